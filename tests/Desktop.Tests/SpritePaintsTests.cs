using Desktop.Sprites;

namespace Desktop.Tests;

/// <summary>Pictures painted ahead and kept deflated until drawn come back exactly as painted.</summary>
public class SpritePaintsTests
{
    [Theory]
    [InlineData("Sprites/Backgrounds/Background_2", false)]
    [InlineData("Sprites/Items/Item_Dagger", false)]
    [InlineData("Sprites/Vfx/particle", false)]
    [InlineData(SpriteTextures.SplashPath, true)]
    [InlineData("Sprites/Nothing/Known", false)]
    public void A_picture_painted_ahead_is_the_one_painted_on_the_spot(string path, bool soon)
    {
        var expected = SpriteGenerator.Generate(path, out bool placeholder);
        var paints = new SpritePaints();
        paints.Start(path, soon);
        paints.Start(path); // a second start is the same painting
        var ahead = paints.Take(path);
        var again = paints.Take(path); // taken once: the next take paints anew

        foreach (var got in new[] { ahead, again })
        {
            Assert.Equal((expected.Width, expected.Height, placeholder), (got.Pixmap.Width, got.Pixmap.Height, got.Placeholder));
            Assert.True(expected.Pixels.AsSpan().SequenceEqual(got.Pixmap.Pixels), $"{path}: the pixels differ");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_borrowed_picture_comes_back_as_painted_every_time(bool startedAhead)
    {
        var expected = SpriteGenerator.Generate(SpriteTextures.SplashPath, out _);
        var paints = new SpritePaints();
        if (startedAhead) paints.Start(SpriteTextures.SplashPath);
        var first = paints.Borrow(SpriteTextures.SplashPath).Pixmap;
        first.Pixels.AsSpan().Clear(); // what the borrower does with its copy stays with it
        foreach (var got in new[] { paints.Borrow(SpriteTextures.SplashPath), paints.Borrow(SpriteTextures.SplashPath) })
            Assert.True(expected.Pixels.AsSpan().SequenceEqual(got.Pixmap.Pixels), "the borrowed pixels differ");
    }
}
