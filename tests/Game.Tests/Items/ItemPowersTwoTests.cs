/*
 * Checks five bought item powers against the real warrior: the second axe hit, the healing elf,
 * the fire breath, the thunderstorm and the spiked shield. xUnit builds a new instance for every
 * test case, so hero, enemies and the queues of scripted draws start fresh in each. A test buys a
 * power, places enemies, queues its draws and only then triggers the power, through the hero's
 * attack or damage calls or by calling the skill's Update. Delayed effects land only as the host
 * runs frames, counted at 60 to the second, so frame counts on both sides of a deadline pin its
 * timing.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Items;

public sealed class ItemPowersTwoTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private Warrior Hero => _arena.Hero;

    /// <summary>
    /// The rolls 3 and 4 sit on either side of the level-one limit. With 10 damage the extra hit
    /// does 3, and a critical doubles it to 6; an expected damage of 0 stands for no hit at all.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3)]
    [InlineData(3, true, 6)]
    [InlineData(4, false, 0)]
    public void The_double_axe_at_level_one_hits_again_on_rolls_up_to_three(int roll, bool critical, int damage)
    {
        _arena.Buy<GenericCharacter.DoubleAxe>(Skill.SkillID.OBJECT_DOUBLE_AXE);
        Hero.damage = 10;
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        Hero.SetTarget(target);
        _arena.Random.Int(roll);
        // A real draw of 0 makes the hit critical. Without it the empty queue returns the top
        // value, which is not critical.
        if (critical) _arena.Random.Real(0f);

        Hero.OnAttackUpdate();
        // The extra hit is delayed: nothing may have landed after 11 frames, and it must be there
        // on the twelfth.
        _arena.Host.RunFrames(11);
        Assert.Empty(target.Hits);
        _arena.Host.RunFrames(1);

        if (damage == 0) Assert.Empty(target.Hits);
        else Assert.Equal((damage, critical, CustomEntity.DamageType.PHYSICAL), Assert.Single(target.Hits));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_second_hit_is_skipped_when_the_target_died_or_vanished_meanwhile(bool died)
    {
        _arena.Buy<GenericCharacter.DoubleAxe>(Skill.SkillID.OBJECT_DOUBLE_AXE);
        var target = _arena.AddEnemy(new Vector3(0, 0, 1), life: 5);
        Hero.SetTarget(target);
        _arena.Random.Int(0);

        Hero.OnAttackUpdate();
        // Both changes come after the roll has succeeded but before the twelfth frame, so the
        // delayed hit has to look at its target again when it lands.
        if (died) target.TakeDamage(5, false, CustomEntity.DamageType.PHYSICAL);
        else target.GameObject.SetActive(false);
        _arena.Host.RunFrames(20);

        // The one recorded hit in the died case is the test's own killing blow of 5; the vanished
        // enemy has none.
        Assert.Equal(died ? 1 : 0, target.Hits.Count);
    }

    [Fact]
    public void A_second_hit_that_kills_clears_the_target_and_fires_the_kill_skills()
    {
        _arena.Buy<GenericCharacter.DoubleAxe>(Skill.SkillID.OBJECT_DOUBLE_AXE);
        // The counters are entered straight into the hero's skill tables under two ids this test
        // does not buy, so they replace no power in use. Each counts the events of its own
        // trigger.
        var kills = new CountingSkill(Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillEventType.ON_ENEMY_KILLED).On(Hero);
        var done = new CountingSkill(Skill.SkillID.OBJECT_IGNEOUS_KNIFE, Skill.SkillEventType.ON_DAMAGE_DONE).On(Hero);
        // Hero.damage keeps its template value here, so the extra hit must do at least 2 for this
        // enemy to die.
        var target = _arena.AddEnemy(new Vector3(0, 0, 1), life: 2);
        Hero.SetTarget(target);
        _arena.Random.Int(0);

        Hero.OnAttackUpdate();
        _arena.Host.RunFrames(12);

        Assert.Null(Hero.target);
        Assert.Equal(1, kills.Invokes);
        Assert.Equal(1, done.Invokes);
    }

    [Fact]
    public void The_elf_at_level_two_heals_two_every_three_seconds_of_engaged_time()
    {
        _arena.Buy<GenericCharacter.Elf>(Skill.SkillID.OBJECT_ELF, 2);
        Hero.life = 100;

        // These 400 frames are more than two healing periods, yet they must not count, because the
        // hero has no fight yet.
        _arena.Host.RunFrames(400);
        Assert.Equal(100, Hero.life);

        _arena.Engage(_arena.AddEnemy(new Vector3(0, 0, 30)));
        // Three seconds are 180 frames. The checks at 175 and 185 engaged frames bracket the first
        // heal, and the one at 365 follows the second, due at about 360.
        _arena.Host.RunFrames(175);
        Assert.Equal(100, Hero.life);
        _arena.Host.RunFrames(10);
        Assert.Equal(102, Hero.life);
        _arena.Host.RunFrames(180);
        Assert.Equal(104, Hero.life);
    }

    [Fact]
    public void The_elf_does_not_heal_a_hero_without_life()
    {
        var elf = _arena.Buy<GenericCharacter.Elf>(Skill.SkillID.OBJECT_ELF);
        Hero.life = 0;
        // Puts the timer at its three-second mark, so the direct updates reach the healing step
        // without running frames.
        elf.counter = 3f;

        elf.Update();
        elf.Update();

        Assert.Equal(0, Hero.life);
        // The timer starts over even though nothing was healed. One decimal place leaves room for
        // a frame's worth of time, about 0.017 s, added by the other update.
        Assert.Equal(0f, elf.counter, 1);
    }

    /// <summary>
    /// Heading 0 looks along +Z and 90 along +X, so 180 at (0, 0, 2) looks straight at the hero.
    /// The next two rows fail by looking away and by standing 4 units off. The fourth is 2 units
    /// away and turned to the hero, but at its side, and is spared too. The last is about 2.2 units
    /// away and roughly 7 degrees off a direct look, which still counts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 180f, true)]
    [InlineData(0, 0, 2, 0f, false)]
    [InlineData(0, 0, 4, 180f, false)]
    [InlineData(2, 0, 0, 270f, false)]
    [InlineData(1, 0, 2, 200f, true)]
    public void The_breath_scorches_enemies_close_by_that_face_the_hero(float x, float y, float z, float heading, bool scorched)
    {
        _arena.Buy<GenericCharacter.SpicyStew>(Skill.SkillID.OBJECT_SPICY_STEW);
        var enemy = _arena.AddEnemy(new Vector3(x, y, z));
        enemy.Transform.Heading = heading;
        Hero.AddEnergy(45);
        _arena.Random.Int(0);

        Hero.OnAttackUpdate();
        _arena.Host.RunFrames(40);

        // (0.5 + 0.1) x 12 = 7.2, truncated; one hit per tick.
        Assert.Equal(scorched ? 4 : 0, enemy.Hits.Count);
        Assert.All(enemy.Hits, h => Assert.Equal((7, false, CustomEntity.DamageType.FIRE), h));
    }

    /// <summary>
    /// A tick comes every 6 frames and costs 10 energy: 45 falls to 35, 25, 15 and 5 on frames 6,
    /// 12, 18 and 24, and 5 cannot pay for another. The enemy stands 10 units off, beyond the
    /// flames, so energy is spent even when nobody is scorched.
    /// </summary>
    [Fact]
    public void A_breath_with_45_energy_ticks_four_times_and_leaves_five()
    {
        var stew = _arena.Buy<GenericCharacter.SpicyStew>(Skill.SkillID.OBJECT_SPICY_STEW);
        _arena.AddEnemy(new Vector3(0, 0, 10));
        Hero.Activate();
        Hero.AddEnergy(45);
        // The second roll would start a breath, but one is under way.
        _arena.Random.Int(10, 0);

        Hero.OnAttackUpdate();
        // The hero is switched off while it breathes and comes back on only with the last tick.
        Assert.False(Hero.isActivated);
        Assert.True(stew.coroutineIsRunning);
        Assert.True(stew.fireBreath!.IsEmitting);

        Hero.OnAttackUpdate();
        _arena.Host.RunFrames(6);
        Assert.Equal(35, Hero.energy);
        _arena.Host.RunFrames(17);
        Assert.Equal(15, Hero.energy);
        Assert.False(Hero.isActivated);
        _arena.Host.RunFrames(1);

        Assert.Equal(5, Hero.energy);
        Assert.True(Hero.isActivated);
        Assert.False(stew.coroutineIsRunning);
        Assert.False(stew.fireBreath.IsEmitting);
    }

    /// <summary>
    /// Each row misses one condition by a single point and meets the other: 39 energy with a
    /// winning roll, then ample energy with a roll of 11.
    /// </summary>
    [Theory]
    [InlineData(39, 0)]
    [InlineData(100, 11)]
    public void No_breath_below_40_energy_or_on_a_roll_above_ten(int energy, int roll)
    {
        var stew = _arena.Buy<GenericCharacter.SpicyStew>(Skill.SkillID.OBJECT_SPICY_STEW);
        _arena.AddEnemy(new Vector3(0, 0, 2)).Transform.Heading = 180f;
        Hero.Activate();
        Hero.AddEnergy(energy);
        _arena.Random.Int(roll);

        Hero.OnAttackUpdate();
        _arena.Host.RunFrames(30);

        Assert.False(stew.coroutineIsRunning);
        Assert.True(Hero.isActivated);
        Assert.Equal(energy, Hero.energy);
    }

    [Fact]
    public void Ticks_without_living_enemies_cost_nothing_and_a_finished_round_keeps_the_hero_still()
    {
        _arena.Buy<GenericCharacter.SpicyStew>(Skill.SkillID.OBJECT_SPICY_STEW);
        Hero.Activate();
        // 50 energy and a roll of 0 do start a breath, so the hero going inactive is the breath's
        // doing. With no enemy added, its ticks must leave the energy alone.
        Hero.AddEnergy(50);
        _arena.Random.Int(0);
        _arena.Events.roundHasFinished = true;

        Hero.OnAttackUpdate();
        _arena.Host.RunFrames(40);

        Assert.Equal(50, Hero.energy);
        // With the round still on, the 45-energy breath hands control back at frame 24; here the
        // finished round keeps the hero inactive after 40.
        Assert.False(Hero.isActivated);
    }

    [Theory]
    [InlineData(false, 24)]
    [InlineData(true, 48)]
    public void The_thunderstorm_at_level_three_strikes_every_ten_seconds_of_engaged_time(bool critical, int damage)
    {
        _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM, 3);
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 30));

        // Longer than the ten-second period, to show that time without a fight does not charge the
        // storm.
        _arena.Host.RunFrames(700);
        Assert.Empty(enemy.Hits);

        _arena.Engage(enemy);
        _arena.Host.RunFrames(595);
        Assert.Empty(enemy.Hits);
        // Queued just before the strike, so that no earlier real draw can use it up.
        if (critical) _arena.Random.Real(0f);
        // The period ends at 600 engaged frames and the damage follows the flash by a few more, so
        // the run goes on to 620. Another 600 frames then hold exactly one more strike.
        _arena.Host.RunFrames(25);

        Assert.Equal((damage, critical, CustomEntity.DamageType.ELECTRIC), Assert.Single(enemy.Hits));
        _arena.Host.RunFrames(600);
        Assert.Equal(2, enemy.Hits.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bolt_plays_a_lightning_effect_on_the_chosen_enemy_and_spares_one_that_died_or_vanished(bool died)
    {
        var storm = _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM);
        var first = _arena.AddEnemy(new Vector3(-3, 0, 5));
        var second = _arena.AddEnemy(new Vector3(3, 0, 5));
        _arena.Random.Int(1);
        // A full counter makes the next Update fire. The draw of 1 picks the second of the two
        // enemies.
        storm.counter = storm.timePerRay;

        storm.Update();
        var effect = Assert.Single(storm.particleSystems, p => p.IsEmitting);
        Assert.Equal(second.Transform.Position, effect.Transform.Position);
        // The flash is already playing but the damage is still pending, so the bolt must check its
        // enemy again before it strikes.
        if (died) second.TakeDamage(second.GetLife(), false, CustomEntity.DamageType.PHYSICAL);
        else second.GameObject.SetActive(false);
        _arena.Host.RunFrames(20);

        Assert.Equal(died ? 1 : 0, second.Hits.Count);
        Assert.Empty(first.Hits);
        // Firing resets the counter, and as the hero is not engaged the 20 frames add nothing to
        // it, hence the exact zero.
        Assert.Equal(0f, storm.counter);
    }

    [Fact]
    public void Without_living_enemies_the_bolt_is_skipped_and_the_timer_starts_over()
    {
        var storm = _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM);
        storm.counter = storm.timePerRay;

        storm.Update();
        _arena.Host.RunFrames(20);

        // A counter left at timePerRay would fail this, so the missed bolt uses up its charge
        // instead of waiting for an enemy.
        Assert.True(storm.counter < 1f);
        Assert.All(storm.particleSystems, p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void The_spiked_shield_at_level_four_hurts_each_attacker_for_four_but_not_strike_backs()
    {
        _arena.Buy<GenericCharacter.SpikedShield>(Skill.SkillID.OBJECT_SPIKED_SHIELD, 4);
        var a = _arena.AddEnemy(new Vector3(0, 0, 1));
        var b = _arena.AddEnemy(new Vector3(1, 0, 0));

        Hero.TakeDamage(3, a);
        Hero.TakeDamage(3, b);
        // Takes life like the other calls but does not set off the shield, which is why b is hurt
        // once for its two attacks.
        Hero.TakeDamageWithNoOnDamageFunctionLogic(3, b);
        Hero.TakeDamage(3, null);

        Assert.Equal((4, false, CustomEntity.DamageType.PHYSICAL), Assert.Single(a.Hits));
        Assert.Single(b.Hits);
        // All four calls cost 3 life, 12 in total, including the one without an attacker, where
        // there is nobody to hurt back.
        Assert.Equal(Hero.maxLife - 12, Hero.life);
    }
}
