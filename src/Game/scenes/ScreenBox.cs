using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A rectangle on the reference canvas (x right, y as the camera's screen points run).</summary>
public readonly record struct CanvasBox(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public float Area => Width > 0 && Height > 0 ? Width * Height : 0f;

    public static CanvasBox Around(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, centre.X + size.X * 0.5f, centre.Y + size.Y * 0.5f);

    public bool Overlaps(in CanvasBox o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    /// <summary>The area both boxes cover.</summary>
    public float Shared(in CanvasBox o)
    {
        float w = MathF.Min(MaxX, o.MaxX) - MathF.Max(MinX, o.MinX);
        float h = MathF.Min(MaxY, o.MaxY) - MathF.Max(MinY, o.MinY);
        return w > 0 && h > 0 ? w * h : 0f;
    }

    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
}

/// <summary>Where models and points land on the reference canvas through a camera.</summary>
public static class ScreenBox
{
    /// <summary>The canvas point of a world position (camera pixels mapped onto the 1080x1920 canvas).</summary>
    public static Vector2 CanvasPoint(Camera cam, Vector3 world)
    {
        var screen = cam.WorldToScreenPoint(world);
        float sx = cam.PixelWidth > 0 ? Canvas.ReferenceWidth / cam.PixelWidth : 1f;
        float sy = cam.PixelHeight > 0 ? Canvas.ReferenceHeight / cam.PixelHeight : 1f;
        return new Vector2(screen.X * sx, screen.Y * sy);
    }

    /// <summary>
    /// The canvas box around a model's parts as placed now, and the camera distance of its nearest corner;
    /// false when the model has no parts or lies behind the camera.
    /// </summary>
    public static bool Of(MeshRenderer model, Camera cam, out CanvasBox box, out float nearest)
    {
        box = default;
        nearest = float.MaxValue;
        if (model.PartCount == 0) return false;
        var local = new Vector3(float.MaxValue);
        var localMax = new Vector3(float.MinValue);
        for (int i = 0; i < model.PartCount; i++)
        {
            var (a, b) = model.GetPart(i).Bounds();
            local = Vector3.Min(local, a);
            localMax = Vector3.Max(localMax, b);
        }
        var toWorld = model.Transform.LocalToWorld;
        var eye = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? local.X : localMax.X, (c & 2) == 0 ? local.Y : localMax.Y, (c & 4) == 0 ? local.Z : localMax.Z);
            var world = Vector3.Transform(corner, toWorld);
            float depth = Vector3.Dot(world - eye, forward);
            if (depth <= 0.01f) return false;
            nearest = MathF.Min(nearest, depth);
            var p = CanvasPoint(cam, world);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        box = new CanvasBox(minX, minY, maxX, maxY);
        return true;
    }

    /// <summary>The camera distance of a world point along the view.</summary>
    public static float Depth(Camera cam, Vector3 world) => Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward);
}
