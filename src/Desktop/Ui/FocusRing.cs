using Desktop.Render;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>
/// The keyboard focus as a bright rounded ring just outside the focused control, breathing gently so it reads as
/// the cursor. Drawn right after the control's own canvas, so canvases above it still cover it.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 10f;
    private const float Thickness = 9f;
    private static readonly Color Inner = new(255, 214, 92, 255);
    private static readonly Color Outer = new(20, 14, 6, 200);

    /// <summary>The canvas the ring belongs to this frame, or null when the focus is hidden.</summary>
    public static Canvas? CanvasOf(Selectable? shown) => shown?.GameObject.GetComponentInParent<Canvas>();

    public static void Draw(Selectable shown)
    {
        var rt = shown.GameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var rect = rt.GetWorldRect().ToRl();
        float corner = (shown.TargetGraphic as Engine.UI.Image)?.CornerRadius ?? 0f;
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 5f);
        var inner = new Color(Inner.R, Inner.G, Inner.B, (byte)(Inner.A * pulse));
        Ring(rect, Gap + Thickness, corner, Thickness + 6f, Outer);
        Ring(rect, Gap + Thickness * 0.5f, corner, Thickness, inner);
    }

    private static void Ring(Rectangle r, float grow, float corner, float thickness, Color color)
    {
        var outer = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        float shortest = MathF.Min(outer.Width, outer.Height);
        float roundness = shortest > 0 ? Math.Clamp((corner + grow) * 2f / shortest, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, thickness, color);
    }
}
