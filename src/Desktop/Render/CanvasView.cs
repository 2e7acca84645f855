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
    private readonly int _targetWidth, _targetHeight;

    /// <summary>The window's colour outside the canvas, and under a first camera that clears nothing.</summary>
    public static readonly Color BarColor = new(6, 6, 10, 255);

    private CanvasView(int x, int y, int width, int height, int targetWidth, int targetHeight)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        _targetWidth = targetWidth;
        _targetHeight = targetHeight;
    }

    /// <summary>Target pixels per canvas unit.</summary>
    public float Scale => Width / Canvas.ReferenceWidth;

    /// <summary>The canvas fitted into a target of that many pixels (top-left origin), bars around.</summary>
    public static CanvasView Fit(int targetWidth, int targetHeight)
    {
        var box = Letterbox.Fit(targetWidth, targetHeight, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        int w = Math.Max(1, (int)MathF.Round(box.Size.X)), h = Math.Max(1, (int)MathF.Round(box.Size.Y));
        return new CanvasView((int)box.Offset.X, (int)box.Offset.Y, w, h, targetWidth, targetHeight);
    }

    /// <summary>The canvas filling a target of exactly that size (a layer made for one letterbox).</summary>
    public static CanvasView Whole(int width, int height) => new(0, 0, width, height, width, height);

    /// <summary>The box's bottom edge in the target's GL pixels (bottom-left origin).</summary>
    public int BottomY => _targetHeight - Y - Height;

    /// <summary>
    /// Clears the target outside the box to <see cref="BarColor"/>; the box itself is left to the cameras, which
    /// clear it or cover it whole (clearing it twice costs the software GL a full pass). Nothing draws in the bars,
    /// so a window whose frames keep their pixels from one to the next (the software GL's do) still has them from
    /// the last clear: that is checked at a few points of each bar, and only bars that lost them are cleared.
    /// </summary>
    public void ClearBars()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        int bottom = BottomY, top = bottom + Height;
        ClearIn(0, 0, X, _targetHeight);
        ClearIn(X + Width, 0, _targetWidth - X - Width, _targetHeight);
        ClearIn(X, 0, Width, bottom);
        ClearIn(X, top, Width, _targetHeight - top);
        Rlgl.DisableScissorTest();
    }

    private static void ClearIn(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0 || StillBarColored(x, y, width, height)) return;
        Rlgl.Scissor(x, y, width, height);
        // Nothing is drawn in the bars: their depth can stay as it is.
        FullClear.ColorTo(BarColor);
    }

    private static readonly nint ReadPixelsSlot = GlEntry.Slot("glReadPixels");

    // Corners, middle and edge middles of a bar, as the window holds them now.
    private static unsafe bool StillBarColored(int x, int y, int width, int height)
    {
        var read = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)GlEntry.Read(ReadPixelsSlot);
        if (read == null) return false;
        uint expected = BarColor.R | (uint)BarColor.G << 8 | (uint)BarColor.B << 16 | 0xFF00_0000u;
        for (int i = 0; i < 9; i++)
        {
            int px = x + (width - 1) * (i % 3) / 2, py = y + (height - 1) * (i / 3) / 2;
            uint got = 0;
            read(px, py, 1, 1, 0x1908, 0x1401, &got);
            if (got != expected) return false;
        }
        return true;
    }

    /// <summary>Viewport, matrices and scissor of the canvas: what follows draws in canvas units, inside the box.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(X, BottomY, Width, Height);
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
        Rlgl.Scissor(X, BottomY, Width, Height);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
