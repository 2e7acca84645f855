namespace Engine.UI;

/// <summary>
/// One graphic to draw, as the walk of a canvas found it: the final rectangle in canvas pixels (bottom-left
/// origin, y up), the final colour (graphic colour times its control's tint, alpha times every canvas group above),
/// the clip rectangle of the masks above it, and whether the pointer can hit it.
/// </summary>
public struct UIDrawItem
{
    public Graphic Graphic;
    public Canvas Canvas;
    public UIRect Rect;
    public Color Color;
    /// <summary>Product of the canvas groups' alpha (rich-text runs with their own colour use it).</summary>
    public float GroupAlpha;
    public bool HasClip;
    public UIRect Clip;
    /// <summary>The graphic takes the pointer: a raycast target under groups that block raycasts.</summary>
    public bool RaycastTarget;
    /// <summary>Nesting depth below the canvas node (0 = on the canvas node).</summary>
    public int Depth;

    public readonly Image? Image => Graphic as Image;
    public readonly Text? Text => Graphic as Text;

    /// <summary>Inside the rectangle and, when clipped, inside the clip.</summary>
    public readonly bool Hits(System.Numerics.Vector2 point) => Rect.Contains(point) && (!HasClip || Clip.Contains(point));
}
