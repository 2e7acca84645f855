/*
 * Names the events the hero throws, its animations, its movement states and its classes;
 * AnimationID is the key that PlayAnimation looks up in animationNames.
 */
namespace Game;

public partial class GenericCharacter
{
    public enum PlayerEvent
    {
        PLAYER_START = 0,
        WANT_AN_ENEMY = 1,
        OBJECT_BOUGHT = 2,
        SKILL_BOUGHT = 3,
        PLAYER_DEATH = 4,
        LEVEL_UP = 5,
        HAS_RETURNED = 6,
    }

    public enum AnimationID
    {
        IDLE = 0,
        WALK = 1,
        ATTACK_1 = 2,
        ATTACK_2 = 3,
        ATTACK_3 = 4,
        ATTACK_4 = 5,
        /// <summary>
        /// The default OnCreate maps IDLE to ATTACK_4 only, so ONRUSH and DEAD need entries added
        /// elsewhere before PlayAnimation can find them.
        /// </summary>
        ONRUSH = 6,
        DEAD = 7,
    }

    public enum PlayerState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public enum PlayerClass
    {
        WARRIOR = 0,
        WARLOCK = 1,
        SHAMAN = 2,
        MAGE = 3,
    }
}
