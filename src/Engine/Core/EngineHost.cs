namespace Engine;

/// <summary>
/// One running engine: clock, scenes, components, routines, tweens, resources, preferences, log, random.
/// Frame order: input, scene activations, first-enabled steps, per-frame steps, routines, tweens, systems
/// (physics, animation, audio), late steps, render, end-of-frame waits, deferred destroys.
/// </summary>
public sealed class EngineHost : IDisposable
{
    // Per thread: each test, balance worker or tool thread runs its own host; a thread that made none sees none.
    [ThreadStatic] private static EngineHost? _current;
    private static int _localKinds;
    private object?[] _locals = new object?[8];
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    // Started components with each per-frame step (their kind's steps, fixed per kind, are read once on the way in).
    private readonly List<Component> _updated = new();
    private readonly List<Component> _lateUpdated = new();
    internal bool _startsDue;
    private readonly List<Component> _pendingAwake = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<IEngineSystem> _systems = new();
    private readonly Stack<int> _constructionStarts = new();
    private int _nextOrder;
    private bool _disposed;

    /// <summary>The host the static facades (Time, Log, Rng, Resources, Prefs, Tweens) talk to on this thread.</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running.");
    public static bool HasCurrent => _current is not null;
    /// <summary>This thread's host, or null.</summary>
    public static EngineHost? CurrentOrNull => _current;

    public EngineHost(IClock? clock = null, IRandomSource? random = null, IPreferenceStore? prefs = null)
    {
        _current = this;
        Clock = clock ?? new FixedClock();
        Random = random ?? new SeededRandom(1);
        Log = new Logger();
        Prefs = prefs ?? new MemoryPreferenceStore();
        Resources = new ResourceRegistry(Log);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        App = new ApplicationServices(Log);
    }

    public IClock Clock { get; set; }
    public TimeState Time { get; } = new();
    public IRandomSource Random { get; set; }
    public Logger Log { get; }
    public IPreferenceStore Prefs { get; set; }
    public ResourceRegistry Resources { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public ApplicationServices App { get; }

    /// <summary>Called once per frame between late steps and end-of-frame waits.</summary>
    public Action<EngineHost>? Render { get; set; }
    /// <summary>Called first in every frame (the host feeds pointer and keys here).</summary>
    public Action<EngineHost>? Input { get; set; }

    public int ComponentCount => _components.Count;

    /// <summary>Makes this host the one the static facades use on this thread (tests that juggle hosts).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// This host's own T, made on first use: what a static facade keeps per host (a service's instance, a
    /// counter) so that hosts on other threads, or earlier ones, never see it.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        int i = LocalKind<T>.Index;
        var locals = _locals;
        if (i < locals.Length && locals[i] is T found) return found;
        return MakeLocal<T>(i);
    }

    private T MakeLocal<T>(int i) where T : class, new()
    {
        if (i >= _locals.Length) Array.Resize(ref _locals, Math.Max(i + 1, _locals.Length * 2));
        var made = new T();
        _locals[i] = made;
        return made;
    }

    // One index per kind of local, the same on every host.
    private static class LocalKind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _localKinds) - 1;
    }

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    /// <summary>Runs one whole frame: one fixed step of the simulation, drawn.</summary>
    public void Frame() => Frame(render: true);

    /// <summary>
    /// Runs one step; <paramref name="render"/> false leaves out the render phase (a window that runs several
    /// steps per drawn frame draws only the last). The simulation never depends on whether it was drawn.
    /// </summary>
    public void Frame(bool render)
    {
        _current = this;
        Time.Advance(Clock.NextDelta());
        Input?.Invoke(this);
        Scenes.ProcessPending();
        RunStarts();

        int count = _updated.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updated[i];
            if (c.State == ComponentState.Started && c.IsActiveAndEnabled) c.CallUpdate();
        }

        Routines.Resume(Time.DeltaTime, Time.UnscaledDeltaTime, endOfFrame: false);
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Step(this);

        count = _lateUpdated.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdated[i];
            if (c.State == ComponentState.Started && c.IsActiveAndEnabled) c.CallLateUpdate();
        }

        if (render) Render?.Invoke(this);
        Routines.Resume(Time.DeltaTime, Time.UnscaledDeltaTime, endOfFrame: true);
        ApplyDestroys();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; returns the number of frames run, or -1 if it never held.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame();
        }
        return condition() ? maxFrames : -1;
    }

    internal void RegisterComponent(Component c)
    {
        c._order = _nextOrder++;
        _components.Add(c);
        // Grows with the component list, so starting a pooled object later never allocates.
        if (_updated.Capacity < _components.Capacity)
            _updated.Capacity = _lateUpdated.Capacity = _pendingStart.Capacity = _components.Capacity;
    }

    internal void BeginConstruction() => _constructionStarts.Push(_pendingAwake.Count);

    internal void EndConstruction()
    {
        // Creation steps of a spawned tree or a loaded scene run after the whole tree exists, in creation order.
        // A tree spawned from inside one of those steps runs its own steps inside its spawn call, and only those.
        int start = _constructionStarts.Pop();
        if (_constructionStarts.Count > 0) return;
        for (int i = start; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (c.State == ComponentState.Constructed && c.IsActiveAndEnabled) RunAwake(c);
        }
        _pendingAwake.RemoveRange(start, _pendingAwake.Count - start);
    }

    internal void RequestAwake(Component c)
    {
        if (c.State != ComponentState.Constructed) return;
        if (_constructionStarts.Count > 0) _pendingAwake.Add(c);
        else RunAwake(c);
    }

    internal void RunAwake(Component c)
    {
        if (c.State != ComponentState.Constructed || c._destroyed) return;
        c.State = ComponentState.Created;
        c.CallAwake();
        if (c._destroyed || c.State == ComponentState.Destroyed) return;
        if (c.IsActiveAndEnabled) c.CallOnEnable();
        _pendingStart.Add(c);
        _startsDue = true;
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0 || !_startsDue) return;
        _startsDue = false;
        int count = _pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.State != ComponentState.Created || !c.IsActiveAndEnabled) continue;
            c.State = ComponentState.Started;
            var steps = c.StepsToCall;
            if ((steps & FrameSteps.Update) != 0) InsertInOrder(_updated, c);
            if ((steps & FrameSteps.LateUpdate) != 0) InsertInOrder(_lateUpdated, c);
            c.CallStart();
        }
        int w = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.State == ComponentState.Created) _pendingStart[w++] = c;
        }
        _pendingStart.RemoveRange(w, _pendingStart.Count - w);
    }

    private static void InsertInOrder(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid]._order < c._order) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    private void ApplyDestroys()
    {
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                switch (_destroyQueue[i])
                {
                    case GameObject go: go.DestroyNow(); break;
                    case Component c: DestroyComponentNow(c); c.GameObject.Components.Remove(c); break;
                    default: _destroyQueue[i]._destroyed = true; break;
                }
            }
            _destroyQueue.Clear();
        }
        CompactComponents();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        bool wasAwake = c.State != ComponentState.Constructed;
        if (wasAwake && c.IsActiveAndEnabled) c.CallOnDisable();
        c._destroyed = true;
        c.State = ComponentState.Destroyed;
        c.Attached(false);
        c.StopAllRoutines();
        if (wasAwake) c.CallOnDestroy();
        _compactNeeded = true;
    }

    private bool _compactNeeded;

    private void CompactComponents()
    {
        if (!_compactNeeded) return;
        _compactNeeded = false;
        _components.RemoveAll(static c => c._destroyed);
        _updated.RemoveAll(static c => c._destroyed);
        _lateUpdated.RemoveAll(static c => c._destroyed);
        _pendingStart.RemoveAll(static c => c._destroyed);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _systems.Count; i++) (_systems[i] as IDisposable)?.Dispose();
        if (_current == this) _current = null;
    }
}

/// <summary>An engine-wide step (physics, animation, audio) run after tweens, before the late steps.</summary>
public interface IEngineSystem
{
    void Step(EngineHost host);
}
