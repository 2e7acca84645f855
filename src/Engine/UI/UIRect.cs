using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An axis-aligned rectangle in canvas pixels. Canvas pixels have their origin at the bottom-left corner of the
/// 1080x1920 reference canvas with y growing upward; <see cref="ToTopDown"/> gives the top-left, y-down form
/// a renderer draws with.
/// </summary>
public readonly struct UIRect : IEquatable<UIRect>
{
    public readonly float X;
    public readonly float Y;
    public readonly float Width;
    public readonly float Height;

    public UIRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UIRect Intersect(UIRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        if (x1 < x0) x1 = x0;
        if (y1 < y0) y1 = y0;
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The same rectangle with the origin at the top-left of a canvas of the given height, y down.</summary>
    public UIRect ToTopDown(float canvasHeight = Canvas.ReferenceHeight) => new(X, canvasHeight - YMax, Width, Height);

    public bool Equals(UIRect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override bool Equals(object? obj) => obj is UIRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(UIRect a, UIRect b) => a.Equals(b);
    public static bool operator !=(UIRect a, UIRect b) => !a.Equals(b);
    public override string ToString() => FormattableString.Invariant($"(x {X}, y {Y}, w {Width}, h {Height})");
}
