using System.Numerics;
using Engine;

namespace Game;

/// <summary>Small builders that the template files share.</summary>
internal static class TemplateParts
{
    /// <summary>An object that is only a particle effect.</summary>
    public static GameObject Effect(string name, ParticleSystem system)
    {
        var go = new GameObject(name);
        go.AddComponent(system);
        return go;
    }

    /// <summary>A child at a local position that carries one particle effect.</summary>
    public static ParticleSystem Particles(Transform parent, string name, Vector3 at, ParticleSystem system)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent(system);
    }

    /// <summary>An empty child that marks a point on its parent.</summary>
    public static Transform Anchor(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
