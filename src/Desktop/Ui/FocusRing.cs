using Desktop.Render;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>
/// The keyboard focus as a bright rounded ring just outside the focused control, with a dark edge so it reads on
/// light buttons too. Drawn right after the control's own canvas, so canvases above it still cover it.
/// </summary>
internal static class FocusRing
{
    // Raylib draws these lines outside the rectangle: the gold ring and a dark edge, 15 px in all, which stays
    // clear of buttons set 20 px apart.
    private const float Thickness = 12f;
    private const float Edge = 3f;
    private static readonly Color Inner = new(255, 226, 110, 255);
    private static readonly Color Outer = new(20, 14, 6, 255);

    /// <summary>The canvas the ring belongs to this frame, or null when the focus is hidden.</summary>
    public static Canvas? CanvasOf(Selectable? shown) => shown?.GameObject.GetComponentInParent<Canvas>();

    public static void Draw(Selectable shown)
    {
        var rt = shown.GameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var rect = rt.GetWorldRect().ToRl();
        float corner = (shown.TargetGraphic as Engine.UI.Image)?.CornerRadius ?? 0f;
        Ring(rect, 0f, corner, Thickness, Inner);
        Ring(rect, Thickness, corner, Edge, Outer);
    }

    private static void Ring(Rectangle r, float grow, float corner, float thickness, Color color)
    {
        var outer = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        float shortest = MathF.Min(outer.Width, outer.Height);
        float roundness = shortest > 0 ? Math.Clamp((corner + grow) * 2f / shortest, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, thickness, color);
    }
}
