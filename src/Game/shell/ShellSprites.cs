using Engine;

namespace Game;

/// <summary>The pictures the shell asks for by path; the host paints each one.</summary>
public static class ShellSprites
{
    public const string MenuBackdrop = "Sprites/Menu/MenuBackground";
    public const string Lock = "Sprites/Menu/Lock";
    public static void Register(ResourceRegistry resources)
    {
        foreach (var zone in ZoneTable.For(resources).Rows) resources.RegisterSprite(zone.Icon, 512, 512);
        resources.RegisterSprite(MenuBackdrop, 512, 512);
        resources.RegisterSprite(Lock, 128, 128);
    }
}
