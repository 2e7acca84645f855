/*
 * Plays warrior skills inside a small arena and judges them by the hits the enemies record, the
 * hero's energy, the skills' counters and the log. Each test opens its own arena, buys the skills
 * it needs and sets positions and energy before time moves. The timed whirlwind runs on whole host
 * frames, the axe throw is triggered by Invoke after its random values are queued, and the stance
 * is advanced by SkillArena.Tick. Expected times assume 60 frames a second, and the level reached
 * by one purchase plus three AddSkill calls is four.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Skills;

public sealed class WarriorSkillsITests
{
    /// <summary>
    /// Counts frames from 1 and looks at the hits after each one has run, so a hit landing in the
    /// first frame gives 1. It returns -1 when maxFrames pass without a hit, which fails both
    /// callers' checks. Hits recorded earlier are not cleared, so the enemy must start without any.
    /// </summary>
    private static int FirstHitFrame(SkillArena arena, TargetDummy enemy, int maxFrames)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            arena.Host.Frame();
            if (enemy.hits.Count > 0) return frame;
        }
        return -1;
    }

    [Fact]
    public void Whirlwind_at_level_one_first_spins_after_eight_seconds_of_fighting_and_strikes_all_within_reach()
    {
        using var arena = SkillArena.Open(enemies: 3);
        var hero = arena.Hero;
        var whirl = arena.Buy<Warrior.WhirlWindSkill>(Skill.SkillID.WARRIOR_WHIRLWIND);
        hero.speed = 0f; // engaged but out of swing reach, so only the whirlwind strikes
        hero.energy = 100;
        var target = arena.Target(0, new Vector3(0f, 0f, 2f));
        var near = arena[1];
        // The two bystanders bracket the reach: at 2.3 units an enemy is struck, at 2.4 it is not.
        near.Transform.Position = new Vector3(-2.3f, 0f, 0f);
        var far = arena[2];
        far.Transform.Position = new Vector3(2.4f, 0f, 0f);

        int frame = FirstHitFrame(arena, target, 600);
        // 8 s is 480 frames and 0.15 s is 9 more, so the hit is due near frame 489; the range
        // leaves a few frames on either side.
        Assert.InRange(frame, 480, 495); // 8 s of engaged frames, then the 0.15 s strike delay
        // One spin costs 20 energy, so 80 also shows that no second spin has been paid for.
        Assert.Equal(80, hero.energy);
        Assert.Single(near.hits);
        Assert.Empty(far.hits);
        // The critical roll is not fixed here, so either outcome is accepted as long as the damage
        // matches its flag: 2.4 floors to 2, and a critical hit gives 4.
        foreach (var (damage, critical) in new[] { target.hits[0], near.hits[0] })
            Assert.Equal(critical ? 4 : 2, damage); // floor(0.2 x 12), doubled on a critical hit
    }

    [Fact]
    public void Whirlwind_waits_while_the_target_is_beyond_its_radius_and_spins_as_soon_as_it_comes_close()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var whirl = arena.Buy<Warrior.WhirlWindSkill>(Skill.SkillID.WARRIOR_WHIRLWIND);
        hero.speed = 0f;
        hero.energy = 100;
        var target = arena.Target(0, new Vector3(0f, 0f, 2.4f));
        // 600 frames are 10 s, well past the 8 s cooldown, so what holds the spin back is the
        // distance of 2.4. The counter is left above the duration and no energy is taken.
        arena.Host.RunFrames(600);
        Assert.Empty(target.hits);
        Assert.True(whirl.counter > whirl.duration);
        Assert.Equal(100, hero.energy);

        target.Transform.Position = new Vector3(0f, 0f, 2.3f);
        // The cooldown has already run out, so a single frame in reach is enough to start the
        // spin, reset the counter and take the 20 energy.
        arena.Host.Frame();
        Assert.Equal(0f, whirl.counter, 3);
        Assert.Equal(80, hero.energy);
        Assert.True(whirl.whirlWindObject!.ActiveSelf);
        Assert.Equal(hero.Transform.Position + Vector3.UnitY, whirl.whirlWindObject.Transform.Position);
        // The blow follows the start of the spin by about 9 frames, so 15 frames are enough to see
        // it.
        Assert.True(FirstHitFrame(arena, target, 15) > 0);
        arena.Host.RunFrames(30);
        Assert.False(whirl.whirlWindObject.ActiveSelf); // the blade hides when its spin ends
    }

    [Fact]
    public void Whirlwind_short_of_energy_starts_its_cooldown_over_without_a_spin()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var whirl = arena.Buy<Warrior.WhirlWindSkill>(Skill.SkillID.WARRIOR_WHIRLWIND);
        hero.speed = 0f;
        // One point below the cost of 20.
        hero.energy = 19;
        var target = arena.Target(0, new Vector3(0f, 0f, 2f));
        arena.Host.RunFrames(500);
        Assert.Empty(target.hits);
        Assert.Equal(19, hero.energy);
        // The cooldown ends near frame 480 and starts again, so after 500 frames the counter holds
        // about 20 frames, or 0.33 s. A counter that had kept waiting would stand above 8.
        Assert.InRange(whirl.counter, 0f, 0.5f);
        Assert.False(whirl.whirlWindObject!.ActiveSelf);
    }

    [Fact]
    public void Scavenger_advances_the_waiting_timers_of_seconds_skills_and_skips_the_round_skills()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var whirl = arena.Buy<Warrior.WhirlWindSkill>(Skill.SkillID.WARRIOR_WHIRLWIND);
        var pain = arena.Buy<Warrior.PainSupression>(Skill.SkillID.WARRIOR_PAIN_SUPRESSION);
        var fall = arena.Buy<Warrior.HeroicFall>(Skill.SkillID.WARRIOR_HEROIC_FALL);
        var slam = arena.Buy<Warrior.GreatSlam>(Skill.SkillID.WARRIOR_GREAT_SLAM);
        var slash = arena.Buy<Warrior.Slash>(Skill.SkillID.WARRIOR_SLASH);
        arena.Buy<Warrior.Scavenger>(Skill.SkillID.WARRIOR_SCAVENGER);
        // A nonzero start makes an unwanted change visible: this counter must still read 10 after
        // both deaths.
        pain.counterColdown = 10f;
        fall.counter = 13f; // a leap would reset it; no enemy stands far enough to leap to
        arena[0].Transform.Position = new Vector3(0f, 0f, 1f);

        // No host frame runs in this test, so the counters move only through this call: at level
        // one it adds 0.5 s, taking 13 to 13.5.
        hero.OnEnemyDeathUpdate();
        Assert.Equal(0.5f, whirl.counter, 4);
        Assert.Equal(13.5f, fall.counter, 4);
        Assert.Equal(0.5f, slam.counter, 4);
        Assert.Equal(0f, slash.counterColdown);
        Assert.Equal(10f, pain.counterColdown);

        // Three more levels bring the skill to level four, where one death adds 3 s: 0.5 + 3 =
        // 3.5.
        for (int i = 0; i < 3; i++) hero.AddSkill(Skill.SkillID.WARRIOR_SCAVENGER);
        hero.OnEnemyDeathUpdate();
        Assert.Equal(3.5f, whirl.counter, 4);
        Assert.Equal(10f, pain.counterColdown);
    }

    [Theory]
    [InlineData(40.0, true)]
    [InlineData(40.01, false)]
    [InlineData(0.0, true)]
    public void Axe_throw_at_level_four_throws_when_the_roll_is_at_most_forty(double roll, bool throws)
    {
        using var arena = SkillArena.Open();
        var skill = arena.Buy<Warrior.ThrowAxe>(Skill.SkillID.WARRIOR_THROW_AXE);
        for (int i = 0; i < 3; i++) arena.Hero.AddSkill(Skill.SkillID.WARRIOR_THROW_AXE);
        var enemy = arena.Target(0, new Vector3(4f, 0f, 0f));
        var first = skill.axes[0];

        // The roll under test goes in ahead of a fixed 0, and both must be queued before Invoke
        // draws from them. A roll of exactly 40 still throws, while 40.01 does not.
        arena.Random.Enqueue(roll, 0);
        skill.Invoke();

        Assert.Equal(throws ? 9 : 10, skill.axes.Count);
        Assert.Equal(throws, first.GameObject.ActiveSelf);
        if (!throws) return;
        Assert.DoesNotContain(first, skill.axes);
        // Half a unit behind the hero, on the far side from the enemy, flying toward it.
        Assert.Equal(new Vector3(-0.5f, 0.3f, 0f), first.Transform.Position);
        // The enemy stands on the x axis, so the whole speed goes into x; the axe's height of 0.3
        // does not tilt its flight.
        Assert.Equal(new Vector3(first.speed, 0f, 0f), first.rb!.Velocity);
    }

    [Fact]
    public void Axe_throw_without_living_enemies_logs_and_keeps_the_quiver()
    {
        using var arena = SkillArena.Open();
        var skill = arena.Buy<Warrior.ThrowAxe>(Skill.SkillID.WARRIOR_THROW_AXE);
        // This is the arena's one enemy, so switching it off leaves nobody to aim at, although the
        // roll of 0 passes the chance.
        arena[0].GameObject.SetActive(false);
        arena.Random.Enqueue(0);
        skill.Invoke();
        // The soak run exempts this same text from its clean-log check through
        // SoakRun.LastBlowAxeThrow, so a change of wording has to reach both places.
        Assert.True(arena.Logs.Contains("Error: activeEnemies is empty"));
        Assert.Equal(10, skill.axes.Count);
        Assert.All(skill.axes, a => Assert.False(a.GameObject.ActiveSelf));
    }

    [Fact]
    public void Axe_throw_with_an_empty_quiver_throws_nothing()
    {
        using var arena = SkillArena.Open();
        var skill = arena.Buy<Warrior.ThrowAxe>(Skill.SkillID.WARRIOR_THROW_AXE);
        arena.Target(0, new Vector3(4f, 0f, 0f));
        // The copy must be taken before Clear; checking skill.axes afterwards would walk an empty
        // list and prove nothing.
        var all = new List<Axe>(skill.axes);
        skill.axes.Clear();
        arena.Random.Enqueue(0, 0);
        skill.Invoke();
        Assert.All(all, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Equal(0, arena.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void A_thrown_axe_strikes_every_enemy_it_passes_and_returns_to_the_end_of_the_quiver()
    {
        using var arena = SkillArena.Open(enemies: 3);
        var hero = arena.Hero;
        var skill = arena.Buy<Warrior.ThrowAxe>(Skill.SkillID.WARRIOR_THROW_AXE);
        hero.Desactivate();
        var aimed = arena.Target(0, new Vector3(3f, 0f, 0f));
        var beyond = arena[1];
        // Stands on the same line as the aimed enemy but twice as far out, so it is hit only if
        // the axe flies on after its first strike. The third enemy is off that line and must stay
        // untouched.
        beyond.Transform.Position = new Vector3(6f, 0f, 0f);
        var aside = arena[2];
        aside.Transform.Position = new Vector3(0f, 0f, 6f);
        var first = skill.axes[0];
        var second = skill.axes[1];

        arena.Random.Enqueue(0, 0);
        skill.Invoke();
        arena.Host.RunFrames(70); // 1.17 s: still in flight
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Single(aimed.hits);
        Assert.Single(beyond.hits);
        Assert.Empty(aside.hits);
        foreach (var (damage, critical) in new[] { aimed.hits[0], beyond.hits[0] }) Assert.Equal(critical ? 24 : 12, damage);

        // 80 frames in all are 1.33 s, so the flight has to end between 1.17 s and 1.33 s.
        arena.Host.RunFrames(10);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(10, skill.axes.Count);
        // Throws take from the front and returns go to the back, so the next throw must use the
        // second axe while the first stays last.
        Assert.Same(first, skill.axes[^1]);

        arena.Random.Enqueue(0, 0);
        skill.Invoke();
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Same(first, skill.axes[^1]);
    }

    [Fact]
    public void Battlefield_stance_gives_its_energy_once_per_second_of_fighting()
    {
        using var arena = SkillArena.Open();
        var stance = arena.Buy<Warrior.BatlefieldStance>(Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE);
        arena.Host.Frame(); // the clock has a frame time
        // 185 ticks are 3.08 s, which hold three full seconds: 3 x 2 energy = 6.
        SkillArena.Tick(stance, 185);
        Assert.Equal(6, arena.Hero.energy);
        for (int i = 0; i < 3; i++) arena.Hero.AddSkill(Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE);
        // 61 ticks complete one more second, now at level four, which gives 8: 6 + 8 = 14.
        SkillArena.Tick(stance, 61);
        Assert.Equal(14, arena.Hero.energy);
    }
}
