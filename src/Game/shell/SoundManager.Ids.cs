/*
 * Names the songs and effects that can be requested; the members key the songs and fx maps, and
 * SoundLibrary builds asset paths from their names, so renaming one changes its path.
 */
namespace Game;

public partial class SoundManager
{
    public enum MusicID
    {
        MAIN_MENU_SONG = 0,
        TEMPLE_SONG = 1,
        PYRAMID_SONG = 2,
        FIRE_LANDS_SONG = 3,
    }

    public enum SoundID
    {
        CLICK = 0,
        TAP_IN_THE_GROUND = 1,
        ENEMY_SELECTED = 2,
        HIT = 3,
        SLASH = 4,
        FIRE_EXPLOSION = 5,
        ELECTRIC_EXPLOSION = 6,
        CLOSE_UI = 7,
        FOOTSTEPS = 8,
        VICTORY = 9,
        LOSE = 10,
        SPECIAL_ATTACK = 11,
        NEXT_ROUND = 12,
        COINS = 13,
        BUY = 14,
        THROW = 15,
    }
}
