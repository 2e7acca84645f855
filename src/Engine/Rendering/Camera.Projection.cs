using System.Numerics;

namespace Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// Conventions, shared with the host's renderer:
/// - Matrices are System.Numerics row-vector matrices: clip = new Vector4(world, 1) * View * Projection.
/// - View space is right-handed: the camera sits at the origin looking down -z, x right, y up. (So a camera
///   facing world +z shows world +x on its left.)
/// - Projection follows OpenGL: normalised device coordinates x, y, z in [-1, 1], z = -1 on the near plane.
/// - Screen points are pixels of the camera's picture with the origin at the bottom-left corner and y up;
///   the centre of a 1080x1920 picture is (540, 960). Their z is the depth: the distance in front of the camera
///   along its forward axis, negative behind it.
/// </summary>
public sealed partial class Camera
{
    /// <summary>World-to-view matrix (right-handed look-at from the object's position along its forward axis).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            return Matrix4x4.CreateLookAt(pos, pos + t.Forward, t.Up);
        }
    }

    /// <summary>View-to-clip matrix, OpenGL depth range.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, aspect = Aspect;
            if (Orthographic)
            {
                float h = OrthographicSize;
                return new Matrix4x4(
                    1f / (h * aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float y = 1f / MathF.Tan(FieldOfView * EngineMath.Deg2Rad * 0.5f);
            return new Matrix4x4(
                y / aspect, 0, 0, 0,
                0, y, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Pixel position (origin bottom-left, y up) and depth in front of the camera of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y in [0, 1] across the picture.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = w < 0 ? -1e-12f : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    /// <summary>The world point at a pixel position, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float nx = 2f * screen.X / PixelWidth - 1f;
        float ny = 2f * screen.Y / PixelHeight - 1f;
        float depth = screen.Z;
        float halfH = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * EngineMath.Deg2Rad * 0.5f);
        var view = new Vector3(nx * halfH * Aspect, ny * halfH, -depth);
        Matrix4x4.Invert(ViewMatrix, out var toWorld);
        return Vector3.Transform(view, toWorld);
    }

    /// <summary>The ray from the near plane through a pixel position, into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }
}
