using System.Numerics;

namespace Desktop.Sprites;

/// <summary>
/// The game's icon for desktops and launchers: the crest of the loading screen (shield, skull, crossed swords on
/// the torch-lit wall), cut out square and scaled down by averaging.
/// </summary>
internal static class AppIcon
{
    public const int Size = 256;

    // The crest's square on the loading screen, around its centre: swords' tips to hilts, with a margin.
    private const int CropSide = 380;
    private const float CropCentreDy = -10f;

    public static Pixmap Paint()
    {
        var splash = Splash.Paint(seed: 1);
        int left = (int)(Splash.Width * 0.5f) - CropSide / 2;
        int top = (int)(Splash.Height * 0.5f + CropCentreDy) - CropSide / 2;
        var icon = new Pixmap(Size, Size);
        float step = CropSide / (float)Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Every source pixel the icon pixel covers, weighted by how much of it is covered.
                float x0 = left + x * step, x1 = x0 + step, y0 = top + y * step, y1 = y0 + step;
                var sum = Vector4.Zero;
                float weight = 0;
                for (int sy = (int)y0; sy < y1; sy++)
                    for (int sx = (int)x0; sx < x1; sx++)
                    {
                        float w = (MathF.Min(sx + 1, x1) - MathF.Max(sx, x0)) * (MathF.Min(sy + 1, y1) - MathF.Max(sy, y0));
                        sum += splash.Get(sx, sy) * w;
                        weight += w;
                    }
                var c = sum / weight;
                int i = (y * Size + x) * 4;
                icon.Pixels[i] = Pixmap.ToByte(c.X);
                icon.Pixels[i + 1] = Pixmap.ToByte(c.Y);
                icon.Pixels[i + 2] = Pixmap.ToByte(c.Z);
                icon.Pixels[i + 3] = 255;
            }
        return icon;
    }

    /// <summary>Writes the icon as a PNG; the reason when it cannot be written, else null.</summary>
    public static string? Write(string path)
    {
        var icon = Paint();
        try
        {
            Engine.AtomicFile.WriteAllBytes(Path.GetFullPath(path), Engine.Png.Encode(icon.Width, icon.Height, icon.Pixels));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
