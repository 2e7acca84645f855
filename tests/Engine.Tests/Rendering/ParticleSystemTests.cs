/*
 * Checks ParticleSystem by running a host in frames of 1/60 s and counting or inspecting the
 * particles that FillParticles writes into a buffer. The particles follow from settings, seed and
 * Time, so the expected counts come from simple sums of rate, duration and lifetime. The cases go
 * through playing, emitting, dying out and stopping, the sleep of ended effects, child effects,
 * time scale and the caps on particles. The last one checks that stepping and filling allocate
 * nothing.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// FillParticles writes no more than the array holds, so a buffer of Capacity keeps Live from
    /// cutting a count short.
    /// </summary>
    private readonly Particle[] _buffer = new Particle[ParticleSystem.Capacity];

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Make(ParticleSystem settings, string name = "fx", bool active = true)
    {
        var go = new GameObject(name, active: active);
        return go.AddComponent(settings);
    }

    private int Live(ParticleSystem ps) => ps.FillParticles(_buffer);

    [Fact]
    public void A_one_shot_burst_plays_on_awake_then_dies_and_stops_after_duration_plus_lifetime()
    {
        var ps = Make(new ParticleSystem { Looping = false, Duration = 1f, StartLifetime = 0.5f, EmissionRate = 0, BurstCount = 6 });
        // Playing starts inside AddComponent, before any frame has run, and the burst is already
        // there at time 0.
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsEmitting);
        Assert.Equal(6, Live(ps));

        _host.RunFrames(29); // 0.483 s
        Assert.Equal(6, Live(ps));
        _host.RunFrames(2);  // 0.517 s: the burst has died, the cycle still runs
        Assert.Equal(0, Live(ps));
        Assert.True(ps.IsEmitting);

        _host.RunFrames(30); // 1.017 s
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        _host.RunFrames(30); // 1.517 s
        // The end is Duration plus StartLifetime, 1.5 s, although the last particle died at 0.5 s.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
        float frozen = ps.Time;
        _host.RunFrames(10);
        Assert.Equal(frozen, ps.Time);
    }

    // An effect past its end is left out of the step until something can bring its end back; it then runs from
    // where a step of every frame would have it.
    [Fact]
    public void An_ended_effect_sleeps_until_played_or_retimed_and_then_runs_as_before()
    {
        var ps = Make(new ParticleSystem { Looping = false, Duration = 0.2f, StartLifetime = 0.2f, EmissionRate = 0, BurstCount = 3 });
        // The end lies at 0.2 + 0.2 = 0.4 s, or 24 frames, so 30 frames go past it.
        _host.RunFrames(30);
        Assert.True(ps.IsStopped);
        Assert.True(ps._asleep);
        float ended = ps.Time;

        // The end moves to 0.2 + 1 = 1.2 s. The setter itself must wake the effect, since a
        // sleeping one is not stepped.
        ps.StartLifetime = 1f; // its particles now live on past where it stopped
        Assert.False(ps._asleep);
        _host.Frame();
        Assert.True(ps.Time > ended);

        // The end is back at 0.4 s, which Time has already passed, so the effect falls asleep
        // again.
        ps.StartLifetime = 0.2f;
        _host.RunFrames(2);
        Assert.True(ps._asleep);
        ps.Play();
        Assert.False(ps._asleep);
        Assert.Equal(3, Live(ps));
        // Play began again at 0: six frames give 0.1 s, with nothing carried over from the earlier
        // run.
        _host.RunFrames(6);
        Assert.Equal(6 / 60f, ps.Time, 4);

        // Without looping the effect would end at 0.4 s; a full second more shows that it no
        // longer does.
        ps.Looping = true;
        _host.RunFrames(60);
        Assert.True(ps.IsPlaying);
        Assert.False(ps._asleep);
    }

    [Fact]
    public void A_looping_rate_keeps_emitting_with_a_steady_count()
    {
        var ps = Make(new ParticleSystem { Looping = true, Duration = 0.5f, StartLifetime = 1f, EmissionRate = 10 });
        _host.RunFrames(125); // t = 2.083: particles emitted at 1.1 .. 2.0
        Assert.True(ps.IsEmitting);
        Assert.Equal(10, Live(ps));
        Assert.Equal(10, ps.ParticleCount);
        // 725 frames in all make 12.083 s, the same point between two emissions as before, so the
        // count is 10 again.
        _host.RunFrames(600);
        Assert.True(ps.IsEmitting);
        Assert.Equal(10, Live(ps));
    }

    [Fact]
    public void A_non_looping_rate_stops_emitting_at_its_duration()
    {
        var ps = Make(new ParticleSystem { Looping = false, Duration = 0.5f, StartLifetime = 2f, EmissionRate = 10 });
        _host.RunFrames(60); // t = 1: emitted at 0, 0.1 .. 0.4
        // The particle due at exactly 0.5 s is not emitted. The five before it live 2 s each, so
        // the effect still plays although emission is over.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, Live(ps));
    }

    [Fact]
    public void Looping_bursts_repeat_every_cycle()
    {
        var ps = Make(new ParticleSystem { Looping = true, Duration = 0.5f, StartLifetime = 0.2f, EmissionRate = 0, BurstCount = 3 });
        int withParticles = 0;
        // A burst is born and dies as one, so a frame shows three particles or none. The ideal is
        // 4 × 12 = 48 frames with particles; the range leaves room for a frame gained or lost at
        // the edges.
        for (int f = 0; f < 120; f++)
        {
            _host.Frame();
            if (Live(ps) == 3) withParticles++;
            else Assert.Equal(0, Live(ps));
        }
        // 4 cycles in 2 s, each showing its burst for 0.2 s (12 frames).
        Assert.InRange(withParticles, 44, 49);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_particles_finish_and_stop_with_clear_removes_them()
    {
        var ps = Make(new ParticleSystem { StartLifetime = 1f, EmissionRate = 20 });
        _host.RunFrames(60);
        // Rate 20 with a lifetime of 1 s keeps about 20 alive. Stop without clear ends emission
        // but lets them age, so half a second later about 10 remain.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        int atStop = Live(ps);
        Assert.InRange(atStop, 19, 21);
        _host.RunFrames(30);
        Assert.InRange(Live(ps), 9, 11);
        Assert.True(ps.IsRunning);
        // 61 frames after Stop is more than one lifetime, so even the youngest particle has died.
        _host.RunFrames(31);
        Assert.Equal(0, Live(ps));
        Assert.True(ps.IsStopped);

        ps.Play();
        _host.RunFrames(30);
        Assert.True(Live(ps) > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, Live(ps));
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Play_while_emitting_changes_nothing_and_a_played_frame_does_not_advance()
    {
        var ps = Make(new ParticleSystem { PlayOnAwake = false, EmissionRate = 10 });
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, Live(ps));
        _host.RunFrames(5);
        Assert.Equal(0f, ps.Time);

        ps.Play();
        _host.RunFrames(30);
        Assert.Equal(0.5f, ps.Time, 4);
        // A second Play must not restart the effect: Time stays at 0.5 s.
        ps.Play();
        Assert.Equal(0.5f, ps.Time, 4);

        var trigger = new GameObject("trigger").AddComponent(new PlayInUpdate { Target = ps });
        // The effect has to be stopped first, because Play during emission changes nothing and
        // Time would go on from 0.5 s.
        ps.Stop(clear: true);
        _host.Frame(); // the trigger plays in its first update: this frame does not count
        Assert.True(ps.IsPlaying);
        Assert.Equal(0f, ps.Time);
        _host.Frame();
        Assert.Equal(1f / 60f, ps.Time, 5);
        Assert.True(trigger.Played);
    }

    private sealed class PlayInUpdate : Component
    {
        public ParticleSystem? Target;
        public bool Played;
        protected override void Update()
        {
            if (Played) return;
            Played = true;
            Target!.Play();
        }
    }

    [Fact]
    public void Scaled_time_pauses_with_time_scale_and_unscaled_time_does_not()
    {
        var scaled = Make(new ParticleSystem());
        var unscaled = Make(new ParticleSystem { UseUnscaledTime = true });
        _host.Time.TimeScale = 0f;
        // 60 frames take the unscaled effect to 1 s and leave the scaled one at 0. Later, 30
        // frames at scale 2 take the scaled one to 30 × 2 / 60 = 1 s.
        _host.RunFrames(60);
        Assert.Equal(0f, scaled.Time);
        Assert.Equal(1f, unscaled.Time, 3);
        _host.Time.TimeScale = 2f;
        _host.RunFrames(30);
        Assert.Equal(1f, scaled.Time, 3);
    }

    [Fact]
    public void Deactivating_clears_the_effect_and_reactivating_plays_it_from_the_start()
    {
        var ps = Make(new ParticleSystem { EmissionRate = 10, BurstCount = 2 });
        _host.RunFrames(60);
        ps.GameObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, Live(ps));
        // A deactivated system must also leave the render world's list, not just show no
        // particles.
        Assert.Empty(RenderWorld.Of(_host).ParticleSystems);

        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0f, ps.Time);
        Assert.Equal(3, Live(ps)); // the burst and the first rate particle
    }

    [Fact]
    public void Play_with_children_starts_the_child_effects_too()
    {
        var root = Make(new ParticleSystem { PlayOnAwake = false });
        var child = new GameObject("sparks", root.Transform).AddComponent(new ParticleSystem { PlayOnAwake = false });
        var grandchild = new GameObject("smoke", child.Transform).AddComponent(new ParticleSystem { PlayOnAwake = false });
        root.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // The root is playing already, yet the call must still reach the child and the grandchild.
        root.Play();
        Assert.True(child.IsPlaying);
        Assert.True(grandchild.IsPlaying);
        root.Stop();
        Assert.False(grandchild.IsPlaying);
    }

    [Fact]
    public void Particles_are_a_function_of_seed_and_time()
    {
        ParticleSystem Fx(uint seed) => Make(new ParticleSystem { Seed = seed, EmissionRate = 30, BurstCount = 5, ShapeRadius = 0.5f, StartSpeed = 2f });
        var a = Fx(7);
        var b = Fx(7);
        var c = Fx(8);
        _host.RunFrames(40);
        var pa = new Particle[64];
        var pb = new Particle[64];
        var pc = new Particle[64];
        int n = a.FillParticles(pa);
        Assert.Equal(n, b.FillParticles(pb));
        // The seed changes where particles are, not how many there are at a given time.
        Assert.Equal(n, c.FillParticles(pc));
        Assert.True(n > 20);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(pa[i].Position, pb[i].Position);
            Assert.Equal(pa[i].Color, pb[i].Color);
        }
        Assert.NotEqual(pa[0].Position, pc[0].Position);

        // Jumping to a moment gives what running to it gave.
        var d = Fx(7);
        // No frame has run since d was made, so setting Time alone must place its particles.
        d.Time = a.Time;
        var pd = new Particle[64];
        Assert.Equal(n, d.FillParticles(pd));
        Assert.True(Vector3.Distance(pa[n - 1].Position, pd[n - 1].Position) < 1e-4f);
    }

    [Fact]
    public void A_particle_moves_outward_falls_with_gravity_and_fades()
    {
        var ps = Make(new ParticleSystem
        {
            Looping = false, EmissionRate = 0, BurstCount = 1, StartLifetime = 2f, StartSpeed = 3f, ShapeRadius = 0,
            GravityModifier = 1f, StartColor = Color.Red, StartSize = 0.4f, EndSizeScale = 0.5f,
        });
        ps.Transform.Position = new Vector3(1, 5, 2);
        var start = new Particle[1];
        ps.FillParticles(start);
        Assert.Equal(new Vector3(1, 5, 2), start[0].Position);

        _host.RunFrames(60);
        var now = new Particle[1];
        Assert.Equal(1, ps.FillParticles(now));
        var p = now[0];
        Assert.Equal(1f, p.Age, 3);
        // Flying 3 units in some direction, 4.905 down from gravity.
        var flight = p.Position - new Vector3(1, 5, 2) + new Vector3(0, 0.5f * 9.81f, 0);
        Assert.Equal(3f, flight.Length(), 2);
        // Age 1 of 2 is halfway: alpha has gone from 1 to 0.5, and size is 0.4 × 0.75 = 0.3,
        // midway between 0.4 and 0.2.
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(1f, p.Color.R);
        Assert.Equal(0.3f, p.Size, 3);
    }

    [Fact]
    public void Particles_follow_the_emitter_and_respect_the_caps()
    {
        var ps = Make(new ParticleSystem { EmissionRate = 100, StartLifetime = 5, MaxParticles = 40, StartSpeed = 0, ShapeRadius = 0 });
        _host.RunFrames(60);
        // About 100 were due in 1 s and none has reached its 5 s lifetime, so MaxParticles sets
        // the count. The array of 8 then limits it further.
        Assert.Equal(40, Live(ps));
        Assert.Equal(40, ps.ParticleCount);
        Assert.Equal(8, ps.FillParticles(new Particle[8]));
        ps.Transform.Position = new Vector3(0, 0, 9);
        // No frame runs after the move: the emitter's current place must count at the moment the
        // buffer is filled.
        ps.FillParticles(_buffer);
        Assert.Equal(new Vector3(0, 0, 9), _buffer[0].Position);
    }

    [Fact]
    public void Filling_particles_and_stepping_them_allocates_nothing()
    {
        var ps = Make(new ParticleSystem { EmissionRate = 50, BurstCount = 10, GravityModifier = 0.5f, EndColor = Color.Blue });
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent(new Camera());
        var world = RenderWorld.Of(_host);
        // The measured calls each run here beforehand, so that one-time allocations fall before
        // the count starts.
        _host.RunFrames(10);
        world.Step(_host);
        cam.WorldToScreenPoint(Vector3.One);
        Live(ps);
        // Counts this thread alone, so tests running in parallel do not disturb the number.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            world.Step(_host);
            Live(ps);
            cam.WorldToScreenPoint(_buffer[0].Position);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
