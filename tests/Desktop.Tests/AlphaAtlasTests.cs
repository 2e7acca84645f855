/*
 * Builds a grey-and-alpha image with Raylib, turns it into one-byte coverage with
 * AlphaAtlas.ToCoverage and back with ToGreyAlpha, and compares the bytes at each stage. The
 * comparison spans all mipmap levels, which lie one after another in a single buffer. A separate
 * test requires AlphaAtlas.Possible on Linux.
 */
using Desktop.Ui;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Font atlases kept as coverage alone hold exactly the alpha Raylib made, mipmaps included.</summary>
public unsafe class AlphaAtlasTests
{
    [Theory]
    [InlineData(64, 32, true)]
    [InlineData(37, 19, true)]   // odd sides: the levels round down
    [InlineData(16, 16, false)]
    public void Coverage_is_the_alpha_of_every_level_and_turns_back_into_the_same_grey_and_alpha(int width, int height, bool mipmaps)
    {
        var image = Raylib.GenImageColor(width, height, Color.White);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var px = (byte*)image.Data;
        // Each pixel is a grey byte followed by its alpha. As 251 is prime, the alphas do not
        // repeat within 251 pixels, so a shifted or skipped byte shows up.
        for (int i = 0; i < width * height; i++) px[2 * i + 1] = (byte)(i * 37 % 251);
        // This may move the pixel buffer to make room for the levels, so px must not be used
        // afterwards.
        if (mipmaps) Raylib.ImageMipmaps(&image);
        int bytes = Raylib.GetPixelDataSize(width, height, PixelFormat.UncompressedGrayAlpha);
        // The mipmap count includes the full-size level, so the sum starts at level 1. Sides halve
        // rounding down but stay at least 1: 37x19, 18x9, 9x4, 4x2, 2x1, 1x1.
        for (int level = 1, w = width / 2, h = height / 2; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += Raylib.GetPixelDataSize(w, h, PixelFormat.UncompressedGrayAlpha);
        // A managed copy keeps the later comparisons independent of what the conversion does with
        // the image's own memory.
        var original = new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
        Assert.Equal(mipmaps, image.Mipmaps > 1);

        var coverage = AlphaAtlas.ToCoverage(image);
        Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Format);
        Assert.Equal(image.Mipmaps, coverage.Mipmaps);
        var alpha = new ReadOnlySpan<byte>(coverage.Data, bytes / 2).ToArray();
        for (int i = 0; i < alpha.Length; i++) Assert.Equal(original[2 * i + 1], alpha[i]);

        var back = AlphaAtlas.ToGreyAlpha(coverage);
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, back.Format);
        Assert.Equal(original, new ReadOnlySpan<byte>(back.Data, bytes).ToArray());
        Raylib.UnloadImage(back);
    }

    [Fact]
    public void Raylib_s_loader_offers_the_entry_points_on_linux()
    {
        // Without them the atlases silently keep their two bytes a pixel.
        if (OperatingSystem.IsLinux()) Assert.True(AlphaAtlas.Possible);
    }
}
