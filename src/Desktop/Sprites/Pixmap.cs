/*
 * Paints shapes into a byte array of RGBA whose colours are not premultiplied by alpha. Most
 * outline methods hand Shape a bounding box and a distance lambda; Shape turns distance into
 * coverage and passes it to Blend. Star goes through Polygon, while Fill, VerticalGradient and
 * Glow call Blend themselves. Drawing changes only Pixels, with no locking, so the order of calls
 * is the stacking order and two threads should not draw on one picture together.
 */
using System.Numerics;

namespace Desktop.Sprites;

/// <summary>
/// An RGBA picture in memory (rows top down) with a few anti-aliased shapes, blended over what is there.
/// Shapes use signed distances, so edges are smooth at any size.
/// </summary>
internal sealed class Pixmap
{
    public Pixmap(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A picture over RGBA bytes already made (<paramref name="pixels"/> is used, not copied).</summary>
    public Pixmap(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"{pixels.Length} bytes is not a {width}x{height} RGBA picture", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Does no bounds check, unlike Blend: an x equal to Width would read the first pixel of the
    /// next row.
    /// </summary>
    public Vector4 Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector4(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) / 255f;
    }

    /// <summary>Blends a colour (channels 0..1) over the pixel with an extra coverage factor.</summary>
    public void Blend(int x, int y, Vector4 c, float coverage = 1f)
    {
        // The cast turns a negative number into a huge one, so one comparison per axis rejects
        // both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.W * coverage, 0f, 1f);
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float outA = a + da * (1 - a);
        for (int k = 0; k < 3; k++)
        {
            float dst = Pixels[i + k] / 255f;
            float src = k == 0 ? c.X : k == 1 ? c.Y : c.Z;
            // Colours are weighted by alpha, then divided by outA to undo the weighting. A channel
            // of 1 at a = 0.5 over opaque black gives outA 1 and v 0.5, stored as 128; over a
            // clear pixel outA is 0.5 and v stays 1.
            float v = outA > 0 ? (src * a + dst * da * (1 - a)) / outA : 0;
            Pixels[i + k] = ToByte(v);
        }
        Pixels[i + 3] = ToByte(outA);
    }

    /// <summary>
    /// Blends instead of overwriting, so a translucent colour tints what is already drawn, as the
    /// splash does to darken its backdrop.
    /// </summary>
    public void Fill(Vector4 c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Blend(x, y, c);
    }

    /// <summary>Top-to-bottom gradient over the whole picture.</summary>
    public void VerticalGradient(Vector4 top, Vector4 bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Vector4.Lerp(top, bottom, Height > 1 ? y / (float)(Height - 1) : 0);
            for (int x = 0; x < Width; x++) Blend(x, y, c);
        }
    }

    public void Circle(float cx, float cy, float r, Vector4 c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r);

    /// <summary>
    /// The band is centred on r: radius 44 with width 4 covers 42 to 46.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, Vector4 c) =>
        Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width, c,
            (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r) - width * 0.5f);

    public void Ellipse(float cx, float cy, float rx, float ry, Vector4 c) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            // Scales the normalised radius back to pixels by the smaller radius. This is exact for
            // a circle and an approximation otherwise, so the soft edge is narrower than a pixel
            // along the longer axis.
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        });

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Vector4 c) =>
        Shape(x0, y0, x1, y1, c, (x, y) =>
        {
            float hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.5f;
            // Capping the radius at half the shorter side keeps the corner circles from
            // overlapping; a box 28 high with radius 14 becomes a pill.
            float r = MathF.Min(radius, MathF.Min(hx, hy));
            float qx = MathF.Abs(x - (x0 + hx)) - hx + r, qy = MathF.Abs(y - (y0 + hy)) - hy + r;
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            // The first term measures outside the inner box, the second inside it. For a box from
            // (8, 8) to (120, 56) with radius 14, the centre gives 0 - 10 - 14 = -24, its distance
            // to the top edge.
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
        });

    /// <summary>A convex polygon, points in order (either winding).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Vector4 c)
    {
        // A lambda cannot capture a span, so the points are copied first.
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The sign of the doubled area tells the winding, and multiplying by it makes both
        // windings give the same inside.
        float sign = area >= 0 ? 1 : -1;
        Shape(minX, minY, maxX, maxY, c, (x, y) =>
        {
            float d = float.MinValue;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                var e = b - a;
                float len = e.Length();
                if (len < 1e-6f) continue;
                // Distance to the edge line, positive outside.
                float side = -sign * ((x - a.X) * e.Y - (y - a.Y) * e.X) / len;
                // Here side is positive towards the inside, so it is negated. The largest value
                // over the edges wins, which keeps only the area inside all edge lines; that is
                // why the outline must be convex.
                d = MathF.Max(d, -side);
            }
            return d;
        });
    }

    /// <summary>A thick line segment with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Vector4 c)
    {
        float h = width * 0.5f;
        Shape(MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h, MathF.Max(a.X, b.X) + h, MathF.Max(a.Y, b.Y) + h, c, (x, y) =>
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            // Projects the point on the segment and clamps to its ends, which makes the round
            // caps. A segment of zero length uses t = 0 and draws a dot.
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t) - h;
        });
    }

    /// <summary>A five-pointed star, point up, drawn as five convex wedges from its centre.</summary>
    public void Star(float cx, float cy, float outer, float inner, Vector4 c)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -pi/2, which is up because y grows downwards, and steps 36 degrees,
            // alternating outer tips and inner notches.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            star[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        Span<Vector2> wedge = stackalloc Vector2[4];
        for (int i = 0; i < 10; i += 2)
        {
            wedge[0] = new Vector2(cx, cy);
            wedge[1] = star[(i + 9) % 10];
            wedge[2] = star[i];
            wedge[3] = star[(i + 1) % 10];
            Polygon(wedge, c);
        }
    }

    /// <summary>A thick circular arc from angle <paramref name="from"/> to <paramref name="to"/> (radians, y down), round ends.</summary>
    public void Arc(float cx, float cy, float r, float from, float to, float width, Vector4 c)
    {
        float h = width * 0.5f;
        // The angle is wrapped upwards from the lower limit below, so the limits must be in order.
        if (to < from) (from, to) = (to, from);
        var a = new Vector2(cx + r * MathF.Cos(from), cy + r * MathF.Sin(from));
        var b = new Vector2(cx + r * MathF.Cos(to), cy + r * MathF.Sin(to));
        Shape(cx - r - h, cy - r - h, cx + r + h, cy + r + h, c, (x, y) =>
        {
            float angle = MathF.Atan2(y - cy, x - cx);
            // Bring the angle into [from, from + 2 pi).
            while (angle < from) angle += MathF.Tau;
            while (angle >= from + MathF.Tau) angle -= MathF.Tau;
            // Within the sweep the arc is a ring; beyond it the nearer end point gives the
            // distance, forming the caps.
            if (angle <= to) return MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r) - h;
            var p = new Vector2(x, y);
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - h;
        });
    }

    /// <summary>Soft radial glow: full at the centre, fading to nothing at the radius.</summary>
    public void Glow(float cx, float cy, float r, Vector4 c)
    {
        int x0 = (int)MathF.Floor(cx - r), x1 = (int)MathF.Ceiling(cx + r);
        int y0 = (int)MathF.Floor(cy - r), y1 = (int)MathF.Ceiling(cy + r);
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) / r;
                if (d < 1f) Blend(x, y, c, (1 - d) * (1 - d));
            }
    }

    /// <summary>Covers pixels by a signed distance function (negative inside), one pixel of soft edge.</summary>
    private void Shape(float minX, float minY, float maxX, float maxY, Vector4 c, Func<float, float, float> distance)
    {
        // The extra pixel on each side leaves room for the soft edge, and clipping to the picture
        // leaves an empty loop for a shape wholly outside.
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                // Distances are taken at pixel centres: -0.5 or less gives full coverage, 0 gives
                // half, and 0.5 or more gives none.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0) Blend(x, y, c, coverage);
            }
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
