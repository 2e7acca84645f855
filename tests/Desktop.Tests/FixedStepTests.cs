using System.Numerics;
using Desktop.Input;
using Desktop.Window;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>The window's pacing: whole 1/60 s steps by the wall clock, capped, and input taken by the first step.</summary>
public class FixedStepTests
{
    /// <summary>Drawn frames of the given lengths (ms) on a fake wall clock; returns the steps each one ran.</summary>
    private static int[] Pace(double rate, params double[] frameMs)
    {
        double now = 0;
        var clock = new RealClock(() => now, rate);
        var steps = new int[frameMs.Length + 1];
        steps[0] = clock.StepsDue();
        for (int i = 0; i < frameMs.Length; i++)
        {
            now += frameMs[i] / 1000.0;
            steps[i + 1] = clock.StepsDue();
        }
        return steps;
    }

    public static TheoryData<string, double, double[], int[]> Pacing => new()
    {
        // The first drawn frame runs one step, whatever came before it.
        { "60 Hz screen: one step a frame", 1, new[] { 1000 / 60.0, 1000 / 60.0, 1000 / 60.0 }, new[] { 1, 1, 1, 1 } },
        { "30 Hz screen: two", 1, new[] { 1000 / 30.0, 1000 / 30.0 }, new[] { 1, 2, 2 } },
        // 144 Hz: most frames draw the same world again; the time they owe carries over.
        { "144 Hz screen", 1, new[] { 6.944, 6.944, 6.944, 6.944, 6.944 }, new[] { 1, 0, 0, 1, 0, 1 } },
        { "25 ms frames carry the half step", 1, new[] { 25.0, 25, 25, 25 }, new[] { 1, 1, 2, 1, 2 } },
        // A stall runs six steps and drops the rest instead of catching up later.
        { "a 2 s stall", 1, new[] { 2000.0, 1000 / 60.0 }, new[] { 1, 6, 1 } },
        { "the wall clock going back", 1, new[] { -50.0, 1000 / 60.0 }, new[] { 1, 0, 1 } },
        // A fast-forwarded test run counts each real second twice, and so may run twice the steps.
        { "clock rate 2", 2, new[] { 1000 / 60.0, 2000 }, new[] { 1, 2, 12 } },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void Each_drawn_frame_runs_the_steps_real_time_paid_for(string _, double rate, double[] frameMs, int[] expected)
    {
        Assert.Equal(expected, Pace(rate, frameMs));
    }

    [Theory]
    // frame length (ms) of a frame behind a loading screen -> the steps the next frame runs, covered or not
    [InlineData(300.0, 18, 6)]
    [InlineData(2000.0, 30, 6)]
    [InlineData(50.0, 3, 3)]
    public void Behind_a_loading_screen_a_stall_is_caught_up_to_half_a_second(double stallMs, int covered, int uncovered)
    {
        foreach (var (cover, expected) in new[] { (true, covered), (false, uncovered) })
        {
            double now = 0;
            var clock = new RealClock(() => now);
            clock.StepsDue(cover);
            now += stallMs / 1000.0;
            Assert.Equal(expected, clock.StepsDue(cover));
            // What was dropped stays dropped: the next frame pays for its own time only.
            now += 1 / 60.0;
            Assert.Equal(1, clock.StepsDue(cover));
        }
    }

    [Fact]
    public void Long_runs_keep_the_wall_clock_and_the_step_count_together()
    {
        // Ten minutes of uneven frames, none of them a stall: not one step is lost or gained.
        double now = 0;
        var clock = new RealClock(() => now);
        long steps = clock.StepsDue() - 1;
        var rng = new SeededRandom(5);
        for (int i = 0; i < 36_000; i++)
        {
            now += rng.Range(5f, 40f) / 1000.0;
            steps += clock.StepsDue();
        }
        Assert.Equal((long)Math.Floor(now * 60), steps);
    }

    [Theory]
    [InlineData(null, null, 0, 1, false)]
    [InlineData("40", "30", 0.04, 30, false)]
    [InlineData("fast", "1e9", 0, 1, true)]
    [InlineData("-5", "0", 0, 1, true)]
    public void The_pacing_knobs_are_read_and_bad_values_named(string? delay, string? rate, double delaySeconds, double clockRate, bool warns)
    {
        using var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        var env = new Dictionary<string, string?> { [PaceKnobs.DrawDelayVariable] = delay, [PaceKnobs.ClockRateVariable] = rate };
        var knobs = PaceKnobs.FromEnvironment(host.Log, name => env[name]);
        Assert.Equal(delaySeconds, knobs.DrawDelaySeconds, 6);
        Assert.Equal(clockRate, knobs.ClockRate, 6);
        Assert.Equal(warns, log.Entries.Any(e => e.Message.Contains("DUNGEON_ROUNDS_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Queued_input_goes_to_the_first_step_only_with_that_steps_number()
    {
        using var host = new EngineHost();
        var canvas = new GameObject("Canvas").AddComponent(new Canvas());
        var go = new GameObject("Button", canvas.Transform);
        var rt = go.AddComponent(new RectTransform());
        rt.SizeDelta = new Vector2(200, 100);
        rt.AnchoredPosition = new Vector2(540, 960);
        go.AddComponent(new Image());
        var button = go.AddComponent(new Button());
        int clicks = 0;
        button.OnClick = () => clicks++;
        host.Frame();

        var router = new InputRouter();
        var seen = new List<(int, InputKind)>();
        router.Delivered = (step, e) => seen.Add((step, e.Kind));
        host.Input = router.Deliver;
        var centre = rt.GetWorldRect().Center;
        router.Queue(new InputEvent(InputKind.Down, centre));
        router.Queue(new InputEvent(InputKind.Up, centre));
        router.Queue(new InputEvent(InputKind.Focus, Value: 0));
        host.Frame(render: false);
        host.Frame(render: false);
        host.Frame();
        Assert.Equal(1, clicks);
        Assert.False(host.App.IsFocused);
        Assert.Equal(new[] { (2, InputKind.Down), (2, InputKind.Up), (2, InputKind.Focus) }, seen);
        Assert.Equal(0, router.PendingCount);
    }
}
