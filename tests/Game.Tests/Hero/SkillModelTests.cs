/*
 * Checks the hero's skills and timed effects: how they are added, which hook reaches which
 * trigger, and when they tick or end. `Offer` puts a recording skill into the hero's factory and
 * buys it at once, and all such skills write to the one `_journal`, so the order of its entries
 * shows the order of the calls. The effect tests use the `CountingEffect` tallies and the icons
 * under `trEffects` instead.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hero;

public sealed class SkillModelTests : IDisposable
{
    private readonly HeroScene _scene = new();
    /// <summary>
    /// One list for the whole test instance, so entries of different skills can be compared as a
    /// single sequence.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Registers a factory and buys the skill in one go. `made` is set from inside the factory
    /// while `AddSkill` runs, so the id must be new to this hero: for a skill already owned the
    /// factory is not called and null would be returned.
    /// </summary>
    private RecordingSkill Offer(TestWarrior hero, string name, Skill.SkillID id, Skill.SkillEventType trigger)
    {
        RecordingSkill? made = null;
        hero.Factory[id] = () => made = new RecordingSkill(name, id, trigger, _journal);
        hero.AddSkill(id);
        return made!;
    }

    [Theory]
    [InlineData(Skill.SkillID.OBJECT_HEALTH_POTION)]
    [InlineData(Skill.SkillID.OBJECT_ENERGY_POTION)]
    [InlineData(Skill.SkillID.EFFECT_NONE)]
    public void An_id_without_a_skill_class_adds_nothing(Skill.SkillID id)
    {
        // The real warrior is used, not `TestWarrior`, because the mapping from id to class is
        // what matters here.
        var hero = _scene.SpawnHero();
        hero.AddSkill(id);
        Assert.Empty(hero.skillsGained);
        // `skills` holds one inner dictionary per trigger; the outer entries may exist, but none
        // may contain a skill.
        foreach (var inner in hero.skills.Values) Assert.Empty(inner);
    }

    [Fact]
    public void Buying_the_same_skill_five_times_upgrades_one_object_to_four()
    {
        var hero = _scene.SpawnTestWarrior();
        int made = 0;
        hero.Factory[Skill.SkillID.WARRIOR_SLASH] = () =>
        {
            made++;
            return new RecordingSkill("slash", Skill.SkillID.WARRIOR_SLASH, Skill.SkillEventType.ON_UPDATE, _journal);
        };
        // The first call creates the skill and the other four upgrade that same object. With the
        // call in the constructor that makes five upgrades, and the cap holds the result at 4.
        for (int i = 0; i < 5; i++) hero.AddSkill(Skill.SkillID.WARRIOR_SLASH);
        Assert.Equal(1, made);
        var skill = Assert.Single(hero.skillsGained).Value;
        Assert.Equal(4, skill.upgrade);
        // The two collections must refer to one object, otherwise an upgrade seen through one
        // would be missing in the other.
        Assert.Same(skill, hero.skills[Skill.SkillEventType.ON_UPDATE][Skill.SkillID.WARRIOR_SLASH]);
    }

    [Fact]
    public void Skills_of_one_trigger_fire_in_the_order_they_were_bought()
    {
        var hero = _scene.SpawnTestWarrior();
        // "B" is bought before "A", so sorting by name would give a different result from the
        // order of purchase.
        Offer(hero, "B", Skill.SkillID.OBJECT_MANA_KNIFE, Skill.SkillEventType.ON_ENEMY_KILLED);
        Offer(hero, "A", Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillEventType.ON_ENEMY_KILLED);
        hero.OnEnemyDeathUpdate();
        hero.OnEnemyDeathUpdate();
        Assert.Equal(new[] { "B.Invoke", "A.Invoke", "B.Invoke", "A.Invoke" }, _journal);
    }

    [Fact]
    public void Each_hook_reaches_only_its_own_trigger()
    {
        var hero = _scene.SpawnTestWarrior();
        var enemy = _scene.SpawnEnemy(Vector3.One, name: "orc");
        Offer(hero, "attack", Skill.SkillID.OBJECT_SAND_CLOCK, Skill.SkillEventType.ON_ATTACK);
        Offer(hero, "kill", Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillEventType.ON_ENEMY_KILLED);
        Offer(hero, "received", Skill.SkillID.OBJECT_EGG, Skill.SkillEventType.ON_DAMAGE_RECEIVED);
        Offer(hero, "done", Skill.SkillID.OBJECT_IGNEOUS_KNIFE, Skill.SkillEventType.ON_DAMAGE_DONE);
        Offer(hero, "critical", Skill.SkillID.WARRIOR_RAGE, Skill.SkillEventType.ON_CRITICAL);
        Offer(hero, "death", Skill.SkillID.WARRIOR_PAIN_SUPRESSION, Skill.SkillEventType.ON_DEATH);
        Offer(hero, "update", Skill.SkillID.OBJECT_ELF, Skill.SkillEventType.ON_UPDATE);

        hero.OnAttackUpdate();
        hero.OnEnemyDeathUpdate();
        // Only the two damage hooks take an enemy, which is why just their journal entries carry
        // its name, "orc".
        hero.OnDamageReceivedUpdate(enemy);
        hero.OnDamageDoneUpdate(enemy);
        hero.OnCriticalUpdate();
        hero.OnDeathUpdate();
        // Updates reach three kinds of trigger, not one: after the ON_UPDATE skill come those for
        // ON_ENEMY_KILLED and ON_DEATH, in this order. The attack, damage and critical skills get
        // no update.
        hero.UpdateSkills();

        Assert.Equal(new[]
        {
            "attack.Invoke", "kill.Invoke", "received.Invoke(orc)", "done.Invoke(orc)", "critical.Invoke", "death.Invoke",
            "update.Update", "kill.Update", "death.Update",
        }, _journal);
    }

    [Fact]
    public void Skill_timers_tick_only_on_engaged_frames()
    {
        var hero = _scene.SpawnTestWarrior();
        var skill = Offer(hero, "elf", Skill.SkillID.OBJECT_ELF, Skill.SkillEventType.ON_UPDATE);
        _scene.Host.RunFrames(10);
        Assert.Equal(0, skill.Updates); // not activated

        hero.Activate();
        // The enemy stands one unit away, and the hero needs both activation and a target before
        // the timer moves.
        var enemy = _scene.SpawnEnemy(new Vector3(0, 0, 1));
        hero.SetTarget(enemy);
        _scene.Host.RunFrames(10);
        Assert.Equal(10, skill.Updates);

        // Deactivating the object is enough to make the target count as gone, although `isDead`
        // stays false. The count therefore stays at 10.
        enemy.GameObject.SetActive(false);
        _scene.Host.RunFrames(10);
        Assert.Equal(10, skill.Updates); // no living target
    }

    [Fact]
    public void Adding_an_active_kind_again_restarts_it_without_a_second_icon()
    {
        var hero = _scene.SpawnHero();
        var first = new CountingEffect(Effect.EffectID.RAGE, hero);
        var second = new CountingEffect(Effect.EffectID.RAGE, hero);
        hero.AddEffect(first);
        // Same kind but a different object: the hero keeps `first` and restarts it, while `second`
        // is dropped without being invoked.
        hero.AddEffect(second);
        Assert.Single(hero.activeEffects!);
        Assert.Same(first, hero.activeEffects![0]);
        Assert.Equal((1, 1), (first.Invokes, first.Restarts));
        Assert.Equal(0, second.Invokes);
        Assert.Equal(1, hero.trEffects!.ChildCount);
        Assert.Equal("RAGE", hero.trEffects.GetChild(0).Name);
        // The effect has to hold the very icon shown in the panel, since `OnQuit` destroys it
        // through this reference.
        Assert.Same(hero.trEffects.GetChild(0).GameObject, first.imageInEffectsUI);
    }

    [Fact]
    public void An_effect_icon_takes_one_cell_of_the_grid()
    {
        var hero = _scene.SpawnHero();
        var effect = new CountingEffect(Effect.EffectID.PAIN_SUPRESSION, hero);
        hero.AddEffect(effect);
        var rect = effect.imageInEffectsUI!.GetComponent<Engine.UI.RectTransform>()!;
        var grid = hero.trEffects!.GameObject.GetComponent<Engine.UI.GridLayoutGroup>()!;
        Assert.Equal(grid.CellSize, rect.SizeDelta);
        // The scale is checked as well as the size, because a cell-sized icon with another scale
        // would not fill one cell.
        Assert.Equal(Vector3.One, effect.imageInEffectsUI.Transform.LocalScale);
        Assert.NotNull(effect.imageInEffectsUI.GetComponent<Engine.UI.Image>());
    }

    [Fact]
    public void Has_effect_answers_false_before_any_effect_and_by_object()
    {
        var hero = _scene.SpawnHero();
        // The list is null until an effect is added, so `HasEffect` must cope with that.
        Assert.Null(hero.activeEffects);
        Assert.False(hero.HasEffect(Effect.EffectID.RAGE));
        var rage = new CountingEffect(Effect.EffectID.RAGE, hero);
        hero.AddEffect(rage);
        Assert.True(hero.HasEffect(Effect.EffectID.RAGE));
        Assert.True(hero.HasEffect(rage));
        // Asking by object compares identity, so another effect with the same id is not found,
        // whereas asking by id finds any of that kind.
        Assert.False(hero.HasEffect(new CountingEffect(Effect.EffectID.RAGE, hero)));
        Assert.False(hero.HasEffect(Effect.EffectID.PAIN_SUPRESSION));
    }

    [Fact]
    public void An_effect_that_ends_in_its_update_is_removed_and_the_next_one_waits_a_frame()
    {
        var hero = _scene.SpawnHero();
        // With a lifetime of 1 the first update already reaches the limit and calls `QuitEffect`.
        var rage = new CountingEffect(Effect.EffectID.RAGE, hero) { Lifetime = 1 };
        var pain = new CountingEffect(Effect.EffectID.PAIN_SUPRESSION, hero);
        hero.AddEffect(rage);
        hero.AddEffect(pain);
        hero.UpdateEffects();
        Assert.Equal(1, rage.Quits);
        // Removing `rage` during the pass means `pain` is not updated in that pass; it gets its
        // first update from the next call.
        Assert.Equal(0, pain.Updates);
        Assert.Same(pain, Assert.Single(hero.activeEffects!));
        hero.UpdateEffects();
        Assert.Equal(1, pain.Updates);
        // The icon is counted only after a frame, which gives the destruction requested in
        // `OnQuit` time to take effect; two icons then become one.
        _scene.Host.Frame();
        Assert.Equal(1, hero.trEffects!.ChildCount);
    }
}
