using System.Numerics;

namespace Engine;

public enum CameraClearFlags { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view of the world. It looks along its object's forward axis (+z of the object) with the object's up axis
/// up; a camera with no rotation faces world +z (heading 0) and heading 90 is world +x. Its picture is
/// <see cref="PixelWidth"/> x <see cref="PixelHeight"/> pixels: the target texture's size, or the screen's
/// (the 1080x1920 reference canvas). Matrices and screen points are defined in Camera.Projection.cs; the host
/// draws with exactly those.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    [ThreadStatic] private static List<GameObject>? _tagScratch;
    private float? _aspect;

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Cameras are drawn from low depth to high.</summary>
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);
    /// <summary>Where the camera draws; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? World.ScreenWidth;
    public int PixelHeight => TargetTexture?.Height ?? World.ScreenHeight;

    // Asked for on every screen point: found once (a camera never changes host).
    private RenderWorld? _world;
    private RenderWorld World => _world ??= RenderWorld.Of(GameObject.Host);

    /// <summary>Width over height: set explicitly, or taken from the pixel size.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);
        set => _aspect = value;
    }

    /// <summary>Goes back to taking the aspect from the pixel size.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>
    /// The first enabled camera whose object is tagged "MainCamera", or null. Also finds a camera whose object
    /// exists but whose creation step has not run yet (a scene still being built).
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var host = EngineHost.Current;
            var found = RenderWorld.Of(host).MainCamera;
            if (found is not null) return found;
            var scratch = _tagScratch ??= new List<GameObject>();
            scratch.Clear();
            host.Scenes.FindAllWithTag(MainCameraTag, scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                var cam = scratch[i].GetComponent<Camera>();
                if (cam is not null && cam.IsActiveAndEnabled) { found = cam; break; }
            }
            scratch.Clear();
            return found;
        }
    }

    /// <summary>Draws the camera's view into its target texture now, through the host's backend.</summary>
    public void Render()
    {
        if (TargetTexture is null)
        {
            RenderLog.Error($"Error: camera '{Name}' has no target texture to render into");
            return;
        }
        RenderWorld.Of(GameObject.Host).Backend.RenderCamera(this, TargetTexture);
    }

    /// <summary>Turns the camera's object to face a point, keeping world up as close to up as it can.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Transform.Rotation = LookRotation(dir, worldUp);
    }

    /// <summary>
    /// The rotation that turns +z to <paramref name="forward"/> and +y as close to <paramref name="up"/> as it can.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal override bool HasUpdate => false;

    protected override void OnEnable() => RenderWorld.Of(GameObject.Host).Add(this);
    protected override void OnDisable() => RenderWorld.Of(GameObject.Host).Remove(this);
}
