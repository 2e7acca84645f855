using Desktop.Sprites;
using Engine;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A picture shown now and then (the loading splash) keeps no texture between its showings.</summary>
[Collection(SerialCollection.Name)]
public class PassingPictureTests
{
    [XvfbFact]
    public void The_splash_texture_goes_when_not_drawn_for_a_while_and_comes_back_with_the_same_pixels()
    {
        using var window = new HiddenWindow("passing picture test");
        using var host = new EngineHost();
        var paints = new SpritePaints();
        paints.Start(SpriteTextures.SplashPath);
        using var sprites = new SpriteTextures(host.Log, paints);
        int kept = sprites.Count;
        var painted = SpriteGenerator.Generate(SpriteTextures.SplashPath, out _);

        var first = sprites.Get(SpriteTextures.SplashPath);
        Assert.Equal(painted.Pixels, Pixels(first));
        // Drawn every frame for a while, then every other: the texture stays.
        for (int f = 0; f < 3 * SpriteTextures.PassingFrames; f++)
        {
            if (f < SpriteTextures.PassingFrames || f % 2 == 1) Assert.Equal(first.Id, sprites.Get(SpriteTextures.SplashPath).Id);
            sprites.EndFrame();
        }
        Assert.Equal(kept + 1, sprites.Count);

        // Not drawn: it goes at the end of the last of its frames without a draw, and the other textures stay.
        for (int f = 0; f < SpriteTextures.PassingFrames - 1; f++) sprites.EndFrame();
        Assert.Equal(kept + 1, sprites.Count);
        sprites.EndFrame();
        Assert.Equal(kept, sprites.Count);
        Assert.True(sprites.Coin.Id != 0 && Raylib.IsTextureValid(sprites.Coin));

        var again = sprites.Get(SpriteTextures.SplashPath);
        Assert.Equal(kept + 1, sprites.Count);
        Assert.Equal(painted.Pixels, Pixels(again));
    }

    private static unsafe byte[] Pixels(Raylib_cs.Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
