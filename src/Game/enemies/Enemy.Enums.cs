/*
 * Events an enemy raises through ThrowEvent: asking for a target, and dying.
 */
namespace Game;

public partial class Enemy
{
    public enum EnemyEvent
    {
        WANT_A_TARGET = 0,
        ENEMY_DEATH = 1,
    }
}
