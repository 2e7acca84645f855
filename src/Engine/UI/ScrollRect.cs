using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> (by default this node), vertically
/// and/or horizontally, always clamped so the content covers the viewport. The viewport clips what lies outside
/// it (a <see cref="RectMask"/> is added to it). Normalised position: vertical 1 = top shown, 0 = bottom shown;
/// horizontal 0 = left shown, 1 = right shown. Content smaller than the viewport stays at its top-left.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Canvas pixels moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>The clip rectangle in canvas pixels.</summary>
    public UIRect ViewportRect => ViewportTransform?.GetWorldRect() ?? default;

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content)) return 1f;
            float hidden = content.Height - view.Height;
            return hidden <= 0 ? 1f : EngineMath.Clamp01((view.Y - content.Y) / hidden);
        }
        set => SetAxis(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content)) return 0f;
            float hidden = content.Width - view.Width;
            return hidden <= 0 ? 0f : EngineMath.Clamp01((view.X - content.X) / hidden);
        }
        set => SetAxis(0, value);
    }

    private RectTransform? ViewportTransform => Viewport.IsAlive() ? Viewport : GameObject.GetComponent<RectTransform>();

    protected override void Awake()
    {
        var view = ViewportTransform;
        if (view is not null && view.GameObject.GetComponent<RectMask>() is null) view.GameObject.AddComponent<RectMask>();
    }

    protected override void LateUpdate() => Clamp();

    /// <summary>One wheel movement: positive (rolled away from the user) shows what lies above (or left).</summary>
    public void Scroll(float wheel) => Scroll(new Vector2(0, wheel));

    /// <summary>A wheel movement with a horizontal part. A horizontal-only view also takes the vertical wheel.</summary>
    public void Scroll(Vector2 wheel)
    {
        if (Vertical) MoveAxis(1, -wheel.Y * ScrollSensitivity);
        if (Horizontal)
        {
            float amount = !Vertical && wheel.X == 0 ? wheel.Y : wheel.X;
            MoveAxis(0, amount * ScrollSensitivity);
        }
    }

    /// <summary>Drags the content with the pointer by a canvas-pixel delta.</summary>
    public void DragBy(Vector2 delta)
    {
        if (Vertical) MoveAxis(1, delta.Y);
        if (Horizontal) MoveAxis(0, delta.X);
    }

    /// <summary>Scrolls the least distance that brings a canvas rectangle of the content fully into the viewport.</summary>
    public void ScrollIntoView(UIRect rect)
    {
        var view = ViewportRect;
        if (Vertical)
        {
            if (rect.YMax > view.YMax) MoveAxis(1, view.YMax - rect.YMax);
            else if (rect.Y < view.Y) MoveAxis(1, view.Y - rect.Y);
        }
        if (Horizontal)
        {
            if (rect.X < view.X) MoveAxis(0, view.X - rect.X);
            else if (rect.XMax > view.XMax) MoveAxis(0, view.XMax - rect.XMax);
        }
    }

    /// <summary>Brings the content back within bounds (after it grew or shrank).</summary>
    public void Clamp()
    {
        if (Vertical) MoveAxis(1, 0);
        if (Horizontal) MoveAxis(0, 0);
    }

    // Moves the content's min corner on one axis by a canvas-pixel delta, then clamps.
    private void MoveAxis(int axis, float delta)
    {
        if (!TryRects(out var view, out var content)) return;
        float vMin = axis == 0 ? view.X : view.Y, cMin = axis == 0 ? content.X : content.Y;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float target;
        if (hidden <= 0) target = axis == 0 ? vMin : view.YMax - content.Height;
        else target = Math.Clamp(cMin + delta, vMin - hidden, vMin);
        Shift(axis, target - cMin);
    }

    private void SetAxis(int axis, float normalized)
    {
        if (!TryRects(out var view, out var content)) return;
        float vMin = axis == 0 ? view.X : view.Y, cMin = axis == 0 ? content.X : content.Y;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float target;
        if (hidden <= 0) target = axis == 0 ? vMin : view.YMax - content.Height;
        else target = vMin - EngineMath.Clamp01(normalized) * hidden;
        Shift(axis, target - cMin);
    }

    private void Shift(int axis, float canvasDelta)
    {
        if (canvasDelta == 0) return;
        var content = Content!;
        var scale = content.ParentFrame().Scale;
        float s = axis == 0 ? scale.X : scale.Y;
        if (s == 0) return;
        var p = content.AnchoredPosition;
        if (axis == 0) p.X += canvasDelta / s;
        else p.Y += canvasDelta / s;
        content.AnchoredPosition = p;
    }

    private bool TryRects(out UIRect view, out UIRect content)
    {
        view = default;
        content = default;
        var vt = ViewportTransform;
        if (vt is null || !Content.IsAlive()) return false;
        view = vt.GetWorldRect();
        content = Content!.GetWorldRect();
        return true;
    }
}
