using System.Numerics;
using static Desktop.Sprites.Backdrops;

namespace Desktop.Sprites;

/// <summary>
/// The warrior's ten skill icons, one picture each, picked by the number in the skill list's icon path
/// ("Sprites/Skills/Warriorskill_06" is the thrown axe). Each has its own backing colour and symbol.
/// </summary>
internal static class SkillIcons
{
    // Shared with the item icons.
    internal static readonly Vector4 Steel = Rgb(0xdfe6ee);
    internal static readonly Vector4 SteelDark = Rgb(0x8a96a6);
    internal static readonly Vector4 Wood = Rgb(0x8a5a30);
    internal static readonly Vector4 Ink = Rgb(0x14141c);

    /// <summary>The icon for a skill-list icon number, or null when none is drawn for it.</summary>
    public static Pixmap? Paint(int number) => number switch
    {
        1 => Whirlwind(),
        3 => Slash(),
        4 => Scavenger(),
        6 => ThrowAxe(),
        9 => Rage(),
        12 => BattlefieldStance(),
        15 => HeroicFall(),
        17 => GreatSlam(),
        19 => Onrush(),
        22 => PainSuppression(),
        _ => null,
    };

    /// <summary>A rounded frame with a lit top, the backing every skill and item icon shares.</summary>
    public static Pixmap Framed(Vector4 backing)
    {
        var p = new Pixmap(SpriteGenerator.IconSize, SpriteGenerator.IconSize);
        p.RoundRect(2, 2, 126, 126, 18, Ink);
        p.RoundRect(8, 8, 120, 120, 14, backing);
        p.RoundRect(8, 8, 120, 56, 14, new Vector4(1, 1, 1, 0.12f));
        return p;
    }

    private static Pixmap Whirlwind()
    {
        var p = Framed(Rgb(0x2a6a8a));
        // Three blades of wind turning round a still centre.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            p.Arc(64, 64, 40, a, a + 1.5f, 9, Rgb(0xd8f4ff));
            p.Arc(64, 64, 24, a + 0.6f, a + 1.9f, 7, Rgb(0x9ad8f0));
        }
        p.Circle(64, 64, 8, Rgb(0xffffff));
        return p;
    }

    private static Pixmap Slash()
    {
        var p = Framed(Rgb(0x6a2030));
        // Three parallel cuts across the frame.
        for (int i = -1; i <= 1; i++)
        {
            var off = new Vector2(i * 20, i * 4);
            p.Line(new Vector2(34, 100) + off, new Vector2(94, 26) + off, 9, Rgb(0xfff0f0));
            p.Line(new Vector2(40, 94) + off, new Vector2(90, 32) + off, 3, Rgb(0xff6070));
        }
        return p;
    }

    private static Pixmap Scavenger()
    {
        var p = Framed(Rgb(0x4a4a30));
        // A skull, with the cooldown arrow turning back round it.
        p.Arc(64, 62, 46, -2.6f, 1.9f, 7, Rgb(0xf0d060));
        Span<Vector2> head = stackalloc Vector2[] { new(22, 84), new(40, 96), new(26, 104) };
        p.Polygon(head, Rgb(0xf0d060));
        p.Circle(64, 56, 24, Rgb(0xeeeadc));
        p.RoundRect(50, 66, 78, 86, 5, Rgb(0xeeeadc));
        p.Ellipse(55, 56, 6, 7, Ink);
        p.Ellipse(73, 56, 6, 7, Ink);
        for (int i = 0; i < 3; i++) p.RoundRect(54 + i * 8, 78, 58 + i * 8, 86, 1, SteelDark);
        return p;
    }

    private static Pixmap ThrowAxe()
    {
        var p = Framed(Rgb(0x5a3a6a));
        // An axe in flight, motion lines behind it.
        for (int i = 0; i < 3; i++) p.Line(new Vector2(16, 40 + i * 16), new Vector2(38, 40 + i * 16), 4, new Vector4(1, 1, 1, 0.5f));
        p.Line(new Vector2(50, 104), new Vector2(90, 36), 8, Wood);
        Span<Vector2> blade = stackalloc Vector2[] { new(78, 30), new(110, 38), new(106, 70), new(86, 56) };
        p.Polygon(blade, Steel);
        p.Line(new Vector2(110, 38), new Vector2(106, 70), 3, Rgb(0xffffff));
        return p;
    }

    private static Pixmap Rage()
    {
        var p = Framed(Rgb(0x8a1a10));
        // A furious face: red glow, slanted brows, gritted teeth.
        p.Glow(64, 66, 60, Rgb(0xff6020));
        p.Circle(64, 66, 38, Rgb(0xff9a3a));
        p.Line(new Vector2(38, 46), new Vector2(58, 58), 7, Ink);
        p.Line(new Vector2(90, 46), new Vector2(70, 58), 7, Ink);
        p.Circle(50, 64, 5, Ink);
        p.Circle(78, 64, 5, Ink);
        p.RoundRect(44, 80, 84, 94, 4, Rgb(0xffffff));
        p.Line(new Vector2(44, 87), new Vector2(84, 87), 2, Ink);
        return p;
    }

    private static Pixmap BattlefieldStance()
    {
        var p = Framed(Rgb(0x2a5a34));
        // A banner planted in the ground.
        p.Line(new Vector2(40, 22), new Vector2(40, 108), 7, Wood);
        Span<Vector2> flag = stackalloc Vector2[] { new(44, 26), new(104, 34), new(104, 66), new(44, 72) };
        p.Polygon(flag, Rgb(0xe8c040));
        p.Circle(72, 50, 9, Rgb(0x2a5a34));
        p.Ellipse(40, 108, 28, 6, Rgb(0x3a2a1a));
        return p;
    }

    private static Pixmap HeroicFall()
    {
        var p = Framed(Rgb(0x3a3a7a));
        // A downward strike landing on the ground, dust thrown up either side.
        Span<Vector2> arrow = stackalloc Vector2[] { new(64, 96), new(38, 62), new(90, 62) };
        p.Line(new Vector2(64, 18), new Vector2(64, 66), 14, Rgb(0xc8d0ff));
        p.Polygon(arrow, Rgb(0xffffff));
        p.RoundRect(18, 100, 110, 110, 3, Rgb(0x8a7050));
        p.Line(new Vector2(30, 96), new Vector2(18, 80), 5, Rgb(0xe0d0b0));
        p.Line(new Vector2(98, 96), new Vector2(110, 80), 5, Rgb(0xe0d0b0));
        return p;
    }

    private static Pixmap GreatSlam()
    {
        var p = Framed(Rgb(0x6a4a1a));
        // A war hammer driving into cracked stone.
        p.Line(new Vector2(88, 20), new Vector2(56, 72), 8, Wood);
        Span<Vector2> head = stackalloc Vector2[] { new(30, 58), new(60, 40), new(80, 72), new(50, 90) };
        p.Polygon(head, SteelDark);
        p.Line(new Vector2(60, 40), new Vector2(80, 72), 3, Steel);
        p.Line(new Vector2(64, 104), new Vector2(40, 112), 3, Ink);
        p.Line(new Vector2(64, 104), new Vector2(90, 114), 3, Ink);
        p.Line(new Vector2(64, 104), new Vector2(70, 116), 3, Ink);
        p.Ellipse(64, 102, 34, 6, new Vector4(1, 0.9f, 0.6f, 0.5f));
        return p;
    }

    private static Pixmap Onrush()
    {
        var p = Framed(Rgb(0x8a5a10));
        // Three chevrons: a charge forward.
        for (int i = 0; i < 3; i++)
        {
            float x = 30 + i * 24;
            var c = new Vector4(1, 0.95f, 0.7f, 0.45f + i * 0.27f);
            p.Line(new Vector2(x, 34), new Vector2(x + 24, 64), 11, c);
            p.Line(new Vector2(x + 24, 64), new Vector2(x, 94), 11, c);
        }
        return p;
    }

    private static Pixmap PainSuppression()
    {
        var p = Framed(Rgb(0x3a4a5a));
        // A heart held inside a shield.
        Span<Vector2> shield = stackalloc Vector2[] { new(24, 24), new(104, 24), new(104, 66), new(64, 110), new(24, 66) };
        p.Polygon(shield, Rgb(0xb8c4d0));
        Span<Vector2> inner = stackalloc Vector2[] { new(32, 31), new(96, 31), new(96, 64), new(64, 100), new(32, 64) };
        p.Polygon(inner, Rgb(0x50606e));
        p.Circle(54, 56, 11, Rgb(0xe02840));
        p.Circle(74, 56, 11, Rgb(0xe02840));
        Span<Vector2> tip = stackalloc Vector2[] { new(43, 60), new(85, 60), new(64, 84) };
        p.Polygon(tip, Rgb(0xe02840));
        return p;
    }
}
