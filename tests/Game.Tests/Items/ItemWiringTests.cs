/*
 * Drives item powers through the hero's own combat path instead of calling them directly. One test
 * waits for a real swing to land and reads the enemy's hit log in order; the other calls
 * TakeDamage on the hero and compares life lost with damage sent back. Both use one ItemArena, and
 * queue the random rolls before the blow that consumes them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Items;

/// <summary>The powers reached through the warrior's own attack and damage paths, with real frames.</summary>
public sealed class ItemWiringTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void A_landed_swing_fires_the_attack_and_damage_done_powers()
    {
        var hero = _arena.Hero;
        _arena.Buy<GenericCharacter.Generator>(Skill.SkillID.OBJECT_GENERATOR, 2);
        _arena.Buy<GenericCharacter.CannedSparks>(Skill.SkillID.OBJECT_CANNED_SPARKS, 10);
        _arena.Buy<GenericCharacter.IgneousKnife>(Skill.SkillID.OBJECT_IGNEOUS_KNIFE);
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 1));
        // The basic hit rolls the igneous knife first, then the sparks' strike rolls it again.
        _arena.Random.Int(0, 100);
        _arena.Engage(enemy);

        int frames = _arena.Host.RunUntil(() => enemy.Hits.Count >= 2, 300);
        Assert.True(frames >= 0, "the warrior never landed a swing");
        // The wait ends at two hits, so the fire hit may still be pending; these frames let it
        // arrive before Hits[2] is read.
        _arena.Host.RunFrames(13);

        Assert.Equal((12, false, CustomEntity.DamageType.PHYSICAL), enemy.Hits[0]);
        // Sparks at level 10: ceil(0.65 x 12) = 8.
        Assert.Equal((8, false, CustomEntity.DamageType.ELECTRIC), enemy.Hits[1]);
        Assert.Equal((6, false, CustomEntity.DamageType.FIRE), enemy.Hits[2]);
        Assert.Equal(3 + 2, hero.energy);
    }

    [Fact]
    public void Hits_taken_through_the_warrior_reach_the_damage_received_powers_before_they_land()
    {
        var hero = _arena.Hero;
        _arena.Buy<GenericCharacter.SpikedShield>(Skill.SkillID.OBJECT_SPIKED_SHIELD, 2);
        _arena.Buy<GenericCharacter.MagicArmor>(Skill.SkillID.OBJECT_MAGIC_ARMOR);
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1));
        // Two hits of 20 cost 20 life in total, so one was swallowed whole, yet the attacker is
        // struck back for both: two entries adding up to 4.
        int life = hero.life;
        _arena.Random.Int(0, 100);

        hero.TakeDamage(20, attacker);
        hero.TakeDamage(20, attacker);

        Assert.Equal(life - 20, hero.life);
        Assert.Equal(2, attacker.Hits.Count);
        Assert.Equal(4, attacker.DamageTaken);
    }
}
