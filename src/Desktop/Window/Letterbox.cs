using System.Numerics;

namespace Desktop.Window;

/// <summary>Where the reference canvas sits inside a window of some size: uniform scale, centred, bars around.</summary>
internal readonly struct Letterbox
{
    public readonly float Scale;
    public readonly Vector2 Offset;
    public readonly Vector2 Size;

    private Letterbox(float scale, Vector2 offset, Vector2 size)
    {
        Scale = scale;
        Offset = offset;
        Size = size;
    }

    /// <summary>Fits a canvas of <paramref name="canvasW"/> x <paramref name="canvasH"/> into the window's render pixels.</summary>
    public static Letterbox Fit(float windowW, float windowH, float canvasW, float canvasH)
    {
        if (windowW <= 0 || windowH <= 0 || canvasW <= 0 || canvasH <= 0) return new Letterbox(1f, Vector2.Zero, new Vector2(canvasW, canvasH));
        float scale = MathF.Min(windowW / canvasW, windowH / canvasH);
        var size = new Vector2(canvasW * scale, canvasH * scale);
        // Whole pixels for the offset keep the picture crisp.
        var offset = new Vector2(MathF.Floor((windowW - size.X) * 0.5f), MathF.Floor((windowH - size.Y) * 0.5f));
        return new Letterbox(scale, offset, size);
    }
}
