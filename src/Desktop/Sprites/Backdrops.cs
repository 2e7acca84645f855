using System.Numerics;

namespace Desktop.Sprites;

/// <summary>Painted arena backdrops: a dungeon wall and floor in each zone's palette, with torches or lava.</summary>
internal static class Backdrops
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The backdrop of a zone in its look.</summary>
    public static Pixmap Paint(ZoneLook look, uint seed)
    {
        var p = new Pixmap(Width, Height);
        var rng = new SpriteRandom(seed);
        var (top, bottom, brick, mortar, accent) = (look.Top, look.Bottom, look.Brick, look.Mortar, look.Accent);
        p.VerticalGradient(top, bottom);

        // Back wall of bricks in the upper third, slightly randomised in tone.
        int wallBottom = Height * 36 / 100;
        int bh = 34, bw = 78;
        for (int row = 0; row * bh < wallBottom; row++)
        {
            int shift = row % 2 == 0 ? 0 : bw / 2;
            for (int col = -1; col * bw < Width + bw; col++)
            {
                float x0 = col * bw + shift + 2, y0 = row * bh + 2;
                float tone = 0.85f + 0.3f * rng.Next01();
                var c = new Vector4(brick.X * tone, brick.Y * tone, brick.Z * tone, 1f);
                p.RoundRect(x0, y0, x0 + bw - 4, MathF.Min(y0 + bh - 4, wallBottom), 3, c);
            }
        }
        p.RoundRect(0, wallBottom - 6, Width, wallBottom + 8, 0, mortar);

        // Floor tiles in perspective: rows get taller toward the viewer.
        float y = wallBottom + 8;
        for (int row = 0; y < Height; row++)
        {
            float h = 26 + row * 9;
            int cols = 6;
            for (int col = 0; col < cols; col++)
            {
                float w = Width / (float)cols;
                float tone = 0.75f + 0.25f * rng.Next01();
                var c = Vector4.Lerp(bottom, brick, 0.35f) * new Vector4(tone, tone, tone, 1f);
                c.W = 1f;
                float inset = 3;
                p.RoundRect(col * w + inset + (row % 2) * w * 0.5f - w * 0.25f, y + inset, col * w + w - inset + (row % 2) * w * 0.5f - w * 0.25f, y + h - inset, 4, c);
            }
            y += h;
        }

        if (look.Lava)
        {
            // Lava cracks glowing across the floor.
            for (int i = 0; i < 9; i++)
            {
                var a = new Vector2(rng.Next01() * Width, wallBottom + 40 + rng.Next01() * (Height - wallBottom - 60));
                var b = a + new Vector2(rng.Range(-140, 140), rng.Range(-40, 80));
                p.Line(a, b, 10, accent with { W = 0.35f });
                p.Line(a, b, 4, Rgb(0xffd060));
            }
        }

        // Torches (or braziers) on the wall throw light around them.
        int torches = look.Torches;
        for (int i = 0; i < torches; i++)
        {
            float tx = Width * (i + 1) / (torches + 1f), ty = wallBottom * 0.55f;
            p.Glow(tx, ty, 150, accent with { W = 0.35f });
            p.RoundRect(tx - 6, ty, tx + 6, ty + 46, 3, Rgb(0x2a1a10));
            p.Ellipse(tx, ty - 10, 11, 20, Rgb(0xffb040));
            p.Ellipse(tx, ty - 6, 6, 11, Rgb(0xfff2b0));
        }

        // Vignette keeps the eye on the arena.
        for (int yy = 0; yy < Height; yy++)
            for (int x = 0; x < Width; x++)
            {
                float dx = (x - Width * 0.5f) / (Width * 0.5f), dy = (yy - Height * 0.55f) / (Height * 0.6f);
                float v = Math.Clamp((dx * dx + dy * dy - 0.5f) * 0.6f, 0f, 0.6f);
                if (v > 0) p.Blend(x, yy, new Vector4(0, 0, 0, v));
            }
        return p;
    }

    public static Vector4 Rgb(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}

/// <summary>A tiny deterministic generator for pictures (same path, same picture).</summary>
internal struct SpriteRandom
{
    private uint _state;

    public SpriteRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    public float Next01() => (NextUInt() & 0xFFFFFF) / (float)0x1000000;

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>FNV-1a of a text: the seed of a path's picture.</summary>
    public static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        return h;
    }
}
