namespace Engine;

/// <summary>Scenes registered by name with a builder; single or additive asynchronous loads; unloads.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<GameObject> _scratch = new();
    private Scene? _building;
    private readonly EngineHost _host;

    /// <summary>Progress gained by a pending load each frame until it reaches 0.9.</summary>
    public float ProgressPerFrame { get; set; } = 0.3f;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Persistent = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("");
        _loaded.Add(ActiveScene);
    }

    /// <summary>Objects marked to survive scene loads live here.</summary>
    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }
    public int LoadedCount => _loaded.Count;
    public Scene GetLoaded(int index) => _loaded[index];

    /// <summary>Raised after a scene's creation steps have run.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    /// <summary>Forgets a scene's builder; loaded copies stay. False when the name was not registered.</summary>
    public bool Unregister(string name) => _builders.Remove(name);

    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < _loaded.Count; i++) if (_loaded[i].Name == name) return _loaded[i];
        return null;
    }

    /// <summary>Starts loading a registered scene; activation happens on a later frame. Null for an unknown name.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Error($"Error: scene '{name}' is not registered");
            return null;
        }
        var op = new SceneLoadOperation(name, mode);
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once, in this frame (used by the host for the first scene and by tests).</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        return Activate(name, builder, mode);
    }

    /// <summary>Unloads a loaded scene by name; false when no such scene is loaded.</summary>
    public bool UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null) return false;
        DestroyScene(scene);
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : new Scene("");
        if (_loaded.Count == 0) _loaded.Add(ActiveScene);
        return true;
    }

    internal void ProcessPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + ProgressPerFrame);
            if (op.Progress < 0.9f || !op.AllowSceneActivation) continue;
            _pending.RemoveAt(i);
            i--;
            Activate(op.SceneName, _builders[op.SceneName], op.Mode);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private Scene Activate(string name, Action<Scene> builder, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (int i = 0; i < _loaded.Count; i++) DestroyScene(_loaded[i]);
            _loaded.Clear();
        }
        var scene = new Scene(name);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        var previous = _building;
        _building = scene;
        _host.BeginConstruction();
        try
        {
            builder(scene);
        }
        finally
        {
            _building = previous;
            _host.EndConstruction();
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void DestroyScene(Scene scene)
    {
        scene.IsLoaded = false;
        _scratch.Clear();
        _scratch.AddRange(scene.Roots);
        for (int i = 0; i < _scratch.Count; i++) _scratch[i].DestroyNow();
        _scratch.Clear();
    }

    internal GameObject? FindWithTag(string tag)
    {
        for (int s = -1; s < _loaded.Count; s++)
        {
            var roots = s < 0 ? Persistent.Roots : _loaded[s].Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindTag(roots[i], tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (int s = -1; s < _loaded.Count; s++)
        {
            var roots = s < 0 ? Persistent.Roots : _loaded[s].Roots;
            for (int i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, results);
        }
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindTag(children[i].GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) results.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectTag(children[i].GameObject, tag, results);
    }

    /// <summary>Every root of every loaded scene and of the persistent scene, for renderers and tools.</summary>
    public void GetAllRoots(List<GameObject> results)
    {
        results.AddRange(Persistent.Roots);
        for (int i = 0; i < _loaded.Count; i++) results.AddRange(_loaded[i].Roots);
    }
}
