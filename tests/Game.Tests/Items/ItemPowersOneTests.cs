/*
 * Plays item powers that answer kills, damage and attacks: the cane, igneous knife, magic armour,
 * sand clock and generator. A test buys the power, scripts the random draws, calls the hero's
 * trigger method directly and, where the effect is delayed, runs host frames before reading life,
 * energy or the enemy's hit list. Draws have to be queued before the trigger call, since an
 * unscripted percent roll comes out as 100 and fails.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Items;

public sealed class ItemPowersOneTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private Warrior Hero => _arena.Hero;

    /// <summary>
    /// The heal is 3% of the maximum rounded up, plus the level: 250 gives 7.5, so 8, and 8 + 1 =
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 4)]
    [InlineData(100, 3, 6)]
    [InlineData(250, 1, 9)]
    public void The_cane_heals_a_share_of_the_maximum_plus_the_level_on_each_kill(int maxLife, int level, int heal)
    {
        _arena.Buy<GenericCharacter.ChamanicCane>(Skill.SkillID.OBJECT_CHAMANIC_CANE, level);
        Hero.maxLife = maxLife;
        // Starting at 50 leaves room below the maximum, so no heal in these rows is cut short.
        Hero.life = 50;

        Hero.OnEnemyDeathUpdate();

        Assert.Equal(50 + heal, Hero.life);
        var popUp = Assert.Single(ActivePopUps());
        Assert.Equal("+" + heal, popUp.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_cane_does_not_heal_a_hero_without_life()
    {
        _arena.Buy<GenericCharacter.ChamanicCane>(Skill.SkillID.OBJECT_CHAMANIC_CANE);
        Hero.life = 0;

        Hero.OnEnemyDeathUpdate();

        Assert.Equal(0, Hero.life);
        Assert.Empty(ActivePopUps());
    }

    /// <summary>
    /// The threshold is inclusive, so 5 and 6 are the pair that would expose a shifted comparison.
    /// Thirty frames are well past the twelve the explosion takes.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_igneous_knife_at_level_one_explodes_on_rolls_up_to_five(int roll, bool explodes)
    {
        _arena.Buy<GenericCharacter.IgneousKnife>(Skill.SkillID.OBJECT_IGNEOUS_KNIFE);
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 2));
        _arena.Random.Int(roll);

        Hero.OnDamageDoneUpdate(enemy);
        _arena.Host.RunFrames(30);

        Assert.Equal(explodes ? 1 : 0, enemy.Hits.Count);
    }

    /// <summary>
    /// Half of 15 is cut to 7 before the critical doubling, which gives 14 and not 15.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 14)]
    public void The_explosion_lands_a_fifth_of_a_second_later_for_half_the_damage(bool critical, int damage)
    {
        var knife = _arena.Buy<GenericCharacter.IgneousKnife>(Skill.SkillID.OBJECT_IGNEOUS_KNIFE);
        Hero.damage = 15;
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 2));
        _arena.Random.Int(0);
        if (critical) _arena.Random.Real(0f);

        Hero.OnDamageDoneUpdate(enemy);
        // Twelve frames make up the fifth of a second: nothing may land by the eleventh, and the
        // hit must come on the next.
        _arena.Host.RunFrames(11);
        Assert.Empty(enemy.Hits);
        _arena.Host.RunFrames(1);

        Assert.Equal((damage, critical, CustomEntity.DamageType.FIRE), Assert.Single(enemy.Hits));
        var effect = Assert.Single(knife.particleSystem, p => p.IsPlaying);
        // The effect plays at the enemy's hitPos, which the arena places one unit above the
        // enemy's feet.
        Assert.Equal(new Vector3(0, 1, 2), effect.Transform.Position);
    }

    /// <summary>
    /// An explosion needs a free effect. With the whole set playing, even a winning roll deals no
    /// damage.
    /// </summary>
    [Fact]
    public void With_every_fire_effect_playing_the_roll_sets_off_nothing()
    {
        var knife = _arena.Buy<GenericCharacter.IgneousKnife>(Skill.SkillID.OBJECT_IGNEOUS_KNIFE);
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 2));
        foreach (var effect in knife.particleSystem) effect.Play();
        _arena.Random.Int(0);

        Hero.OnDamageDoneUpdate(enemy);
        _arena.Host.RunFrames(13);

        Assert.Empty(enemy.Hits);
    }

    [Fact]
    public void An_explosion_that_kills_fires_the_kill_skills()
    {
        _arena.Buy<GenericCharacter.IgneousKnife>(Skill.SkillID.OBJECT_IGNEOUS_KNIFE);
        var kills = new CountingSkill(Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillEventType.ON_ENEMY_KILLED).On(Hero);
        // Five life is less than the explosion's 6, half of the hero's default 12 damage, so a
        // single blast kills.
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 2), life: 5);
        _arena.Random.Int(0);

        Hero.OnDamageDoneUpdate(enemy);
        _arena.Host.RunFrames(13);

        Assert.Equal(0, enemy.GetLife());
        Assert.Equal(1, kills.Invokes);
    }

    /// <summary>
    /// The roll is made while the hit is being taken, so it protects against that same hit. The
    /// resist flag must be down afterwards in both rows, or the next hit would be blocked too.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_magic_armour_at_level_one_blocks_the_triggering_hit_on_rolls_up_to_two(int roll, bool blocked)
    {
        _arena.Buy<GenericCharacter.MagicArmor>(Skill.SkillID.OBJECT_MAGIC_ARMOR);
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1));
        int before = Hero.life;
        _arena.Random.Int(roll);

        Hero.TakeDamage(10, attacker);

        Assert.Equal(blocked ? before : before - 10, Hero.life);
        Assert.False(Hero.resistNextAttack);
    }

    /// <summary>
    /// The counters are added before and after the clock and under other triggers, so neither order
    /// nor trigger may matter. Two attacks at 3 x 0.2 seconds make 1.2.
    /// </summary>
    [Fact]
    public void The_sand_clock_advances_every_owned_skill_by_a_fifth_of_a_second_per_level()
    {
        var first = new CountingSkill(Skill.SkillID.WARRIOR_WHIRLWIND, Skill.SkillEventType.ON_UPDATE).On(Hero);
        _arena.Buy<GenericCharacter.SandClock>(Skill.SkillID.OBJECT_SAND_CLOCK, 3);
        var last = new CountingSkill(Skill.SkillID.WARRIOR_PAIN_SUPRESSION, Skill.SkillEventType.ON_DEATH).On(Hero);

        Hero.OnAttackUpdate();
        Hero.OnAttackUpdate();

        Assert.Equal(1.2f, first.TimeReduced, 5);
        Assert.Equal(1.2f, last.TimeReduced, 5);
    }

    [Fact]
    public void The_generator_gives_its_level_in_energy_per_attack()
    {
        _arena.Buy<GenericCharacter.Generator>(Skill.SkillID.OBJECT_GENERATOR, 2);

        Hero.OnAttackUpdate();
        Hero.OnAttackUpdate();

        Assert.Equal(4, Hero.energy);
    }

    /// <summary>
    /// The parent may be null, which counts as no pop-ups.
    /// </summary>
    private List<PopUp> ActivePopUps()
    {
        var found = new List<PopUp>();
        if (_arena.Pools.popUpParent is { } parent) parent.GameObject.GetComponentsInChildren(found);
        return found;
    }
}
