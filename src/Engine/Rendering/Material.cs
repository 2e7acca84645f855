using System.Numerics;

namespace Engine;

/// <summary>
/// How a surface looks: base colour, emission, a main texture with offset and scale (tiling).
/// One material may be shared by many renderers; copy it for a per-renderer look.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>The property name of the main texture.</summary>
    public const string MainTexProperty = "_MainTex";

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy of another material (same values, its own identity).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Unlit = source.Unlit;
    }

    public Color Color { get; set; } = Color.White;
    /// <summary>Added on top of the lit colour; black means no glow.</summary>
    public Color EmissionColor { get; set; } = Color.Black;
    public Sprite? MainTexture { get; set; }
    /// <summary>Texture coordinates are shifted by this amount (wrapping).</summary>
    public Vector2 MainTextureOffset { get; set; }
    /// <summary>Texture coordinates are multiplied by this (tiling).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    /// <summary>Drawn with its colour only, ignoring the light.</summary>
    public bool Unlit { get; set; }

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (CheckProperty(property)) MainTextureOffset = offset;
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (CheckProperty(property)) MainTextureScale = scale;
    }

    public Vector2 GetTextureScale(string property) => CheckProperty(property) ? MainTextureScale : Vector2.One;

    private bool CheckProperty(string property)
    {
        if (property == MainTexProperty) return true;
        RenderLog.Error($"Error: material '{Name}' has no texture property '{property}'");
        return false;
    }
}
