/*
 * Pins down when tweens start, what they show on the way and on which frame they end. Most tests
 * tween a local variable through a getter and a setter, step the host and read the variable, with
 * 60 frames to the second. The shapes of the eases are checked directly through Easing.Evaluate,
 * without running frames. The remaining tests cover what bends the timeline: delays, time scale,
 * pauses, loops and a zero duration.
 */
using Engine;

namespace Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the rounding test puts a host with a coarser clock in its place;
    /// Dispose then releases whichever host is current.
    /// </summary>
    private EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_one_second_tween_reaches_its_exact_end_on_the_sixtieth_frame()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(30);
        Assert.Equal(5f, x, 3);
        // Stops at frame 59, at about 9.83, where the tween must still be alive. Sixty float steps
        // of 1/60 need not add up to exactly 1, so the exact 10 one frame later shows that neither
        // an early nor a late end is accepted.
        _host.RunFrames(29);
        Assert.True(x < 10f);
        Assert.True(tween.IsActive);
        _host.Frame();
        Assert.Equal(10f, x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        _host.RunFrames(30);
        Assert.Equal(0.75f, x, 3);
    }

    /// <summary>
    /// Some of these worked out: out-elastic is 1 + 2^-5 x sin(5 pi / 6) = 1 + 1/64, out-bounce is
    /// 0.75 + 1/64, and in-back is 1 minus out-back, so it dips below zero.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Eases_have_their_shape_at_half_time(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    // Both halves of the in-out eases, worked out from their curves by hand (2^-5 = 1/32, sin(pi/6) = 1/2,
    // sin(50 degrees) = 0.76604, the back constant 1.70158 x 1.525).
    [Theory]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.9880306f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void In_out_eases_have_their_shape_in_each_half(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Int_and_virtual_tweens_run_from_their_own_start_not_from_zero()
    {
        int coins = 3;
        float fill = 0;
        Tweens.To(() => coins, v => coins = v, 13, 1f).SetEase(Ease.Linear);
        Tweens.Virtual(2f, 10f, 1f, v => fill = v).SetEase(Ease.Linear);
        _host.RunFrames(30);
        // Half way from 3 to 13 is 8 and from 2 to 10 is 6; starting from zero would give about
        // 6.5 and 5.
        Assert.Equal(8, coins);
        Assert.Equal(6f, fill, 3);
        _host.RunFrames(15);
        Assert.Equal(8f, fill, 3);
        _host.RunFrames(15);
        Assert.Equal(13, coins);
        Assert.Equal(10f, fill);
    }

    [Fact]
    public void A_tween_started_from_another_ones_callback_runs_at_its_own_pace()
    {
        float first = 0, x = 0;
        // The second tween is created while the runner is updating the first one, on frame 30, and
        // its second must count from there.
        Tweens.To(() => first, v => first = v, 1f, 0.5f)
            .OnComplete(() => Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear));
        _host.RunFrames(30);
        Assert.Equal(1f, first);
        _host.RunFrames(30);
        // Half a second after it was made it is half way, however many frames later the runner tidies its lists.
        Assert.InRange(x, 4.8f, 5.2f);
        // Now 70 frames after the second tween was made, which covers its 60 with room for a late
        // first step.
        _host.RunFrames(40);
        Assert.Equal(10f, x);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so an ease added to it is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_continuously_from_zero_to_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The slack is for curves that do not quite meet their ends: just after 0, in-out expo is
        // about 2^-10 / 2 = 0.0005. A larger jump next to either end fails.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -2e-3f, 2e-3f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 1f - 2e-3f, 1f + 2e-3f);
    }

    [Fact]
    public void Int_tweens_round_halves_to_even()
    {
        _host.Dispose();
        // Steps of a quarter second are exact in floating point, so the values land precisely on
        // 2.5 and 3.5, which a 1/60 step could miss.
        _host = new EngineHost(new FixedClock(0.25f));
        int a = 0, b = 0;
        var seenA = new List<int>();
        var seenB = new List<int>();
        Tweens.To(() => a, v => a = v, 5, 1f).SetEase(Ease.Linear).OnUpdate(() => seenA.Add(a));
        Tweens.To(() => b, v => b = v, 7, 1f).SetEase(Ease.Linear).OnUpdate(() => seenB.Add(b));
        // Five frames for four entries: the frame that ends a tween still calls OnUpdate, and the
        // one after it does not.
        _host.RunFrames(5);
        Assert.Equal(new[] { 1, 2, 4, 5 }, seenA); // 1.25, 2.5, 3.75, 5
        Assert.Equal(new[] { 2, 4, 5, 7 }, seenB); // 1.75, 3.5, 5.25, 7
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_it_starts()
    {
        float x = 0;
        int startFrame = -1;
        var tween = Tweens.To(() => x, v => x = v, 13f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => startFrame = Time.FrameCount);
        _host.RunFrames(10);
        // Written during the delay, so a start value taken when the tween was created would be 0
        // instead of 3.
        x = 3f;
        _host.RunFrames(19);
        Assert.Equal(-1, startFrame);
        Assert.Equal(3f, x);
        // Frame 30 completes the half-second delay. OnStart fires on it, and x still reads 3
        // because the tween has only begun.
        _host.Frame();
        Assert.Equal(30, startFrame);
        Assert.Equal(3f, x, 3);
        _host.RunFrames(30);
        // Half way from 3 to 13; from 0 it would be 6.5.
        Assert.Equal(8f, x, 3);
        // Frame 89 in all. The delay and the duration together take 90 frames, so the tween must
        // live for one more.
        _host.RunFrames(29);
        Assert.True(tween.IsActive);
        _host.Frame();
        Assert.Equal(13f, x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_run()
    {
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        _host.RunFrames(15);
        _host.Time.TimeScale = 0;
        // Ten seconds of frames: the scaled tween stays at its quarter, while the unscaled one has
        // time to finish.
        _host.RunFrames(600);
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(1f, unscaled);
        _host.Time.TimeScale = 0.5f;
        // At half speed the remaining 0.75 s takes 1.5 s, or 90 frames, so after 89 the tween is
        // just short of its end.
        _host.RunFrames(89);
        Assert.True(scaled < 1f);
        _host.Frame();
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_was()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetId(7);
        _host.RunFrames(30);
        // Pausing by id returns how many tweens it paused.
        Assert.Equal(1, Tweens.Pause(7));
        Assert.False(tween.IsPlaying);
        _host.RunFrames(100);
        Assert.Equal(0.5f, x, 3);
        tween.Play();
        // The 100 paused frames do not count: 30 before and 30 after make up the full second.
        _host.RunFrames(30);
        Assert.Equal(1f, x);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1.5f, 10f)]
    public void Looping_tweens_run_every_cycle_and_end_on_the_right_side(LoopType type, int loops, float total, float end)
    {
        float x = 0, peak = 0;
        int completes = 0;
        // Every cycle lasts 0.5 s, so three take 1.5 s. Yoyo runs each second cycle backwards: two
        // cycles end at the start value 0, three at the target 10.
        var tween = Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnUpdate(() => peak = MathF.Max(peak, x)).OnComplete(() => completes++);
        Assert.Equal(total, tween.TotalDuration);
        int frames = (int)MathF.Round(total * 60);
        _host.RunFrames(frames - 1);
        Assert.Equal(0, completes);
        // Runs four frames past the end, which would reveal a second OnComplete.
        _host.RunFrames(5);
        Assert.Equal(1, completes);
        Assert.Equal(end, x);
        // The yoyo that ends at 0 could pass the end check without moving; this shows it did go
        // out. The last frame before a turn is at about 9.67.
        Assert.True(peak > 9.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Zero_or_one_loop_plays_the_tween_once_and_ends_it(int loops)
    {
        float x = 0;
        int completes = 0;
        // Zero loops counts as one, so the total stays 0.5 s and OnComplete fires once.
        var tween = Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops).OnComplete(() => completes++);
        Assert.Equal(0.5f, tween.TotalDuration);
        _host.RunFrames(15);
        Assert.Equal(5f, x, 3);
        _host.RunFrames(60);
        Assert.Equal(1, completes);
        Assert.Equal(10f, x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Minus_one_loops_restarts_the_tween_for_as_long_as_it_lives()
    {
        float x = 0;
        int completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completes++);
        // 615 frames are 10.25 s, or twenty full cycles and half of the next. OnComplete belongs
        // to the end of all loops, so restarts must not fire it.
        _host.RunFrames(60 * 10 + 15);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(5f, x, 3); // a quarter second into its twenty-first run
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_on_its_first_update()
    {
        float x = 1;
        var tween = Tweens.To(() => x, v => x = v, 4f, 0f);
        // Creating the tween writes nothing, even with no time to wait; the value changes on the
        // next frame.
        Assert.Equal(1f, x);
        _host.Frame();
        Assert.Equal(4f, x);
        Assert.False(tween.IsActive);
    }
}
