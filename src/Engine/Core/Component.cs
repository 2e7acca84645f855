namespace Engine;

/// <summary>Where a component is in its life: constructed, created (Awake ran), started, destroyed.</summary>
public enum ComponentState { Constructed, Created, Started, Destroyed }

/// <summary>The per-frame steps a kind of component has.</summary>
[Flags]
public enum FrameSteps { None = 0, Update = 1, LateUpdate = 2, Both = Update | LateUpdate }

/// <summary>
/// A piece of behaviour on a scene object. The engine calls <see cref="Awake"/> once when the object is first
/// active in the hierarchy, <see cref="Start"/> once before the first <see cref="Update"/>, then
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame while the object is active and the component enabled.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal int _order;
    internal List<Routine>? _routines;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public ComponentState State { get; internal set; }

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A component not yet on an object (set up by a builder) only records the flag.
            if (GameObject is null) return;
            if (value && State == ComponentState.Created) GameObject.Host._startsDue = true;
            if (State == ComponentState.Destroyed || !GameObject.ActiveInHierarchy) return;
            if (value)
            {
                if (State == ComponentState.Constructed) EngineHost.Current.RunAwake(this);
                else OnEnable();
            }
            else OnDisable();
        }
    }

    /// <summary>Active in the hierarchy and enabled: the component gets its steps.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && GameObject.ActiveInHierarchy;

    /// <summary>Creation step, once, when the object is first active.</summary>
    protected virtual void Awake() { }
    /// <summary>First-enabled step, once, before the first per-frame step. Start a routine here for a timed start.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The hooks are the component's own; the host and the objects step them through these.
    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    internal virtual bool HasUpdate => true;

    /// <summary>Called once the component is on its object (and once more when it is destroyed, with false).</summary>
    internal virtual void Attached(bool on) { }

    /// <summary>
    /// The per-frame steps this kind overrides, fixed per kind: the host calls only those. A kind with only one of
    /// them says which, so a crowd of its components costs one pass a frame, not two.
    /// </summary>
    protected virtual FrameSteps Steps => FrameSteps.Both;

    internal FrameSteps StepsToCall => HasUpdate ? Steps : FrameSteps.None;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine on this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => EngineHost.Current.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine that is not handed back (so it can only end by itself, by <see cref="StopAllRoutines"/> or
    /// with this component); its bookkeeping is reused afterwards, so a routine started on every hit makes no garbage.
    /// </summary>
    public void RunRoutine(System.Collections.IEnumerator routine) => EngineHost.Current.Routines.StartPooled(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        for (int i = 0; i < _routines.Count; i++) _routines[i].Stop();
    }
}
