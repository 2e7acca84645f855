using System.Numerics;
using static Desktop.Sprites.Backdrops;

namespace Desktop.Sprites;

/// <summary>
/// The loading screen between scenes: a darkened dungeon, torch light and the game's crest in the middle. The
/// title and the loading line are drawn over it as text (see the UI renderer).
/// </summary>
internal static class Splash
{
    public const int Width = Backdrops.Width;
    public const int Height = Backdrops.Height;

    public static Pixmap Paint(uint seed)
    {
        var p = Backdrops.Paint(ZoneLook.Dungeon, seed);
        p.Fill(new Vector4(0.03f, 0.02f, 0.06f, 0.55f));
        float cx = Width * 0.5f, cy = Height * 0.5f;
        p.Glow(cx, cy, 300, new Vector4(1f, 0.62f, 0.25f, 0.35f));

        // The crest: a gold-rimmed shield with two crossed swords behind it.
        SwordBehind(p, new Vector2(cx - 150, cy + 150), new Vector2(cx + 150, cy - 170));
        SwordBehind(p, new Vector2(cx + 150, cy + 150), new Vector2(cx - 150, cy - 170));
        Span<Vector2> rim = stackalloc Vector2[] { new(cx - 112, cy - 128), new(cx + 112, cy - 128), new(cx + 112, cy + 10), new(cx, cy + 150), new(cx - 112, cy + 10) };
        p.Polygon(rim, Rgb(0xd8aa4c));
        Span<Vector2> face = stackalloc Vector2[] { new(cx - 96, cy - 114), new(cx + 96, cy - 114), new(cx + 96, cy + 4), new(cx, cy + 128), new(cx - 96, cy + 4) };
        p.Polygon(face, Rgb(0x7a1e22));
        Span<Vector2> half = stackalloc Vector2[] { new(cx, cy - 114), new(cx + 96, cy - 114), new(cx + 96, cy + 4), new(cx, cy + 128) };
        p.Polygon(half, Rgb(0x5e161a));
        // A skull on the shield: the dungeon's rounds are fought to the death.
        p.Circle(cx, cy - 34, 38, Rgb(0xeee6d2));
        p.RoundRect(cx - 24, cy - 8, cx + 24, cy + 26, 6, Rgb(0xeee6d2));
        p.Ellipse(cx - 15, cy - 34, 10, 12, Rgb(0x201414));
        p.Ellipse(cx + 15, cy - 34, 10, 12, Rgb(0x201414));
        for (int i = 0; i < 3; i++) p.RoundRect(cx - 16 + i * 12, cy + 12, cx - 10 + i * 12, cy + 24, 2, Rgb(0x6a5e50));

        // The tray of the loading bar under the crest; the text above and below is drawn live.
        p.RoundRect(cx - 170, Height * 0.78f - 14, cx + 170, Height * 0.78f + 14, 14, new Vector4(0, 0, 0, 0.55f));
        p.RoundRect(cx - 166, Height * 0.78f - 10, cx + 166, Height * 0.78f + 10, 10, new Vector4(0.85f, 0.67f, 0.3f, 0.25f));
        return p;
    }

    private static void SwordBehind(Pixmap p, Vector2 hilt, Vector2 tip)
    {
        var dir = Vector2.Normalize(tip - hilt);
        var side = new Vector2(-dir.Y, dir.X);
        var guard = hilt + dir * 46;
        p.Line(guard, tip, 20, Rgb(0xc8ccd8));
        p.Line(guard + dir * 6, tip - dir * 14, 4, new Vector4(1, 1, 1, 0.6f));
        p.Line(guard - side * 34, guard + side * 34, 14, Rgb(0xb08838));
        p.Line(hilt, guard, 14, Rgb(0x5a3a20));
        p.Circle(hilt.X, hilt.Y, 11, Rgb(0xd8aa4c));
    }
}
