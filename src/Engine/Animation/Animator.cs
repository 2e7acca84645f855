namespace Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on one scene object (one layer, index 0).
/// <see cref="Play(string)"/> switches at once and starts from normalised time 0 (also for the same state);
/// an unknown state logs a warning and keeps the current one. Time is scaled (time scale 0 freezes it) unless
/// <see cref="UnscaledTime"/> is set. Each event fires exactly once every time the clip passes its moment,
/// also when one long frame passes it several times; it is delivered by calling
/// <see cref="IAnimationEventReceiver.OnAnimationEvent"/> on the object's components. A non-looping clip that
/// ends goes to its next state (the default state unless set) and the rest of the frame's time plays on there.
/// Stepped by <see cref="AnimationSystem"/>.
/// </summary>
public sealed class Animator : Component
{
    // Bounds on the work of one frame: clip ends followed, loops walked for events.
    private const int MaxTransitionsPerStep = 16;
    private const int MaxLoopsPerStep = 1000;
    private static readonly AnimatorStateInfo Empty = new("", 0, 0, 0, false);

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private int _receiversFrom = -1;
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private int _generation;
    private AnimationSystem? _system;

    public Animator() { }

    public Animator(AnimatorController controller) => Controller = controller;

    /// <summary>The shared state data. Setting it starts over in the default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _time = 0;
            _generation++;
            _floats.Clear();
            if (value is null) return;
            foreach (var pair in value.FloatDefaults) _floats[pair.Key] = pair.Value;
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    public AnimatorState? CurrentState => EnsureState();
    public string CurrentStateName => EnsureState()?.Name ?? "";
    /// <summary>Share of the current clip played, 0..1 (a looping clip wraps to 0).</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureState();
            return _time;
        }
    }

    internal override bool HasUpdate => false;

    protected override void Awake()
    {
        _system = AnimationSystem.Of(GameObject.Host);
        _system.Register(this);
        RefreshReceivers();
        EnsureState();
    }

    protected override void OnDestroy() => _system?.Unregister(this);

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>What layer 0 plays now. Other layers do not exist: they log a warning and answer empty.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0)
        {
            GameObject.Host.Log.Warning($"Warning: Animator '{Name}' has no layer {layerIndex}");
            return Empty;
        }
        var s = EnsureState();
        if (s is null) return Empty;
        return new AnimatorStateInfo(s.Name, _time, s.Length, EffectiveSpeed(s), s.Loop);
    }

    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    /// <summary>Switches to a state at once, from its start.</summary>
    public void Play(string stateName) => Play(stateName, 0, 0f);

    /// <summary>Switches to a state at once at a normalised time (posing). Layer -1 means layer 0.</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (_controller is null)
        {
            GameObject.Host.Log.Error($"Error: Animator '{Name}' has no controller");
            return;
        }
        if (layer != 0 && layer != -1)
        {
            GameObject.Host.Log.Warning($"Warning: Animator '{Name}' has no layer {layer}");
            return;
        }
        var target = _controller.FindState(stateName);
        if (target is null)
        {
            GameObject.Host.Log.Warning($"Warning: Animator '{Name}' has no state '{stateName}'");
            return;
        }
        float t = float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0f;
        if (target.Loop) t -= MathF.Floor(t);
        else if (t > 1f) t = 1f;
        _state = target;
        _time = t;
        _generation++;
    }

    /// <summary>Sets a float parameter (one not declared by the controller is created).</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float parameter's value; 0 for one never declared or set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    private AnimatorState? EnsureState()
    {
        if (_state is null && _controller is not null)
        {
            _state = _controller.DefaultState;
            _time = 0;
        }
        return _state;
    }

    private float EffectiveSpeed(AnimatorState s)
    {
        float speed = Speed * s.Speed;
        if (s.SpeedParameter is { } p) speed *= _floats.TryGetValue(p, out var v) ? v : 1f;
        return speed;
    }

    private AnimatorState NextOf(AnimatorState s)
    {
        var next = s.NextState is { } n ? _controller!.FindState(n) : null;
        return next ?? _controller!.DefaultState ?? s;
    }

    /// <summary>Advances the current state by <paramref name="seconds"/> and fires the events passed.</summary>
    internal void Step(float seconds)
    {
        if (_controller is null || !(seconds > 0)) return;
        var state = EnsureState();
        int generation = _generation;
        for (int hop = 0; state is not null && hop < MaxTransitionsPerStep; hop++)
        {
            if (state.HoldOnEnd && !state.Loop && _time >= 1f) return;
            float speed = EffectiveSpeed(state);
            if (!(speed > 0)) return;
            float start = _time;
            float end;
            float leftover;
            if (state.Length > 0)
            {
                end = start + seconds * speed / state.Length;
                if (state.Loop)
                {
                    if (!FireLooping(state, start, end, generation)) return;
                    _time = end - MathF.Floor(end);
                    return;
                }
                if (end < 1f)
                {
                    if (!Fire(state, start, end, false, generation)) return;
                    _time = end;
                    return;
                }
                leftover = (end - 1f) * state.Length / speed;
            }
            else
            {
                if (state.Loop) return;
                leftover = seconds;
            }
            if (!Fire(state, start, 1f, true, generation)) return;
            if (state.HoldOnEnd)
            {
                _time = 1f;
                return;
            }
            state = NextOf(state);
            _state = state;
            _time = 0;
            seconds = leftover;
            if (!(seconds > 0)) return;
        }
    }

    // Events in [start, end), or [start, end] when the clip ends here. False once a receiver changed the animator.
    private bool Fire(AnimatorState s, float start, float end, bool includeEnd, int generation)
    {
        for (int i = 0; i < s.EventCount; i++)
        {
            float t = s.GetEvent(i).NormalizedTime;
            if (t < start) continue;
            if (t > end || (t == end && !includeEnd)) break;
            if (!Dispatch(s.GetEvent(i).Name, generation)) return false;
        }
        return true;
    }

    // A looping clip passes cycle k's event at k + t. An event at 1 is the wrap itself: it fires in (start, end].
    private bool FireLooping(AnimatorState s, float start, float end, int generation)
    {
        if (s.EventCount == 0) return true;
        int cycles = (int)MathF.Min(MathF.Floor(end), MaxLoopsPerStep);
        for (int k = 0; k <= cycles; k++)
        {
            for (int i = 0; i < s.EventCount; i++)
            {
                var e = s.GetEvent(i);
                float u = k + e.NormalizedTime;
                bool passed = e.NormalizedTime >= 1f ? u > start && u <= end : u >= start && u < end;
                if (!passed) continue;
                if (!Dispatch(e.Name, generation)) return false;
            }
        }
        return true;
    }

    private bool Dispatch(string eventName, int generation)
    {
        if (_receiversFrom != GameObject.ComponentCount) RefreshReceivers();
        int count = _receivers.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _receivers[i];
            if (r is Component c && (!c.IsAlive || !c.Enabled)) continue;
            r.OnAnimationEvent(eventName);
        }
        return generation == _generation && IsActiveAndEnabled;
    }

    private void RefreshReceivers()
    {
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        _receiversFrom = GameObject.ComponentCount;
    }
}
