/*
 * Gives every enemy kind a fixed number and ties that number to the template resource it is built
 * from. The enum value is the index into TemplatePaths, so the two lists must keep the same order
 * and length. EnemyEvent names what an enemy reports through ThrowEvent: a request for a target at
 * start and on reuse, and its death.
 */
namespace Game;

public partial class Enemy
{
    /// <summary>
    /// Values run from 0 without gaps because they index TemplatePaths: ORC = 18 picks
    /// "Prefabs/Enemies/Orc". A kind inserted in the middle shifts the later ones, so its path must
    /// go in at the same position.
    /// </summary>
    public enum EnemyType
    {
        WOLF = 0,
        BETA_WOLF = 1,
        ALPHA_WOLF = 2,
        RED_DRAGON = 3,
        BLUE_DRAGON = 4,
        GREEN_DRAGON = 5,
        BAT = 6,
        BETA_BAT = 7,
        ALPHA_BAT = 8,
        ZOMBIE = 9,
        BETA_ZOMBIE = 10,
        ALPHA_ZOMBIE = 11,
        SKELETON = 12,
        BETA_SKELETON = 13,
        ALPHA_SKELETON = 14,
        MUMMY = 15,
        BETA_MUMMY = 16,
        ALPHA_MUMMY = 17,
        ORC = 18,
        BETA_ORC = 19,
        ALPHA_ORC = 20,
        DEMON = 21,
        BETA_DEMON = 22,
        ALPHA_DEMON = 23,
        CUTHULU = 24,
        BETA_CUTHULU = 25,
        ALPHA_CUTHULU = 26,
        GOBLIN = 27,
        BETA_GOBLIN = 28,
        ALPHA_GOBLIN = 29,
    }

    public enum EnemyEvent
    {
        WANT_A_TARGET = 0,
        ENEMY_DEATH = 1,
    }

    /// <summary>Template resource path of each <see cref="EnemyType"/>, by value.</summary>
    public static readonly string[] TemplatePaths =
    {
        "Prefabs/Enemies/Wolf", "Prefabs/Enemies/Beta Wolf", "Prefabs/Enemies/Alpha Wolf",
        "Prefabs/Enemies/RedDragon", "Prefabs/Enemies/Blue Dragon", "Prefabs/Enemies/Green Dragon",
        "Prefabs/Enemies/Bat", "Prefabs/Enemies/Beta Bat", "Prefabs/Enemies/Alpha Bat",
        "Prefabs/Enemies/Zombie", "Prefabs/Enemies/Beta Zombie", "Prefabs/Enemies/Alpha Zombie",
        "Prefabs/Enemies/Skeleton", "Prefabs/Enemies/Beta Skeleton", "Prefabs/Enemies/Alpha Skeleton",
        "Prefabs/Enemies/Mummy", "Prefabs/Enemies/Beta Mummy", "Prefabs/Enemies/Alpha Mummy",
        "Prefabs/Enemies/Orc", "Prefabs/Enemies/Beta Orc", "Prefabs/Enemies/Alpha Orc",
        "Prefabs/Enemies/Demon", "Prefabs/Enemies/Beta Demon", "Prefabs/Enemies/Alpha Demon",
        "Prefabs/Enemies/Cuthulu", "Prefabs/Enemies/Beta Cuthulu", "Prefabs/Enemies/Alpha Cuthulu",
        "Prefabs/Enemies/Goblin", "Prefabs/Enemies/Beta Goblin", "Prefabs/Enemies/Alpha Goblin",
    };
}
