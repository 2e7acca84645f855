using System.Numerics;

namespace Engine;

/// <summary>
/// A template known by its resource path: a builder that makes a fresh object tree with the template's values.
/// Spawning runs the builder again; creation steps run once the whole tree exists.
/// </summary>
public sealed class Template : EngineObject
{
    private readonly Func<GameObject> _build;

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        _build = build;
    }

    public string Path { get; }

    public GameObject Spawn(Transform? parent = null) => Spawn(parent, null, null);

    public GameObject Spawn(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var host = EngineHost.Current;
        host.BeginConstruction();
        GameObject root;
        try
        {
            root = _build();
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }
        finally
        {
            host.EndConstruction();
        }
        return root;
    }
}
