/*
 * Checks what buying a skill leaves behind: the stored object, its trigger and costs, its values
 * per level and the assets it loads. Most tests open a fresh arena, buy through AddSkill or Buy
 * and read the skill's fields without running frames. One opens the arena without skill templates
 * to show that purchases log the missing paths and that the whirlwind still strikes. The last two
 * need no arena and spawn the templates on a bare host.
 */
using Engine;
using Game;

namespace Game.Tests.Skills;

public sealed class SkillPurchaseTests
{
    /// <summary>
    /// After the id and class, each row gives the trigger, the waiting type, the cost type, the
    /// energy cost and the priority. A NO_COST skill has an energy cost of 0.
    /// </summary>
    [Theory]
    [InlineData(Skill.SkillID.WARRIOR_WHIRLWIND, typeof(Warrior.WhirlWindSkill), Skill.SkillEventType.ON_UPDATE, Skill.WaitingType.SECONDS, Skill.CostType.COST, 20, 1)]
    [InlineData(Skill.SkillID.WARRIOR_SCAVENGER, typeof(Warrior.Scavenger), Skill.SkillEventType.ON_ENEMY_KILLED, Skill.WaitingType.SECONDS, Skill.CostType.NO_COST, 0, 0)]
    [InlineData(Skill.SkillID.WARRIOR_THROW_AXE, typeof(Warrior.ThrowAxe), Skill.SkillEventType.ON_ATTACK, Skill.WaitingType.SECONDS, Skill.CostType.NO_COST, 0, 0)]
    [InlineData(Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE, typeof(Warrior.BatlefieldStance), Skill.SkillEventType.ON_UPDATE, Skill.WaitingType.ROUNDS, Skill.CostType.NO_COST, 0, 1)]
    [InlineData(Skill.SkillID.WARRIOR_HEROIC_FALL, typeof(Warrior.HeroicFall), Skill.SkillEventType.ON_ENEMY_KILLED, Skill.WaitingType.SECONDS, Skill.CostType.COST, 10, 1)]
    [InlineData(Skill.SkillID.WARRIOR_RAGE, typeof(Warrior.Rage), Skill.SkillEventType.ON_CRITICAL, Skill.WaitingType.ROUNDS, Skill.CostType.NO_COST, 0, 1)]
    [InlineData(Skill.SkillID.WARRIOR_GREAT_SLAM, typeof(Warrior.GreatSlam), Skill.SkillEventType.ON_UPDATE, Skill.WaitingType.SECONDS, Skill.CostType.COST, 12, 1)]
    [InlineData(Skill.SkillID.WARRIOR_PAIN_SUPRESSION, typeof(Warrior.PainSupression), Skill.SkillEventType.ON_DEATH, Skill.WaitingType.ROUNDS, Skill.CostType.NO_COST, 0, 1)]
    [InlineData(Skill.SkillID.WARRIOR_SLASH, typeof(Warrior.Slash), Skill.SkillEventType.ON_UPDATE, Skill.WaitingType.SECONDS, Skill.CostType.COST, 10, 1)]
    [InlineData(Skill.SkillID.WARRIOR_ONRUSH, typeof(Warrior.OnRush), Skill.SkillEventType.ON_UPDATE, Skill.WaitingType.SECONDS, Skill.CostType.COST, 30, 1)]
    public void A_purchase_stores_the_class_skill_under_its_trigger_and_five_purchases_reach_level_four(
        Skill.SkillID id, Type type, Skill.SkillEventType trigger, Skill.WaitingType waiting, Skill.CostType cost, int energyCost, int priority)
    {
        using var arena = SkillArena.Open();
        arena.Hero.AddSkill(id);
        var skill = arena.Hero.skillsGained[id];
        Assert.IsType(type, skill);
        // The closing 1 is the level: the first purchase already puts upgrade at 1, not 0.
        Assert.Equal((id, trigger, waiting, cost, energyCost, priority, 1),
            (skill.skillID, skill.skillEventType, skill.waitingType, skill.costType, skill.energyCost, skill.priority, skill.upgrade));
        // The hero files one instance in two places, by id in skillsGained and by trigger and then
        // id in skills. A second copy would let the two drift apart on an upgrade.
        Assert.Same(skill, arena.Hero.skills[trigger][id]);

        // Four more purchases make five in total; the fifth must neither replace the object nor
        // lift upgrade above 4.
        for (int i = 0; i < 4; i++) arena.Hero.AddSkill(id);
        Assert.Same(skill, arena.Hero.skillsGained[id]);
        Assert.Equal(4, skill.upgrade);
        Assert.Equal(0, arena.Logs.CountLevel(LogLevel.Error));
    }

    /// <summary>
    /// Each row pairs a skill with a reader for one of its fields and the values expected at levels
    /// one to four. A skill with two values that change, such as the whirlwind, takes two rows. The
    /// reader casts, so its class must match the row's id.
    /// </summary>
    public static TheoryData<Skill.SkillID, Func<Skill, float>, float[]> Levels => new()
    {
        { Skill.SkillID.WARRIOR_WHIRLWIND, s => ((Warrior.WhirlWindSkill)s).duration, new[] { 8f, 7f, 6f, 5f } },
        { Skill.SkillID.WARRIOR_WHIRLWIND, s => ((Warrior.WhirlWindSkill)s).attackMultiplier, new[] { 0.2f, 0.3f, 0.4f, 0.5f } },
        { Skill.SkillID.WARRIOR_SCAVENGER, s => ((Warrior.Scavenger)s).timeReduction, new[] { 0.5f, 1f, 2f, 3f } },
        { Skill.SkillID.WARRIOR_THROW_AXE, s => ((Warrior.ThrowAxe)s).prob, new[] { 10f, 20f, 30f, 40f } },
        { Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE, s => ((Warrior.BatlefieldStance)s).energyPerSecond, new[] { 2f, 4f, 6f, 8f } },
        { Skill.SkillID.WARRIOR_HEROIC_FALL, s => ((Warrior.HeroicFall)s).attackMultiplier, new[] { 0.25f, 0.3f, 0.35f, 0.4f } },
        { Skill.SkillID.WARRIOR_RAGE, s => ((Warrior.Rage)s).prob, new[] { 15f, 22.5f, 30f, 38f } },
        { Skill.SkillID.WARRIOR_GREAT_SLAM, s => ((Warrior.GreatSlam)s).damageMultiplier, new[] { 1.2f, 1.6f, 1.95f, 2.27f } },
        { Skill.SkillID.WARRIOR_PAIN_SUPRESSION, s => ((Warrior.PainSupression)s).effectDuration, new[] { 3f, 5f, 7f, 9f } },
        { Skill.SkillID.WARRIOR_SLASH, s => ((Warrior.Slash)s).damageMultiplier, new[] { 0.7f, 0.8f, 0.95f, 1.1f } },
        { Skill.SkillID.WARRIOR_ONRUSH, s => ((Warrior.OnRush)s).attackMultiplier, new[] { 0.5f, 0.7f, 0.9f, 1.15f } },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_purchase_sets_the_values_of_the_next_level_and_a_fifth_keeps_level_four(Skill.SkillID id, Func<Skill, float> value, float[] expected)
    {
        using var arena = SkillArena.Open();
        // Values are copied out after each purchase because upgrades change the same skill object;
        // reading them at the end would give the last level five times.
        var seen = new float[5];
        for (int i = 0; i < 5; i++)
        {
            arena.Hero.AddSkill(id);
            seen[i] = value(arena.Hero.skillsGained[id]);
        }
        // Compared to four decimals, since values such as 0.35 or 2.27 have no exact float form.
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], seen[i], 4);
        // The fifth purchase repeats level four; for the whirlwind's duration the readings are 8,
        // 7, 6, 5, 5.
        Assert.Equal(expected[3], seen[4], 4);
    }

    [Fact]
    public void Creation_loads_the_assets_each_skill_needs()
    {
        using var arena = SkillArena.Open();
        var hero = arena.Hero;
        var whirl = arena.Buy<Warrior.WhirlWindSkill>(Skill.SkillID.WARRIOR_WHIRLWIND);
        var axes = arena.Buy<Warrior.ThrowAxe>(Skill.SkillID.WARRIOR_THROW_AXE);
        var fall = arena.Buy<Warrior.HeroicFall>(Skill.SkillID.WARRIOR_HEROIC_FALL);
        var rage = arena.Buy<Warrior.Rage>(Skill.SkillID.WARRIOR_RAGE);
        var pain = arena.Buy<Warrior.PainSupression>(Skill.SkillID.WARRIOR_PAIN_SUPRESSION);
        var rush = arena.Buy<Warrior.OnRush>(Skill.SkillID.WARRIOR_ONRUSH);

        Assert.False(whirl.whirlWindObject!.ActiveSelf);
        // The whirlwind object has no parent, unlike the effects below that hang on the hero and
        // move with it.
        Assert.Null(whirl.whirlWindObject.Transform.Parent);

        Assert.Equal(10, axes.axes.Count);
        // A set drops duplicates, so a count of 10 proves ten separate axes rather than one listed
        // several times.
        Assert.Equal(10, new HashSet<Axe>(axes.axes).Count);
        foreach (var axe in axes.axes)
        {
            Assert.False(axe.GameObject.ActiveSelf);
            // Each pooled axe is tied to its hero and has its return callback before it is first
            // thrown.
            Assert.Same(hero, axe.warriorRef);
            Assert.NotNull(axe.BackToPlayerPool);
        }

        Assert.Same(hero.Transform, fall.fallingParticleSystem!.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(0f, 0.3f, 0f), fall.fallingParticleSystem.Transform.LocalPosition);
        Assert.Same(hero.Transform, rage.particleSystem!.Transform.Parent);
        Assert.Equal(Warrior.Rage.EffectSpritePath, rage.effectSprite!.Path);
        Assert.Same(hero.Transform, pain.particleSystem!.Transform.Parent);
        Assert.Equal(Warrior.PainSupression.EffectSpritePath, pain.effectSprite!.Path);
        // A counter equal to the cooldown means ready: the skill can save the hero right after
        // purchase, with no initial wait.
        Assert.Equal(pain.coldown, pain.counterColdown);

        var charge = rush.particleSystem!.GameObject;
        Assert.False(charge.ActiveSelf);
        Assert.Same(hero.Transform, charge.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(0f, 1.3f, 1.54f), charge.Transform.LocalPosition);
        // The onrush is also bought with a full counter, which lets it charge on the first engaged
        // frame.
        Assert.Equal(rush.coldown, rush.coldownCounter);
        Assert.Equal(0, arena.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void Missing_templates_are_logged_and_the_skills_still_work_without_them()
    {
        // Leaves out the skill templates alone; the pools and the dummy are still registered, so
        // the round can start.
        using var arena = SkillArena.Open(withTemplates: false);
        var whirl = arena.Buy<Warrior.WhirlWindSkill>(Skill.SkillID.WARRIOR_WHIRLWIND);
        var axes = arena.Buy<Warrior.ThrowAxe>(Skill.SkillID.WARRIOR_THROW_AXE);
        // Bought just for the messages it logs; Rage misses two assets, its particles and its
        // icon.
        arena.Buy<Warrior.Rage>(Skill.SkillID.WARRIOR_RAGE);
        // Open clears the log before returning, so these messages stem from the purchases above.
        Assert.True(arena.Logs.Contains("Error: " + Warrior.WhirlWindSkill.TemplatePath + " not found"));
        Assert.True(arena.Logs.Contains("Error: " + Warrior.ThrowAxe.TemplatePath + " not found"));
        Assert.True(arena.Logs.Contains("Error: " + Warrior.Rage.RageParticleSystemPath + " not found"));
        Assert.True(arena.Logs.Contains("Error: " + Warrior.Rage.EffectSpritePath + " not found"));
        Assert.Null(whirl.whirlWindObject);
        // With no template the list of axes is empty but not null, so code that loops over it
        // still runs.
        Assert.Empty(axes.axes);

        var enemy = arena.Target(0, new System.Numerics.Vector3(0, 0, 2f));
        // The strike must not depend on the missing object: within 12 frames, 0.2 seconds, the
        // enemy takes exactly one hit.
        whirl.Invoke();
        arena.Host.RunFrames(12);
        Assert.Single(enemy.hits);
    }

    /// <summary>
    /// The paths can stand in attributes because they are constants. A template without a row here
    /// is not covered by this check.
    /// </summary>
    [Theory]
    [InlineData(Warrior.WhirlWindSkill.TemplatePath)]
    [InlineData(Warrior.ThrowAxe.TemplatePath)]
    [InlineData(Warrior.HeroicFall.FallingParticleSystemPath)]
    [InlineData(Warrior.Rage.RageParticleSystemPath)]
    [InlineData(Warrior.PainSupression.PainSupressionVfxPath)]
    [InlineData(Warrior.OnRush.ChargeParticleSystemPath)]
    [InlineData(Warrior.GreatSlam.SlamDustPath)]
    public void Every_skill_template_builds_something_to_see(string path)
    {
        using var host = new EngineHost();
        SkillTemplates.Register(host.Resources);
        var go = host.Resources.LoadTemplate(path)!.Spawn();
        // Either a mesh or a particle system is enough, since some templates are solid objects and
        // others pure effects.
        bool visible = go.GetComponentInChildren<MeshRenderer>(true) is not null || go.GetComponentInChildren<ParticleSystem>(true) is not null;
        Assert.True(visible);
    }

    [Fact]
    public void The_axe_template_flies_as_a_trigger_body()
    {
        using var host = new EngineHost();
        SkillTemplates.Register(host.Resources);
        var go = host.Resources.LoadTemplate(Warrior.ThrowAxe.TemplatePath)!.Spawn();
        var axe = go.GetComponent<Axe>()!;
        // A trigger collider reports contact without pushing bodies apart, so the axe can pass
        // through what it touches.
        Assert.True(go.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(go.GetComponent<Rigidbody>());
        // Zero in any of the three would leave the axe without movement, life span or turning.
        Assert.True(axe.speed > 0 && axe.lifeTime > 0 && axe.turnArounSpeed > 0);
    }
}
