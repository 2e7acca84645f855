/*
 * Names the hero's animations, states and classes; PlayAnimation looks an AnimationID up in
 * animationNames and logs an error if it is absent.
 */
namespace Game;

public partial class GenericCharacter
{
    public enum AnimationID
    {
        IDLE = 0,
        WALK = 1,
        ATTACK_1 = 2,
        ATTACK_2 = 3,
        ATTACK_3 = 4,
        ATTACK_4 = 5,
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
