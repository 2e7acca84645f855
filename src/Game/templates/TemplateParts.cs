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

    /// <summary>Gap between the top of a model and the health bar over it.</summary>
    public const float BarGap = 0.2f;

    /// <summary>The health bar's height over a model: just above its highest part.</summary>
    public static float BarHeightOver(IReadOnlyList<ModelPart> parts) => ModelPart.Bounds(parts).Max.Y + BarGap;

    /// <summary>An empty child that marks a point on its parent.</summary>
    public static Transform Anchor(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
