using Desktop.Window;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>
/// Where the 1080x1920 reference canvas lands in a drawing target (the window's render pixels, or a render
/// texture): a letterboxed rectangle reached through the viewport and an orthographic matrix, so the scene and
/// the UI draw in canvas units straight at the target's own resolution, with no canvas-sized texture between.
/// The simulation never sees this: its cameras and canvas stay 1080x1920.
/// </summary>
internal readonly struct CanvasView
{
    public readonly int X, Y, Width, Height;
    private readonly int _targetHeight;

    private CanvasView(int x, int y, int width, int height, int targetHeight)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        _targetHeight = targetHeight;
    }

    /// <summary>Target pixels per canvas unit.</summary>
    public float Scale => Width / Canvas.ReferenceWidth;

    /// <summary>The canvas fitted into a target of that many pixels (top-left origin), bars around.</summary>
    public static CanvasView Fit(int targetWidth, int targetHeight)
    {
        var box = Letterbox.Fit(targetWidth, targetHeight, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        int w = Math.Max(1, (int)MathF.Round(box.Size.X)), h = Math.Max(1, (int)MathF.Round(box.Size.Y));
        return new CanvasView((int)box.Offset.X, (int)box.Offset.Y, w, h, targetHeight);
    }

    /// <summary>Viewport, matrices and scissor of the canvas: what follows draws in canvas units, inside the box.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(X, _targetHeight - Y - Height, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        Unclip();
    }

    /// <summary>Limits drawing to a rectangle of the canvas (top-left origin, canvas units), inside the box.</summary>
    public void Clip(Rectangle r)
    {
        float x0 = MathF.Max(0, r.X), y0 = MathF.Max(0, r.Y);
        float x1 = MathF.Min(Canvas.ReferenceWidth, r.X + r.Width), y1 = MathF.Min(Canvas.ReferenceHeight, r.Y + r.Height);
        int px = X + (int)MathF.Floor(x0 * Scale), py = Y + (int)MathF.Floor(y0 * Scale);
        int pw = Math.Max(0, X + (int)MathF.Ceiling(x1 * Scale) - px), ph = Math.Max(0, Y + (int)MathF.Ceiling(y1 * Scale) - py);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(px, _targetHeight - py - ph, pw, ph);
    }

    /// <summary>Back to the whole box.</summary>
    public void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(X, _targetHeight - Y - Height, Width, Height);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
