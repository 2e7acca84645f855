/*
 * Turns an item name into a painted icon: Paint matches the name exactly, calls one painter and
 * returns its pixmap, or null for an unknown name. Nothing is cached here, so every call paints
 * again. Items that differ only in colour, size or an effect share a painter and pass those as
 * arguments, as the two boots and the three knives do. Painters work from back to front on a
 * framed backing, so reordering their statements changes what is visible.
 */
using System.Numerics;
using static Desktop.Sprites.Backdrops;
using static Desktop.Sprites.SkillIcons;

namespace Desktop.Sprites;

/// <summary>
/// One icon per equipment record, picked by the name after "Item_" in the catalogue's icon path. Gear is here;
/// potions and magic things are in the other half of this class.
/// </summary>
internal static partial class ItemIcons
{
    private static readonly Vector4 Leather = Rgb(0x9a6234);
    private static readonly Vector4 LeatherDark = Rgb(0x5a3418);
    /// <summary>
    /// Translucent white, so a highlight tints the material beneath it instead of replacing it.
    /// </summary>
    private static readonly Vector4 Shine = new(1, 1, 1, 0.55f);

    /// <summary>The icon for an item name (lower case, as in "healthpotion"), or null when none is drawn for it.</summary>
    public static Pixmap? Paint(string name) => name switch
    {
        "healthpotion" => Potion(Rgb(0x5a2030), Rgb(0xe83040)),
        "energypotion" => Potion(Rgb(0x1a3a6a), Rgb(0x3aa0ff)),
        "dagger" => Blade(Rgb(0x3a3a46), Steel, 0.7f, Wood),
        "leathergloves" => Glove(),
        "leatherboots" => Boot(Rgb(0x4a3a2a), Leather, LeatherDark),
        "silverboots" => Boot(Rgb(0x30405a), Rgb(0xc8d4e4), Rgb(0x7a8aa0)),
        "leatherarmor" => Armour(Rgb(0x4a3426), Leather, LeatherDark, false),
        "magicarmor" => Armour(Rgb(0x2a2060), Rgb(0x7a9aff), Rgb(0x3a4aa0), true),
        "woodsword" => Sword(),
        "spikedshield" => SpikedShield(),
        "doubleaxe" => DoubleAxe(),
        "igneousknife" => Blade(Rgb(0x5a1a0a), Rgb(0xff7a20), 1f, Rgb(0x2a1a14), flames: true),
        "manaknife" => Blade(Rgb(0x1a2a5a), Rgb(0x7ad0ff), 1f, Rgb(0x4a3a8a), glow: true),
        "chamaniccane" => Cane(),
        "generator" => Generator(),
        "sandclock" => SandClock(),
        "cannedlightning" => CannedLightning(),
        "elf" => Elf(),
        "egg" => Egg(),
        "spicystew" => SpicyStew(),
        "thunderstorm" => Thunderstorm(),
        _ => null,
    };

    // A blade pointing up-right; length 0..1 of the long knife.
    private static Pixmap Blade(Vector4 backing, Vector4 metal, float length, Vector4 grip, bool flames = false, bool glow = false)
    {
        // The hilt stays put and only the tip moves along the diagonal: length 1 puts it at (100,
        // 28), the dagger's 0.7 at about (83, 45).
        var p = Framed(backing);
        var hilt = new Vector2(44, 84);
        var tip = hilt + new Vector2(56, -56) * length;
        // Painted before the blade so that the light lies behind the metal.
        if (glow) p.Glow(tip.X - 10, tip.Y + 10, 50, metal);
        // The two base corners sit across the diagonal on either side of the hilt, so the triangle
        // tapers evenly to the tip.
        Span<Vector2> edge = stackalloc Vector2[] { hilt + new Vector2(-6, -6), tip, hilt + new Vector2(6, 6) };
        p.Polygon(edge, metal);
        p.Line(hilt + new Vector2(-2, -2), tip, 2, Shine);
        p.Line(hilt + new Vector2(-12, 12), hilt + new Vector2(12, -12), 7, Rgb(0xc08a30));
        p.Line(hilt, hilt + new Vector2(-20, 20), 9, grip);
        if (flames)
            for (int i = 0; i < 3; i++)
            {
                // Flames step 14 pixels along the diagonal, centred at (56, 52), (70, 38) and (84,
                // 24) once the offset of 8 is taken off. They ignore the length: on a blade of 0.7
                // the last one would float beyond the tip.
                var at = hilt + new Vector2(20 + i * 14, -24 - i * 14);
                p.Ellipse(at.X - 8, at.Y - 8, 6, 10, new Vector4(1, 0.85f, 0.3f, 0.85f));
            }
        return p;
    }

    /// <summary>
    /// Blade, grip and pommel are all centred on the diagonal x + y = 128, and the guard crosses it
    /// at a right angle near (41, 87). Shift them together or the sword looks bent.
    /// </summary>
    private static Pixmap Sword()
    {
        var p = Framed(Rgb(0x3a4a2a));
        // A wooden training sword: broad brown blade, round guard.
        p.Line(new Vector2(40, 88), new Vector2(96, 32), 16, Rgb(0xc89050));
        p.Line(new Vector2(44, 82), new Vector2(94, 32), 3, new Vector4(1, 0.9f, 0.7f, 0.6f));
        p.Line(new Vector2(28, 74), new Vector2(54, 100), 9, Wood);
        p.Line(new Vector2(38, 90), new Vector2(22, 106), 9, LeatherDark);
        p.Circle(20, 108, 6, Wood);
        return p;
    }

    /// <summary>
    /// Fingers are 12 wide and 14 apart, which leaves gaps of 2. The distance from 1.5 shapes their
    /// tips: the outer two start at y = 31, the middle two at 25. They run down to 70, past the
    /// palm's top at 58, so that hand and fingers join.
    /// </summary>
    private static Pixmap Glove()
    {
        var p = Framed(Rgb(0x3a2a3a));
        // A leather glove, fingers up, with a cuff.
        for (int i = 0; i < 4; i++) p.RoundRect(38 + i * 14, 22 + Math.Abs(i - 1.5f) * 6, 50 + i * 14, 70, 6, Leather);
        p.Line(new Vector2(36, 78), new Vector2(22, 56), 12, Leather);
        p.RoundRect(36, 58, 94, 96, 12, Leather);
        p.RoundRect(34, 92, 96, 110, 5, LeatherDark);
        p.Line(new Vector2(44, 76), new Vector2(86, 76), 3, LeatherDark);
        return p;
    }

    /// <summary>
    /// The shaft and the foot overlap from y = 70 to 86 in one colour and merge into an L shape.
    /// The sole colour also serves the cuff and the laces, so a new pair of boots needs only three
    /// colours.
    /// </summary>
    private static Pixmap Boot(Vector4 backing, Vector4 body, Vector4 sole)
    {
        var p = Framed(backing);
        p.RoundRect(42, 20, 78, 86, 6, body);
        p.RoundRect(42, 70, 108, 100, 13, body);
        p.RoundRect(38, 96, 110, 108, 4, sole);
        p.RoundRect(38, 20, 82, 30, 4, sole);
        p.Line(new Vector2(50, 40), new Vector2(70, 40), 3, sole);
        p.Line(new Vector2(50, 54), new Vector2(70, 54), 3, sole);
        p.Ellipse(90, 78, 8, 5, Shine);
        return p;
    }

    private static Pixmap Armour(Vector4 backing, Vector4 body, Vector4 trim, bool magic)
    {
        var p = Framed(backing);
        // This halo goes under the armour and shows around its outline; the stone and its own glow
        // come last, on top of the breast seam.
        if (magic) p.Glow(64, 64, 60, new Vector4(0.5f, 0.6f, 1f, 0.9f));
        // A breastplate: shoulders, body, a belt.
        p.RoundRect(20, 28, 46, 58, 8, trim);
        p.RoundRect(82, 28, 108, 58, 8, trim);
        // The chest covers the inner 10 pixels of each shoulder plate, which ties the three pieces
        // together.
        Span<Vector2> chest = stackalloc Vector2[] { new(36, 28), new(92, 28), new(88, 106), new(40, 106) };
        p.Polygon(chest, body);
        Span<Vector2> neck = stackalloc Vector2[] { new(50, 28), new(78, 28), new(64, 44) };
        // The neck opening is not cut out but painted in the backing's colour, so it has to be the
        // same value that was given to the frame.
        p.Polygon(neck, backing);
        p.RoundRect(40, 82, 88, 92, 2, trim);
        p.Line(new Vector2(64, 46), new Vector2(64, 80), 3, trim);
        if (magic)
        {
            p.Circle(64, 62, 8, Rgb(0xffffff));
            p.Glow(64, 62, 18, Rgb(0xa0e0ff));
        }
        return p;
    }

    private static Pixmap SpikedShield()
    {
        var p = Framed(Rgb(0x4a2a20));
        // A round shield with spikes all round its rim and a boss in the middle.
        Span<Vector2> spike = stackalloc Vector2[3];
        var centre = new Vector2(64, 64);
        for (int i = 0; i < 8; i++)
        {
            // Eight spikes at steps of 45 degrees. For i = 0 the tip is (120, 64) and the base
            // corners are (102, 72) and (102, 56).
            float a = i * MathF.Tau / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The direction turned by a right angle, giving each spike a half width of 8.
            var side = new Vector2(-dir.Y, dir.X) * 8;
            spike[0] = centre + dir * 56;
            spike[1] = centre + dir * 38 + side;
            spike[2] = centre + dir * 38 - side;
            // The one buffer is refilled for every spike, so it must be drawn before the next
            // turn. It is allocated outside the loop because stack memory is released only when
            // the method returns.
            p.Polygon(spike, Steel);
        }
        // The disc has to follow the spikes: its radius of 40 hides their base corners, about 39
        // from the centre, and leaves 16 pixels of each point showing.
        p.Circle(64, 64, 40, Wood);
        p.Ring(64, 64, 40, 6, SteelDark);
        p.Circle(64, 64, 12, Steel);
        return p;
    }

    private static Pixmap DoubleAxe()
    {
        var p = Framed(Rgb(0x4a2a4a));
        // Two crescent blades either side of a long haft.
        p.Line(new Vector2(64, 16), new Vector2(64, 112), 8, Wood);
        // The blades mirror each other about x = 64, and their inner edges at 60 and 68 touch the
        // sides of the 8-pixel haft.
        Span<Vector2> left = stackalloc Vector2[] { new(60, 30), new(22, 18), new(18, 70), new(60, 58) };
        Span<Vector2> right = stackalloc Vector2[] { new(68, 30), new(106, 18), new(110, 70), new(68, 58) };
        p.Polygon(left, Steel);
        p.Polygon(right, Steel);
        // These bright lines retrace the outer edges of the blades, so they must change along with
        // those corners.
        p.Line(new Vector2(22, 18), new Vector2(18, 70), 3, Rgb(0xffffff));
        p.Line(new Vector2(106, 18), new Vector2(110, 70), 3, Rgb(0xffffff));
        p.Circle(64, 44, 7, SteelDark);
        return p;
    }

    private static Pixmap Cane()
    {
        var p = Framed(Rgb(0x2a4a3a));
        // A shaman's cane: a crooked staff, a green stone and two feathers.
        p.Line(new Vector2(46, 112), new Vector2(70, 36), 8, Wood);
        // The crook starts at about (71, 42), beside the staff's top end, runs over the top of the
        // stone and stops at its right, leaving the lower right open.
        p.Arc(80, 34, 12, 2.4f, 6.0f, 8, Wood);
        p.Circle(80, 34, 9, Rgb(0x5af08a));
        p.Glow(80, 34, 24, Rgb(0x9affb0));
        p.Ellipse(56, 62, 5, 16, Rgb(0xe04040));
        p.Ellipse(46, 66, 5, 14, Rgb(0xf0c040));
        return p;
    }
}
