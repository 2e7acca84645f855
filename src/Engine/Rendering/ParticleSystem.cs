using System.Numerics;

namespace Engine;

/// <summary>Where particles start: inside a sphere, or its upper half (they fly outward from the centre).</summary>
public enum ParticleShape { Sphere, Hemisphere }

/// <summary>One live particle as the host draws it: a camera-facing square of <see cref="Size"/> world units.</summary>
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    public float Lifetime;
}

/// <summary>
/// A particle effect whose particles are a pure function of (seed, time since play): nothing is simulated
/// step by step, so a host asks <see cref="FillParticles"/> for the live particles and draws them.
/// Particles move with the emitter (local simulation). A burst is emitted at the start of each cycle of
/// <see cref="Duration"/> seconds (every cycle when looping) and <see cref="EmissionRate"/> particles a second
/// while emitting. Time advances in the host's <see cref="RenderWorld"/> step, from the frame after
/// <see cref="Play"/>, on scaled time unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>The most particles one system ever reports; a host buffer this long always suffices.</summary>
    public const int Capacity = 1024;

    private double _time;
    private double _stopTime = double.NegativeInfinity; // never played
    private double _clearedUpTo = -1;
    private bool _playing;
    private int _playCount;
    private int _playFrame = -1;
    private int _maxParticles = 256;
    private float _duration = 5f;
    private bool _looping = true;
    private float _startLifetime = 5f;
    // Past its end (emission over, last particle gone): the host's step leaves it out until something here changes.
    internal bool _asleep;
    // In the world's list of stepped systems, and meant to be stepped (enabled and awake).
    internal bool _listed, _stepped;

    public float Duration
    {
        get => _duration;
        set
        {
            _duration = value;
            Wake();
        }
    }

    public bool Looping
    {
        get => _looping;
        set
        {
            _looping = value;
            Wake();
        }
    }

    public bool PlayOnAwake { get; set; } = true;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, particles blend from the start colour to this over their life.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Alpha falls from full to zero over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;
    public float StartSize { get; set; } = 1f;
    /// <summary>Size at the end of a particle's life, as a factor of its start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    public float StartLifetime
    {
        get => _startLifetime;
        set
        {
            _startLifetime = value;
            Wake();
        }
    }

    public float StartSpeed { get; set; } = 5f;
    /// <summary>Each particle's speed is reduced by up to this fraction, at random.</summary>
    public float SpeedVariation { get; set; }
    /// <summary>Each particle's size is reduced by up to this fraction, at random.</summary>
    public float SizeVariation { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }
    /// <summary>Multiplies world gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Base of the particles' randomness; each play also mixes in how many times it was played.</summary>
    public uint Seed { get; set; } = 1;
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, Capacity);
    }

    /// <summary>Seconds since the last <see cref="Play"/>; setting it jumps the effect to that moment.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            _time = Math.Max(0, value);
            Wake();
        }
    }

    /// <summary>Played and not stopped: true until <see cref="Stop"/>, or, when not looping, until its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>New particles are being emitted.</summary>
    public bool IsEmitting => _playing && _time < EmissionEnd;

    /// <summary>Neither playing nor showing particles.</summary>
    public bool IsStopped => !_playing && CountLive() == 0;

    /// <summary>Emitting or showing particles.</summary>
    public bool IsRunning => IsEmitting || CountLive() > 0;

    /// <summary>Live particles now.</summary>
    public int ParticleCount => CountLive();

    /// <summary>
    /// Starts the effect from time 0, unless it is emitting already. With <paramref name="withChildren"/>, the
    /// particle systems of the child objects start too.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        if (!IsEmitting) Restart();
        if (withChildren) ForChildren(Transform, static p => p.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        if (_playing)
        {
            _stopTime = Math.Min(_stopTime, _time);
            _playing = false;
        }
        if (clear) _clearedUpTo = _time;
        if (withChildren) ForChildren(Transform, clear ? static p => p.Stop(true, false) : static p => p.Stop(false, false));
    }

    /// <summary>Removes the live particles; emission goes on if it was running.</summary>
    public void Clear(bool withChildren = true)
    {
        _clearedUpTo = _time;
        if (withChildren) ForChildren(Transform, static p => p.Clear(false));
    }

    internal override bool HasUpdate => false;

    internal override void Attached(bool on) => RenderWorld.Made(this, on ? 1 : -1);

    protected override void OnEnable()
    {
        _asleep = false;
        RenderWorld.Of(GameObject.Host).Add(this);
        if (PlayOnAwake) Restart();
    }

    // Something that can bring its end back changed: the host steps it again (while it is enabled).
    private void Wake()
    {
        if (!_asleep) return;
        _asleep = false;
        if (GameObject is not null && IsActiveAndEnabled) RenderWorld.Of(GameObject.Host).Wake(this);
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(GameObject.Host).Remove(this);
        _playing = false;
        _stopTime = Math.Min(_stopTime, _time);
        _clearedUpTo = _time;
    }

    /// <summary>One step of its clock; false once it is past its end, where steps change nothing until it wakes.</summary>
    internal bool Advance(float dt, int frame)
    {
        if (frame == _playFrame) return true;
        double end = Math.Min(_stopTime, Looping ? double.PositiveInfinity : Duration);
        if (_time >= end + StartLifetime) return false;
        _time += dt;
        if (_playing && !Looping && _time >= Duration + StartLifetime) _playing = false;
        return true;
    }

    private void Restart()
    {
        Wake();
        _time = 0;
        _stopTime = double.PositiveInfinity;
        _clearedUpTo = -1;
        _playing = true;
        _playCount++;
        _playFrame = GameObject.Host.Time.FrameCount;
    }

    private double EmissionEnd => Math.Min(_stopTime, Looping ? double.PositiveInfinity : Duration);

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.GameObject.GetComponent<ParticleSystem>();
            if (ps is not null) action(ps);
            ForChildren(child, action);
        }
    }
}
