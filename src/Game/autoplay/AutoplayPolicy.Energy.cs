namespace Game;

// Energy: what the learned skills spend against what the swings, the stance and the generator bring in. A hero
// whose skills starve wants the generator (each level adds one energy a swing); one whose skills are fed does not.
public static partial class AutoplayPolicy
{
    private const float EnergyPerSwing = 3f;
    // One more energy a second, in points of attack power of a fresh hero: the great slam turns 12 energy into
    // 2.4 swings, about a fifth of a swing per energy, against the fresh hero's 0.8 swings a second.
    private const float EnergyWorth = 3f;

    /// <summary>Energy a second the hero's skills would spend beyond what it gains; 0 or less when they are fed.</summary>
    public static float EnergyShortfall(GenericCharacter hero)
    {
        float demand = 0f, stance = 0f;
        int generator = 0;
        foreach (var skill in hero.skillsGained.Values)
        {
            float every = skill switch
            {
                Warrior.WhirlWindSkill w => w.duration,
                Warrior.GreatSlam g => g.coldown,
                Warrior.Slash s => s.coldown,
                Warrior.OnRush o => o.coldown,
                Warrior.HeroicFall h => h.coldown,
                _ => 0f,
            };
            if (skill.costType == Skill.CostType.COST && every > 0f) demand += skill.energyCost / every;
            if (skill is Warrior.BatlefieldStance b) stance += b.energyPerSecond / Math.Max(b.time, 0.1f);
            if (skill is GenericCharacter.Generator) generator = skill.upgrade;
        }
        return demand - Swings(hero) * (EnergyPerSwing + generator) - stance;
    }

    private static float Swings(GenericCharacter hero) => hero.attackSpeed > 0f ? 1f / hero.attackSpeed : 0.8f;

    /// <summary>What one more generator level is worth to this hero: the energy it lacks, up to one a swing.</summary>
    private static float GeneratorWorth(GenericCharacter? hero) =>
        hero is null ? 0f : EnergyWorth * Math.Clamp(EnergyShortfall(hero), 0f, Swings(hero));
}
