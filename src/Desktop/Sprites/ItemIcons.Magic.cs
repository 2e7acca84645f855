/*
 * Paints the potions, gadgets, companions and food that the name switch in Paint hands over to
 * this half of the class. Each painter takes a framed pixmap in a backing colour, lays shapes on
 * it from back to front and returns it, so the order of the statements decides what hides what.
 * Coordinates are pixels around the icon's centre at (64, 64), with y growing downwards. Bolt is
 * the shared helper: it draws onto a pixmap it is given, and HudIcons uses it too.
 */
using System.Numerics;
using static Desktop.Sprites.Backdrops;
using static Desktop.Sprites.SkillIcons;

namespace Desktop.Sprites;

// Potions, gadgets, companions and food.
internal static partial class ItemIcons
{
    /// <summary>
    /// Glass goes down first and the smaller liquid circle over it, so what stays uncovered is the
    /// bottle's wall: 32 against 26 leaves 6 pixels at the sides, and the centre 2 pixels lower
    /// leaves 8 above and 4 below.
    /// </summary>
    private static Pixmap Potion(Vector4 backing, Vector4 liquid)
    {
        var p = Framed(backing);
        var glass = Rgb(0xdfe8f0);
        p.Circle(64, 80, 32, glass);
        p.RoundRect(52, 24, 76, 60, 4, glass);
        p.Circle(64, 82, 26, liquid);
        p.RoundRect(48, 16, 80, 28, 4, Wood);
        p.Ellipse(54, 72, 7, 10, Shine);
        return p;
    }

    private static Pixmap Generator()
    {
        var p = Framed(Rgb(0x3a3a1a));
        // A battery cell with its charge bolt.
        p.RoundRect(30, 30, 98, 110, 10, SteelDark);
        p.RoundRect(36, 36, 92, 104, 7, Rgb(0x2a2a30));
        p.RoundRect(52, 18, 76, 32, 3, Steel);
        // At scale 0.55 the bolt runs from about y = 39 to y = 101, which keeps it inside the dark
        // panel (36 to 104).
        Bolt(p, 64, 70, 0.55f, Rgb(0xffe040));
        return p;
    }

    private static Pixmap SandClock()
    {
        var p = Framed(Rgb(0x5a4020));
        // An hourglass: two glass bulbs in a wooden frame, sand running down.
        p.RoundRect(28, 16, 100, 26, 4, Wood);
        p.RoundRect(28, 102, 100, 112, 4, Wood);
        // Alpha 0.8 lets a little of the backing through, so the bulbs read as glass.
        var glass = new Vector4(0.85f, 0.92f, 1f, 0.8f);
        Span<Vector2> top = stackalloc Vector2[] { new(38, 26), new(90, 26), new(66, 64), new(62, 64) };
        Span<Vector2> bottom = stackalloc Vector2[] { new(62, 64), new(66, 64), new(90, 102), new(38, 102) };
        p.Polygon(top, glass);
        p.Polygon(bottom, glass);
        var sand = Rgb(0xf0c060);
        // The sand's corners follow the slope of the glass: at y = 44 the bulb spans about 49.4 to
        // 78.6, and the sand 50 to 78. Moving the bulb means moving these too.
        Span<Vector2> sandTop = stackalloc Vector2[] { new(50, 44), new(78, 44), new(65, 62), new(63, 62) };
        Span<Vector2> sandBottom = stackalloc Vector2[] { new(64, 82), new(84, 102), new(44, 102) };
        p.Polygon(sandTop, sand);
        p.Polygon(sandBottom, sand);
        // The stream ends at y = 90, below the pile's peak at 82, so no gap shows between them.
        p.Line(new Vector2(64, 62), new Vector2(64, 90), 2, sand);
        return p;
    }

    private static Pixmap CannedLightning()
    {
        var p = Framed(Rgb(0x20304a));
        // A tin can with a lightning bolt on its label and sparks over the lid.
        p.RoundRect(36, 36, 92, 110, 8, Rgb(0xb0b8c4));
        p.Ellipse(64, 38, 28, 8, Rgb(0xdfe6ee));
        p.RoundRect(36, 56, 92, 92, 2, Rgb(0x3a70c0));
        // Scale 0.3 makes the bolt about 34 pixels tall, from y = 57 to 91, just within the
        // label's 56 to 92.
        Bolt(p, 64, 74, 0.3f, Rgb(0xffe040));
        p.Line(new Vector2(50, 26), new Vector2(44, 14), 3, Rgb(0xfff080));
        p.Line(new Vector2(64, 24), new Vector2(64, 10), 3, Rgb(0xfff080));
        p.Line(new Vector2(78, 26), new Vector2(84, 14), 3, Rgb(0xfff080));
        return p;
    }

    private static Pixmap Elf()
    {
        var p = Framed(Rgb(0x1e4a2a));
        // An elf's head: long pointed ears, a green hood, bright eyes.
        var skin = Rgb(0xf2c8a0);
        Span<Vector2> leftEar = stackalloc Vector2[] { new(40, 62), new(12, 40), new(42, 76) };
        Span<Vector2> rightEar = stackalloc Vector2[] { new(88, 62), new(116, 40), new(86, 76) };
        p.Polygon(leftEar, skin);
        p.Polygon(rightEar, skin);
        // The head comes after the ears because it hides their inner corners, which lie within its
        // radius of 28.
        p.Circle(64, 70, 28, skin);
        Span<Vector2> hood = stackalloc Vector2[] { new(64, 14), new(96, 60), new(32, 60) };
        // Painted over the head, the hood covers the forehead down to y = 60 and leaves the eyes
        // at 72 free.
        p.Polygon(hood, Rgb(0x3aa04a));
        p.Circle(54, 72, 4, Ink);
        p.Circle(74, 72, 4, Ink);
        // Angles are radians and y points down, so 0.4 to 2.7 is the lower part of the circle: a
        // smile.
        p.Arc(64, 82, 9, 0.4f, 2.7f, 3, Rgb(0xa04030));
        return p;
    }

    private static Pixmap Egg()
    {
        var p = Framed(Rgb(0x6a5a30));
        // A speckled egg with a crack: something is about to hatch.
        p.Ellipse(64, 70, 34, 44, Rgb(0xfaf2e0));
        p.Ellipse(52, 52, 8, 12, Shine);
        p.Circle(76, 82, 4, Rgb(0xc8a878));
        p.Circle(56, 92, 3, Rgb(0xc8a878));
        p.Circle(80, 56, 3, Rgb(0xc8a878));
        p.Line(new Vector2(38, 66), new Vector2(50, 58), 3, Ink);
        p.Line(new Vector2(50, 58), new Vector2(60, 70), 3, Ink);
        p.Line(new Vector2(60, 70), new Vector2(72, 58), 3, Ink);
        return p;
    }

    private static Pixmap SpicyStew()
    {
        var p = Framed(Rgb(0x5a2a1a));
        // A steaming bowl with a red chilli on the rim.
        p.Arc(48, 40, 8, -1.6f, 1.6f, 4, new Vector4(1, 1, 1, 0.6f));
        p.Arc(72, 34, 8, 1.6f, 4.7f, 4, new Vector4(1, 1, 1, 0.6f));
        p.Ellipse(64, 70, 44, 10, Rgb(0xd05020));
        Span<Vector2> bowl = stackalloc Vector2[] { new(20, 70), new(108, 70), new(90, 104), new(38, 104) };
        // The bowl starts at y = 70, the middle of the stew's ellipse, and covers its lower half;
        // the upper half remains as the surface seen over the rim.
        p.Polygon(bowl, Rgb(0x8a5a3a));
        p.RoundRect(44, 100, 84, 110, 3, Rgb(0x5a3a24));
        p.Ellipse(92, 62, 14, 6, Rgb(0xe02020));
        p.Line(new Vector2(104, 60), new Vector2(110, 54), 3, Rgb(0x3aa040));
        return p;
    }

    private static Pixmap Thunderstorm()
    {
        var p = Framed(Rgb(0x2a2a4a));
        // A dark cloud with a bolt and rain.
        var cloud = Rgb(0x8a90a8);
        p.Circle(46, 48, 20, cloud);
        p.Circle(72, 40, 24, cloud);
        p.Circle(92, 54, 16, cloud);
        p.RoundRect(28, 48, 104, 70, 10, cloud);
        // Its top reaches y = 65.6, above the cloud's lower edge at 70, so the bolt seems to come
        // out of the cloud.
        Bolt(p, 62, 88, 0.4f, Rgb(0xffe040));
        for (int i = 0; i < 3; i++) p.Line(new Vector2(34 + i * 30, 82), new Vector2(30 + i * 30, 96), 3, Rgb(0x7ab0ff));
        return p;
    }

    /// <summary>A zig-zag lightning bolt centred on (cx, cy); scale 1 spans the whole icon.</summary>
    internal static void Bolt(Pixmap p, float cx, float cy, float scale, Vector4 c)
    {
        // Maps a point of the 128-pixel design to the target by scaling its distance from (64,
        // 64). With scale 0.5 and centre (64, 70), (74, 8) becomes (69, 42).
        Vector2 At(float x, float y) => new(cx + (x - 64) * scale, cy + (y - 64) * scale);
        // The two halves share the corner (62, 72) and overlap slightly beside it, which leaves no
        // seam when the colour is opaque.
        Span<Vector2> upper = stackalloc Vector2[] { At(74, 8), At(30, 72), At(62, 72), At(70, 48) };
        Span<Vector2> lower = stackalloc Vector2[] { At(62, 72), At(54, 120), At(98, 56), At(66, 56) };
        p.Polygon(upper, c);
        p.Polygon(lower, c);
    }
}
