namespace Engine;

/// <summary>
/// Something a host's <see cref="TweenRunner"/> animates over time: one value (<see cref="Tweener"/>) or a timeline
/// of tweens and callbacks (<see cref="Sequence"/>). Configure it with the fluent Set*/On* methods when creating it.
/// A tween whose target or link has been destroyed is killed on its next update without touching it; only its
/// kill callback runs.
/// </summary>
public abstract class Tween
{
    // Slack for float clocks: 60 steps of 1/60 s must reach one second.
    internal const double Epsilon = 1e-5;

    internal readonly TweenRunner _runner;
    internal Sequence? _parent;
    internal double _elapsed;
    internal float _delay;
    internal bool _hasId;
    internal int _id = -1;
    internal object? _target;
    internal EngineObject? _link;
    internal bool _unscaled;
    internal bool _autoKill = true;
    internal bool _killed;
    internal bool _started;
    internal bool _completed;
    internal bool _paused;
    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onComplete;
    internal Action? _onKill;
    // Pooled tweens (made through TweenRunner's Pooled* methods) go back to the runner once killed and left its
    // list; the generation counts their uses so a handle to an earlier use no longer reaches them.
    internal bool _pooled;
    internal int _generation;

    private protected Tween(TweenRunner runner)
    {
        _runner = runner;
        runner.Add(this);
    }

    /// <summary>Clears every setting for a new use and joins the runner again (pooled tweens only).</summary>
    internal void Reuse()
    {
        _parent = null;
        _elapsed = 0;
        _delay = 0;
        _hasId = false;
        _id = -1;
        _target = null;
        _link = null;
        _unscaled = false;
        _autoKill = true;
        _killed = false;
        _started = false;
        _completed = false;
        _paused = false;
        _onStart = null;
        _onUpdate = null;
        _onComplete = null;
        _onKill = null;
        OnReuse();
        _runner.Add(this);
    }

    private protected virtual void OnReuse() { }

    /// <summary>Drops what a recycled tween still points at, so a spare keeps no scene alive.</summary>
    internal virtual void Release()
    {
        _onStart = _onUpdate = _onComplete = _onKill = null;
        _target = null;
        _link = null;
    }

    /// <summary>The id set with SetId, or -1.</summary>
    public int Id => _id;
    /// <summary>True once SetId was called.</summary>
    public bool HasId => _hasId;
    /// <summary>The object this tween animates (a transform) or the one set with SetTarget.</summary>
    public object? Target => _target;
    /// <summary>An object whose destruction kills this tween.</summary>
    public EngineObject? Link => _link;
    /// <summary>Seconds before the tween starts.</summary>
    public float Delay => _delay;
    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled => _unscaled;
    /// <summary>Killed as soon as it completes (the default).</summary>
    public bool AutoKill => _autoKill;
    /// <summary>Seconds this tween has run, its delay included.</summary>
    public float Elapsed => (float)_elapsed;
    /// <summary>Not killed yet (a completed tween without auto-kill stays active).</summary>
    public bool IsActive => !_killed;
    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => !_killed && !_paused && !_completed;
    /// <summary>Reached its end (only observable without auto-kill, or from callbacks).</summary>
    public bool IsComplete => _completed;
    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted => _started;
    /// <summary>The sequence that drives this tween, if any.</summary>
    public Sequence? Parent => _parent;

    /// <summary>Delay plus the time of the animation itself (one cycle for endless loops).</summary>
    public abstract float TotalDuration { get; }

    /// <summary>Stops and removes the tween; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_completed)
        {
            MoveTo(double.PositiveInfinity);
            if (_killed) return;
        }
        KillNow();
    }

    /// <summary>Jumps to the end at once: end values, update and complete callbacks (then kill if auto-kill).</summary>
    public void Complete()
    {
        if (_killed || _completed) return;
        MoveTo(double.PositiveInfinity);
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => _paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => _paused = false;

    internal void KillNow()
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
        _onKill?.Invoke();
    }

    private protected virtual void OnKilled() { }

    /// <summary>Takes the start values; runs once, when the delay has passed.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Applies the state at <paramref name="position"/> seconds after the delay; true when finished.</summary>
    private protected abstract bool Evaluate(double position);

    internal bool IsTargetDead()
    {
        if (_target is Transform t && !t.GameObject.IsAlive) return true;
        if (_target is EngineObject o && !o.IsAlive) return true;
        return _link is not null && !_link.IsAlive;
    }

    /// <summary>Sets this tween's clock (seconds since it began, delay included) and applies it.</summary>
    internal void MoveTo(double elapsed)
    {
        if (_killed || _completed) return;
        if (IsTargetDead())
        {
            KillNow();
            return;
        }
        _elapsed = elapsed;
        if (elapsed + Epsilon < _delay) return;
        if (!_started)
        {
            _started = true;
            CaptureStart();
            _onStart?.Invoke();
            if (_killed || _completed) return;
        }
        bool done = Evaluate(Math.Max(0, elapsed - _delay));
        if (_killed || _completed) return;
        _onUpdate?.Invoke();
        if (!done || _killed || _completed) return;
        _completed = true;
        _onComplete?.Invoke();
        if (_autoKill) KillNow();
    }
}
