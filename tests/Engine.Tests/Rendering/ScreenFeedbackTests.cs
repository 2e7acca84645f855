/*
 * Checks how screen shake and screen flash decay as frames run. Each test builds its own
 * EngineHost on a FixedClock, gets the feedback through ScreenFeedback.Of, starts an effect and
 * reads its current strength between frames. A frame is a sixtieth of a second, so 15 frames are
 * half of a 0.5 second effect.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class ScreenFeedbackTests
{
    [Fact]
    public void A_shake_eases_out_over_its_seconds_of_real_time_even_while_the_game_is_paused()
    {
        using var host = new EngineHost(new FixedClock());
        var feedback = ScreenFeedback.Of(host);
        Assert.Same(feedback, RenderWorld.Of(host).Feedback);
        Assert.Equal(0f, feedback.CurrentShake(out _));

        feedback.Shake(20f, 0.5f);
        Assert.Equal(20f, feedback.CurrentShake(out _), 3);
        host.Time.TimeScale = 0f;
        host.RunFrames(15); // a quarter second
        // The strength falls with the square of the time left: halfway through, 20 * 0.5 * 0.5 =
        // 5. The time scale is zero here, so the elapsed 0.25 can only come from unscaled time.
        float mid = feedback.CurrentShake(out float elapsed);
        Assert.Equal(0.25f, elapsed, 3);
        Assert.Equal(5f, mid, 2);
        Assert.NotEqual(System.Numerics.Vector2.Zero, feedback.ShakeOffset());
        host.RunFrames(15);
        Assert.Equal(0f, feedback.CurrentShake(out _));
        Assert.Equal(System.Numerics.Vector2.Zero, feedback.ShakeOffset());
    }

    [Theory]
    [InlineData(10f, 30f, 30f)] // a stronger kick takes over
    [InlineData(30f, 10f, 30f)] // a weaker one does not cut a strong one short
    public void The_stronger_shake_wins(float first, float second, float expected)
    {
        using var host = new EngineHost(new FixedClock());
        var feedback = ScreenFeedback.Of(host);
        feedback.Shake(first, 1f);
        feedback.Shake(second, 1f);
        Assert.Equal(expected, feedback.CurrentShake(out _), 3);
    }

    [Fact]
    public void A_flash_fades_from_its_peak_and_a_transparent_one_is_no_flash()
    {
        using var host = new EngineHost(new FixedClock());
        var feedback = ScreenFeedback.Of(host);
        feedback.Flash(new Color(1f, 1f, 1f, 0f), 1f);
        Assert.Equal(0f, feedback.CurrentFlash().A);

        feedback.Flash(new Color(1f, 0.5f, 0f, 0.4f), 0.5f);
        Assert.Equal(0.4f, feedback.CurrentFlash().A, 3);
        Assert.Equal(0.5f, feedback.CurrentFlash().G, 3);
        host.RunFrames(15);
        // A flash fades linearly, unlike the shake, so half of 0.4 is left at half time.
        Assert.Equal(0.2f, feedback.CurrentFlash().A, 2);
        host.RunFrames(15);
        Assert.Equal(0f, feedback.CurrentFlash().A);
    }
}
