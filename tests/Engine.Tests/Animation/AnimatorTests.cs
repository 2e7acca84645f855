/*
 * Steps an animator through whole frames and checks which state it is in, how far it has got and
 * which events it fired. Spawn puts an Animator and a Recorder on one object; _host advances the
 * frames, the Recorder collects event names, and _log catches warnings and errors. A test that
 * needs a frame length of its own calls UseStep before Spawn, because that replaces the host. The
 * expected counts follow from clip length, event position and frame length.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private EngineHost _host;
    private readonly MemoryLogSink _log = new();

    public AnimatorTests()
    {
        _host = new EngineHost();
        _host.Log.AddSink(_log);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Objects spawned earlier belong to the host disposed here, so call this first. The new host
    /// has a log of its own, hence the sink is added again.
    /// </summary>
    private void UseStep(float seconds)
    {
        _host.Dispose();
        _host = new EngineHost(new FixedClock(seconds));
        _host.Log.AddSink(_log);
    }

    private sealed class Recorder : Component, IAnimationEventReceiver
    {
        public readonly List<string> Events = new();
        public Action<string>? OnEvent;
        /// <summary>
        /// The name is stored before the callback runs, so an event is recorded even when its
        /// handler switches the state.
        /// </summary>
        public void OnAnimationEvent(string name)
        {
            Events.Add(name);
            OnEvent?.Invoke(name);
        }
        public int Count(string name) => Events.Count(e => e == name);
    }

    /// <summary>
    /// Lengths are in seconds, event times are fractions of the clip: Hit in the 0.5 s Attack falls
    /// at 0.25 s. Idle is the default state, to which Attack returns as it names no successor;
    /// Combo goes on to Walk and Die holds its end. Walk's events are added out of time order and
    /// include both ends of the loop.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Fighter");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Walk", 1f, loop: true).AddEvent(0.5f, "StepR").AddEvent(0f, "StepL").AddEvent(1f, "Cycle");
        c.AddState("Attack", 0.5f).AddEvent(0.5f, "Hit");
        c.AddState("Combo", 1f, speedParameter: "SpeedMultiplier").AddEvent(0.5f, "Hit").AddEvent(0.6f, "Late").Then("Walk");
        c.AddState("Die", 1f).Hold().AddEvent(1f, "Dead");
        return c;
    }

    private (Animator anim, Recorder rec) Spawn()
    {
        var go = new GameObject("fighter");
        var anim = go.AddComponent(new Animator(BuildController()));
        var rec = go.AddComponent(new Recorder());
        return (anim, rec);
    }

    [Fact]
    public void Starts_in_the_default_state_and_an_attack_returns_to_it_after_one_hit()
    {
        var (anim, rec) = Spawn();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        anim.Play("Attack");
        // At 60 frames a second Hit is due on frame 15. Checking after 14 and 16 frames keeps
        // rounding from deciding the outcome.
        _host.RunFrames(14);
        Assert.Empty(rec.Events);
        Assert.Equal("Attack", anim.CurrentStateName);
        _host.RunFrames(2);
        Assert.Equal(new[] { "Hit" }, rec.Events);

        // This makes 46 frames, well past the clip's end at frame 30.
        _host.RunFrames(30);
        Assert.Equal(new[] { "Hit" }, rec.Events);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    /// <summary>
    /// In the 2.6 s frame StepL fires at 0, 1 and 2, StepR at 0.5, 1.5 and 2.5, and Cycle at 1 and
    /// 2 only. A run that stops exactly on a loop border has fired Cycle but not yet the StepL of
    /// the next pass, so three whole loops give three of each.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 12, 3, 3, 3)]  // three whole loops in small steps
    [InlineData(0.5f, 2, 1, 1, 1)]    // one loop, events exactly on step borders
    [InlineData(2.6f, 1, 3, 3, 2)]    // one long frame passes every moment several times
    [InlineData(1f, 3, 3, 3, 3)]      // each frame is one whole loop
    public void A_looping_clip_fires_each_event_once_per_pass(float step, int frames, int stepsL, int stepsR, int cycles)
    {
        UseStep(step);
        var (anim, rec) = Spawn();
        anim.Play("Walk");
        _host.RunFrames(frames);
        Assert.Equal(stepsL, rec.Count("StepL"));
        Assert.Equal(stepsR, rec.Count("StepR"));
        Assert.Equal(cycles, rec.Count("Cycle"));
        // Only the part of the last unfinished loop remains: 2.6 gives 0.6, and whole loops give
        // 0.
        float expected = step * frames % 1f;
        Assert.Equal(expected, anim.NormalizedTime, 4);
    }

    [Fact]
    public void A_long_frame_through_a_clip_end_fires_its_events_and_plays_the_rest_in_the_next_state()
    {
        UseStep(2f);
        var (anim, rec) = Spawn();
        anim.Play("Attack");
        _host.Frame();
        Assert.Equal(new[] { "Hit" }, rec.Events);
        Assert.Equal("Idle", anim.CurrentStateName);
        // Attack uses 0.5 s of the 2 s frame; the other 1.5 s take the 1 s Idle loop round once
        // and halfway again.
        Assert.Equal(0.5f, anim.NormalizedTime, 4);
    }

    [Fact]
    public void A_clip_goes_to_its_next_state_and_a_held_clip_stays_on_its_last_pose()
    {
        UseStep(0.25f);
        var (anim, rec) = Spawn();
        anim.Play("Combo");
        _host.RunFrames(4);
        Assert.Equal("Walk", anim.CurrentStateName);

        anim.Play("Die");
        // Twenty frames make 5 s for a 1 s clip: the time stops at exactly 1, and Dead does not
        // repeat while the pose is held.
        _host.RunFrames(20);
        Assert.Equal("Die", anim.CurrentStateName);
        Assert.Equal(1f, anim.NormalizedTime);
        Assert.Equal(1, rec.Count("Dead"));
    }

    /// <summary>
    /// The frame count is 1 / (0.125 * multiplier * animator speed): 2 and 2 give 1 / 0.5 = 2
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 8)]
    [InlineData(2f, 1f, 4)]
    [InlineData(4f, 1f, 2)]
    [InlineData(2f, 2f, 2)]   // the animator's own speed multiplies too
    [InlineData(0.5f, 1f, 16)]
    public void The_speed_parameter_scales_the_state(float multiplier, float animatorSpeed, int framesToEnd)
    {
        UseStep(0.125f);
        var (anim, _) = Spawn();
        // A speed parameter that has not been set reads as 1, so the state plays at normal speed.
        Assert.Equal(1f, anim.GetFloat("SpeedMultiplier"));
        anim.SetFloat("SpeedMultiplier", multiplier);
        anim.Speed = animatorSpeed;
        Assert.Equal(multiplier, anim.GetFloat("SpeedMultiplier"));
        anim.Play("Combo");
        Assert.Equal(framesToEnd, _host.RunUntil(() => !anim.IsInState("Combo"), 100));
    }

    [Fact]
    public void Time_scale_zero_freezes_the_clip_and_its_events()
    {
        var (anim, rec) = Spawn();
        anim.Play("Attack");
        // Ten frames are about 0.17 s, short of Hit at 0.25 s.
        _host.RunFrames(10);
        float frozen = anim.NormalizedTime;
        _host.Time.TimeScale = 0;
        _host.RunFrames(120);
        Assert.Equal(frozen, anim.NormalizedTime);
        Assert.Empty(rec.Events);

        // The time scale is still zero, so only the unscaled clock can carry the clip to about
        // 0.33 s, past Hit.
        anim.UnscaledTime = true;
        _host.RunFrames(10);
        Assert.Equal(new[] { "Hit" }, rec.Events);
    }

    [Fact]
    public void An_unknown_state_logs_a_warning_and_keeps_the_current_state()
    {
        var (anim, _) = Spawn();
        anim.Play("Attack");
        _host.RunFrames(5);
        float before = anim.NormalizedTime;
        anim.Play("Attak");
        Assert.Equal("Attack", anim.CurrentStateName);
        Assert.Equal(before, anim.NormalizedTime);
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Warning: ", warning.Message);
    }

    [Fact]
    public void Playing_the_same_state_restarts_it_and_its_event_fires_again()
    {
        var (anim, rec) = Spawn();
        anim.Play("Attack");
        // Twenty frames pass Hit but not the end at frame 30, so the second Play interrupts a clip
        // that is still running.
        _host.RunFrames(20);
        anim.Play("Attack");
        Assert.Equal(0f, anim.NormalizedTime);
        _host.RunFrames(20);
        Assert.Equal(2, rec.Count("Hit"));
    }

    [Fact]
    public void A_state_played_from_an_event_stops_the_rest_of_the_old_clip()
    {
        UseStep(1f);
        var (anim, rec) = Spawn();
        // The 1 s frame covers both Hit at 0.5 and Late at 0.6. Switching during Hit must drop
        // Late, and Die starts at 0 without the rest of that frame.
        rec.OnEvent = name => { if (name == "Hit") anim.Play("Die"); };
        anim.Play("Combo");
        _host.Frame();
        Assert.Equal(new[] { "Hit" }, rec.Events);
        Assert.Equal("Die", anim.CurrentStateName);
        Assert.Equal(0f, anim.NormalizedTime);
    }

    [Fact]
    public void Posing_plays_a_state_at_a_normalised_time_and_other_layers_do_not_exist()
    {
        var (anim, _) = Spawn();
        anim.Play("Walk", 0, 0.25f);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        // State names are case-sensitive.
        Assert.False(info.IsName("walk"));
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(1f, info.Length);
        Assert.True(info.Loop);

        // Only layer 0 exists, so this call is refused with a warning and Walk stays.
        anim.Play("Attack", 2, 0f);
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void Events_reach_every_enabled_receiver_of_the_object_including_ones_added_later()
    {
        var (anim, first) = Spawn();
        var late = anim.GameObject.AddComponent(new Recorder());
        var off = anim.GameObject.AddComponent(new Recorder());
        off.Enabled = false;
        new GameObject("other").AddComponent(new Recorder());
        anim.Play("Attack");
        _host.RunFrames(20);
        Assert.Single(first.Events);
        Assert.Single(late.Events);
        Assert.Empty(off.Events);
    }

    [Fact]
    public void An_inactive_object_does_not_animate()
    {
        var (anim, rec) = Spawn();
        anim.Play("Attack");
        anim.GameObject.SetActive(false);
        // The object was switched off before the first frame, so even a full second leaves the
        // clip at 0.
        _host.RunFrames(60);
        Assert.Equal("Attack", anim.CurrentStateName);
        Assert.Equal(0f, anim.NormalizedTime);
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void Without_a_controller_play_logs_an_error_and_nothing_breaks()
    {
        var anim = new GameObject("bare").AddComponent(new Animator());
        anim.Play("Idle");
        // The single error comes from Play; the frames that follow must add none.
        _host.RunFrames(3);
        Assert.Equal("", anim.CurrentStateName);
        Assert.StartsWith("Error: ", Assert.Single(_log.Entries).Message);
    }
}
