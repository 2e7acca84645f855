/*
 * Checks when the warrior's slash and charge skills fire, whom they strike and what they cost,
 * with enemies placed by hand. Each test opens its own SkillArena, buys the skill, sets energy and
 * positions, and only then triggers it. Slash goes through Invoke and is checked at once; the
 * charge mostly goes through its timer and needs host frames to play out. Results are read from
 * the enemies' hits, the hero's energy and state, and the arena's log.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Skills;

public sealed class SlashAndOnRushTests
{
    // The second enemy at a signed angle from the target direction (+z), counter-clockwise positive, 1 unit away.
    private static Vector3 AtAngle(float degrees)
    {
        // Rounded so that 180 lies exactly behind rather than a hair to one side.
        double r = degrees * Math.PI / 180.0;
        // Negating the sine puts positive angles on the -x side: 90 gives (-1, 0, 0) and -90 gives
        // (1, 0, 0).
        return new Vector3((float)Math.Round(-Math.Sin(r), 6), 0f, (float)Math.Round(Math.Cos(r), 6));
    }

    /// <summary>
    /// The struck cases run from -179 to 60 degrees, while 75 and exactly 180 miss, so the window
    /// is lopsided and reaches much further on the negative side.
    /// </summary>
    [Theory]
    [InlineData(180f, false)]
    [InlineData(-120f, true)]
    [InlineData(-179f, true)]
    [InlineData(60f, true)]
    [InlineData(75f, false)]
    [InlineData(0f, true)]
    public void Slash_strikes_a_second_enemy_on_the_near_side_of_the_cleave(float angle, bool struck)
    {
        using var arena = SkillArena.Open(enemies: 2);
        var hero = arena.Hero;
        var slash = arena.Buy<Warrior.Slash>(Skill.SkillID.WARRIOR_SLASH);
        hero.energy = 50;
        var target = arena.Target(0, new Vector3(0f, 0f, 1f));
        var other = arena[1];
        other.Transform.Position = AtAngle(angle) * 1.2f;

        slash.Invoke();

        Assert.Equal(40, hero.energy);
        Assert.Equal("attack_3", hero.anim!.CurrentStateName);
        // The target takes no hit from the skill; it only gives the direction the other enemy's
        // angle is measured from.
        Assert.Empty(target.hits);
        if (!struck)
        {
            Assert.Empty(other.hits);
            return;
        }
        // No critical roll is queued, so either outcome is accepted and the damage is checked
        // against the flag recorded with it.
        var (damage, critical) = Assert.Single(other.hits);
        Assert.Equal(critical ? 16 : 8, damage); // floor(0.7 x 12), doubled on a critical hit
    }

    [Fact]
    public void Slash_strikes_only_the_first_qualifying_enemy_in_list_order()
    {
        using var arena = SkillArena.Open(enemies: 3);
        var slash = arena.Buy<Warrior.Slash>(Skill.SkillID.WARRIOR_SLASH);
        arena.Hero.energy = 50;
        // Both other enemies are 1 unit away and inside the window, at -90 and 30 degrees, so list
        // order decides: index 0 is struck although index 2 is closer in angle to the target.
        arena.Target(1, new Vector3(0f, 0f, 1f));
        arena[0].Transform.Position = AtAngle(-90f);
        arena[2].Transform.Position = AtAngle(30f);
        slash.Invoke();
        Assert.Single(arena[0].hits);
        Assert.Empty(arena[2].hits);
    }

    /// <summary>
    /// A slash costs 10 energy, so 9 just falls short. That row passes null, which skips the log
    /// check.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 50, "Enemy List is empty")]   // one living enemy
    [InlineData(2, 1.7f, 50, "Enemy List is empty")] // target out of reach
    [InlineData(2, 1f, 9, null)]                       // short of energy
    public void Slash_that_cannot_cleave_spends_nothing(int enemies, float distance, int energy, string? logged)
    {
        using var arena = SkillArena.Open(enemies);
        var hero = arena.Hero;
        var slash = arena.Buy<Warrior.Slash>(Skill.SkillID.WARRIOR_SLASH);
        hero.energy = energy;
        arena.Target(0, new Vector3(0f, 0f, distance));
        // This is -90 degrees, a spot where a slash would land, so only the row's own condition
        // can explain the missing hit.
        if (enemies > 1) arena[1].Transform.Position = new Vector3(1f, 0f, 0f);
        slash.Invoke();
        Assert.Equal(energy, hero.energy);
        Assert.NotEqual("attack_3", hero.anim!.CurrentStateName);
        if (logged is not null) Assert.True(arena.Logs.Contains(logged));
        for (int i = 1; i < enemies; i++) Assert.Empty(arena[i].hits);
    }

    [Fact]
    public void Slash_without_a_target_logs_that_the_list_is_missing()
    {
        using var arena = SkillArena.Open(enemies: 2);
        var slash = arena.Buy<Warrior.Slash>(Skill.SkillID.WARRIOR_SLASH);
        arena.Hero.energy = 50;
        slash.Invoke();
        Assert.True(arena.Logs.Contains("Enemy List is null"));
        Assert.Equal(50, arena.Hero.energy);
    }

    [Fact]
    public void Onrush_charges_beyond_the_target_and_strikes_every_enemy_on_its_line()
    {
        using var arena = SkillArena.Open(enemies: 3);
        var hero = arena.Hero;
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        hero.energy = 40;
        var target = arena.Target(0, new Vector3(3f, 0f, 3f));
        // Enemy 1 stands halfway along the diagonal to the target; enemy 2 is at a right angle to
        // it, well off the path.
        arena[1].Transform.Position = new Vector3(1.5f, 0f, 1.5f);
        arena[2].Transform.Position = new Vector3(-4f, 0f, 4f);

        rush.Update(); // the counter starts full: the first engaged frame charges
        Assert.False(hero.isActivated);
        Assert.Equal(10, hero.energy);
        Assert.Equal(45f, hero.actualAngle, 3);
        Assert.Equal(45f, hero.targetAngle, 3);
        Assert.True(arena.Logs.Contains("target: " + target.Name));

        // isActivated turning true again marks the end of the charge. At 60 frames a second, 0.7 s
        // is about 42 frames.
        int frames = arena.Host.RunUntil(() => hero.isActivated, 120);
        Assert.InRange(frames, 41, 44); // 0.2 s delay and 0.5 s move
        // The charge ends 1.6 units past the target. On the diagonal that is about 1.131 on each
        // axis, so both coordinates come to about 4.131.
        float beyond = 3f + 1.6f / MathF.Sqrt(2f);
        Assert.Equal(beyond, hero.Transform.Position.X, 3);
        Assert.Equal(beyond, hero.Transform.Position.Z, 3);
        Assert.False(rush.particleSystem!.GameObject.ActiveSelf);
        foreach (var struck in new[] { target, arena[1] })
        {
            var (damage, critical) = Assert.Single(struck.hits);
            Assert.Equal(critical ? 12 : 6, damage); // floor(0.5 x 12), doubled on a critical hit
        }
        Assert.Empty(arena[2].hits);
        Assert.Equal(0f, rush.coldownCounter, 3); // nobody died: a full cooldown ahead
    }

    [Fact]
    public void Onrush_that_kills_a_target_charges_again_on_the_next_engaged_frame()
    {
        using var arena = SkillArena.Open(enemies: 2);
        var hero = arena.Hero;
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        hero.energy = 100;
        var victim = arena.Target(0, new Vector3(0f, 0f, 3f));
        victim.life = 1;
        // Off the first charge's line along z, so this enemy survives to become the next target.
        arena[1].Transform.Position = new Vector3(6f, 0f, 6f);

        arena.Host.Frame();
        Assert.Equal(70, hero.energy);
        arena.Host.RunUntil(() => hero.isActivated, 120);
        Assert.True(victim.isDead);
        // A kill leaves the counter at the full cooldown, which means ready, instead of the 0 that
        // follows a charge without a kill.
        Assert.Equal(rush.coldown, rush.coldownCounter);

        // The next frames drop the dead target and pick the other; the first engaged one charges.
        int frames = arena.Host.RunUntil(() => hero.energy < 70, 10);
        Assert.InRange(frames, 1, 3);
        Assert.Equal(40, hero.energy);
        Assert.Same(arena[1], hero.target);
    }

    [Theory]
    [InlineData(3)]  // in the wind-up, before the move starts
    [InlineData(20)] // on the way
    public void A_hero_killed_during_the_charge_stays_down_in_its_death_clip_and_the_charge_still_lands(int killedAfterFrames)
    {
        using var arena = SkillArena.Open(enemies: 1);
        var hero = arena.Hero;
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        hero.energy = 40;
        var target = arena.Target(0, new Vector3(0f, 0f, 4f));
        hero.actualState = GenericCharacter.PlayerState.MOVING;

        rush.Update();
        arena.Host.RunFrames(killedAfterFrames);
        hero.TakeDamage(hero.life, arena[0]);
        Assert.True(hero.isDead);
        // Both rows run 60 frames in total, past the charge's end near frame 42, so the checks
        // below see what its finish does to a dead hero: isActivated must not come back on.
        arena.Host.RunFrames(60 - killedAfterFrames);

        Assert.False(hero.isActivated);
        Assert.Equal("die", hero.anim!.CurrentStateName);
        Assert.Equal(GenericCharacter.PlayerState.MOVING, hero.actualState);
        Assert.False(rush.particleSystem!.GameObject.ActiveSelf);
        Assert.Single(target.hits);
    }

    [Fact]
    public void Onrush_with_no_living_enemy_logs_and_spends_nothing()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        hero.energy = 100;
        arena[0].GameObject.SetActive(false);
        rush.Invoke();
        Assert.True(arena.Logs.Contains("Error: _enemies is null or there arent enemies alive"));
        Assert.Equal(100, hero.energy);
        Assert.True(hero.isActivated);
    }

    [Fact]
    public void Onrush_short_of_energy_does_nothing_and_waits_a_full_cooldown()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        // One below the charge's cost of 30. The failed try still uses up the ready counter, hence
        // the 0 below.
        hero.energy = 29;
        arena.Target(0, new Vector3(0f, 0f, 3f));
        rush.Update();
        Assert.True(hero.isActivated);
        Assert.Equal(29, hero.energy);
        Assert.Equal(0f, rush.coldownCounter);
    }

    [Fact]
    public void A_slam_that_kills_the_rounds_last_enemy_ends_the_frames_skills_before_the_ready_onrush()
    {
        using var arena = SkillArena.Open(enemies: 1, enemyLife: 20);
        var hero = arena.Hero;
        var slam = arena.Buy<Warrior.GreatSlam>(Skill.SkillID.WARRIOR_GREAT_SLAM);
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        // Enough for both skills, 12 for the slam and 30 for the charge. With both timers set
        // ready as well, neither energy nor cooldown can be what holds the charge back.
        hero.energy = 60;
        var last = arena.Target(0, new Vector3(0f, 0f, 1f));
        slam.counter = slam.coldown;
        rush.coldownCounter = rush.coldown + 1f;

        hero.UpdateSkills();

        Assert.True(last.IsDead());
        Assert.True(hero.needToGoBack);
        // The slam's 12 only: the charge neither started nor looked for the enemies of a round that is over.
        Assert.Equal(48, hero.energy);
        Assert.False(arena.Logs.Contains("Error: _enemies is null or there arent enemies alive"));
        // A failed try would have reset the counter to 0, so the unchanged value shows that the
        // charge was not even attempted.
        Assert.Equal(rush.coldown + 1f, rush.coldownCounter);
    }
}
