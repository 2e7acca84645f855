using Desktop.Render;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>
/// Font atlases as coverage alone. Raylib makes them grey plus alpha with the grey always white, which the software
/// GL holds at two bytes a pixel; kept as one channel and read as white with that channel for alpha (a texture
/// swizzle), they sample exactly the same at half the memory. Needs the GL entry points Raylib's own loader
/// exports; without them the atlases stay as Raylib makes them.
/// </summary>
internal static unsafe class AlphaAtlas
{
    private const uint Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static readonly nint BindSlot = GlEntry.Slot("glBindTexture");
    private static readonly nint ParameterSlot = GlEntry.Slot("glTexParameteri");

    /// <summary>Whether atlases can be kept as one channel (known before the window opens).</summary>
    public static bool Possible => BindSlot != 0 && ParameterSlot != 0;

    /// <summary>The alpha of a grey-and-alpha image (its mipmaps included) as a one-channel image; the old one is freed.</summary>
    public static Image ToCoverage(Image greyAlpha)
    {
        int total = Pixels(greyAlpha);
        var src = (byte*)greyAlpha.Data;
        var dst = (byte*)Raylib.MemAlloc((uint)total);
        for (int i = 0; i < total; i++) dst[i] = src[2 * i + 1];
        var coverage = greyAlpha with { Data = dst, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(greyAlpha);
        return coverage;
    }

    // Pixels over every mipmap level: each level halves both sides (down to one), whatever the format.
    private static int Pixels(in Image image)
    {
        int total = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h;
        return total;
    }

    /// <summary>Uploads a one-channel atlas read as white with that channel for alpha; false when the GL cannot.</summary>
    public static bool TryUpload(Image coverage, out Texture2D texture)
    {
        texture = default;
        var bind = (delegate* unmanaged<uint, uint, void>)GlEntry.Read(BindSlot);
        var parameter = (delegate* unmanaged<uint, uint, int, void>)GlEntry.Read(ParameterSlot);
        if (bind == null || parameter == null) return false;
        texture = Raylib.LoadTextureFromImage(coverage);
        bind(Texture2D, texture.Id);
        parameter(Texture2D, SwizzleR, One);
        parameter(Texture2D, SwizzleG, One);
        parameter(Texture2D, SwizzleB, One);
        parameter(Texture2D, SwizzleA, Red);
        bind(Texture2D, 0);
        return true;
    }

    /// <summary>Back to grey and alpha (white, the coverage as alpha), for a GL without the swizzle; the old one is freed.</summary>
    public static Image ToGreyAlpha(Image coverage)
    {
        int total = Pixels(coverage);
        var src = (byte*)coverage.Data;
        var dst = (byte*)Raylib.MemAlloc((uint)(2 * total));
        for (int i = 0; i < total; i++)
        {
            dst[2 * i] = 255;
            dst[2 * i + 1] = src[i];
        }
        var greyAlpha = coverage with { Data = dst, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.UnloadImage(coverage);
        return greyAlpha;
    }
}
