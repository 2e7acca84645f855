using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite drawn as a quad centred on its object, in the object's local x-y plane (x right, y up), sized in
/// world units before the object's scale. As a backdrop it instead fills the camera's view behind every model.
/// Sprites are drawn by sorting order, lower first. The colour multiplies the material's colour, if any.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Stretched over the whole view, behind the 3-D scene, ignoring the transform.</summary>
    public bool IsBackdrop { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/> times the main material's colour.</summary>
    public Color FinalColor
    {
        get
        {
            var m = SharedMaterial;
            return m is null ? Color : Color * m.Color;
        }
    }

    private protected override void Register(RenderWorld world) => world.Add(this);
    private protected override void Unregister(RenderWorld world) => world.Remove(this);
}
