/*
 * Checks the delay helpers of Coroutine and the To tweens by stepping a simulated host one frame
 * at a time. DoAfterFewFrames, DoAfterTime and To start on their own, while DoAfterCondition
 * returns a routine that the test starts on an Owner component. Callbacks count or note the frame
 * they run in, and a time scale of 0 tells scaled time from real time.
 */
using Engine;
using MyUtils;

namespace Game.Tests.Utils;

public sealed class CoroutineTests : IDisposable
{
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Zero and negative counts act at once in frame 0; the action is not dropped.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void DoAfterFewFrames_acts_after_that_many_frames(int frames, int expectedFrame)
    {
        int ranAt = -1;
        Coroutine.DoAfterFewFrames(frames, () => ranAt = Time.FrameCount);
        _host.RunFrames(10);
        Assert.Equal(expectedFrame, ranAt);
    }

    [Fact]
    public void DoAfterTime_waits_scaled_or_real_time()
    {
        int scaled = 0, real = 0;
        Coroutine.DoAfterTime(0.5f, () => scaled++, _isTimeIndependant: false);
        Coroutine.DoAfterTime(0.5f, () => real++, _isTimeIndependant: true);
        _host.Time.TimeScale = 0;
        // Half a second is 30 frames, so 29 must not be enough for the real-time wait and the next
        // frame must be.
        _host.RunFrames(29);
        Assert.Equal(0, real);
        _host.Frame();
        Assert.Equal(1, real);
        _host.RunFrames(100);
        Assert.Equal(0, scaled);
        _host.Time.TimeScale = 1;
        // The scaled wait made no progress while the scale was 0, so it still needs its full 30
        // frames.
        _host.RunFrames(30);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void DoAfterCondition_tests_once_per_frame_and_acts_once()
    {
        var owner = new GameObject("owner").AddComponent(new Owner());
        int tests = 0, acted = 0;
        bool open = false;
        owner.StartRoutine(Coroutine.DoAfterCondition(() => { tests++; return open; }, () => acted++));
        _host.RunFrames(5);
        Assert.Equal(5, tests);
        open = true;
        _host.RunFrames(5);
        // The sixth test finds the condition true, and the four frames after it test no more.
        Assert.Equal(6, tests);
        Assert.Equal(1, acted);
    }

    [Fact]
    public void To_tweens_private_copies_and_reports_the_final_value()
    {
        var ints = new List<int>();
        int intDone = -1;
        7.To(0, 0.5f, ints.Add, v => intDone = v);
        float floatDone = -1, lastFloat = -1;
        1f.To(3f, 0.5f, v => lastFloat = v, v => floatDone = v);
        _host.RunFrames(40);
        Assert.Equal(0, ints[^1]);
        Assert.Equal(0, intDone);
        Assert.Equal(3f, lastFloat);
        Assert.Equal(3f, floatDone);
        // Whole numbers repeat between frames, so equal neighbours are allowed, but a countdown
        // from 7 must not rise.
        for (int i = 1; i < ints.Count; i++) Assert.True(ints[i] <= ints[i - 1]);
    }

    [Fact]
    public void Float_To_with_an_id_replaces_the_running_tween_and_honours_the_time_flag()
    {
        float first = 0, second = 0;
        0f.To(10f, 1f, v => first = v, null, _id: 99999);
        _host.RunFrames(10);
        float stopped = first;
        // Starting under the same id ends the first tween, so its last value must stay as it was.
        0f.To(-10f, 1f, v => second = v, null, _id: 99999, _timeIndependant: true);
        // With scaled time frozen, only a tween on real time can still reach -10.
        _host.Time.TimeScale = 0;
        _host.RunFrames(60);
        Assert.Equal(stopped, first);
        Assert.Equal(-10f, second);
        Assert.False(Tweens.IsActive(99999));
    }

    private sealed class Owner : Component { }
}
