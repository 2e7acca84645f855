/*
 * Checks what buying an item power leaves on the hero: the object made for the id, its trigger,
 * its level values and the effects or helpers it spawns. AddSkill creates a power on the first
 * purchase and raises its level on later ones, and the tests read the result back through
 * skillsGained and the per-trigger skills table. A second class builds the arena without the item
 * templates and checks that the elf and the mana knife log the absent asset and still run.
 */
using Engine;

namespace Game.Tests.Items;

public sealed class ItemPowerCreationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with a fresh
    /// host and a hero without powers.
    /// </summary>
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// One row per item power: the id bought, the exact class expected and the trigger it is filed
    /// under. Both theories below read it, so a new row gets the creation check and the
    /// repeat-purchase check together.
    /// </summary>
    public static TheoryData<Skill.SkillID, Type, Skill.SkillEventType> Powers => new()
    {
        { Skill.SkillID.OBJECT_CHAMANIC_CANE, typeof(GenericCharacter.ChamanicCane), Skill.SkillEventType.ON_ENEMY_KILLED },
        { Skill.SkillID.OBJECT_CANNED_SPARKS, typeof(GenericCharacter.CannedSparks), Skill.SkillEventType.ON_ATTACK },
        { Skill.SkillID.OBJECT_IGNEOUS_KNIFE, typeof(GenericCharacter.IgneousKnife), Skill.SkillEventType.ON_DAMAGE_DONE },
        { Skill.SkillID.OBJECT_SAND_CLOCK, typeof(GenericCharacter.SandClock), Skill.SkillEventType.ON_ATTACK },
        { Skill.SkillID.OBJECT_MAGIC_ARMOR, typeof(GenericCharacter.MagicArmor), Skill.SkillEventType.ON_DAMAGE_RECEIVED },
        { Skill.SkillID.OBJECT_MANA_KNIFE, typeof(GenericCharacter.ManaKnife), Skill.SkillEventType.ON_ENEMY_KILLED },
        { Skill.SkillID.OBJECT_GENERATOR, typeof(GenericCharacter.Generator), Skill.SkillEventType.ON_ATTACK },
        { Skill.SkillID.OBJECT_DOUBLE_AXE, typeof(GenericCharacter.DoubleAxe), Skill.SkillEventType.ON_ATTACK },
        { Skill.SkillID.OBJECT_ELF, typeof(GenericCharacter.Elf), Skill.SkillEventType.ON_UPDATE },
        { Skill.SkillID.OBJECT_EGG, typeof(GenericCharacter.Egg), Skill.SkillEventType.ON_DAMAGE_RECEIVED },
        { Skill.SkillID.OBJECT_SPICY_STEW, typeof(GenericCharacter.SpicyStew), Skill.SkillEventType.ON_ATTACK },
        { Skill.SkillID.OBJECT_THUNDERSTORM, typeof(GenericCharacter.Stormaker), Skill.SkillEventType.ON_UPDATE },
        { Skill.SkillID.OBJECT_SPIKED_SHIELD, typeof(GenericCharacter.SpikedShield), Skill.SkillEventType.ON_DAMAGE_RECEIVED },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void Each_equipment_id_grants_its_power_at_level_one_under_its_trigger(Skill.SkillID id, Type type, Skill.SkillEventType trigger)
    {
        _arena.Hero.AddSkill(id);

        var skill = _arena.Hero.skillsGained[id];
        // IsType demands the exact class and would refuse a derived one.
        Assert.IsType(type, skill);
        Assert.Equal(id, skill.skillID);
        Assert.Equal(trigger, skill.skillEventType);
        Assert.Equal(Skill.WaitingType.SECONDS, skill.waitingType);
        Assert.Equal(Skill.CostType.NO_COST, skill.costType);
        Assert.Equal(0, skill.energyCost);
        Assert.Equal(0, skill.priority);
        Assert.Equal(1, skill.upgrade);
        // The hero keeps the power in two tables, by id and by trigger then id, and both must hold
        // the same object, or a level gained through one would not show when the trigger fires.
        Assert.Same(skill, _arena.Hero.skills[trigger][id]);
        Assert.DoesNotContain(_arena.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Repeat purchases must upgrade in place. Assert.Single on both tables rules out a second
    /// entry, and the same reference in both rules out a stale copy at a lower level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Powers))]
    public void Buying_an_item_power_five_times_keeps_one_object_at_level_five(Skill.SkillID id, Type type, Skill.SkillEventType trigger)
    {
        for (int i = 0; i < 5; i++) _arena.Hero.AddSkill(id);

        var skill = Assert.Single(_arena.Hero.skillsGained).Value;
        Assert.IsType(type, skill);
        Assert.Equal(5, skill.upgrade);
        Assert.Same(skill, Assert.Single(_arena.Hero.skills[trigger]).Value);
    }

    /// <summary>
    /// At level 3 the sparks need 11 - 3 = 8 attacks, the armour has 2 x 3 = 6, the axe 3 x 3 = 9
    /// and the storm 30 / 3 = 10 seconds per ray. The igneous knife gains one point per level from
    /// 5, which gives 7.
    /// </summary>
    [Fact]
    public void Level_values_follow_the_purchases()
    {
        var sparks = _arena.Buy<GenericCharacter.CannedSparks>(Skill.SkillID.OBJECT_CANNED_SPARKS, 3);
        var knife = _arena.Buy<GenericCharacter.IgneousKnife>(Skill.SkillID.OBJECT_IGNEOUS_KNIFE, 3);
        var armour = _arena.Buy<GenericCharacter.MagicArmor>(Skill.SkillID.OBJECT_MAGIC_ARMOR, 3);
        var axe = _arena.Buy<GenericCharacter.DoubleAxe>(Skill.SkillID.OBJECT_DOUBLE_AXE, 3);
        var storm = _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM, 3);

        Assert.Equal(8, sparks.AttacksPerStrike);
        Assert.Equal(7f, knife.explosionProb);
        Assert.Equal(6f, armour.resistanceProb);
        Assert.Equal(9f, axe.probabilities);
        Assert.Equal(10f, storm.timePerRay);
    }

    [Fact]
    public void Powers_spawn_their_effects_and_helpers_and_grow_them_with_levels()
    {
        var cane = _arena.Buy<GenericCharacter.ChamanicCane>(Skill.SkillID.OBJECT_CHAMANIC_CANE);
        var elf = _arena.Buy<GenericCharacter.Elf>(Skill.SkillID.OBJECT_ELF);
        var sparks = _arena.Buy<GenericCharacter.CannedSparks>(Skill.SkillID.OBJECT_CANNED_SPARKS);
        var igneous = _arena.Buy<GenericCharacter.IgneousKnife>(Skill.SkillID.OBJECT_IGNEOUS_KNIFE);
        var stew = _arena.Buy<GenericCharacter.SpicyStew>(Skill.SkillID.OBJECT_SPICY_STEW);
        var storm = _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM);
        var knives = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        var hero = _arena.Hero.Transform;

        Assert.Same(hero, cane.particleSystem!.Transform.Parent);
        Assert.Equal(0.6f, cane.particleSystem.Transform.LocalScale.X, 4);
        Assert.Same(hero, elf.particleSystem!.Transform.Parent);
        Assert.All(sparks.particleSystems, p => Assert.NotNull(p));
        Assert.Equal(10, igneous.particleSystem.Count);
        Assert.Same(hero, stew.fireBreath!.Transform.Parent);
        // The breath sits one unit above the hero's origin, measured in world positions.
        Assert.Equal(1f, stew.fireBreath.Transform.Position.Y - _arena.Hero.Transform.Position.Y, 4);
        Assert.Equal(4, storm.particleSystems.Count);
        // The stock is 21 knives plus eight per level, so 29 now and 37 after the second purchase
        // further down.
        Assert.Equal(21 + 8, knives.knifes.Count);
        // Knives wait inactive but already know the hero they belong to.
        Assert.All(knives.knifes, k => Assert.False(k.GameObject.ActiveSelf));
        Assert.All(knives.knifes, k => Assert.Same(_arena.Hero, k.characterRef));
        // Each level adds seven chickens with a feather effect for each, and logs one line per
        // chicken, so the log count follows the list.
        Assert.Equal(7, egg.chickens!.Count);
        Assert.Equal(7, egg.feathersParticleSystems!.Count);
        Assert.Equal(7, _arena.Logs.Count("Instanciando gallina"));
        Assert.All(egg.chickens, c => Assert.Same(egg, c.skill));

        // The variables from the first purchase stay valid, because a second one grows the lists
        // of the same objects.
        _arena.Hero.AddSkill(Skill.SkillID.OBJECT_MANA_KNIFE);
        _arena.Hero.AddSkill(Skill.SkillID.OBJECT_EGG);
        Assert.Equal(21 + 16, knives.knifes.Count);
        Assert.Equal(14, egg.chickens.Count);
        Assert.Equal(14, egg.feathersParticleSystems.Count);
        Assert.Equal(14, _arena.Logs.Count("Instanciando gallina"));
    }

    /// <summary>
    /// Levels 15 and 16 sit on either side of two seconds per ray, 30 / 15 = 2 and 30 / 16 = 1.875.
    /// Level 60 needs round(60 / 15) + 2 = 6 effects.
    /// </summary>
    [Theory]
    [InlineData(15, 4)]
    [InlineData(16, 4)]
    [InlineData(60, 6)]
    public void A_fast_thunderstorm_keeps_enough_lightning_effects(int level, int effects)
    {
        var storm = _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM, level);

        Assert.Equal(30f / level, storm.timePerRay, 5);
        Assert.Equal(effects, storm.particleSystems.Count);
        // Buying passes through every level up to the target, so the log holds the lines of
        // earlier levels too. At level 15 there must be none yet, which makes 16 the first level
        // to report.
        Assert.Equal(level >= 16, _arena.Logs.Entries.Any(e => e.Message.StartsWith("Actual: ", StringComparison.Ordinal)));
        // The first fast level reports the four effects it has and the one it needs, in one line.
        if (level >= 16) Assert.Equal("Actual: 4Needed: 1", _arena.Logs.Entries.First(e => e.Message.StartsWith("Actual: ", StringComparison.Ordinal)).Message);
    }
}

/// <summary>
/// These tests need the arena without item templates, because the effects and helpers are loaded
/// while the power is being bought.
/// </summary>
public sealed class ItemPowerMissingAssetTests : IDisposable
{
    private readonly ItemArena _arena = new(withItemTemplates: false);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void A_missing_effect_template_is_logged_and_the_power_still_works()
    {
        var elf = _arena.Buy<GenericCharacter.Elf>(Skill.SkillID.OBJECT_ELF);
        Assert.True(_arena.Logs.Contains("Error: Prefabs/Vfx/HealthEffect not found"));
        Assert.Null(elf.particleSystem);

        // Life is set below the maximum so that the level 1 heal of one point can show.
        _arena.Hero.life = 100;
        // Invoke is called directly, which skips the three seconds of engaged time the elf would
        // otherwise wait for.
        elf.Invoke();

        Assert.Equal(101, _arena.Hero.life);
        Assert.True(_arena.Logs.Contains("Elf ParticleSystem is null"));
    }

    [Fact]
    public void Without_a_knife_template_a_kill_throws_nothing()
    {
        var knives = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        // A living enemy gives the power something to aim at, so an empty hit list comes from the
        // lack of knives and not from the lack of a target.
        var enemy = _arena.AddEnemy(new System.Numerics.Vector3(0, 0, 5));
        Assert.True(_arena.Logs.Contains("Error: Prefabs/Dagger not found"));

        // Fires the kill trigger by hand without anyone dying; the frames after it give any
        // delayed work time to run.
        _arena.Hero.OnEnemyDeathUpdate();
        _arena.Host.RunFrames(30);

        Assert.Empty(knives.knifes);
        Assert.Empty(enemy.Hits);
    }
}
