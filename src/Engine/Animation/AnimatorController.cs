namespace Engine;

/// <summary>A moment of a state's clip, as a share of its length (0..1), and the name sent to the receivers.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Name);

/// <summary>
/// One state of a controller: a clip of <see cref="Length"/> seconds, looping or not, played at
/// <see cref="Speed"/> times the value of the optional float parameter <see cref="SpeedParameter"/>.
/// A non-looping clip that ends goes to <see cref="NextState"/> (the controller's default state when null),
/// or stays on its last pose when <see cref="HoldOnEnd"/> is set.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(string name, float length, bool loop, float speed, string? speedParameter)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; set; }
    public bool Loop { get; set; }
    public float Speed { get; set; }
    /// <summary>Name of a float parameter that multiplies the speed; null for none.</summary>
    public string? SpeedParameter { get; set; }
    /// <summary>State entered when a non-looping clip ends; null means the controller's default state.</summary>
    public string? NextState { get; set; }
    /// <summary>A non-looping clip that ends stays on its last pose (a death clip).</summary>
    public bool HoldOnEnd { get; set; }

    public int EventCount => _events.Count;
    public AnimationEvent GetEvent(int index) => _events[index];

    /// <summary>Adds an event at a normalised time (clamped to 0..1). Events are kept in time order.</summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        float t = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) : 0f;
        int i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > t) i--;
        _events.Insert(i, new AnimationEvent(t, name));
        return this;
    }

    /// <summary>Sets the state that follows the end of this clip.</summary>
    public AnimatorState Then(string stateName)
    {
        NextState = stateName;
        return this;
    }

    /// <summary>Makes the clip stay on its last pose when it ends.</summary>
    public AnimatorState Hold()
    {
        HoldOnEnd = true;
        return this;
    }
}

/// <summary>
/// Animation data shared by every copy of a template: named states and float parameters with defaults.
/// Each <see cref="Animator"/> keeps its own current state, time and parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private string? _defaultStateName;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public int StateCount => _states.Count;
    public AnimatorState GetState(int index) => _states[index];

    /// <summary>The state an animator starts in and returns to; the first state added unless set.</summary>
    public string? DefaultStateName
    {
        get => _defaultStateName ?? (_states.Count > 0 ? _states[0].Name : null);
        set => _defaultStateName = value;
    }

    public AnimatorState? DefaultState
    {
        get
        {
            var name = DefaultStateName;
            if (name is not null && _byName.TryGetValue(name, out var s)) return s;
            return _states.Count > 0 ? _states[0] : null;
        }
    }

    /// <summary>Adds a state. A speed parameter not declared yet is declared with the default 1.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f, string? speedParameter = null)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"The controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, length, loop, speed, speedParameter);
        _states.Add(state);
        _byName[name] = state;
        if (speedParameter is not null && !_floats.ContainsKey(speedParameter)) _floats[speedParameter] = 1f;
        return state;
    }

    public AnimatorState? FindState(string name) => _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Declares a float parameter and its starting value.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        _floats[name] = defaultValue;
        return this;
    }

    internal Dictionary<string, float> FloatDefaults => _floats;
}
