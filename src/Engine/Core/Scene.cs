namespace Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public int RootCount => _roots.Count;
    public GameObject GetRoot(int index) => _roots[index];
    internal List<GameObject> Roots => _roots;

    /// <summary>The first object with that name anywhere in the scene, depth first, inactive ones included.</summary>
    public GameObject? FindObject(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].Transform.FindInDescendants(name);
            if (found is not null) return found.GameObject;
        }
        return null;
    }

    /// <summary>The first component of that type anywhere in the scene, root by root, inactive objects included.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name;
}

public enum LoadSceneMode { Single, Additive }

/// <summary>An asynchronous scene load: progress rises to 0.9, then waits for <see cref="AllowSceneActivation"/>.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, LoadSceneMode mode) { SceneName = name; Mode = mode; }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    /// <summary>Called once when the load has finished (after the scene's creation steps).</summary>
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
