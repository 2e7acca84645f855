/*
 * Supplies the keys and categories for skills: a hero's skills dictionary is grouped by
 * SkillEventType and then by SkillID, while skillsGained uses SkillID alone.
 */
namespace Game;

public partial class Skill
{
    public enum SkillID
    {
        WARRIOR_WHIRLWIND = 0,
        WARRIOR_SCAVENGER = 1,
        WARRIOR_THROW_AXE = 2,
        WARRIOR_BATTLEFIELD_STANCE = 3,
        WARRIOR_HEROIC_FALL = 4,
        WARRIOR_RAGE = 5,
        WARRIOR_GREAT_SLAM = 6,
        WARRIOR_PAIN_SUPRESSION = 7,
        WARRIOR_SLASH = 8,
        WARRIOR_ONRUSH = 9,
        OBJECT_HEALTH_POTION = 10,
        OBJECT_ENERGY_POTION = 11,
        OBJECT_CHAMANIC_CANE = 12,
        OBJECT_CANNED_SPARKS = 13,
        OBJECT_IGNEOUS_KNIFE = 14,
        OBJECT_SAND_CLOCK = 15,
        OBJECT_MAGIC_ARMOR = 16,
        OBJECT_MANA_KNIFE = 17,
        OBJECT_GENERATOR = 18,
        OBJECT_DOUBLE_AXE = 19,
        OBJECT_ELF = 20,
        OBJECT_EGG = 21,
        OBJECT_SPICY_STEW = 22,
        OBJECT_THUNDERSTORM = 23,
        OBJECT_SPIKED_SHIELD = 24,
        EFFECT_NONE = 25,
    }

    /// <summary>
    /// The moment a skill belongs to: the slam and the charge use ON_UPDATE and run on their own
    /// timers, while the leap uses ON_ENEMY_KILLED and only gathers time in Update.
    /// </summary>
    public enum SkillEventType
    {
        ON_START = 0,
        ON_UPDATE = 1,
        ON_ATTACK = 2,
        ON_ENEMY_KILLED = 3,
        ON_DAMAGE_RECEIVED = 4,
        ON_DAMAGE_DONE = 5,
        ON_CRITICAL = 6,
        ON_DEATH = 7,
    }

    public enum WaitingType
    {
        SECONDS = 0,
        ROUNDS = 1,
    }

    /// <summary>
    /// Great Slam, Heroic Fall and OnRush are marked COST, and each compares energyCost with the
    /// hero's energy inside its own Invoke.
    /// </summary>
    public enum CostType
    {
        NO_COST = 0,
        COST = 1,
    }
}
