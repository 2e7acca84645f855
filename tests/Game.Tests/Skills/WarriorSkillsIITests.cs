/*
 * Checks the warrior's rage, great slam and pain suppression, each test in a SkillArena of its
 * own. Where chance matters it is scripted: rolls queued on arena.Random are drawn in order, so
 * they must be queued before the call that uses them. Timed effects are stepped by Tick, 60 steps
 * to the second, which advances only the hero's effects and an optional skill; a host frame is run
 * only where the scene has to catch up.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Skills;

public sealed class WarriorSkillsIITests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(21, true)]
    [InlineData(22, false)]
    [InlineData(99, false)]
    public void Rage_at_level_two_grants_on_rolls_below_twenty_two(int roll, bool granted)
    {
        using var arena = SkillArena.Open();
        var rage = arena.Buy<Warrior.Rage>(Skill.SkillID.WARRIOR_RAGE);
        // Buying gives level one; adding the same skill again raises it to two, the level this
        // threshold belongs to.
        arena.Hero.AddSkill(Skill.SkillID.WARRIOR_RAGE);
        arena.Random.Enqueue(roll);
        rage.Invoke();
        Assert.Equal(granted, arena.Hero.HasEffect(Effect.EffectID.RAGE));
        Assert.Equal(granted ? 50f : 0f, arena.Hero.celerity);
    }

    [Fact]
    public void A_critical_roll_fires_the_rage_and_speeds_up_the_swing()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var rage = arena.Buy<Warrior.Rage>(Skill.SkillID.WARRIOR_RAGE);
        // A chance of 100 makes the queued 10 critical. IsCritical itself sets off the rage, which
        // draws the second value, so the queue's order matters.
        hero.criticalProb = 100f;
        arena.Random.Enqueue(10, 0); // the critical roll, then the rage roll
        Assert.True(hero.IsCritical());

        var effect = Assert.IsType<Warrior.Rage.RageEffect>(Assert.Single(hero.activeEffects!));
        Assert.Equal(1.85f, hero.basicAttackSpeedMultiplier, 4); // 1 + 0.017 x 50
        // About 0.676: the multiplier divides the base of 1.25, so a larger multiplier gives a
        // shorter swing.
        Assert.Equal(1.25f / 1.85f, hero.attackSpeed, 4);
        Assert.True(rage.particleSystem!.IsPlaying);
        Assert.Equal("RAGE", Assert.Single(EffectIcons(hero)).Name);
        Assert.Same(rage.effectSprite, effect.GetSprite());
    }

    [Fact]
    public void A_rage_granted_again_restarts_its_six_seconds_instead_of_stacking()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var rage = arena.Buy<Warrior.Rage>(Skill.SkillID.WARRIOR_RAGE);
        arena.Random.Enqueue(0);
        rage.Invoke();
        var effect = (Warrior.Rage.RageEffect)hero.activeEffects![0];
        Tick(hero, 300); // 5 s
        arena.Random.Enqueue(0);
        rage.Invoke();

        Assert.Single(hero.activeEffects);
        // The effect captured before the second grant is the one restarted, and celerity stays at
        // 50 instead of reaching 100.
        Assert.Equal(0f, effect.counter);
        Assert.Equal(50f, hero.celerity);
        Assert.Single(EffectIcons(hero));

        Tick(hero, 300);
        Assert.True(hero.HasEffect(Effect.EffectID.RAGE)); // 5 s after the second grant
        // 300 + 62 makes 362 steps, two past the 360 of six seconds, which leaves room for
        // rounding in the summed time. Without the restart the rage would have ended about 60
        // steps after the second grant.
        Tick(hero, 62);
        Assert.False(hero.HasEffect(Effect.EffectID.RAGE));
        Assert.Equal(0f, hero.celerity);
        Assert.Equal(1f, hero.basicAttackSpeedMultiplier);
        Assert.False(rage.particleSystem!.IsEmitting);
        // Tick does not run the scene, so the icon is looked for only after a host frame.
        arena.Host.Frame();
        Assert.Empty(EffectIcons(hero));
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(99.0, false)]
    public void Great_slam_at_level_one_deals_twenty_four_with_damage_ten_critical_or_not(double criticalRoll, bool critical)
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var slam = arena.Buy<Warrior.GreatSlam>(Skill.SkillID.WARRIOR_GREAT_SLAM);
        hero.damage = 10;
        hero.energy = 30;
        var target = arena.Target(0, new Vector3(0f, 0f, 1.5f));
        arena.Random.Enqueue(criticalRoll);
        slam.Invoke();
        // The flag follows the queued roll, but the damage is 24 either way.
        Assert.Equal((24, critical), Assert.Single(target.hits));
        Assert.True(Engine.ScreenFeedback.Of(arena.Host).CurrentShake(out _) > 0f, "the slam did not shake the picture");
        Assert.Equal(18, hero.energy);
        Assert.Equal("attack_1", hero.anim!.CurrentStateName);
    }

    [Theory]
    [InlineData(1.7f, 30)] // out of reach
    [InlineData(1.5f, 11)] // short of energy
    public void Great_slam_that_cannot_strike_starts_its_timer_over(float distance, int energy)
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var slam = arena.Buy<Warrior.GreatSlam>(Skill.SkillID.WARRIOR_GREAT_SLAM);
        hero.energy = energy;
        var target = arena.Target(0, new Vector3(0f, 0f, distance));
        // Just short of the slam's due time, so a single Update makes it try. The failed try costs
        // no energy but puts the counter back to 0.
        slam.counter = 5.999f;
        slam.Update();
        Assert.Equal(0f, slam.counter);
        Assert.Empty(target.hits);
        Assert.Equal(energy, hero.energy);
    }

    [Fact]
    public void Pain_suppression_saves_once_holds_life_at_one_for_its_duration_and_not_again_within_its_cooldown()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var pain = arena.Buy<Warrior.PainSupression>(Skill.SkillID.WARRIOR_PAIN_SUPRESSION);

        // A blow equal to the hero's whole life would kill; the newly bought skill is already
        // ready and leaves 1 life instead.
        hero.TakeDamage(hero.life, null);
        Assert.Equal(1, hero.life);
        Assert.False(hero.isDead);
        Assert.True(hero.HasEffect(Effect.EffectID.PAIN_SUPRESSION));
        Assert.Equal(0f, pain.counterColdown);
        Assert.True(pain.particleSystem!.IsPlaying);
        Assert.Equal("PAIN_SUPRESSION", Assert.Single(EffectIcons(hero)).Name);

        // The blows land at steps 0, 59 and 118, all inside the effect. The loop's 177 steps and
        // the 5 after it make 182, just past the 180 of three seconds.
        for (int second = 0; second < 3; second++)
        {
            hero.TakeDamage(500, null);
            Assert.Equal(1, hero.life);
            Tick(hero, 59, pain);
        }
        Tick(hero, 5, pain);
        Assert.False(hero.HasEffect(Effect.EffectID.PAIN_SUPRESSION));

        Tick(hero, 600, pain); // 10 s later: still within the 60 s
        // Life is still 1, so 5 is fatal, and life stops at 0 instead of going to -4.
        hero.TakeDamage(5, null);
        Assert.True(hero.isDead);
        Assert.Equal(0, hero.life);
        Assert.False(hero.HasEffect(Effect.EffectID.PAIN_SUPRESSION));
    }

    [Fact]
    public void Pain_suppression_is_ready_again_after_sixty_seconds_of_fighting()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var pain = arena.Buy<Warrior.PainSupression>(Skill.SkillID.WARRIOR_PAIN_SUPRESSION);
        hero.TakeDamage(hero.life, null);
        // About 60.2 s, just past the cooldown. The counter then reads exactly coldown + 1, a
        // fixed ready value and not the time that passed.
        Tick(hero, 3610, pain);
        hero.AddLife(50);
        Assert.Equal(pain.coldown + 1, pain.counterColdown);

        hero.TakeDamage(hero.life, null);
        Assert.Equal(1, hero.life);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void Without_the_pain_suppression_skill_a_killing_blow_kills()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        hero.TakeDamage(hero.life, null);
        Assert.True(hero.isDead);
    }

    /// <summary>Per-frame steps of the hero's effects (and of a skill), as on engaged frames.</summary>
    private static void Tick(Warrior hero, int frames, Skill? skill = null)
    {
        for (int i = 0; i < frames; i++)
        {
            skill?.Update();
            hero.UpdateEffects();
        }
    }

    /// <summary>
    /// Takes a child only while its game object is alive, so a destroyed icon that is still
    /// attached is not counted.
    /// </summary>
    private static List<Transform> EffectIcons(Warrior hero)
    {
        var icons = new List<Transform>();
        for (int i = 0; i < hero.trEffects!.ChildCount; i++)
            if (hero.trEffects.GetChild(i).GameObject.IsAlive) icons.Add(hero.trEffects.GetChild(i));
        return icons;
    }
}
