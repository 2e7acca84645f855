using System.Numerics;

namespace Engine;

public enum LightType { Directional }

/// <summary>
/// A directional light: it shines along its object's forward axis. The host's shader takes the first enabled
/// light (<see cref="RenderWorld.MainLight"/>) for direction, colour, intensity and the ambient colour.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Light that reaches every surface, whatever way it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f, 1f);

    /// <summary>The unit direction the light travels in (its object's forward axis).</summary>
    public Vector3 Direction
    {
        get => Transform.Forward;
        set
        {
            if (value.LengthSquared() < 1e-12f) return;
            Transform.Rotation = Camera.LookRotation(value, MathF.Abs(Vector3.Normalize(value).Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY);
        }
    }

    /// <summary>Light colour times intensity (alpha kept).</summary>
    public Color Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, Color.A);

    internal override bool HasUpdate => false;

    protected override void OnEnable() => RenderWorld.Of(GameObject.Host).Add(this);
    protected override void OnDisable() => RenderWorld.Of(GameObject.Host).Remove(this);
}
