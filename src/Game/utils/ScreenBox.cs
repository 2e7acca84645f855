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
    public static Vector2 CanvasPoint(Camera cam, Vector3 world) => CanvasPointOfScreen(cam, cam.WorldToScreenPoint(world));

    /// <summary>The canvas point of a screen point of the camera's picture.</summary>
    public static Vector2 CanvasPointOfScreen(Camera cam, Vector3 screen)
    {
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
        var (local, localMax) = LocalBounds(model);
        return Of(model, local, localMax, cam, out box, out nearest);
    }

    /// <summary>The box around a model's parts in its own space.</summary>
    public static (Vector3 Min, Vector3 Max) LocalBounds(MeshRenderer model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < model.PartCount; i++)
        {
            var (a, b) = model.GetPart(i).Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return (min, max);
    }

    /// <summary>The same with the model's own box already known.</summary>
    public static bool Of(MeshRenderer model, Vector3 local, Vector3 localMax, Camera cam, out CanvasBox box, out float nearest)
    {
        box = default;
        nearest = float.MaxValue;
        if (localMax.X < local.X) return false;
        var toWorld = model.Transform.LocalToWorld;
        // The camera's matrices once for the eight corners (what WorldToViewportPoint does for each point).
        var view = cam.ViewMatrix;
        var projection = cam.ProjectionMatrix;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? local.X : localMax.X, (c & 2) == 0 ? local.Y : localMax.Y, (c & 4) == 0 ? local.Z : localMax.Z);
            var v = StableMath.TransformPoint(StableMath.TransformPoint(corner, toWorld), view);
            float depth = -v.Z;
            if (depth <= 0.01f) return false;
            nearest = MathF.Min(nearest, depth);
            var clip = StableMath.Transform(new Vector4(v, 1f), projection);
            float x = (clip.X / clip.W + 1f) * 0.5f * Canvas.ReferenceWidth;
            float y = (clip.Y / clip.W + 1f) * 0.5f * Canvas.ReferenceHeight;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        box = new CanvasBox(minX, minY, maxX, maxY);
        return true;
    }

    /// <summary>The camera distance of a world point along the view.</summary>
    public static float Depth(Camera cam, Vector3 world) => Depth(cam.Transform.Position, cam.Transform.Forward, world);

    /// <summary>The same with the camera's position and forward axis already at hand.</summary>
    public static float Depth(Vector3 camAt, Vector3 camForward, Vector3 world) => Vector3.Dot(world - camAt, camForward);
}
