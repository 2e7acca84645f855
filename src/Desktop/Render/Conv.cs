using System.Numerics;
using Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Desktop.Render;

/// <summary>Engine values to Raylib values.</summary>
internal static class Conv
{
    public static RlColor ToRl(this Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(this Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>A canvas rectangle (bottom-left origin, y up) as a Raylib rectangle (top-left origin, y down).</summary>
    public static Raylib_cs.Rectangle ToRl(this UIRect r) => new(r.X, Canvas.ReferenceHeight - r.YMax, r.Width, r.Height);

    /// <summary>Raylib reads matrices as column-vector maths; the engine's are row-vector, so they go transposed.</summary>
    public static Matrix4x4 ForRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
