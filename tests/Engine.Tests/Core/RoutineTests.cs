/*
 * Pins down when routines start, wait, resume and end, measured in frames of an EngineHost that
 * the tests step by hand. Routines are started on a shared owner component and run at once to
 * their first yield; Frame or RunFrames then carries them on. Most bodies note the frame number or
 * a word when they resume, and the tests compare those notes with exact frames or an exact order.
 * The expected numbers rest on a step of one sixtieth of a second, so changing the step would
 * change them.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly Component _owner;

    private sealed class Host : Component { }

    /// <summary>
    /// The field initializer has already built _host by the time this body runs. The object is
    /// created without being given the host, yet the host's frames drive its routines, so this
    /// order matters.
    /// </summary>
    public RoutineTests() => _owner = new GameObject("owner").AddComponent(new Host());
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds one entry per resume, after the wait and not before it, so the list shows both when and
    /// how often the routine went on. The same wait object is yielded on every round, and a null
    /// wait means the next frame.
    /// </summary>
    private static IEnumerator Record(List<int> frames, object? wait, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        bool ran = false;
        IEnumerator Body() { ran = true; yield return null; }
        // Calling an iterator method runs none of its body, so the flag can only be set by
        // StartRoutine.
        Assert.False(ran);
        _owner.StartRoutine(Body());
        Assert.True(ran);
    }

    /// <summary>
    /// The result is the time divided by the step, rounded up: 0.5 s is 30 frames, and 0.02 s is
    /// longer than one frame (0.0167 s) but shorter than two, so it takes 2. A wait shorter than a
    /// frame still costs one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.02f, 2)]
    public void Scaled_wait_resumes_on_the_first_frame_its_time_has_passed(float seconds, int frames)
    {
        _host.Frame();
        var hits = new List<int>();
        _owner.StartRoutine(Record(hits, new WaitForSeconds(seconds)));
        int start = Time.FrameCount;
        // The five extra frames would reveal a second resume or a late one.
        _host.RunFrames(frames + 5);
        Assert.Equal(new[] { start + frames }, hits);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_ones()
    {
        var scaled = new List<int>();
        var real = new List<int>();
        _host.Frame();
        int start = Time.FrameCount;
        _owner.StartRoutine(Record(scaled, new WaitForSeconds(0.1f)));
        _owner.StartRoutine(Record(real, new WaitForSecondsRealtime(0.5f)));
        // The scale drops to zero after both waits have begun, so waits in progress must obey it
        // too. Unfrozen, the scaled wait of 0.1 s would end after 6 of the 600 frames.
        _host.Time.TimeScale = 0;
        _host.RunFrames(600);
        Assert.Empty(scaled);
        // Half a real second is thirty frames, paused or not.
        Assert.Equal(new[] { start + 30 }, real);
    }

    /// <summary>
    /// The condition is counted because it may have side effects or be costly: no test at the
    /// start, one per frame after that, and the test that succeeds resumes the routine in the same
    /// frame.
    /// </summary>
    [Fact]
    public void Wait_until_is_tested_once_per_frame_from_the_next_frame()
    {
        int tests = 0;
        bool open = false;
        var hits = new List<int>();
        _owner.StartRoutine(Record(hits, new WaitUntil(() => { tests++; return open; })));
        Assert.Equal(0, tests);
        _host.RunFrames(3);
        Assert.Equal(3, tests);
        open = true;
        _host.Frame();
        Assert.Single(hits);
        Assert.Equal(4, tests);
    }

    [Fact]
    public void Wait_while_is_tested_once_per_frame_and_resumes_when_its_condition_drops()
    {
        int tests = 0;
        bool busy = true;
        var hits = new List<int>();
        _owner.StartRoutine(Record(hits, new WaitWhile(() => { tests++; return busy; })));
        _host.RunFrames(3);
        Assert.Empty(hits);
        Assert.Equal(3, tests);
        // The fourth test sees the condition drop, and the routine goes on in that very frame, not
        // in the one after.
        busy = false;
        _host.Frame();
        Assert.Equal(new[] { Time.FrameCount }, hits);
        Assert.Equal(4, tests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_on_another_started_one_resumes_when_that_one_ends_or_is_stopped(bool stopped)
    {
        var order = new List<string>();
        IEnumerator Worker()
        {
            // The first yield is reached at the start, so the worker needs five more frames to
            // finish. After three it is still waiting; the four that follow reach its end and
            // leave room for the waiter.
            for (int i = 0; i < 5; i++) yield return null;
            order.Add("worker");
        }
        var worker = _owner.StartRoutine(Worker());
        IEnumerator Waiter()
        {
            yield return worker;
            order.Add("waiter");
        }
        _owner.StartRoutine(Waiter());

        _host.RunFrames(3);
        Assert.Empty(order);
        // A stopped worker never adds its own word, but it must still release the waiter within
        // one frame; otherwise that routine would wait forever.
        if (stopped) _owner.StopRoutine(worker);
        _host.RunFrames(stopped ? 1 : 4);

        Assert.Equal(stopped ? new[] { "waiter" } : new[] { "worker", "waiter" }, order);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_the_render_of_the_same_frame()
    {
        var order = new List<string>();
        _host.Render = _ => order.Add("render");
        IEnumerator Body() { yield return WaitForEndOfFrame.Instance; order.Add("end"); }
        _owner.StartRoutine(Body());
        _host.Frame();
        Assert.Equal(new[] { "render", "end" }, order);
    }

    [Fact]
    public void An_undrawn_step_is_a_whole_step_but_for_the_render()
    {
        // A window that runs several steps per drawn frame draws only the last: the others still take input, end
        // their frame and apply their destroys.
        var order = new List<string>();
        _host.Input = h => order.Add("input " + h.Time.FrameCount);
        _host.Render = h => order.Add("render " + h.Time.FrameCount);
        IEnumerator Body() { while (true) { yield return WaitForEndOfFrame.Instance; order.Add("end " + _host.Time.FrameCount); } }
        _owner.StartRoutine(Body());
        var doomed = new GameObject("doomed");
        // The destroy is only requested here and takes effect during a frame, so the check after
        // the undrawn step shows that such a step applies it.
        EngineObject.Destroy(doomed);
        _host.Frame(render: false);
        Assert.False(doomed.IsAlive);
        _host.Frame(render: true);
        Assert.Equal(new[] { "input 1", "end 1", "input 2", "render 2", "end 2" }, order);
        // Both steps count towards real time, drawn or not: 2/60 s, compared to five decimal
        // places.
        Assert.Equal(2f / 60f, _host.Time.RealTime, 5);
    }

    [Fact]
    public void Routines_end_when_stopped_or_when_the_component_is_destroyed()
    {
        var a = new List<int>();
        var b = new List<int>();
        var ra = _owner.StartRoutine(Record(a, null, 100));
        _owner.StartRoutine(Record(b, null, 100));
        _host.RunFrames(2);
        _owner.StopRoutine(ra);
        _host.RunFrames(2);
        Assert.Equal(2, a.Count);
        Assert.Equal(4, b.Count);
        EngineObject.Destroy(_owner.GameObject);
        _host.RunFrames(3);
        // The destroyed owner's routine still resumes in the first of the three frames, taking the
        // count from 4 to 5, because the destroy is applied at the end of that frame.
        Assert.Equal(5, b.Count);
        Assert.False(ra.IsRunning);
    }

    [Fact]
    public void Routine_keeps_running_while_its_object_is_inactive()
    {
        var hits = new List<int>();
        // The object is switched off before the start, so this covers starting on an inactive
        // object as well as running on one.
        _owner.GameObject.SetActive(false);
        _owner.StartRoutine(Record(hits, null, 3));
        _host.RunFrames(5);
        Assert.Equal(3, hits.Count);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        var order = new List<string>();
        IEnumerator Innermost() { yield return null; order.Add("innermost"); }
        // Yielding a plain iterator, without StartRoutine, makes it a nested body that has to
        // finish before this one continues.
        IEnumerator Inner() { yield return Innermost(); yield return null; order.Add("inner"); }
        IEnumerator Outer() { yield return Inner(); order.Add("outer"); }
        _owner.StartRoutine(Outer());
        _host.RunFrames(3);
        // Three deep: each level goes on where it left off once the one it yielded is done.
        Assert.Equal(new[] { "innermost", "inner", "outer" }, order);
    }

    /// <summary>
    /// Starts its routine from inside Update, in the middle of a frame. StartedOn holds -1 until
    /// then and doubles as the guard that limits it to one start.
    /// </summary>
    private sealed class Starter : Component
    {
        public readonly List<int> Resumed = new();
        public int StartedOn = -1;

        protected override void Update()
        {
            if (StartedOn >= 0) return;
            StartedOn = Time.FrameCount;
            StartRoutine(Record(Resumed, null));
        }
    }

    [Fact]
    public void A_routine_started_during_a_frame_waits_for_the_next_one()
    {
        var starter = new GameObject("starter").AddComponent(new Starter());
        _host.RunFrames(3);
        // Resuming in the frame of the start would give StartedOn itself. The list must hold one
        // entry, one frame later.
        Assert.Equal(new[] { starter.StartedOn + 1 }, starter.Resumed);
    }

    [Fact]
    public void A_routine_stopped_by_another_earlier_in_the_same_frame_is_not_resumed()
    {
        Routine? waiting = null;
        bool resumed = false;
        // The variable is still null when this routine starts, but the body halts at its yield and
        // reads it only in the first frame, after the assignment below. It is started first so
        // that it is also resumed first.
        IEnumerator Stopper() { yield return null; waiting!.Stop(); }
        IEnumerator Waiting() { yield return new WaitUntil(() => true); resumed = true; }
        _owner.StartRoutine(Stopper());
        waiting = _owner.StartRoutine(Waiting());
        _host.RunFrames(3);
        Assert.False(resumed);
        Assert.False(waiting.IsRunning);
    }

    [Fact]
    public void Run_routines_wait_like_started_ones_and_reuse_their_bookkeeping_without_garbage()
    {
        var frames = new List<int>();
        var wait = new WaitForSeconds(0.05f);
        _owner.RunRoutine(Record(frames, wait, times: 2));
        _host.RunFrames(10);
        // 0.05 s is three frames, so the two waits end at 3 and 6. The one wait object is used
        // twice and must measure afresh each time.
        Assert.Equal(new[] { 3, 6 }, frames);

        var body = new Ticks();
        // Three warm-up runs let the bookkeeping be created before measuring. Each run makes one
        // step at its start and two in the following frames, ends in the third, and leaves the
        // fourth idle, so its records are free again.
        for (int i = 0; i < 3; i++) { _owner.RunRoutine(body.Again(3)); _host.RunFrames(4); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { _owner.RunRoutine(body.Again(3)); _host.RunFrames(4); }
        // Demands exactly zero bytes on this thread over 100 runs. Any allocation in RunRoutine or
        // in the frame loop, even a small one, fails this test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3 warm-up and 100 measured runs make 103, at 3 steps each.
        Assert.Equal(3 * 103, body.Steps);
    }

    [Fact]
    public void Run_routines_stop_with_their_component_and_with_stop_all()
    {
        var stopped = new Ticks();
        _owner.RunRoutine(stopped.Again(100));
        _host.Frame();
        _owner.StopAllRoutines();
        _host.RunFrames(5);
        Assert.Equal(2, stopped.Steps); // at the start, then once in the frame

        var doomed = new Ticks();
        _owner.RunRoutine(doomed.Again(100));
        EngineObject.Destroy(_owner.GameObject);
        _host.RunFrames(5);
        Assert.Equal(2, doomed.Steps); // the destroy lands at the end of the first frame, after its resume
        // Ending a routine must also take it off the host's list, or finished entries would pile
        // up.
        Assert.Equal(0, _host.Routines.Count);
    }

    /// <summary>A reusable body: counts one step a frame, <c>n</c> times.</summary>
    private sealed class Ticks : IEnumerator
    {
        private int _left;
        public int Steps;
        public object? Current => null;
        /// <summary>
        /// Rewinds the same object, so a run costs no new iterator. The previous run must be over,
        /// because both would share _left. Steps is not reset and adds up across runs.
        /// </summary>
        public Ticks Again(int n)
        {
            _left = n;
            return this;
        }
        /// <summary>
        /// Returns true n times and false from then on. With n = 3 the fourth call ends the routine
        /// and counts no step.
        /// </summary>
        public bool MoveNext()
        {
            if (_left == 0) return false;
            _left--;
            Steps++;
            return true;
        }
        public void Reset() { }
    }
}
