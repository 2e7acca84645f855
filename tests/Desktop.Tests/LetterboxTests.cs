using Desktop.Window;

namespace Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]          // the default window: exact half size
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]       // wider: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]       // taller: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656, 0)]   // landscape monitor, fullscreen
    [InlineData(1081, 960, 0.5f, 270, 0)]       // odd widths floor to whole pixels
    public void The_canvas_is_fitted_and_centred(float w, float h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h, 1080, 1920);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.Offset.X);
        Assert.Equal(oy, box.Offset.Y);
        Assert.True(box.Size.X <= w + 0.01f && box.Size.Y <= h + 0.01f);
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 1080, 1920);
        Assert.Equal(1f, box.Scale);
    }
}
