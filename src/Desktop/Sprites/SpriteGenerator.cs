/*
 * Chooses a painter by matching words in a sprite path and returns the new picture it draws.
 * Generate first asks Drawn for a picture tied to the file name, then runs an ordered list of word
 * tests, and ends at the checkerboard. The painters stack Pixmap shapes from back to front at
 * fixed coordinates; only some take the seed hashed from the path, which varies their details. The
 * class keeps no mutable state of its own, and SpritePaints calls it from worker threads.
 */
using System.Numerics;
using static Desktop.Sprites.Backdrops;

namespace Desktop.Sprites;

/// <summary>
/// Makes the picture for a sprite path, the same every time for the same path: zone backdrops, coin, diamond,
/// skull, heart, skill/item/stat icons, world badges, panels and soft particles. A path no generator knows gets
/// a magenta checkerboard so it is easy to spot.
/// </summary>
internal static class SpriteGenerator
{
    /// <summary>
    /// The painters use literal coordinates made for 128 pixels, so changing this alone resizes the
    /// canvas but not the shapes on it.
    /// </summary>
    public const int IconSize = 128;

    /// <summary>The picture for a path; <paramref name="placeholder"/> is true when no generator knew it.</summary>
    public static Pixmap Generate(string path, out bool placeholder)
    {
        var zones = Game.ZoneTable.Shipped;
        placeholder = false;
        // The seed comes from the path as given, before lower-casing; the word tests use the
        // lower-case copy, as their words are all lower case.
        uint seed = SpriteRandom.Hash(path);
        string p = path.ToLowerInvariant();
        var art = Drawn(p);
        // A null only means that no specific drawing exists, so the search goes on with the word
        // tests.
        if (art is not null) return art;
        // The first match wins, so the order of these tests matters. A menu background must be
        // caught before the plain background test, and a path with both "dungeon" and "icon"
        // becomes a world badge because that test comes before the icon one.
        if (p.Contains("menu") && p.Contains("background")) return Patterns.MenuTile(seed);
        if (p.Contains("splash")) return Splash.Paint(seed);
        if (p.Contains("background") || p.Contains("backdrop")) return Backdrops.Paint(ZoneLook.Of(p, zones, static zone => zone.Backdrop), seed);
        if (p.Contains("coin")) return Coin();
        if (p.Contains("diamond") || p.Contains("gem")) return Diamond();
        if (p.Contains("skull")) return Skull();
        if (p.Contains("heart") || p.Contains("life") || p.Contains("stamina")) return Heart();
        if (p.Contains("world") || p.Contains("zone") || p.Contains("dungeon")) return WorldBadge(ZoneLook.Of(p, zones, static zone => zone.Icon), seed);
        if (p.Contains("panel") || p.Contains("button") || p.Contains("/ui/")) return Panel();
        if (p.Contains("particle") || p.Contains("spark") || p.Contains("glow")) return SoftDot();
        if (p.Contains("skill") || p.Contains("item") || p.Contains("icon") || p.Contains("equipment") || p.Contains("stat")) return Icon(p, seed);
        placeholder = true;
        return Placeholder();
    }

    /// <summary>The hand-drawn picture of a skill, an item or a HUD symbol, by the file name of its path.</summary>
    private static Pixmap? Drawn(string lowerPath)
    {
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole path.
        string name = lowerPath[(lowerPath.LastIndexOf('/') + 1)..];
        // "warriorskill_06" gives 6, the thrown axe. A number SkillIcons does not draw, such as 2,
        // gives null, and the path can still reach the generic Icon through its "skill" test.
        if (name.StartsWith("warriorskill_", StringComparison.Ordinal)) return SkillIcons.Paint(TrailingNumber(name));
        if (name.StartsWith("item_", StringComparison.Ordinal)) return ItemIcons.Paint(name["item_".Length..]);
        return HudIcons.Paint(name);
    }

    /// <summary>The last run of digits in a path ("Background_2" gives 2), or 0.</summary>
    public static int TrailingNumber(string path)
    {
        int end = path.Length - 1;
        while (end >= 0 && !char.IsAsciiDigit(path[end])) end--;
        if (end < 0) return 0;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(path[start - 1])) start--;
        // Reads at most the first six digits of the run, which always fit an int: "1234567" gives
        // 123456.
        return int.TryParse(path.AsSpan(start, Math.Min(6, end - start + 1)), out int n) ? n : 0;
    }

    /// <summary>
    /// The dark disc sits 4 pixels lower than the gold one of the same radius, so only a crescent
    /// of it shows below as the coin's thickness.
    /// </summary>
    public static Pixmap Coin()
    {
        var p = new Pixmap(IconSize, IconSize);
        p.Circle(64, 66, 56, Rgb(0x8a5a00));
        p.Circle(64, 62, 56, Rgb(0xf0b020));
        p.Circle(64, 62, 44, Rgb(0xffd34a));
        p.Ring(64, 62, 44, 4, Rgb(0xc98a10));
        // A crown-like mark stamped in the middle.
        Span<Vector2> mark = stackalloc Vector2[] { new(42, 78), new(42, 48), new(53, 62), new(64, 44), new(75, 62), new(86, 48), new(86, 78) };
        p.Polygon(mark, Rgb(0xc98a10));
        p.Ellipse(46, 40, 12, 7, new Vector4(1, 1, 1, 0.55f));
        return p;
    }

    /// <summary>
    /// The whole outline is laid down first; the lighter top band and middle facet then cover parts
    /// of it, leaving the base colour as the two darker lower sides.
    /// </summary>
    public static Pixmap Diamond()
    {
        var p = new Pixmap(IconSize, IconSize);
        Span<Vector2> gem = stackalloc Vector2[] { new(64, 118), new(8, 48), new(30, 16), new(98, 16), new(120, 48) };
        p.Polygon(gem, Rgb(0x1aa7d8));
        Span<Vector2> top = stackalloc Vector2[] { new(30, 16), new(98, 16), new(120, 48), new(8, 48) };
        p.Polygon(top, Rgb(0x7ae0ff));
        Span<Vector2> facet = stackalloc Vector2[] { new(64, 118), new(40, 48), new(88, 48) };
        p.Polygon(facet, Rgb(0x3cc4f0));
        p.Line(new Vector2(30, 16), new Vector2(40, 48), 2, new Vector4(1, 1, 1, 0.6f));
        p.Line(new Vector2(98, 16), new Vector2(88, 48), 2, new Vector4(1, 1, 1, 0.6f));
        p.Ellipse(50, 30, 10, 5, new Vector4(1, 1, 1, 0.8f));
        return p;
    }

    public static Pixmap Skull()
    {
        var p = new Pixmap(IconSize, IconSize);
        p.Circle(64, 54, 44, Rgb(0xeeeadc));
        p.RoundRect(38, 70, 90, 112, 10, Rgb(0xeeeadc));
        p.Ellipse(46, 56, 12, 14, Rgb(0x201818));
        p.Ellipse(82, 56, 12, 14, Rgb(0x201818));
        Span<Vector2> nose = stackalloc Vector2[] { new(64, 70), new(57, 84), new(71, 84) };
        p.Polygon(nose, Rgb(0x201818));
        for (int i = 0; i < 4; i++) p.RoundRect(45 + i * 10, 94, 51 + i * 10, 110, 2, Rgb(0x8a8070));
        return p;
    }

    /// <summary>
    /// Two discs and a triangle in one colour merge into a single outline, so moving one means
    /// moving the others with it.
    /// </summary>
    public static Pixmap Heart()
    {
        var p = new Pixmap(IconSize, IconSize);
        p.Circle(44, 48, 28, Rgb(0xe02840));
        p.Circle(84, 48, 28, Rgb(0xe02840));
        Span<Vector2> tip = stackalloc Vector2[] { new(18, 58), new(110, 58), new(64, 112) };
        p.Polygon(tip, Rgb(0xe02840));
        p.Ellipse(40, 40, 10, 7, new Vector4(1, 1, 1, 0.6f));
        return p;
    }

    /// <summary>
    /// The canvas is twice IconSize, 256 pixels, so the shapes centre on x = 128. The look sets the
    /// disc colour and landmark, while the seed only shifts the highlight sideways.
    /// </summary>
    public static Pixmap WorldBadge(ZoneLook look, uint seed)
    {
        var p = new Pixmap(IconSize * 2, IconSize * 2);
        var c = look.Badge;
        p.Circle(128, 132, 118, Rgb(0x101018));
        p.Circle(128, 128, 116, c);
        p.Ring(128, 128, 108, 6, new Vector4(1, 1, 1, 0.5f));
        var rng = new SpriteRandom(seed);
        // A little landmark: temple columns, a pyramid or a volcano.
        if (look.Landmark == Landmark.Pyramid)
        {
            Span<Vector2> pyr = stackalloc Vector2[] { new(128, 60), new(200, 180), new(56, 180) };
            p.Polygon(pyr, Rgb(0xf6d48a));
        }
        else if (look.Landmark == Landmark.Volcano)
        {
            Span<Vector2> vol = stackalloc Vector2[] { new(108, 80), new(148, 80), new(205, 185), new(51, 185) };
            p.Polygon(vol, Rgb(0x3a1810));
            p.Glow(128, 78, 40, Rgb(0xffb030));
        }
        else
        {
            // Any landmark other than the pyramid and the volcano gets the temple. Its columns
            // start at x = 70, 104, 138 and 172, all under the roof that spans 50 to 206.
            for (int i = 0; i < 4; i++) p.RoundRect(70 + i * 34, 90, 86 + i * 34, 180, 3, Rgb(0xe8e4d0));
            Span<Vector2> roof = stackalloc Vector2[] { new(128, 52), new(206, 90), new(50, 90) };
            p.Polygon(roof, Rgb(0xe8e4d0));
        }
        p.Glow(90 + rng.Next01() * 20, 70, 50, new Vector4(1, 1, 1, 0.25f));
        return p;
    }

    public static Pixmap Panel()
    {
        var p = new Pixmap(IconSize, IconSize);
        // The box meets the picture's border exactly. The outermost pixel centres lie 0.5 inside
        // it, which is full coverage, so the straight sides have no soft pixels and only the
        // corners are clear.
        p.RoundRect(0, 0, IconSize, IconSize, 24, Rgb(0xffffff));
        return p;
    }

    public static Pixmap SoftDot()
    {
        var p = new Pixmap(64, 64);
        // The radius is half the canvas, so the glow reaches zero at the border and shows no
        // square edge.
        p.Glow(32, 32, 32, Rgb(0xffffff));
        p.Circle(32, 32, 10, new Vector4(1, 1, 1, 0.9f));
        return p;
    }

    /// <summary>A framed icon: a colour from the path and one of a few symbols.</summary>
    public static Pixmap Icon(string path, uint seed)
    {
        var p = new Pixmap(IconSize, IconSize);
        var rng = new SpriteRandom(seed);
        // The order of draws is part of the result: hue first, then the symbol number, which is
        // drawn even when the name decides the symbol. Swapping or adding draws would change the
        // existing icons.
        float hue = rng.Next01();
        var bg = Hsv(hue, 0.55f, 0.55f);
        var fg = Hsv(hue, 0.25f, 1f);
        // These three boxes repeat the numbers of SkillIcons.Framed, so both must change together
        // for the frames to match.
        p.RoundRect(2, 2, 126, 126, 18, Rgb(0x14141c));
        p.RoundRect(8, 8, 120, 120, 14, bg);
        p.RoundRect(8, 8, 120, 56, 14, new Vector4(1, 1, 1, 0.12f));
        int symbol = SymbolOf(path, rng.NextUInt());
        switch (symbol)
        {
            case 0: // sword
                p.Line(new Vector2(36, 92), new Vector2(92, 36), 12, fg);
                p.Line(new Vector2(30, 74), new Vector2(54, 98), 8, Rgb(0xc08a30));
                p.Line(new Vector2(26, 102), new Vector2(38, 90), 9, Rgb(0x6a4020));
                break;
            case 1: // star
                p.Star(64, 66, 44, 19, fg);
                break;
            case 2: // bolt
                Span<Vector2> a1 = stackalloc Vector2[] { new(74, 18), new(40, 70), new(62, 70), new(56, 110), new(92, 54), new(68, 54) };
                // The bolt is not convex, and Polygon fills convex outlines only, so it is built
                // from four triangles that share the corners of a1.
                p.Polygon(a1[..3], fg);
                p.Polygon(a1[2..5], fg);
                p.Polygon(stackalloc Vector2[] { new(74, 18), new(62, 70), new(68, 54) }, fg);
                p.Polygon(stackalloc Vector2[] { new(62, 70), new(92, 54), new(68, 54) }, fg);
                break;
            case 3: // shield
                Span<Vector2> shield = stackalloc Vector2[] { new(30, 30), new(98, 30), new(98, 66), new(64, 106), new(30, 66) };
                p.Polygon(shield, fg);
                // Drawn in the backing colour over the shield, so it reads as a groove.
                p.Line(new Vector2(64, 36), new Vector2(64, 96), 6, bg);
                break;
            case 5: // flask, red for life and blue for energy
                var liquid = path.Contains("energy") ? Rgb(0x3aa0ff) : Rgb(0xe83040);
                p.Circle(64, 80, 32, Rgb(0xdfe8f0));
                p.RoundRect(52, 24, 76, 60, 4, Rgb(0xdfe8f0));
                // The smaller disc, set 2 pixels lower, leaves a glass rim that is 4 pixels wide
                // at the bottom and 8 at the top.
                p.Circle(64, 82, 26, liquid);
                p.RoundRect(48, 16, 80, 28, 4, Rgb(0x8a5a30));
                p.Ellipse(54, 72, 7, 10, new Vector4(1, 1, 1, 0.6f));
                break;
            case 6: // boot
                Span<Vector2> leg = stackalloc Vector2[] { new(44, 22), new(76, 22), new(76, 84), new(44, 84) };
                p.Polygon(leg, fg);
                p.RoundRect(44, 72, 106, 100, 12, fg);
                p.RoundRect(40, 96, 108, 106, 4, Rgb(0x3a2a1a));
                p.Line(new Vector2(44, 40), new Vector2(76, 40), 5, bg);
                break;
            // Also takes symbol 4, which has no case of its own.
            default: // flame
                p.Ellipse(64, 78, 30, 32, Rgb(0xff8a20));
                Span<Vector2> tipF = stackalloc Vector2[] { new(36, 74), new(64, 20), new(92, 74) };
                p.Polygon(tipF, Rgb(0xff8a20));
                p.Ellipse(64, 84, 16, 20, Rgb(0xffe070));
                break;
        }
        return p;
    }

    /// <summary>The symbol an icon's name asks for; a name that says nothing gets one by its hash.</summary>
    private static int SymbolOf(string path, uint hash)
    {
        if (path.Contains("potion")) return 5;
        if (path.Contains("boot") || path.Contains("movement")) return 6;
        if (path.Contains("critical")) return 1;
        if (path.Contains("speed") || path.Contains("lightning") || path.Contains("thunder") || path.Contains("generator")) return 2;
        if (path.Contains("armor") || path.Contains("shield")) return 3;
        if (path.Contains("damage") || path.Contains("dagger") || path.Contains("knife") || path.Contains("axe")) return 0;
        if (path.Contains("igneous") || path.Contains("stew") || path.Contains("fire")) return 4;
        // The remainder is 0 to 4, so the flask (5) and the boot (6) appear only when the name
        // asks for them.
        return (int)(hash % 5);
    }

    public static Pixmap Placeholder()
    {
        var p = new Pixmap(64, 64);
        // Squares are 16 pixels wide, four to a side: (0, 0) sums to 0 and is magenta, (16, 0)
        // sums to 1 and is dark.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                p.Blend(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? Rgb(0xff00ff) : Rgb(0x101010));
        return p;
    }

    /// <summary>
    /// Takes a hue from 0 to 1, once round the colour wheel. Each clamped ramp gives one channel of
    /// the pure hue: h = 0 gives (1, 0, 0) and h = 1/3 gives (0, 1, 0). Then s pulls the channels
    /// towards 1 and v scales them, so red at 0.55 and 0.55 becomes about (0.55, 0.25, 0.25).
    /// </summary>
    private static Vector4 Hsv(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Vector4(((r - 1) * s + 1) * v, ((g - 1) * s + 1) * v, ((b - 1) * s + 1) * v, 1f);
    }
}
