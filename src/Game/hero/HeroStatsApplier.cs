/*
 * Copies the template numbers of a HeroStats onto a hero, field by field, leaving current life,
 * energy and level as they are. Warrior.UpdateStats overwrites damage, criticalProb, attackSpeed
 * and speed with values derived from attackPower, critical, celerity and velocity.
 */
namespace Game;

/// <summary>Fills a hero with the numbers of its stats file.</summary>
public static class HeroStatsApplier
{
    public static void ApplyTo(this HeroStats stats, GenericCharacter hero)
    {
        hero.maxLife = stats.maxLife;
        hero.maxEnergy = stats.maxEnergy;
        hero.stamina = stats.stamina;
        hero.attackPower = stats.attackPower;
        hero.celerity = stats.celerity;
        hero.velocity = stats.velocity;
        hero.critical = stats.critical;
        hero.damage = stats.damage;
        hero.criticalProb = stats.criticalProb;
        hero.attackSpeed = stats.attackSpeed;
        hero.speed = stats.speed;
        hero.attackRadius = stats.attackRadius;
        hero.turnAroundSpeed = stats.turnAroundSpeed;
    }
}
