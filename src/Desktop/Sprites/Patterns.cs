using System.Numerics;
using static Desktop.Sprites.Backdrops;

namespace Desktop.Sprites;

/// <summary>Seamless tiles for backdrops that scroll: every shape is painted again across the edges it crosses.</summary>
internal static class Patterns
{
    public const int TileSize = 512;

    /// <summary>Dungeon flagstones with worn tones, cracks and a sword-and-shield crest every other stone.</summary>
    public static Pixmap MenuTile(uint seed)
    {
        var p = new Pixmap(TileSize, TileSize);
        var rng = new SpriteRandom(seed);
        p.Fill(Rgb(0x1a1822));
        const int rows = 4, cols = 2;
        const float bh = TileSize / (float)rows, bw = TileSize / (float)cols;
        for (int row = 0; row < rows; row++)
        {
            float shift = row % 2 == 0 ? 0 : bw * 0.5f;
            for (int col = 0; col < cols; col++)
            {
                float x0 = col * bw + shift, y0 = row * bh;
                float tone = 0.85f + 0.2f * rng.Next01();
                var stone = Rgb(0x4a4658) * new Vector4(tone, tone, tone, 1f);
                stone.W = 1f;
                Wrapped(p, x0, y0, (q, ox, oy) =>
                {
                    q.RoundRect(ox + 4, oy + 4, ox + bw - 4, oy + bh - 4, 10, stone);
                    // Light from above on the top edge, shade on the bottom one.
                    q.RoundRect(ox + 6, oy + 4, ox + bw - 6, oy + 10, 3, new Vector4(1, 1, 1, 0.10f));
                    q.RoundRect(ox + 6, oy + bh - 10, ox + bw - 6, oy + bh - 4, 3, new Vector4(0, 0, 0, 0.25f));
                });
                if (rng.Next01() < 0.3f)
                {
                    var a = new Vector2(x0 + rng.Range(16, bw - 16), y0 + rng.Range(12, bh - 12));
                    var b = a + new Vector2(rng.Range(-60, 60), rng.Range(-30, 30));
                    Wrapped(p, 0, 0, (q, ox, oy) => q.Line(a + new Vector2(ox, oy), b + new Vector2(ox, oy), 2, new Vector4(0, 0, 0, 0.45f)));
                }
                if ((row + col) % 2 == 1) Wrapped(p, x0 + bw * 0.5f, y0 + bh * 0.5f, Crest);
            }
        }
        return p;
    }

    private static void Crest(Pixmap p, float cx, float cy)
    {
        var gold = new Vector4(0.85f, 0.67f, 0.3f, 0.35f);
        Span<Vector2> shield = stackalloc Vector2[] { new(cx - 20, cy - 24), new(cx + 20, cy - 24), new(cx + 20, cy + 4), new(cx, cy + 28), new(cx - 20, cy + 4) };
        p.Polygon(shield, gold);
        p.Line(new Vector2(cx - 34, cy + 22), new Vector2(cx + 34, cy - 22), 5, new Vector4(0.9f, 0.9f, 0.95f, 0.3f));
        p.Line(new Vector2(cx - 34, cy - 22), new Vector2(cx + 34, cy + 22), 5, new Vector4(0.9f, 0.9f, 0.95f, 0.3f));
    }

    /// <summary>Paints at (x, y) and again one tile over in every direction, so the tile wraps without seams.</summary>
    private static void Wrapped(Pixmap p, float x, float y, Action<Pixmap, float, float> paint)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                paint(p, x + dx * TileSize, y + dy * TileSize);
    }
}
