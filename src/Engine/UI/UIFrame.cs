using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a UI node sits on the canvas: the canvas position of its pivot, the scale accumulated down the chain,
/// its unscaled size and its pivot. A point p of the node's local space (relative to the pivot, unscaled) lands
/// at PivotPosition + Scale * p.
/// </summary>
public readonly struct UIFrame
{
    public readonly Vector2 PivotPosition;
    public readonly Vector2 Scale;
    public readonly Vector2 Size;
    public readonly Vector2 Pivot;

    public UIFrame(Vector2 pivotPosition, Vector2 scale, Vector2 size, Vector2 pivot)
    {
        PivotPosition = pivotPosition;
        Scale = scale;
        Size = size;
        Pivot = pivot;
    }

    /// <summary>The reference canvas itself, pivot at its centre unless given.</summary>
    public static UIFrame ForCanvas(Vector2 pivot)
    {
        var size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        return new UIFrame(size * pivot, Vector2.One, size, pivot);
    }

    public Vector2 LocalMin => -Pivot * Size;
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    public Vector2 LocalToCanvas(Vector2 local) => PivotPosition + Scale * local;

    public Vector2 CanvasToLocal(Vector2 canvas) =>
        new(Div(canvas.X - PivotPosition.X, Scale.X), Div(canvas.Y - PivotPosition.Y, Scale.Y));

    /// <summary>The final rectangle in canvas pixels (a negative scale mirrors, the rectangle stays positive).</summary>
    public UIRect Rect
    {
        get
        {
            var a = LocalToCanvas(LocalMin);
            var b = LocalToCanvas(LocalMax);
            return UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The frame of a child laid out inside this one.</summary>
    public UIFrame Child(RectTransform rt)
    {
        var min = LocalMin;
        var anchorMin = min + rt.AnchorMin * Size;
        var anchorMax = min + rt.AnchorMax * Size;
        var size = anchorMax - anchorMin + rt.SizeDelta;
        var pivotLocal = anchorMin + (anchorMax - anchorMin) * rt.Pivot + rt.AnchoredPosition;
        var s = rt.Transform.LocalScale;
        return new UIFrame(LocalToCanvas(pivotLocal), Scale * new Vector2(s.X, s.Y), size, rt.Pivot);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
