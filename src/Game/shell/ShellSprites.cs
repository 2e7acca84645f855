using Engine;

namespace Game;

/// <summary>The pictures the shell asks for by path; the host paints each one.</summary>
public static class ShellSprites
{
    public const string MenuBackdrop = "Sprites/Menu/MenuBackground";
    public const string Lock = "Sprites/Menu/Lock";
    public const int WorldCount = 3;

    public static void Register(ResourceRegistry resources)
    {
        for (int world = 1; world <= WorldCount; world++) resources.RegisterSprite(WorldIcon(world), 512, 512);
        resources.RegisterSprite(MenuBackdrop, 512, 512);
        resources.RegisterSprite(Lock, 128, 128);
    }

    /// <summary>Icon of a world by its 1-based number ("Sprites/Dungeons/Dungeon_1" is the first world's).</summary>
    public static string WorldIcon(int world) => MainMenu2.LevelSpritePrefix + world.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
