/*
 * Checks Camera against screen points worked out by hand for a 1080 × 1920 view, with the origin
 * at the bottom left and Z holding the depth along the view. World points go through the view and
 * projection matrices to pixels, and the reverse calls must lead back to them. Other cases cover
 * when the matrices are rebuilt, how a target texture changes the pixel size, and which camera
 * Camera.Main picks. xUnit makes a new instance for each case, so each has its own host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly MemoryLogSink _log = new();

    public CameraTests() => _host.Log.AddSink(_log);
    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(string name = "Main Camera", string tag = Camera.MainCameraTag, Vector3? position = null)
    {
        var go = new GameObject(name) { Tag = tag };
        if (position.HasValue) go.Transform.Position = position.Value;
        return go.AddComponent(new Camera());
    }

    /// <summary>
    /// One distance covers pixels in X and Y and world units in Z, so the tolerance applies to
    /// both.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    // A camera with no rotation faces +z; in its right-handed view world +x shows on the left.
    // FOV 90 on 1080x1920: at depth 10 the view is 20 high and 11.25 wide.
    [Theory]
    [InlineData(0f, 0f, 10f, 540f, 960f, 10f)]          // centre
    [InlineData(-5.625f, 10f, 10f, 1080f, 1920f, 10f)]  // top-right corner
    [InlineData(5.625f, -10f, 10f, 0f, 0f, 10f)]        // bottom-left corner
    [InlineData(5.625f, 10f, 10f, 0f, 1920f, 10f)]      // top-left corner
    [InlineData(2f, 3f, 4f, 60f, 1680f, 4f)]            // x: (1 - 0.5 / 0.5625) / 2 * 1080
    public void Perspective_world_to_screen_matches_hand_computed_points(float x, float y, float z, float sx, float sy, float depth)
    {
        var cam = MakeCamera();
        // The tangent of 45 degrees is 1, so half the view height equals the depth. For (2, 3, 4),
        // y is (1 + 3 / 4) / 2 × 1920 = 1680.
        cam.FieldOfView = 90f;
        AssertClose(new Vector3(sx, sy, depth), cam.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void Screen_points_follow_every_move_of_the_camera_or_of_a_node_above_it_and_its_lens()
    {
        var rig = new GameObject("rig").Transform;
        var cam = MakeCamera();
        cam.Transform.SetParent(rig);
        var point = new Vector3(1f, 2f, 10f);
        // What a camera built afresh for the same placement and lens gives.
        Vector3 Fresh()
        {
            // The probe has no parent and gets the world position and rotation outright, so its
            // answer does not rest on a camera noticing that its parent moved.
            var probe = MakeCamera("probe", tag: "Untagged", position: cam.Transform.Position);
            probe.Transform.Rotation = cam.Transform.Rotation;
            probe.FieldOfView = cam.FieldOfView;
            probe.Orthographic = cam.Orthographic;
            var p = probe.WorldToScreenPoint(point);
            EngineObject.Destroy(probe.GameObject);
            return p;
        }
        int seen = cam.MatricesVersion;
        // Tests two things: the point must be right, and the version must have changed exactly
        // when a change was made. Storing the new version at the end makes the next check count
        // only what happens after this one.
        void Check(bool moved = true)
        {
            AssertClose(Fresh(), cam.WorldToScreenPoint(point), 1e-3f);
            Assert.True(moved == (cam.MatricesVersion != seen), moved ? "a move kept the matrices" : "nothing moved, yet the matrices were rebuilt");
            seen = cam.MatricesVersion;
        }

        Check(moved: false);
        // Moves just the parent. The camera's own local values stay as they were, yet its matrices
        // must be rebuilt.
        rig.LocalPosition = new Vector3(0.5f, -1f, 2f);
        Check();
        rig.Heading = 30f;
        Check();
        cam.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Check();
        cam.FieldOfView = 40f;
        Check();
        cam.Orthographic = true;
        Check();
        // Assigning values that are already held must not count as a change.
        rig.LocalPosition = rig.LocalPosition;
        cam.FieldOfView = 40f;
        Check(moved: false);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var cam = MakeCamera(position: new Vector3(1, 2, 3));
        // The camera looks along +z from z = 3, so the depth is -2 - 3 = -5. The next point lies
        // only 0.1 behind it.
        Assert.Equal(-5f, cam.WorldToScreenPoint(new Vector3(1, 2, -2)).Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(4, 0, 2.9f)).Z < 0);
    }

    // Looking straight down from y = 10 with world +z as screen up, orthographic size 5:
    // the view is 10 high and 5.625 wide, and world +x shows on the left.
    [Theory]
    [InlineData(0f, 0f, 0f, 540f, 960f)]
    [InlineData(0f, 0f, 5f, 540f, 1920f)]
    [InlineData(2.8125f, 0f, 0f, 0f, 960f)]
    [InlineData(-2.8125f, 3f, -5f, 1080f, 0f)]
    public void Orthographic_world_to_screen_matches_hand_computed_points(float x, float y, float z, float sx, float sy)
    {
        var cam = MakeCamera(position: new Vector3(0, 10, 0));
        // Up cannot be +y here, since that is parallel to the view direction, so +z takes its
        // place.
        cam.Transform.Rotation = Camera.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // Height changes the depth but not the pixel: y = 3 gives depth 7.
        AssertClose(new Vector3(sx, sy, 10f - y), p);
    }

    [Fact]
    public void Tilted_camera_keeps_its_look_at_target_at_the_centre()
    {
        var cam = MakeCamera(position: new Vector3(0, 12, -9));
        cam.LookAt(new Vector3(0, 0, 2));
        var p = cam.WorldToScreenPoint(new Vector3(0, 0, 2));
        // The target lies on the view axis, so its depth is the full distance: 12 down and 11
        // forward give √265, about 16.28.
        AssertClose(new Vector3(540, 960, MathF.Sqrt(144 + 121)), p);
        // Farther up the arena is higher on the screen.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 6)).Y > 960);
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size_and_the_aspect()
    {
        var cam = MakeCamera();
        Assert.Equal(1080f / 1920f, cam.Aspect, 5);
        // The aspect now comes from the texture, 200 / 100 = 2. With a 90 degree field of view the
        // picture at depth 10 is 20 high and 40 wide, so (20, 10, 10) is its top-left corner.
        cam.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, cam.Aspect, 5);
        cam.FieldOfView = 90f;
        AssertClose(new Vector3(100, 50, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        AssertClose(new Vector3(0, 100, 10), cam.WorldToScreenPoint(new Vector3(20, 10, 10)));
        // An aspect set by hand overrides the one taken from the target until ResetAspect is
        // called.
        cam.Aspect = 1f;
        Assert.Equal(1f, cam.Aspect);
        cam.ResetAspect();
        Assert.Equal(2f, cam.Aspect, 5);
    }

    [Fact]
    public void The_host_sees_the_same_matrices_as_world_to_screen()
    {
        var cam = MakeCamera(position: new Vector3(3, 8, -6));
        cam.LookAt(new Vector3(0, 0, 1));
        var world = new Vector3(1.5f, 0.7f, 2.5f);
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewProjectionMatrix);
        var screen = cam.WorldToScreenPoint(world);
        // Dividing by W gives -1 to 1 across the view; adding 1 and halving turns that into a
        // share of the pixel size.
        Assert.Equal((clip.X / clip.W + 1) * 0.5f * 1080, screen.X, 2);
        Assert.Equal((clip.Y / clip.W + 1) * 0.5f * 1920, screen.Y, 2);
        // OpenGL depth range: the near plane maps to -1 and the far plane to +1.
        var near = cam.Transform.Position + cam.Transform.Forward * cam.NearClipPlane;
        var far = cam.Transform.Position + cam.Transform.Forward * cam.FarClipPlane;
        var cn = Vector4.Transform(new Vector4(near, 1), cam.ViewProjectionMatrix);
        var cf = Vector4.Transform(new Vector4(far, 1), cam.ViewProjectionMatrix);
        Assert.Equal(-1f, cn.Z / cn.W, 3);
        Assert.Equal(1f, cf.Z / cf.W, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_to_world_and_rays_invert_world_to_screen(bool orthographic)
    {
        var cam = MakeCamera(position: new Vector3(-2, 9, -7));
        cam.LookAt(new Vector3(1, 0, 3));
        cam.Orthographic = orthographic;
        var world = new Vector3(2.5f, 0.5f, 4f);
        var screen = cam.WorldToScreenPoint(world);
        AssertClose(world, cam.ScreenToWorldPoint(screen), 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray only for a unit direction, so the next
        // check also fails if Direction is not normalized.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        AssertClose(world, ray.GetPoint(along), 1e-3f);
        Assert.True(along > 0);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        Assert.Null(Camera.Main);
        MakeCamera("ui", "Untagged");
        var first = MakeCamera("first");
        var second = MakeCamera("second");
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        first.Enabled = true;
        // Destroy is deferred: the camera stays Main until the next frame has run.
        EngineObject.Destroy(first.GameObject);
        Assert.Same(first, Camera.Main);
        _host.Frame();
        Assert.Null(Camera.Main);
    }

    private sealed class MainCameraProbe : Component
    {
        public Camera? Seen;
        protected override void Awake() => Seen = Camera.Main;
    }

    [Fact]
    public void Main_is_found_from_a_creation_step_that_runs_before_the_camera_s_own()
    {
        MainCameraProbe? probe = null;
        _host.Scenes.Register("S", _ =>
        {
            // The camera does not exist yet when the probe is added, so Seen can be set only if
            // Awake waits until MakeCamera has run.
            probe = new GameObject("pools").AddComponent(new MainCameraProbe());
            MakeCamera();
        });
        _host.Scenes.LoadSceneNow("S");
        Assert.NotNull(probe!.Seen);
        Assert.Same(probe.Seen, Camera.Main);
    }

    [Fact]
    public void Look_rotation_turns_forward_onto_the_direction_with_up_kept_up()
    {
        // The direction is neither level nor of unit length, so the rotation must normalize it and
        // tilt up away from +y to keep the right angle.
        var q = Camera.LookRotation(new Vector3(1, -1, 1), Vector3.UnitY);
        AssertClose(Vector3.Normalize(new Vector3(1, -1, 1)), Vector3.Transform(Vector3.UnitZ, q), 1e-4f);
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(up.Y > 0);
        Assert.Equal(0f, Vector3.Dot(up, Vector3.Transform(Vector3.UnitZ, q)), 4);
        // Heading 90 faces +x, as everywhere in the engine.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Camera.LookRotation(Vector3.UnitX, Vector3.UnitY)), 1e-4f);
        Assert.Equal(90f, EngineMath.HeadingOf(Vector3.Transform(Vector3.UnitZ, Camera.LookRotation(Vector3.UnitX, Vector3.UnitY))), 3);
    }
}
