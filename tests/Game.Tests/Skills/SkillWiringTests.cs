/*
 * Checks the warrior's class skills inside running fights on a SkillArena. Some tests let whole
 * seconds of frames pass and look at when a skill strikes; others take an entry from the Strikes
 * table, which sets up the scene, fires one skill through its trigger and returns the enemy that
 * should be hit. Results are read from the dummies' recorded hits and from the hero's energy,
 * position and isActivated, which is false during a leap or charge. Times assume 60 frames per
 * second.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Items;

namespace Game.Tests.Skills;

/// <summary>
/// Class skills reached the way a fight reaches them: the hero's own frames tick their timers, kills come
/// through the event manager, and every strike is checked with criticals forced on and off.
/// </summary>
public sealed class SkillWiringTests
{
    // The hero's damage in the arena is 12.
    private static void Kill(TargetDummy enemy) => enemy.TakeDamage(enemy.life, false, CustomEntity.DamageType.PHYSICAL);

    /// <summary>
    /// Strikes are told apart by their damage, which works because a plain hit deals 12 and the
    /// skill looked for deals another amount.
    /// </summary>
    private static int HitsOf(TargetDummy enemy, int damage) => enemy.hits.FindAll(h => h.damage == damage).Count;

    [Fact]
    public void Great_slam_strikes_the_target_in_a_fight_and_again_every_six_seconds()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        arena.Buy<Warrior.GreatSlam>(Skill.SkillID.WARRIOR_GREAT_SLAM);
        hero.energy = 100;
        // Without criticals each strike has one fixed amount, so hits can be counted by their
        // damage.
        hero.criticalProb = 0;
        var target = arena.Target(0, new Vector3(0f, 0f, 1f));

        // 350 frames are about 5.8 s, just short of the six the slam needs. The 20 after them
        // reach about 6.2 s, and 360 more reach about 12.2 s, where the second slam has landed.
        arena.Host.RunFrames(60 * 5 + 50);
        Assert.Equal(0, HitsOf(target, 29));
        // round(1.2 x 12 x 2) = 29, after 6 s and 12 s of fighting; swings in between deal 12.
        arena.Host.RunFrames(20);
        Assert.Equal(1, HitsOf(target, 29));
        arena.Host.RunFrames(60 * 6);
        Assert.Equal(2, HitsOf(target, 29));
        // Rules out any third amount, such as a doubled hit or another skill's strike.
        Assert.All(target.hits, h => Assert.Contains(h.damage, new[] { 12, 29 }));
    }

    // The skills' own swings (slam, slash and leap, spin) land the basic hit as the plain swing does, so a
    // skill that interrupts a swing does not cost it; the walk and the charge strike nothing.
    [Theory]
    [InlineData(GenericCharacter.AnimationID.ATTACK_1, 1)]
    [InlineData(GenericCharacter.AnimationID.ATTACK_2, 1)]
    [InlineData(GenericCharacter.AnimationID.ATTACK_3, 1)]
    [InlineData(GenericCharacter.AnimationID.ATTACK_4, 1)]
    [InlineData(GenericCharacter.AnimationID.WALK, 0)]
    [InlineData(GenericCharacter.AnimationID.ONRUSH, 0)]
    public void Every_swing_clip_lands_one_basic_hit(GenericCharacter.AnimationID clip, int hits)
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        hero.criticalProb = 0;
        var target = arena.Target(0, new Vector3(0f, 0f, 1f));
        // A deactivated hero starts no swing of its own, so the hits come from the clip played
        // below.
        hero.Desactivate();

        hero.PlayAnimation(clip);
        arena.Host.RunFrames(60 * 2);

        Assert.Equal(hits, HitsOf(target, 12));
        // The total is compared too, so a hit with damage other than 12 would also fail.
        Assert.Equal(hits, target.hits.Count);
    }

    [Fact]
    public void Slash_cleaves_in_a_fight_after_eight_seconds_and_comes_off_cooldown_again()
    {
        using var arena = SkillArena.Open(enemies: 2);
        var hero = arena.Hero;
        arena.Buy<Warrior.Slash>(Skill.SkillID.WARRIOR_SLASH);
        hero.energy = 100;
        hero.criticalProb = 0;
        arena.Target(0, new Vector3(0f, 0f, 1f));
        var beside = arena[1];
        // Stands next to the target without being it, so plain swings miss it and its hits come
        // from the slash alone.
        beside.Transform.Position = new Vector3(0.6f, 0f, 1.2f);

        // 470 frames are about 7.8 s, before the slash is due. The next 20 pass eight seconds, and
        // 480 more bring one further slash.
        arena.Host.RunFrames(60 * 8 - 10);
        Assert.Empty(beside.hits);
        arena.Host.RunFrames(20);
        Assert.Equal(new[] { (8, false) }, beside.hits); // floor(0.7 x 12)
        arena.Host.RunFrames(60 * 8);
        Assert.Equal(new[] { (8, false), (8, false) }, beside.hits);
    }

    [Fact]
    public void Heroic_fall_leaps_on_a_kill_after_twelve_seconds_of_fighting_and_not_again_until_twelve_more()
    {
        using var arena = SkillArena.Open(enemies: 5);
        var hero = arena.Hero;
        var fall = arena.Buy<Warrior.HeroicFall>(Skill.SkillID.WARRIOR_HEROIC_FALL);
        hero.energy = 100;
        // Every enemy 4 away and the hero standing: each frame is a fighting frame and any of them is a leap target.
        hero.speed = 0f;
        var around = new[] { new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, 4f), new Vector3(-4f, 0f, 0f), new Vector3(0f, 0f, -4f), new Vector3(2.8f, 0f, 2.8f) };
        for (int i = 0; i < 5; i++) arena[i].Transform.Position = around[i];
        hero.SetTarget(arena[0]);

        // 714 frames are 11.9 s, so this kill comes too early: the hero stays activated and keeps
        // its 100 energy.
        arena.Host.RunFrames(60 * 12 - 6);
        Kill(arena[4]);
        Assert.True(hero.isActivated);
        Assert.Equal(100, hero.energy);

        // Twelve frames more make 12.1 s, so the early kill did not restart the timer. The leap
        // now costs 10 energy, 100 to 90.
        arena.Host.RunFrames(12);
        Kill(arena[3]);
        Assert.False(hero.isActivated);
        Assert.Equal(90, hero.energy);
        // isActivated turns true again when the leap is over; a negative result would mean it did
        // not end within 60 frames.
        Assert.True(arena.Host.RunUntil(() => hero.isActivated, 60) >= 0);

        // Back where it stood: six seconds on, a kill finds the leap still cooling down.
        hero.Transform.Position = Vector3.Zero;
        hero.SetTarget(arena[0]);
        arena.Host.RunFrames(60 * 6);
        Kill(arena[2]);
        Assert.True(hero.isActivated);
        // No second leap; the first leap's swing landed its basic hit after the landing (+3).
        Assert.Equal(93, hero.energy);

        // With the 360 frames above this makes 12.2 s since the hero was put back, enough for a
        // second leap: 93 - 10 = 83.
        arena.Host.RunFrames(60 * 6 + 6);
        Kill(arena[1]);
        Assert.False(hero.isActivated);
        Assert.Equal(83, hero.energy);
        // The leap itself sets the counter back to zero, and no frame has run since.
        Assert.Equal(0f, fall.counter);
    }

    [Fact]
    public void An_onrush_kill_runs_the_kill_skills_once_more_after_the_death_itself()
    {
        using var arena = SkillArena.Open(enemies: 2);
        var hero = arena.Hero;
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        // Counts how often skills that react to a kill are run.
        var kills = new CountingSkill(Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillEventType.ON_ENEMY_KILLED).On(hero);
        hero.energy = 100;
        var victim = arena.Target(0, new Vector3(0f, 0f, 3f));
        // One life is less than the 6 damage of the charge, floor(0.5 x 12), so the charge is sure
        // to kill.
        victim.life = 1;
        // Kept off the line of the charge, so both counted runs come from the one victim.
        arena[1].Transform.Position = new Vector3(6f, 0f, 6f);

        rush.Invoke();
        Assert.True(arena.Host.RunUntil(() => hero.isActivated, 120) >= 0);

        Assert.True(victim.isDead);
        // One run comes from the death itself, the other from the onrush that caused it.
        Assert.Equal(2, kills.Invokes);
    }

    /// <summary>
    /// Run sets up the arena with the given energy, fires the strike and returns the enemy hit.
    /// Plain and Critical are the damage expected without and with a critical roll.
    /// </summary>
    private sealed record Strike(Func<SkillArena, int, TargetDummy> Run, int Plain, int Critical);

    // Each one fired through its trigger; returns the enemy it strikes. Hero damage 12, every skill at level 1.
    private static readonly Dictionary<string, Strike> Strikes = new()
    {
        ["basic attack"] = new((a, energy) =>
        {
            var t = a.Target(0, new Vector3(0f, 0f, 1f));
            a.Hero.Desactivate();
            a.Hero.BasicAttack();
            return t;
        }, 12, 24),
        ["whirlwind floor(0.2 x 12)"] = new((a, energy) =>
        {
            var spin = a.Buy<Warrior.WhirlWindSkill>(Skill.SkillID.WARRIOR_WHIRLWIND);
            a.Hero.energy = energy;
            var t = a.Target(0, new Vector3(0f, 0f, 1f));
            a.Hero.Desactivate();
            // Puts the counter past its limit, so the UpdateSkills call below fires the spin
            // without waiting out the time.
            spin.counter = spin.duration + 0.1f;
            a.Hero.UpdateSkills();
            // A fifth of a second, within which the spin lands exactly one hit.
            a.Host.RunFrames(12);
            return t;
        }, 2, 4),
        ["slash floor(0.7 x 12)"] = new((a, energy) =>
        {
            var slash = a.Buy<Warrior.Slash>(Skill.SkillID.WARRIOR_SLASH);
            a.Hero.energy = energy;
            a.Target(0, new Vector3(0f, 0f, 1f));
            a.Hero.Desactivate();
            a[1].Transform.Position = new Vector3(0.6f, 0f, 1.2f);
            slash.counterColdown = slash.coldown + 0.1f;
            a.Hero.UpdateSkills();
            // Returns the neighbour and not the target, because the cleave is measured on the
            // enemy beside it.
            return a[1];
        }, 8, 16),
        ["onrush floor(0.5 x 12)"] = new((a, energy) =>
        {
            a.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
            a.Hero.energy = energy;
            var t = a.Target(0, new Vector3(0f, 0f, 3f));
            a[1].Transform.Position = new Vector3(6f, 0f, -6f);
            // No counter is set beforehand: with enough energy and a target 3 units away, the
            // charge starts on this update.
            a.Hero.UpdateSkills();
            a.Host.RunUntil(() => a.Hero.isActivated, 120);
            return t;
        }, 6, 12),
        ["heroic fall floor(0.25 x 12)"] = new((a, energy) =>
        {
            var fall = a.Buy<Warrior.HeroicFall>(Skill.SkillID.WARRIOR_HEROIC_FALL);
            a.Hero.energy = energy;
            var t = a.Target(0, new Vector3(0f, 0f, 6f));
            // The leap needs both its cooldown over and a kill, so the counter is moved on first
            // and the other enemy is killed next.
            fall.counter = fall.coldown + 0.5f;
            Kill(a[1]);
            a.Host.RunUntil(() => a.Hero.isActivated, 60);
            return t;
        }, 3, 6),
        ["thrown axe"] = new((a, energy) =>
        {
            a.Buy<Warrior.ThrowAxe>(Skill.SkillID.WARRIOR_THROW_AXE);
            var t = a.Target(0, new Vector3(3f, 0f, 0f));
            // Leaves the target as the only active enemy, so the axe has no other to go for.
            a[1].GameObject.SetActive(false);
            a.Hero.Desactivate();
            // Queued before OnAttackUpdate, so that the throw's random draws are scripted.
            a.Random.Enqueue(0, 0);
            a.Hero.OnAttackUpdate();
            // Gives the axe time to fly the 3 units to its target.
            a.Host.RunFrames(40);
            return t;
        }, 12, 24),
        ["great slam round(1.2 x 12 x 2), doubled on every slam"] = new((a, energy) =>
        {
            var slam = a.Buy<Warrior.GreatSlam>(Skill.SkillID.WARRIOR_GREAT_SLAM);
            a.Hero.energy = energy;
            var t = a.Target(0, new Vector3(0f, 0f, 1f));
            a.Hero.Desactivate();
            // Exactly the cooldown, with nothing added: reaching the limit is enough to fire.
            slam.counter = slam.coldown;
            a.Hero.UpdateSkills();
            // 1.2 x 12 x 2 = 28.8 rounds to 29. The doubling is already part of each slam, so a
            // critical roll leaves the amount as it is.
            return t;
        }, 29, 29),
    };

    /// <summary>
    /// The names are keys of Strikes and must match them letter for letter. The basic attack and
    /// the thrown axe are not listed because they ignore the energy they are given.
    /// </summary>
    [Theory]
    [InlineData("whirlwind floor(0.2 x 12)", 20)]
    [InlineData("slash floor(0.7 x 12)", 10)]
    [InlineData("onrush floor(0.5 x 12)", 30)]
    [InlineData("heroic fall floor(0.25 x 12)", 10)]
    [InlineData("great slam round(1.2 x 12 x 2), doubled on every slam", 12)]
    public void Exactly_the_energy_cost_is_enough_and_is_all_spent(string name, int cost)
    {
        using var arena = SkillArena.Open(enemies: 2);
        arena.Hero.criticalProb = 0;
        // The hero gets just the cost as its energy, so a skill that demanded more would not
        // strike at all.
        var struck = Strikes[name].Run(arena, cost);

        Assert.Single(struck.hits);
        // Also shows that no basic hit landed meanwhile, since one would have given energy back.
        Assert.Equal(0, arena.Hero.energy);
    }

    /// <summary>
    /// Gives each strike twice, without and with a critical, so the seven strikes make 14 cases.
    /// Only names are passed on; the test looks up the strike itself.
    /// </summary>
    public static TheoryData<string, bool> StrikeCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Strikes.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StrikeCases))]
    public void A_critical_roll_doubles_each_class_strike_marks_it_and_fires_the_damage_done_skills(string name, bool critical)
    {
        using var arena = SkillArena.Open(enemies: 2);
        // A probability of 100 or 0 settles the roll, so no random value has to be scripted for
        // it.
        arena.Hero.criticalProb = critical ? 100 : 0;
        var done = new CountingSkill(Skill.SkillID.OBJECT_IGNEOUS_KNIFE, Skill.SkillEventType.ON_DAMAGE_DONE).On(arena.Hero);
        var strike = Strikes[name];

        // 50 energy covers the dearest strike, the onrush at 30.
        var struck = strike.Run(arena, 50);

        // The flag is compared together with the damage. For the great slam it is the only
        // difference, since both amounts are 29.
        Assert.Equal((critical ? strike.Critical : strike.Plain, critical), Assert.Single(struck.hits));
        Assert.Equal(1, done.Invokes);
    }

    // Away from the world origin, where an offset taken the wrong way round no longer hides.
    [Fact]
    public void Onrush_from_off_the_origin_faces_and_charges_along_its_own_line()
    {
        using var arena = SkillArena.Open(enemies: 3);
        var hero = arena.Hero;
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);
        hero.energy = 40;
        hero.Transform.Position = new Vector3(2f, 0f, 0f);
        var target = arena.Target(0, new Vector3(2f, 0f, 4f));
        var onTheWay = arena[1];
        // Halfway between hero and target, so the charge has to pass through it and hit it too.
        onTheWay.Transform.Position = new Vector3(2f, 0f, 2f);
        var aside = arena[2];
        aside.Transform.Position = new Vector3(2f, 0f, -3f); // behind the hero

        rush.Invoke();
        // The target lies straight along z from the hero, which is angle 0. An angle measured from
        // the world origin would differ, as x is 2.
        Assert.Equal(0f, hero.actualAngle, 3);
        arena.Host.RunFrames(20); // past the wind-up: the charge clip plays
        Assert.Equal("OnRush", hero.anim!.CurrentStateName);
        Assert.True(arena.Host.RunUntil(() => hero.isActivated, 120) >= 0);

        // The target plus the reach, along the charge.
        Assert.Equal(2f, hero.Transform.Position.X, 3);
        // The charge runs 1.6 past the target: 4 + 1.6 = 5.6, compared to three decimals.
        Assert.Equal(4f + 1.6f, hero.Transform.Position.Z, 3);
        // One hit each, although the charge goes on through both enemies.
        Assert.Single(target.hits);
        Assert.Single(onTheWay.hits);
        Assert.Empty(aside.hits);
    }

    [Fact]
    public void Heroic_fall_from_off_the_origin_lands_just_short_of_its_enemy()
    {
        using var arena = SkillArena.Open(enemies: 2);
        var hero = arena.Hero;
        var fall = arena.Buy<Warrior.HeroicFall>(Skill.SkillID.WARRIOR_HEROIC_FALL);
        hero.energy = 50;
        hero.Transform.Position = new Vector3(3f, 0f, 2f);
        var landing = arena.Target(0, new Vector3(3f, 0f, 8f));
        fall.counter = fall.coldown + 0.5f;

        // Killing the other enemy is only the trigger; the leap goes to the target, 6 units ahead.
        Kill(arena[1]);
        Assert.True(arena.Host.RunUntil(() => hero.isActivated, 60) >= 0);

        Assert.Equal(3f, hero.Transform.Position.X, 3);
        // The landing point lies 0.98 before the enemy on the line of the leap, 8 - 0.98 = 7.02,
        // while x keeps its starting value of 3.
        Assert.Equal(8f - 0.98f, hero.Transform.Position.Z, 3);
        Assert.Single(landing.hits);
    }
}
