namespace Game;

public partial class PoolObject
{
    /// <summary>
    /// The enemy kinds, one pool list each; read as Enemy.EnemyType everywhere else. Declared on the pooled base so
    /// the pools can keep the enemies by kind without knowing the enemies' room.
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
}
