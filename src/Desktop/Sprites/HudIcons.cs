using System.Numerics;
using static Desktop.Sprites.Backdrops;

namespace Desktop.Sprites;

/// <summary>Small unframed symbols of the HUD and menus: what a bar counts, and the lock of a closed world.</summary>
internal static class HudIcons
{
    /// <summary>The symbol for a file name (lower case), or null.</summary>
    public static Pixmap? Paint(string name) => name switch
    {
        "lifeicon" => SpriteGenerator.Heart(),
        "energyicon" => Energy(),
        "experienceicon" => Experience(),
        "lock" => Lock(),
        _ => null,
    };

    private static Pixmap Energy()
    {
        var p = new Pixmap(SpriteGenerator.IconSize, SpriteGenerator.IconSize);
        p.Circle(64, 64, 58, Rgb(0x0c1830));
        p.Circle(64, 64, 52, Rgb(0x2a6ad8));
        ItemIcons.Bolt(p, 64, 64, 0.75f, Rgb(0xfff070));
        return p;
    }

    private static Pixmap Experience()
    {
        var p = new Pixmap(SpriteGenerator.IconSize, SpriteGenerator.IconSize);
        p.Circle(64, 64, 58, Rgb(0x0c200c));
        p.Circle(64, 64, 52, Rgb(0x3a9a2a));
        p.Star(64, 66, 40, 17, Rgb(0xfff2a0));
        return p;
    }

    private static Pixmap Lock()
    {
        var p = new Pixmap(SpriteGenerator.IconSize, SpriteGenerator.IconSize);
        p.Arc(64, 50, 26, MathF.PI, MathF.Tau, 12, Rgb(0xc8ccd8));
        p.RoundRect(24, 50, 104, 116, 12, Rgb(0x101018));
        p.RoundRect(28, 54, 100, 112, 10, Rgb(0xe8b040));
        p.Circle(64, 76, 9, Rgb(0x3a2a10));
        p.RoundRect(60, 78, 68, 98, 3, Rgb(0x3a2a10));
        return p;
    }
}
