/*
 * Checks how a timed tween reports progress from 0 to 1 while a component runs its routine on a
 * host stepped by hand. The helper starts a play that records each value with its frame number,
 * and nothing is recorded until the test runs frames, so the order is start, run frames, assert.
 * Expected counts come from steps of a sixtieth of a second. The last tests hold the routine
 * objects themselves, to see when an ended one is handed out again and that a running one is left
 * alone.
 */
using Engine;
using Game;

namespace Game.Tests.Utils;

public sealed class TimedTweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so frame numbers start afresh, which the checks
    /// on exact frames rely on.
    /// </summary>
    private readonly EngineHost _host = new();
    private readonly Runner _runner;

    private sealed class Runner : Component { }

    public TimedTweenTests() => _runner = new GameObject("runner").AddComponent(new Runner());
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The returned lists are still empty: the callback goes on filling them during the caller's
    /// later RunFrames.
    /// </summary>
    private (List<float> values, List<int> frames) Play(float duration, bool realSeconds = false)
    {
        var values = new List<float>();
        var frames = new List<int>();
        _runner.StartRoutine(TimedTween.Play(duration, v =>
        {
            values.Add(v);
            frames.Add(Time.FrameCount);
        }, realSeconds));
        return (values, frames);
    }

    [Fact]
    public void One_second_ends_on_the_sixty_first_step_after_0_9999997()
    {
        var (values, frames) = Play(1f);
        _host.RunFrames(100);
        Assert.Equal(61, values.Count);
        // Sixty float additions of a sixtieth stop just short of 1, so one more step is needed to
        // end on exactly 1. Running 100 frames also shows that no call follows the end.
        Assert.Equal(0.9999997f, values[59]);
        Assert.Equal(1f, values[60]);
        Assert.Equal(61, frames[60]);
    }

    [Fact]
    public void Half_a_second_calls_back_thirty_times_once_per_frame_ending_with_one()
    {
        var (values, frames) = Play(0.5f);
        _host.RunFrames(60);
        Assert.Equal(30, values.Count);
        Assert.Equal(1f, values[^1]);
        for (int i = 0; i < frames.Count; i++) Assert.Equal(i + 1, frames[i]);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1]);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_scaled_play_but_not_a_real_time_one()
    {
        _host.Time.TimeScale = 0;
        var (scaled, _) = Play(0.5f);
        var (real, _) = Play(0.5f, realSeconds: true);
        // Far more frames than the 30 that half a second needs, so an empty list means frozen, not
        // merely slow.
        _host.RunFrames(600);
        Assert.Empty(scaled);
        Assert.Equal(30, real.Count);
        Assert.Equal(1f, real[^1]);
    }

    [Fact]
    public void A_zero_duration_calls_back_once_with_one()
    {
        var (values, _) = Play(0f);
        _host.RunFrames(5);
        Assert.Equal(new[] { 1f }, values);
    }

    [Fact]
    public void The_routine_dies_with_the_component_that_runs_it()
    {
        var (values, _) = Play(1f);
        _host.RunFrames(10);
        EngineObject.Destroy(_runner.GameObject);
        _host.RunFrames(100);
        // Ten frames give ten calls, and the frame that carries out the destruction still steps
        // the routine once, making eleven.
        Assert.Equal(11, values.Count);
        Assert.True(values[^1] < 1f);
    }

    [Fact]
    public void A_running_play_allocates_nothing_per_step()
    {
        float last = 0;
        Action<float> onValue = v => last = v;
        _runner.StartRoutine(TimedTween.Play(2f, onValue, false));
        _runner.StartRoutine(TimedTween.Play(2f, onValue, true));
        // Let both plays get past their first steps, so that start-up allocations fall outside the
        // measurement.
        _host.RunFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 63 of about 120 steps have run, roughly 0.52, so both plays were still going while the
        // bytes were counted.
        Assert.True(last > 0.5f);
    }

    [Fact]
    public void Replay_reuses_its_timer_once_finished_and_takes_a_fresh_one_while_it_still_runs()
    {
        TimedTween.Timer? timer = null;
        var first = new List<float>();
        var second = new List<float>();
        var third = new List<float>();
        var a = TimedTween.Replay(ref timer, 0.1f, first.Add);
        _runner.RunRoutine(a);
        _host.RunFrames(2);
        // Still running: a second play alongside must not take over the first one's timer.
        var b = TimedTween.Replay(ref timer, 0.05f, second.Add);
        Assert.NotSame(a, b);
        _runner.RunRoutine(b);
        _host.RunFrames(20);
        Assert.Equal(6, first.Count);
        Assert.Equal(3, second.Count);
        Assert.Equal(1f, first[^1]);

        var c = TimedTween.Replay(ref timer, 0.05f, third.Add);
        // The first play, not the second, still owns the timer behind the ref, and having ended it
        // can be restarted with a new callback.
        Assert.Same(a, c);
        _runner.RunRoutine(c);
        _host.RunFrames(20);
        Assert.Equal(second, third);
        Assert.Equal(6, first.Count); // the first play's callback is not called again
    }

    [Fact]
    public void Each_play_has_its_own_routine_and_an_ended_one_is_reused_without_touching_those_still_running()
    {
        var longer = new List<float>();
        var shorter = new List<float>();
        var stopped = new List<float>();
        var other = new Runner();
        new GameObject("other").AddComponent(other);
        var a = TimedTween.Play(0.1f, longer.Add);
        var b = TimedTween.Play(0.05f, shorter.Add);
        var s = TimedTween.Play(1f, stopped.Add);
        Assert.NotSame(a, b);
        _runner.StartRoutine(a);
        _runner.StartRoutine(b);
        other.StartRoutine(s);
        _host.RunFrames(4);
        // Stopped from outside while it waits (its component goes at the end of the next frame, which still steps
        // it once): it never ended, so it is never handed out again.
        EngineObject.Destroy(other.GameObject);
        _host.RunFrames(1);
        Assert.Equal(3, shorter.Count);

        // The ended one comes back for the next play; the one still running keeps its own count.
        var c = TimedTween.Play(0.05f, shorter.Add);
        var d = TimedTween.Play(0.05f, shorter.Add);
        Assert.Same(b, c);
        Assert.NotSame(s, d);
        Assert.NotSame(a, d);
        _runner.StartRoutine(c);
        _host.RunFrames(20);
        Assert.Equal(6, longer.Count);
        Assert.Equal(1f, longer[^1]);
        // Three calls from the first short play and three from its reuse; d is never started and
        // adds none.
        Assert.Equal(6, shorter.Count);
        Assert.Equal(5, stopped.Count);
        Assert.True(stopped[^1] < 1f);
    }
}
