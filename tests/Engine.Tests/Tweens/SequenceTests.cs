/*
 * Tests how a tween sequence places its members and callbacks on a timeline and plays them as the
 * host steps frames. Most tests build a sequence, run an exact number of frames and compare the
 * frame on which things happened, or the values reached. The expected numbers rest on a default
 * step of a sixtieth of a second, so 0.5 s falls on frame 30. Marker supplies members that record
 * their own start.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a host with a coarser clock; Dispose then releases
    /// whichever is current.
    /// </summary>
    private EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call animates its own captured variable, so markers never disturb one another. The
    /// start is logged with the current frame number.
    /// </summary>
    private Tweener Marker(List<(string, int)> starts, string name, float duration = 0.2f)
    {
        float v = 0;
        return Tweens.To(() => v, x => v = x, 1f, duration).OnStart(() => starts.Add((name, Time.FrameCount)));
    }

    [Fact]
    public void Members_start_at_their_insert_times()
    {
        var starts = new List<(string, int)>();
        var seq = Tweens.Sequence()
            .Insert(1.7f, Marker(starts, "late"))
            .Insert(0f, Marker(starts, "first"))
            .Insert(0.5f, Marker(starts, "middle"));
        int completedAt = -1;
        seq.OnComplete(() => completedAt = Time.FrameCount);
        // The duration is the latest end, 1.7 + 0.2, not the sum of the members.
        Assert.Equal(1.9f, seq.Duration, 4);
        _host.RunFrames(200);
        // Starts follow time, not insert order. A member at 0 starts on frame 1, the first one
        // stepped; 1.7 s is frame 102 and the end at 1.9 s is frame 114.
        Assert.Equal(new[] { ("first", 1), ("middle", 30), ("late", 102) }, starts);
        Assert.Equal(114, completedAt);
    }

    [Fact]
    public void Members_whose_time_passes_in_the_same_frame_start_in_insert_order()
    {
        _host.Dispose();
        // One frame now lasts a whole second, so it passes 0.1, 0.2 and 0.5 together.
        _host = new EngineHost(new FixedClock(1f));
        var starts = new List<(string, int)>();
        var order = new List<string>();
        Tweens.Sequence()
            .Insert(0.5f, Marker(starts, "B"))
            .InsertCallback(0.1f, () => order.Add("callback"))
            .Insert(0.2f, Marker(starts, "A"))
            .OnUpdate(() => order.Add("sequence update"));
        _host.Frame();
        // B comes first although its time is later, because it was inserted first.
        Assert.Equal(new[] { ("B", 1), ("A", 1) }, starts);
        Assert.Equal(new[] { "callback", "sequence update" }, order);
    }

    [Fact]
    public void Append_join_interval_and_callbacks_lay_out_the_timeline()
    {
        var starts = new List<(string, int)>();
        var calls = new List<int>();
        // One runs 0 to 0.5 and two 0.5 to 1. Joined starts with two and ends earlier, at 0.75, so
        // the interval counts from 1 and the appended callback lands at 1.25 s, frame 75.
        var seq = Tweens.Sequence()
            .Append(Marker(starts, "one", 0.5f))
            .Append(Marker(starts, "two", 0.5f))
            .Join(Marker(starts, "joined", 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add(Time.FrameCount))
            .InsertCallback(0.5f, () => calls.Add(-Time.FrameCount));
        Assert.Equal(1.25f, seq.Duration, 4);
        _host.RunFrames(100);
        Assert.Equal(new[] { ("one", 1), ("two", 30), ("joined", 30) }, starts);
        // Each callback once, on the frame its time comes (the one inside the timeline as a negative frame).
        Assert.Equal(new[] { -30, 75 }, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_member_keeps_its_own_delay_and_takes_its_start_value_when_it_starts()
    {
        var banner = new GameObject("banner");
        float seenAtSecondStart = -1;
        // Created while the scale is still 1, so a start value taken now would be wrong; it must
        // read the 0 the first member leaves.
        var grow = banner.Transform.TweenScaleY(1f, 1f).SetEase(Ease.Linear).SetDelay(0.2f)
            .OnStart(() => seenAtSecondStart = banner.Transform.LocalScale.Y);
        Tweens.Sequence()
            .Insert(0f, banner.Transform.TweenScaleY(0f, 0.5f))
            .Insert(1.5f, grow);
        // The insert time and the member's own delay add up to 1.7 s, which is frame 102, so after
        // 101 frames it must not have started.
        _host.RunFrames(101);
        Assert.Equal(-1, seenAtSecondStart);
        Assert.Equal(0f, banner.Transform.LocalScale.Y);
        _host.Frame();
        Assert.Equal(0f, seenAtSecondStart);
        _host.RunFrames(30);
        Assert.Equal(0.5f, banner.Transform.LocalScale.Y, 3);
        _host.RunFrames(30);
        Assert.Equal(1f, banner.Transform.LocalScale.Y);
    }

    [Fact]
    public void An_id_on_a_sequence_kills_the_whole_timeline()
    {
        var enemy = new GameObject("enemy");
        enemy.Transform.LocalScale = Vector3.Zero;
        bool killed = false, memberKilled = false;
        var pop = enemy.Transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutElastic).OnKill(() => memberKilled = true);
        Tweens.Sequence().SetId(984312).Insert(0f, pop).OnKill(() => killed = true);
        _host.RunFrames(10);
        var scale = enemy.Transform.LocalScale;
        // The count is 1 because only the sequence carries the id, yet the member's own OnKill
        // runs too.
        Assert.Equal(1, Tweens.Kill(984312));
        Assert.True(killed);
        Assert.True(memberKilled);
        _host.RunFrames(60);
        Assert.Equal(scale, enemy.Transform.LocalScale);
    }

    [Fact]
    public void A_member_on_a_destroyed_object_is_dropped_while_the_rest_plays_on()
    {
        var doomed = new GameObject("doomed");
        var kept = new GameObject("kept");
        int completes = 0;
        Tweens.Sequence()
            .Insert(0f, doomed.Transform.TweenMove(new Vector3(3, 0, 0), 1f))
            .Insert(0f, kept.Transform.TweenMove(new Vector3(3, 0, 0), 1f))
            .OnComplete(() => completes++);
        _host.RunFrames(5);
        EngineObject.Destroy(doomed);
        // Gives the sequence a frame to drop the member before its resting position is read.
        _host.Frame();
        var frozen = doomed.Transform.Position;
        _host.RunFrames(100);
        Assert.Equal(frozen.X, doomed.Transform.Position.X, 2);
        Assert.Equal(new Vector3(3, 0, 0), kept.Transform.Position);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Completing_a_sequence_finishes_every_member_and_fires_pending_callbacks()
    {
        float a = 0, b = 0;
        int calls = 0;
        var seq = Tweens.Sequence()
            .Insert(0f, Tweens.To(() => a, v => a = v, 2f, 1f))
            .Insert(3f, Tweens.To(() => b, v => b = v, 4f, 1f))
            .InsertCallback(2f, () => calls++);
        _host.RunFrames(3);
        // After 3 frames neither the callback at 2 s nor the member at 3 s has been reached.
        // Complete must settle both before it returns, since no frame runs before the checks.
        seq.Complete();
        Assert.Equal(2f, a);
        Assert.Equal(4f, b);
        Assert.Equal(1, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_runs_on_its_own_clock_and_freezes_at_time_scale_zero()
    {
        float scaledMember = 0, realSeq = 0;
        // The unscaled setting is on the member only, and the sequence's clock overrules it; in
        // the next line the sequence itself has it.
        Tweens.Sequence().Insert(0f, Tweens.To(() => scaledMember, v => scaledMember = v, 1f, 0.5f).SetUpdate(unscaled: true));
        Tweens.Sequence().SetUpdate(unscaled: true).Insert(0f, Tweens.To(() => realSeq, v => realSeq = v, 1f, 0.5f));
        _host.Time.TimeScale = 0;
        _host.RunFrames(60);
        Assert.Equal(0f, scaledMember);
        Assert.Equal(1f, realSeq);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        var sink = new MemoryLogSink();
        _host.Log.AddSink(sink);
        float x = 0;
        var running = Tweens.To(() => x, v => x = v, 1f, 1f);
        _host.Frame();
        var seq = Tweens.Sequence().Append(running);
        Assert.Equal(0f, seq.Duration);
        Assert.Equal(1, sink.CountLevel(LogLevel.Error));
        // With the frame above this makes 60, a full second: the refused tween plays on alone to
        // its end.
        _host.RunFrames(59);
        Assert.Equal(1f, x);
    }
}
