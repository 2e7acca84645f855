/*
 * Checks the warrior's fighting, damage handling, statistics and way home on a hero spawned in a
 * HeroScene. Some tests call a method such as BasicAttack or TakeDamage and look at the result at
 * once; others give the hero a target or send it home and run frames until a condition holds. The
 * scene has no event manager, so an event the hero tries to send shows up as the log line "Error:
 * eventManager is null", and two tests count that line as proof that the event went out.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hero;

public sealed class WarriorBehaviourTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the random source is ready when
    /// HeroScene takes it. The fixed seed keeps runs repeatable.
    /// </summary>
    private readonly ScriptedRandom _random = new(new SeededRandom(7));
    private readonly HeroScene _scene;

    public WarriorBehaviourTests() => _scene = new HeroScene(_random);
    public void Dispose() => _scene.Dispose();

    private TestWarrior Fighter()
    {
        var hero = _scene.SpawnTestWarrior();
        // With no critical chance each swing deals exactly hero.damage. UpdateStats computes this
        // value anew from critical, so a test that calls it afterwards loses the zero.
        hero.criticalProb = 0;
        return hero;
    }

    [Fact]
    public void Walks_to_its_target_then_strikes_it_through_the_hit_event_of_attack_2()
    {
        var hero = Fighter();
        // The enemy stands 5 units away (3, 4, 5 triangle), outside the attack radius, so the hero
        // has to walk first. Its 1000 life keeps it alive past the first hit.
        var enemy = _scene.SpawnEnemy(new Vector3(3f, 0, 4f), life: 1000);
        hero.Activate();
        hero.SetTarget(enemy);

        _scene.Host.Frame();
        Assert.Equal(GenericCharacter.PlayerState.MOVING, hero.actualState);
        Assert.Equal("walk", hero.anim!.CurrentStateName);
        Assert.True(hero.runningParticleSystem!.IsPlaying);

        int frames = _scene.Host.RunUntil(() => enemy.Hits.Count > 0, 600);
        Assert.InRange(frames, 60, 180);
        Assert.True(EngineMath.HorizontalDistance(hero.Transform.Position, enemy.Transform.Position) < hero.attackRadius);
        Assert.Equal(GenericCharacter.PlayerState.IDLE, hero.actualState);
        Assert.False(hero.runningParticleSystem.IsPlaying);
        Assert.Equal((hero.damage, false, CustomEntity.DamageType.PHYSICAL), enemy.Hits[0]);
        Assert.Equal(3, hero.energy);
        // The hero starts at the origin and walks straight at the enemy, so the heading of the
        // enemy's position is also the direction it should face, give or take 5 degrees.
        Assert.InRange(hero.actualAngle, EngineMath.HeadingOf(enemy.Transform.Position) - 5f, EngineMath.HeadingOf(enemy.Transform.Position) + 5f);
    }

    [Theory]
    [InlineData(0f, 1.25f)]
    [InlineData(100f, 1.25f / 2.7f)]
    public void One_swing_takes_the_attack_speed(float celerity, float seconds)
    {
        var hero = Fighter();
        hero.celerity = celerity;
        hero.UpdateStats();
        var enemy = _scene.SpawnEnemy(new Vector3(0, 0, 1f), life: 100_000);
        hero.Activate();
        hero.SetTarget(enemy);
        // Timing starts at the first hit, which leaves out the wind-up. From hit 1 to hit 5 there
        // are four swings: at 1.25 s each that is 300 frames at 60 a second, and 300 / 4 / 60
        // gives 1.25 back.
        _scene.Host.RunUntil(() => enemy.Hits.Count == 1, 600);
        int frames = _scene.Host.RunUntil(() => enemy.Hits.Count == 5, 2000);
        float perSwing = frames / 4f / 60f;
        // Hits land on whole frames, so a swing may come out up to two frames longer than the
        // exact time, but not shorter.
        Assert.InRange(perSwing, seconds, seconds + 2f / 60f);
    }

    [Fact]
    public void A_critical_swing_doubles_the_damage_and_says_so()
    {
        var hero = Fighter();
        hero.criticalProb = 100;
        hero.damage = 7;
        var enemy = _scene.SpawnEnemy(new Vector3(0, 0, 1f), life: 1000);
        hero.SetTarget(enemy);
        hero.BasicAttack();
        Assert.Equal((14, true, CustomEntity.DamageType.PHYSICAL), enemy.Hits[0]);
    }

    [Fact]
    public void A_basic_attack_that_kills_clears_the_target_and_still_gives_three_energy()
    {
        var hero = Fighter();
        var journal = new List<string>();
        hero.Factory[Skill.SkillID.OBJECT_SAND_CLOCK] = () => new RecordingSkill("attack", Skill.SkillID.OBJECT_SAND_CLOCK, Skill.SkillEventType.ON_ATTACK, journal);
        hero.Factory[Skill.SkillID.OBJECT_IGNEOUS_KNIFE] = () => new RecordingSkill("done", Skill.SkillID.OBJECT_IGNEOUS_KNIFE, Skill.SkillEventType.ON_DAMAGE_DONE, journal);
        hero.AddSkill(Skill.SkillID.OBJECT_SAND_CLOCK);
        hero.AddSkill(Skill.SkillID.OBJECT_IGNEOUS_KNIFE);
        // The victim's life equals one swing's damage, so the first blow kills.
        var enemy = _scene.SpawnEnemy(new Vector3(0, 0, 1f), life: hero.damage, name: "victim");
        hero.SetTarget(enemy);
        hero.BasicAttack();
        Assert.True(enemy.isDead);
        Assert.Null(hero.target);
        Assert.Equal(3, hero.energy);
        // The damage-done skill runs first and still receives the victim, although the blow has
        // killed it. The attack skill follows through the overload without an enemy.
        Assert.Equal(new[] { "done.Invoke(victim)", "attack.Invoke" }, journal);
    }

    [Fact]
    public void A_basic_attack_without_a_living_active_target_does_nothing()
    {
        var hero = Fighter();
        // Two cases are covered: no target at all, and below it a target whose game object is
        // inactive. Neither may cause a hit or pay energy.
        hero.BasicAttack();
        var enemy = _scene.SpawnEnemy(new Vector3(0, 0, 1f));
        enemy.GameObject.SetActive(false);
        hero.SetTarget(enemy);
        hero.BasicAttack();
        Assert.Empty(enemy.Hits);
        Assert.Equal(0, hero.energy);
    }

    [Fact]
    public void A_target_dying_elsewhere_is_dropped_then_a_new_one_is_asked_for()
    {
        var hero = Fighter();
        var enemy = _scene.SpawnEnemy(new Vector3(0, 0, 8f));
        hero.Activate();
        hero.SetTarget(enemy);
        _scene.Host.RunFrames(3);
        enemy.isDead = true;
        // Clearing the log drops whatever the earlier frames wrote, so the counts below belong to
        // the next two frames alone: the first drops the dead target, the second asks for another.
        _scene.Logs.Clear();
        _scene.Host.Frame();
        Assert.Null(hero.target);
        Assert.Equal(0, _scene.Logs.Count("Error: eventManager is null"));
        _scene.Host.Frame();
        Assert.Equal(1, _scene.Logs.Count("Error: eventManager is null")); // WANT_AN_ENEMY went out
    }

    [Fact]
    public void A_hit_for_exactly_the_remaining_life_kills()
    {
        var hero = Fighter();
        hero.Activate();
        hero.TakeDamage(hero.life, null);
        Assert.Equal(0, hero.life);
        Assert.True(hero.isDead);
        Assert.False(hero.isActivated);
        Assert.Equal("die", hero.anim!.CurrentStateName);

        // Further damage by either route must leave a dead hero at 0 and not push its life below
        // zero.
        hero.TakeDamage(10, null);
        hero.TakeDamageWithNoOnDamageFunctionLogic(10, null);
        Assert.Equal(0, hero.life);
    }

    [Fact]
    public void Pain_suppression_keeps_one_life()
    {
        var hero = Fighter();
        // CountingEffect itself does nothing to life, so the one point that remains comes from the
        // hero noticing an active effect with this id.
        hero.AddEffect(new CountingEffect(Effect.EffectID.PAIN_SUPRESSION, hero));
        hero.TakeDamage(hero.life * 3, null);
        Assert.Equal(1, hero.life);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void Owning_the_pain_suppression_skill_asks_it_before_death_is_decided()
    {
        var hero = Fighter();
        var journal = new List<string>();
        hero.Factory[Skill.SkillID.WARRIOR_PAIN_SUPRESSION] = () => new RecordingSkill("save", Skill.SkillID.WARRIOR_PAIN_SUPRESSION, Skill.SkillEventType.ON_DEATH, journal)
        {
            OnInvoke = _ => hero.life = 1,
        };
        hero.AddSkill(Skill.SkillID.WARRIOR_PAIN_SUPRESSION);
        hero.TakeDamage(hero.life, null);
        Assert.Equal(new[] { "save.Invoke" }, journal);
        Assert.Equal(1, hero.life);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void A_damage_received_skill_may_resist_the_very_hit_that_fired_it()
    {
        var hero = Fighter();
        var journal = new List<string>();
        hero.Factory[Skill.SkillID.OBJECT_MAGIC_ARMOR] = () => new RecordingSkill("armour", Skill.SkillID.OBJECT_MAGIC_ARMOR, Skill.SkillEventType.ON_DAMAGE_RECEIVED, journal)
        {
            OnInvoke = _ => hero.resistNextAttack = true,
        };
        hero.AddSkill(Skill.SkillID.OBJECT_MAGIC_ARMOR);
        var enemy = _scene.SpawnEnemy(Vector3.One, name: "zombie");
        int before = hero.life;

        hero.TakeDamage(25, enemy);
        Assert.Equal(before, hero.life);
        Assert.False(hero.resistNextAttack);
        Assert.Equal(new[] { "armour.Invoke(zombie)" }, journal);

        hero.TakeDamageWithNoOnDamageFunctionLogic(25, enemy);
        Assert.Equal(before - 25, hero.life);
        Assert.Single(journal); // strike-backs never reach the damage-received skills
    }

    [Fact]
    public void Update_stats_turns_equipment_into_combat_values()
    {
        var hero = Fighter();
        hero.maxLifeBase = 100;
        hero.maxLife = 100;
        hero.life = 50;
        hero.attackPower = 7;
        hero.celerity = 50;
        hero.stamina = 20;
        hero.critical = 200;
        hero.velocity = 10;
        // The new maximum is base 100 plus stamina 20, so 120. Life keeps its share of the old
        // maximum: 50 of 100 becomes 60 of 120.
        hero.UpdateStats();
        Assert.Equal(12, hero.damage);
        // 1 + 0.017 x 50 = 1.85; 1.25 / 1.85 = 0.6757 s a swing.
        Assert.Equal(1.85f, hero.basicAttackSpeedMultiplier, 5);
        Assert.Equal(0.6757f, hero.attackSpeed, 4);
        Assert.Equal(1.85f, hero.anim!.GetFloat(HeroTemplates.AttackSpeedParameter), 5);
        // A critical value of 200 is cut to the upper limit of 100 percent, and the speed of 8
        // below is likewise an upper limit.
        Assert.Equal(100f, hero.criticalProb);
        Assert.Equal((120, 60), (hero.maxLife, hero.life));
        Assert.Equal(120, hero.slider_characterLifeBar!.MaxValue);
        Assert.Equal(60, hero.slider_characterLifeBar.Value);
        Assert.Equal("60/120", hero.text_life!.Value);
        Assert.Equal(8f, hero.speed);
    }

    [Theory]
    [InlineData(-5f, -5f, 2f, 0f)]
    [InlineData(10f, -20f, 8f, 0f)]
    [InlineData(1.5f, 30f, 3.5f, 35f)]
    public void Speed_and_critical_chance_are_clamped(float velocity, float critical, float speed, float chance)
    {
        var hero = Fighter();
        hero.velocity = velocity;
        hero.critical = critical;
        hero.UpdateStats();
        Assert.Equal(speed, hero.speed);
        Assert.Equal(chance, hero.criticalProb);
    }

    [Fact]
    public void Update_stats_without_stamina_leaves_life_and_maximum_alone()
    {
        var hero = Fighter();
        // With stamina left as spawned, 37 life must come through unscaled and unrounded.
        hero.life = 37;
        int max = hero.maxLife;
        hero.UpdateStats();
        Assert.Equal((max, 37), (hero.maxLife, hero.life));
    }

    [Theory]
    [InlineData(4, 1, 10, 2)]  // 2.5 halves to even
    [InlineData(4, 3, 10, 8)]  // 7.5 halves to even
    [InlineData(8, 3, 12, 4)]  // 4.5
    [InlineData(8, 8, 12, 12)]
    public void Stamina_scales_life_with_the_new_maximum_halves_to_even(int oldMax, int life, int newMax, int expected)
    {
        var hero = Fighter();
        hero.maxLife = oldMax;
        hero.life = life;
        // One point of stamina is added to the base, so newMax - 1 here ends at newMax. A positive
        // stamina is what makes the hero rescale life: 1 x 10 / 4 = 2.5, which rounds to 2.
        hero.maxLifeBase = newMax - 1;
        hero.stamina = 1;
        hero.UpdateStats();
        Assert.Equal((newMax, expected), (hero.maxLife, hero.life));
    }

    [Fact]
    public void Going_back_walks_home_turns_to_the_start_heading_and_stands_down()
    {
        var hero = Fighter();
        hero.Activate();
        hero.Transform.Position = new Vector3(2f, 0f, 3f);
        // Starting off position and turned by 90 degrees makes the hero do both parts of the
        // return, walking and then turning.
        hero.actualAngle = 90f;
        hero.GoBack();
        Assert.True(hero.needToGoBack);
        Assert.Equal("walk", hero.anim!.CurrentStateName);

        int frames = _scene.Host.RunUntil(() => !hero.needToGoBack, 600);
        Assert.InRange(frames, 30, 200);
        Assert.Equal(1, _scene.Logs.Count("Entra"));
        // The comparison is exact, so the hero has to be set onto its start point on arrival and
        // not merely stop near it.
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        Assert.False(hero.isActivated);
        Assert.Equal(0f, hero.actualAngle);
        Assert.Equal(0f, hero.Transform.Heading, 2);
        Assert.Equal("idle_1", hero.anim.CurrentStateName);
        Assert.Equal(1, _scene.Logs.Count("Error: eventManager is null")); // HAS_RETURNED went out
    }

    [Fact]
    public void Going_back_while_already_home_arrives_on_the_first_frame()
    {
        var hero = Fighter();
        hero.Activate();
        // A tenth of a unit counts as home already. The heading is still the starting one, so
        // there is no turn to wait for and the return is over within two more frames.
        hero.Transform.Position = new Vector3(0.1f, 0f, 0f);
        hero.GoBack();
        _scene.Host.Frame();
        Assert.Equal(1, _scene.Logs.Count("Entra"));
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        _scene.Host.RunFrames(2);
        Assert.False(hero.needToGoBack);
        Assert.Equal(1, _scene.Logs.Count("Entra"));
    }

    [Fact]
    public void A_second_go_back_does_not_restart_the_return()
    {
        var hero = Fighter();
        hero.Transform.Position = new Vector3(0f, 0f, 0.1f);
        // Facing backwards at almost the home position makes arrival immediate and the turn long,
        // which leaves time for a second call during the turn.
        hero.actualAngle = 180f;
        hero.GoBack();
        _scene.Host.Frame();
        Assert.True(hero.needToGoBack); // turning home
        hero.GoBack();
        _scene.Host.RunFrames(3);
        Assert.True(hero.needToGoBack);
        int frames = _scene.Host.RunUntil(() => !hero.needToGoBack, 100);
        Assert.InRange(frames, 15, 30); // 180 degrees at the turning speed
        // A restarted return would arrive again and log the word a second time.
        Assert.Equal(1, _scene.Logs.Count("Entra"));
    }
}
