/*
 * Follows the knives that the mana knife power throws when an enemy dies, from the wait before
 * launch to the strike. OnEnemyDeathUpdate on the hero starts a routine that sends out its first
 * volley by the fifth frame, so the tests change the scene either between that call and the launch
 * or while a knife is in the air. Knives are pooled objects, and an active one counts as flying.
 * Their hits go through the hero's damage rules, with the kill and damage skills that follow.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Items;

public sealed class ManaKnifeTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private Warrior Hero => _arena.Hero;

    /// <summary>
    /// Builds a new list on every call, so a test has to ask again after running frames to see
    /// launches and landings.
    /// </summary>
    private List<ManaKnifeObject> Flying(GenericCharacter.ManaKnife power) =>
        power.knifes.FindAll(k => k.GameObject.ActiveSelf);

    [Fact]
    public void At_level_two_a_kill_throws_two_volleys_at_each_living_enemy()
    {
        var power = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE, 2);
        Hero.damage = 12;
        var enemies = new[]
        {
            _arena.AddEnemy(new Vector3(5, 0, 5)),
            _arena.AddEnemy(new Vector3(-5, 0, 5)),
            _arena.AddEnemy(new Vector3(0, 0, 7)),
        };

        Hero.OnEnemyDeathUpdate();
        Assert.Empty(Flying(power));
        // Volleys leave five frames apart, one knife per living enemy: three are out after 5
        // frames and six after 10, before the first ones have arrived. The 30 frames that follow
        // let them all land.
        _arena.Host.RunFrames(5);
        Assert.Equal(3, Flying(power).Count);
        _arena.Host.RunFrames(5);
        Assert.Equal(6, Flying(power).Count);
        _arena.Host.RunFrames(30);

        Assert.Empty(Flying(power));
        foreach (var enemy in enemies)
        {
            Assert.Equal(2, enemy.Hits.Count);
            // floor(0.05 x 12) = 0, so every knife hits for the floor of 1.
            Assert.All(enemy.Hits, h => Assert.Equal((1, false, CustomEntity.DamageType.PHYSICAL), h));
        }
    }

    [Fact]
    public void A_knife_flies_from_the_hero_to_where_the_enemy_stood_and_strikes_on_arrival()
    {
        var power = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        Hero.damage = 100;
        // Away from the world origin, so a path reckoned from the wrong point shows.
        Hero.Transform.Position = new Vector3(2, 0, 0);
        var enemy = _arena.AddEnemy(new Vector3(2, 0, 10));
        // Makes the one hit critical: floor(0.05 x 100) = 5, doubled to the 10 expected at the
        // end.
        _arena.Random.Real(0f);

        Hero.OnEnemyDeathUpdate();
        _arena.Host.RunFrames(5);
        var knife = Assert.Single(Flying(power));
        Assert.Equal(0.4f, knife.time, 4);
        Assert.Equal(Hero.Transform.Position, knife.Transform.Position);
        // Moved after launch, so the aim point (2, 0, 10) and the enemy's real place now differ.
        enemy.Transform.Position = new Vector3(5, 0, 10);

        // The flight takes 0.4 s, or 24 frames, so 12 frames are exactly half of it.
        _arena.Host.RunFrames(12);
        Assert.Equal(0.5f, knife.lerpValue, 2);
        // It keeps to the launch aim but turns to face the enemy where it is now.
        Assert.Equal(2f, knife.Transform.Position.X, 4);
        Assert.Equal(5f, knife.Transform.Position.Z, 2);
        // From (2, 0, 5) to the enemy at (5, 0, 10) the heading is atan(3 / 5), about 31 degrees.
        Assert.InRange(knife.Transform.Heading, 25f, 35f);
        Assert.Empty(enemy.Hits);

        // Passes the 24th frame of flight by one. The enemy is struck although it has left the
        // spot the knife flew to.
        _arena.Host.RunFrames(13);
        Assert.False(knife.GameObject.ActiveSelf);
        Assert.Equal((10, true, CustomEntity.DamageType.PHYSICAL), Assert.Single(enemy.Hits));
    }

    [Fact]
    public void A_knife_that_kills_fires_the_kill_skills_and_one_that_finds_a_corpse_does_not()
    {
        _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        var kills = new CountingSkill(Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillEventType.ON_ENEMY_KILLED).On(Hero);
        var done = new CountingSkill(Skill.SkillID.OBJECT_IGNEOUS_KNIFE, Skill.SkillEventType.ON_DAMAGE_DONE).On(Hero);
        var weak = _arena.AddEnemy(new Vector3(0, 0, 3), life: 1);
        var corpse = _arena.AddEnemy(new Vector3(0, 0, 3), life: 1);

        Hero.OnEnemyDeathUpdate();
        // Drops what the starting death event itself counted, leaving only the knife's own kill.
        kills.Invokes = 0;
        // The enemy was alive when the routine started and dies before the launch. Its list is
        // then cleared, so that this blow is not taken for a knife's.
        corpse.TakeDamage(1, false, CustomEntity.DamageType.PHYSICAL);
        corpse.Hits.Clear();
        _arena.Host.RunFrames(20);

        Assert.Single(weak.Hits);
        Assert.Empty(corpse.Hits);
        Assert.Equal(1, kills.Invokes);
        Assert.Equal(1, done.Invokes);
    }

    [Fact]
    public void Without_living_enemies_the_routine_ends_after_the_first_wait()
    {
        var power = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE, 3);

        Hero.OnEnemyDeathUpdate();
        // Joins after the routine has started but before its first wait is over, and still gets no
        // knife, even with the power bought three times.
        var late = _arena.AddEnemy(new Vector3(0, 0, 3));
        _arena.Host.RunFrames(30);

        Assert.Empty(Flying(power));
        Assert.Empty(late.Hits);
    }

    [Fact]
    public void When_every_knife_is_busy_a_new_one_joins_the_pool()
    {
        var power = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        int pool = power.knifes.Count;
        // Two enemies more than there are knives, spread over rows of seven so that no two share a
        // spot: i = 8 stands at (-2, 0, 7).
        for (int i = 0; i < pool + 2; i++) _arena.AddEnemy(new Vector3(i % 7 - 3, 0, 6 + i / 7));

        Hero.OnEnemyDeathUpdate();
        _arena.Host.RunFrames(5);

        Assert.Equal(pool + 2, power.knifes.Count);
        Assert.Equal(pool + 2, Flying(power).Count);
        // A knife added on demand needs the hero reference as much as the first ones do.
        Assert.All(power.knifes, k => Assert.Same(Hero, k.characterRef));
    }

    [Fact]
    public void A_knife_whose_enemy_vanished_drops_out_of_the_air()
    {
        var power = _arena.Buy<GenericCharacter.ManaKnife>(Skill.SkillID.OBJECT_MANA_KNIFE);
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 20));

        Hero.OnEnemyDeathUpdate();
        // The knife is launched by the fifth frame and is still on its way at the sixth. Once its
        // enemy is inactive, a single frame must take it down.
        _arena.Host.RunFrames(6);
        var knife = Assert.Single(Flying(power));
        enemy.GameObject.SetActive(false);
        _arena.Host.RunFrames(1);

        Assert.False(knife.GameObject.ActiveSelf);
        Assert.Empty(enemy.Hits);
    }
}
