/*
 * Runs the whole set of class skills together on one hero, with the host advancing real frames.
 * One test measures the memory allocated while the skills tick against an unreachable target. The
 * other fights four dummies to the death and then checks the log and that axes and charge effect
 * are put away.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Skills;

public sealed class SkillFightTests
{
    private static readonly Skill.SkillID[] ClassSkills =
    {
        Skill.SkillID.WARRIOR_WHIRLWIND, Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillID.WARRIOR_THROW_AXE,
        Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE, Skill.SkillID.WARRIOR_HEROIC_FALL, Skill.SkillID.WARRIOR_RAGE,
        Skill.SkillID.WARRIOR_GREAT_SLAM, Skill.SkillID.WARRIOR_PAIN_SUPRESSION, Skill.SkillID.WARRIOR_SLASH,
        Skill.SkillID.WARRIOR_ONRUSH,
    };

    [Fact]
    public void Ticking_every_class_skill_allocates_nothing_per_frame()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        foreach (var id in ClassSkills) hero.AddSkill(id);
        // Without speed the hero cannot close the 5 units to its target, so no skill comes into
        // reach while measuring.
        hero.speed = 0f;
        arena.Target(0, new Vector3(0f, 0f, 5f)); // engaged, but beyond every reach
        arena.Host.RunFrames(5); // the onrush's first try spends its full counter without energy

        // Read after the warm-up frames, so first-use allocations are not counted. The counter
        // covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunFrames(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_round_fought_with_every_class_skill_at_level_four_ends_without_errors()
    {
        using var arena = SkillArena.Open(enemies: 4, enemyLife: 120);
        var hero = arena.Hero;
        // Four purchases of one id bring it to level four.
        foreach (var id in ClassSkills)
            for (int i = 0; i < 4; i++) hero.AddSkill(id);
        hero.critical = 40f;
        hero.UpdateStats();
        arena[0].Transform.Position = new Vector3(0f, 0f, 3f);
        arena[1].Transform.Position = new Vector3(1.5f, 0f, 2f);
        arena[2].Transform.Position = new Vector3(-6f, 0f, 5f);
        arena[3].Transform.Position = new Vector3(5f, 0f, 7f);

        // The limit is 5400 frames, or 90 seconds at 60 frames per second.
        int frames = arena.Host.RunUntil(() => arena.Enemies.TrueForAll(e => e.isDead), 60 * 90);

        Assert.True(frames > 0, "the round never ended");
        foreach (var entry in arena.Logs.Entries)
            Assert.False(entry.Level == LogLevel.Error || entry.Message.StartsWith("Exception"), entry.Message);
        var axes = (Warrior.ThrowAxe)hero.skillsGained[Skill.SkillID.WARRIOR_THROW_AXE];
        // Axes may still be in flight when the last enemy dies; two more seconds let them return
        // before the count.
        arena.Host.RunFrames(120);
        Assert.Equal(10, axes.axes.Count); // every thrown axe came back
        Assert.False(((Warrior.OnRush)hero.skillsGained[Skill.SkillID.WARRIOR_ONRUSH]).particleSystem!.GameObject.ActiveSelf);
    }
}
