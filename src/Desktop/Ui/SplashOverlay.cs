using System.Numerics;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>
/// What the loading splash shows over its picture: the game's name, a loading line with a sweeping bar and dots
/// that count up. Everything fades with the splash's own alpha. Draws glyph by glyph, so nothing is allocated.
/// </summary>
internal sealed class SplashOverlay
{
    public const string Title = "Dungeon Rounds";
    public const string Loading = "Loading";
    private static readonly Raylib_cs.Color TitleColor = new(248, 238, 214, 255);
    private static readonly Raylib_cs.Color GoldColor = new(226, 176, 78, 255);
    private readonly FontSet _fonts;
    private int _frame;

    public SplashOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws over the splash picture at <paramref name="dest"/> with the splash's alpha.</summary>
    public void Draw(Rectangle dest, byte alpha)
    {
        _frame++;
        float scale = dest.Height / 1920f;
        float cx = dest.X + dest.Width * 0.5f;
        float titleSize = 128 * scale;
        var title = TitleColor with { A = alpha };
        float titleY = dest.Y + dest.Height * 0.17f;
        // A soft shadow keeps the title readable over the torches.
        DrawCentred(Title, cx + 5 * scale, titleY + 6 * scale, titleSize, true, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.7f)));
        DrawCentred(Title, cx, titleY, titleSize, true, title);

        float barY = dest.Y + dest.Height * 0.78f;
        float barHalf = 322 * scale, barH = 14 * scale;
        // The bar sweeps once a second: loading takes as long as it takes.
        float t = (_frame % 60) / 60f;
        float x0 = cx - barHalf + (2 * barHalf) * MathF.Max(0, t - 0.3f), x1 = cx - barHalf + (2 * barHalf) * MathF.Min(1, t + 0.05f);
        if (x1 > x0) Raylib.DrawRectangleRounded(new Rectangle(x0, barY - barH * 0.5f, x1 - x0, barH), 1f, 6, GoldColor with { A = alpha });

        float size = 60 * scale;
        var line = TitleColor with { A = (byte)(alpha * 0.85f) };
        float y = barY + 44 * scale;
        float width = Measure(Loading, size, false) + Measure("...", size, false);
        float x = cx - width * 0.5f;
        x = DrawRun(Loading, x, y, size, false, line);
        int dots = (_frame / 20) % 4;
        for (int i = 0; i < dots; i++) x = DrawRun(".", x, y, size, false, line);
    }

    private void DrawCentred(string text, float cx, float y, float size, bool bold, Raylib_cs.Color color) =>
        DrawRun(text, cx - Measure(text, size, bold) * 0.5f, y, size, bold, color);

    private float DrawRun(string text, float x, float y, float size, bool bold, Raylib_cs.Color color)
    {
        var font = _fonts.For(size, bold);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ') Raylib.DrawTextCodepoint(font, text[i], new Vector2(x, y), size, color);
            x += _fonts.Advance(text[i], size, bold);
        }
        return x;
    }

    private float Measure(string text, float size, bool bold)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++) w += _fonts.Advance(text[i], size, bold);
        return w;
    }
}
