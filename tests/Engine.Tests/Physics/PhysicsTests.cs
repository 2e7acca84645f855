/*
 * Covers trigger contacts, body movement, collider bounds and box casts on small scenes with
 * positions worked out by hand. Each test places unit boxes or bodies, advances the host by
 * quarter-second frames, and compares recorded callbacks or positions; the cast tests query a
 * shared scene without running a frame. Movement comes before contact detection within a frame, so
 * a contact is reported in the frame that brings the boxes together. Touching faces count as
 * contact.
 */
using System.Numerics;
using Engine;

// Not "Engine.Tests.Physics": that namespace would hide the Physics class from every test.
namespace Engine.Tests.PhysicsLite;

public sealed class PhysicsTests : IDisposable
{
    // Quarter-second frames keep every position exact.
    private readonly EngineHost _host = new(new FixedClock(0.25f));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sits on the same object as a collider and keeps its calls in order, so a test can check the
    /// sequence as well as the count.
    /// </summary>
    private sealed class Listener : Component, ITriggerListener
    {
        public readonly List<string> Calls = new();
        public void OnTriggerEnter(BoxCollider other) => Calls.Add("enter " + other.Name);
        public void OnTriggerExit(BoxCollider other) => Calls.Add("exit " + other.Name);
    }

    private static BoxCollider Box(string name, Vector3 position, bool trigger = false, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent(new BoxCollider { IsTrigger = trigger, Size = new Vector3(size) });
    }

    private static Listener Listen(BoxCollider c) => c.GameObject.AddComponent(new Listener());

    [Fact]
    public void A_flying_trigger_enters_and_exits_each_collider_once_and_both_sides_hear_it()
    {
        var axe = Box("axe", Vector3.Zero, trigger: true);
        // Moves 0.25 a frame, so seven frames reach z = 1.75 and the front face is at 2.25, still
        // short of the wolf's near face at 2.5.
        axe.GameObject.AddComponent(new Rigidbody { Velocity = new Vector3(0, 0, 1) });
        var axeLog = Listen(axe);
        var first = Listen(Box("wolf", new Vector3(0, 0, 3)));
        var second = Listen(Box("bat", new Vector3(0, 0, 5)));

        _host.RunFrames(7);
        Assert.Empty(axeLog.Calls);
        _host.Frame(); // z = 2: faces touch
        Assert.Equal(new[] { "enter wolf" }, axeLog.Calls);
        _host.RunFrames(30);

        // The bat is entered at z = 4, when the axe's back face still touches the wolf's far face
        // at 3.5. The wolf is left only at z = 4.25, so the second enter comes before the first
        // exit.
        Assert.Equal(new[] { "enter wolf", "enter bat", "exit wolf", "exit bat" }, axeLog.Calls);
        Assert.Equal(new[] { "enter axe", "exit axe" }, first.Calls);
        Assert.Equal(new[] { "enter axe", "exit axe" }, second.Calls);
        Assert.Equal(0, PhysicsSystem.Of(_host).ContactCount);
    }

    [Fact]
    public void A_pair_ended_by_deactivation_ends_silently_and_enters_again_when_reactivated()
    {
        var trigger = Box("trigger", Vector3.Zero, trigger: true);
        var log = Listen(trigger);
        Box("enemy", new Vector3(0.5f, 0, 0));
        _host.Frame();
        // A second frame of overlap must not repeat the enter.
        _host.Frame();
        Assert.Equal(new[] { "enter enemy" }, log.Calls);

        trigger.GameObject.SetActive(false);
        // This frame drops the pair without an exit call, so the next active frame treats the
        // overlap as new.
        _host.Frame();
        trigger.GameObject.SetActive(true);
        _host.Frame();
        Assert.Equal(new[] { "enter enemy", "enter enemy" }, log.Calls);
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_and_pairs_without_a_trigger_never_fire()
    {
        // All four boxes share one position, so overlap is certain and only the trigger, enabled
        // and active states can keep the callbacks away.
        var solid = Listen(Box("solid", Vector3.Zero));
        Box("other solid", Vector3.Zero);
        var disabled = Box("disabled", Vector3.Zero, trigger: true);
        var disabledLog = Listen(disabled);
        disabled.Enabled = false;
        var hidden = Box("hidden", Vector3.Zero, trigger: true);
        var hiddenLog = Listen(hidden);
        hidden.GameObject.SetActive(false);

        _host.RunFrames(3);
        Assert.Empty(solid.Calls);
        Assert.Empty(disabledLog.Calls);
        Assert.Empty(hiddenLog.Calls);
    }

    [Fact]
    public void Bodies_move_by_velocity_on_scaled_time_and_only_when_dynamic()
    {
        var thrown = new GameObject("thrown").AddComponent(new Rigidbody { Velocity = new Vector3(2, 0, 0) });
        var kinematic = new GameObject("kinematic").AddComponent(new Rigidbody { Velocity = Vector3.One, IsKinematic = true });
        // Four frames make one second, so a speed of 2 moves the body by 2.
        _host.RunFrames(4);
        Assert.Equal(new Vector3(2, 0, 0), thrown.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.False(thrown.UseGravity);

        _host.Time.TimeScale = 0;
        _host.RunFrames(4);
        Assert.Equal(new Vector3(2, 0, 0), thrown.Transform.Position);

        _host.Time.TimeScale = 1;
        thrown.UseGravity = true;
        _host.Frame();
        Assert.True(thrown.Velocity.Y < 0);
        // One frame from rest already lowers the position, so gravity must change the velocity
        // before the velocity moves the body.
        Assert.True(thrown.Transform.Position.Y < 0);
    }

    [Fact]
    public void Collider_bounds_follow_position_scale_centre_and_turned_boxes()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var c = child.AddComponent(new BoxCollider { Center = new Vector3(0, 1, 0), Size = new Vector3(1, 2, 1) });
        // The parent's scale of 2 applies to the child's offset and to the collider's centre: (1,
        // 0, 0) and (0, 1, 0) become (2, 0, 0) and (0, 2, 0). Half of the doubled size gives the
        // extents.
        AssertNear(new Vector3(2, 2, 0), c.Bounds.Center);
        AssertNear(new Vector3(1, 2, 1), c.Bounds.Extents);

        var turned = new GameObject("turned").AddComponent(new BoxCollider { Size = new Vector3(1, 1, 3) });
        turned.Transform.Heading = 90;
        // The quarter turn lays the 3-long z side along x, so the axis-aligned bounds swap their x
        // and z extents.
        AssertNear(new Vector3(1.5f, 0.5f, 0.5f), turned.Bounds.Extents);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// With a half-unit box cast from the origin along +z, the distances are 0 for start, 4 for
    /// near, 9 for far and 11 for grazed. Grazed is off axis by 0.75, less than the two half widths
    /// together (1), so it is still hit. The inactive and disabled boxes stand in the path, at 6
    /// and 7, and must be skipped.
    /// </summary>
    private void BuildCastScene()
    {
        Box("start", Vector3.Zero);
        Box("near", new Vector3(0, 0, 5));
        Box("far", new Vector3(0, 0, 10)).GameObject.Layer = 3;
        Box("behind", new Vector3(0, 0, -5));
        Box("aside", new Vector3(5, 0, 5));
        Box("grazed", new Vector3(0.75f, 0, 12));
        Box("inactive", new Vector3(0, 0, 7)).GameObject.SetActive(false);
        Box("disabled", new Vector3(0, 0, 8)).Enabled = false;
    }

    [Theory]
    [InlineData(float.PositiveInfinity, Physics.AllLayers, "start,near,far,grazed")]
    [InlineData(6f, Physics.AllLayers, "start,near")]
    [InlineData(4f, Physics.AllLayers, "start,near")]
    [InlineData(3.9f, Physics.AllLayers, "start")]
    [InlineData(float.PositiveInfinity, ~(1 << 3), "start,near,grazed")]
    public void A_box_cast_finds_every_collider_in_its_path_nearest_first_and_none_behind(float maxDistance, int mask, string expected)
    {
        BuildCastScene();
        // The direction has length 2 on purpose: distances must still come out in world units. A
        // limit of 4 includes near exactly, while 3.9 leaves it out.
        var hits = Physics.BoxCastAll(Vector3.Zero, new Vector3(0.5f), new Vector3(0, 0, 2), Quaternion.Identity, maxDistance, mask);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Collider.Name)));
    }

    [Fact]
    public void A_box_cast_reports_distance_point_and_normal_into_a_caller_list()
    {
        BuildCastScene();
        // Starts with a stale entry to show that the call replaces the list's content; if it
        // appended, near would not be at index 1.
        var results = new List<RaycastHit> { default };
        int n = Physics.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, results, Quaternion.Identity);
        Assert.Equal(4, n);
        Assert.Equal(0f, results[0].Distance);
        var near = results[1];
        Assert.Equal("near", near.GameObject.Name);
        Assert.Equal(4f, near.Distance, 5);
        AssertNear(new Vector3(0, 0, 4.5f), near.Point);
        // The normal points back towards the caster, against the cast direction.
        AssertNear(new Vector3(0, 0, -1), near.Normal);
        Assert.Equal(11f, results[3].Distance, 4);
    }
}
