/*
 * Holds the hero's base numbers as plain fields, loads them from stored data and copies them onto
 * a character. HeroTemplates calls Load and then ApplyTo each time it builds a warrior.
 */
using Engine;

namespace Game;

/// <summary>The hero's starting statistics, read by field name from "hero/Warrior".</summary>
public sealed class HeroStats
{
    public const string WarriorPath = "hero/Warrior";

    public int maxLife = 250;
    public int maxEnergy = 100;
    public int stamina;
    public int attackPower = 7;
    public float celerity;
    public float velocity = 1f;
    public float critical;
    public int damage = 12;
    public float criticalProb = 5f;
    public float attackSpeed = 1.25f;
    public float speed = 3f;
    public float attackRadius = 1.6f;
    public float turnAroundSpeed = 420f;

    /// <summary>The stored statistics; the built-in values when the file is missing (logged).</summary>
    public static HeroStats Load()
    {
        // The field initialisers serve as the fallback, so a caller gets a usable object and needs
        // no null check.
        var stats = Resources.LoadData<HeroStats>(WarriorPath);
        if (stats is not null) return stats;
        Log.Error("Error: hero statistics not found at " + WarriorPath);
        return new HeroStats();
    }

    /// <summary>
    /// The copy is written out by hand, so a new field has no effect on the hero until it gets a
    /// line here. Only maxLife is set, not the current life.
    /// </summary>
    public void ApplyTo(GenericCharacter hero)
    {
        hero.maxLife = maxLife;
        hero.maxEnergy = maxEnergy;
        hero.stamina = stamina;
        hero.attackPower = attackPower;
        hero.celerity = celerity;
        hero.velocity = velocity;
        hero.critical = critical;
        hero.damage = damage;
        hero.criticalProb = criticalProb;
        hero.attackSpeed = attackSpeed;
        hero.speed = speed;
        hero.attackRadius = attackRadius;
        hero.turnAroundSpeed = turnAroundSpeed;
    }
}
