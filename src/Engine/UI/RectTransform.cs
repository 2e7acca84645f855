using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle. Canvas pixels: origin at the bottom-left of the
/// reference canvas, y up. Anchors and pivot are fractions of the parent's and of the own rectangle (0,0 =
/// bottom-left). <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point and is stored
/// in the object's Transform.LocalPosition (x, y), and the scale is Transform.LocalScale (x, y), applied about the
/// pivot — so transform tweens move and scale UI. Rotation is ignored. Parent UI objects with
/// SetParent(parent, false): keeping the world position would rewrite the anchored position.
/// Scene objects without a RectTransform between UI nodes are transparent to layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    internal override bool HasUpdate => false;

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent: anchors at its corners, no size delta, no offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The unscaled size of the rectangle (anchor span of the parent plus the size delta).</summary>
    public Vector2 Size => ComputeFrame().Size;

    /// <summary>Sets the size delta so that the unscaled size becomes <paramref name="size"/>.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentFrame();
        SizeDelta = size - (AnchorMax - AnchorMin) * parent.Size;
    }

    /// <summary>The final rectangle in canvas pixels, through the parent chain, honouring scale about each pivot.</summary>
    public UIRect GetWorldRect() => ComputeFrame().Rect;

    /// <summary>Canvas position of the pivot.</summary>
    public Vector2 GetCanvasPosition() => ComputeFrame().PivotPosition;

    /// <summary>Moves the node so that its pivot lands on a canvas point (health bars and pop-ups over the arena).</summary>
    public void SetCanvasPosition(Vector2 canvasPoint) => SetCanvasPosition(canvasPoint, ParentFrame());

    /// <summary>
    /// <see cref="SetCanvasPosition(Vector2)"/> with the parent's frame (<see cref="ParentFrame"/>) already at hand,
    /// for many siblings placed in one pass.
    /// </summary>
    public void SetCanvasPosition(Vector2 canvasPoint, in UIFrame parent)
    {
        var min = parent.LocalMin;
        var anchorMin = min + AnchorMin * parent.Size;
        var anchorMax = min + AnchorMax * parent.Size;
        var reference = anchorMin + (anchorMax - anchorMin) * Pivot;
        AnchoredPosition = parent.CanvasToLocal(canvasPoint) - reference;
    }

    /// <summary>The canvas this node is drawn on, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>This node's frame on the canvas.</summary>
    public UIFrame ComputeFrame() => FrameOf(Transform);

    /// <summary>The frame this node is laid out in: its parent's, or the reference canvas for a root or a canvas.</summary>
    public UIFrame ParentFrame()
    {
        if (GameObject.GetComponent<Canvas>() is not null) return UIFrame.ForCanvas(new Vector2(0.5f, 0.5f));
        return Transform.Parent is null ? UIFrame.ForCanvas(new Vector2(0.5f, 0.5f)) : FrameOf(Transform.Parent);
    }

    /// <summary>The frame of any scene node: a canvas is the reference canvas, a plain node passes its parent's through.</summary>
    public static UIFrame FrameOf(Transform t)
    {
        var go = t.GameObject;
        var rt = go.GetComponent<RectTransform>();
        if (go.GetComponent<Canvas>() is not null) return UIFrame.ForCanvas(rt?.Pivot ?? new Vector2(0.5f, 0.5f));
        var parent = t.Parent is null ? UIFrame.ForCanvas(new Vector2(0.5f, 0.5f)) : FrameOf(t.Parent);
        return rt is null ? parent : parent.Child(rt);
    }
}
