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
    // What the two matrices are made from; they are rebuilt only when one of these changes (a camera that stands
    // still builds them once, however many bars and pop-ups ask for screen points in a frame).
    private readonly record struct MatrixInputs(Vector3 Position, Quaternion Rotation, bool Orthographic, float FieldOfView,
        float Near, float Far, float OrthographicSize, float Aspect)
    {
        // Plain comparisons: the generated equality goes through comparers made on first use.
        public bool Same(in MatrixInputs o) =>
            Position == o.Position && Rotation == o.Rotation && Orthographic == o.Orthographic && FieldOfView == o.FieldOfView
            && Near == o.Near && Far == o.Far && OrthographicSize == o.OrthographicSize && Aspect == o.Aspect;
    }

    private MatrixInputs _matrixInputs;
    private bool _matricesBuilt;
    private int _checkedAtWorldVersion;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;

    /// <summary>Changes each time the view or projection matrix is built anew: screen points worked out before still hold while it stays.</summary>
    public int MatricesVersion
    {
        get
        {
            BuildMatrices();
            return _matricesVersion;
        }
    }

    private int _matricesVersion;

    /// <summary>World-to-view matrix (right-handed look-at from the object's position along its forward axis).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            BuildMatrices();
            return _view;
        }
    }

    /// <summary>View-to-clip matrix, OpenGL depth range.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            BuildMatrices();
            return _projection;
        }
    }

    private void BuildMatrices()
    {
        var t = Transform;
        // Nothing above the camera moved since the last look: its position and rotation are the bits last compared.
        int worldVersion = t.WorldVersion;
        if (_matricesBuilt && worldVersion == _checkedAtWorldVersion && SameLens(_matrixInputs)) return;
        _checkedAtWorldVersion = worldVersion;
        var inputs = new MatrixInputs(t.Position, t.Rotation, Orthographic, FieldOfView, NearClipPlane, FarClipPlane, OrthographicSize, Aspect);
        if (_matricesBuilt && inputs.Same(_matrixInputs)) return;
        _matrixInputs = inputs;
        _matricesBuilt = true;
        _matricesVersion++;
        var pos = inputs.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, inputs.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, inputs.Rotation);
        _view = Matrix4x4.CreateLookAt(pos, pos + forward, up);

        float n = inputs.Near, f = inputs.Far, aspect = inputs.Aspect;
        if (inputs.Orthographic)
        {
            float h = inputs.OrthographicSize;
            _projection = new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
            return;
        }
        float y = 1f / MathF.Tan(inputs.FieldOfView * EngineMath.Deg2Rad * 0.5f);
        _projection = new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    private bool SameLens(in MatrixInputs o) =>
        Orthographic == o.Orthographic && FieldOfView == o.FieldOfView && NearClipPlane == o.Near && FarClipPlane == o.Far
        && OrthographicSize == o.OrthographicSize && Aspect == o.Aspect;

    public Matrix4x4 ViewProjectionMatrix => StableMath.Multiply(ViewMatrix, ProjectionMatrix);

    /// <summary>Pixel position (origin bottom-left, y up) and depth in front of the camera of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y in [0, 1] across the picture.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        BuildMatrices();
        var view = StableMath.TransformPoint(world, _view);
        var clip = StableMath.Transform(new Vector4(view, 1f), _projection);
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
        StableMath.Invert(ViewMatrix, out var toWorld);
        return StableMath.TransformPoint(view, toWorld);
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
