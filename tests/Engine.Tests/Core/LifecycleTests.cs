/*
 * Pins down the order in which the engine host calls the steps of components, and when objects
 * wake, start and die. Small probe components append their id and step to a static list; a test
 * drives the host by hand, a frame or a scene load at a time, and compares the list with the exact
 * sequence expected. The list is shared between tests, so it is emptied before each one and often
 * again midway to drop the calls of the set-up. Further tests cover transforms, scene loads,
 * spawns nested in a creation step, and object search.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// Static so that the nested components can write to it without a reference to the test. The
    /// constructor empties it, as xunit makes a new instance for each test.
    /// </summary>
    private static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Does not override Steps, and the host then calls both Update and LateUpdate on it.
    /// </summary>
    private sealed class Probe : Component
    {
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".awake");
        protected override void Start() => Calls.Add(Id + ".start");
        protected override void Update() => Calls.Add(Id + ".update");
        protected override void LateUpdate() => Calls.Add(Id + ".late");
        protected override void OnDestroy() => Calls.Add(Id + ".destroy");
    }

    // Each says which step it has, as the game's crowded kinds do; the host then calls only that one.
    private class OnlyUpdate : Component
    {
        public string Id = "";
        protected override FrameSteps Steps => FrameSteps.Update;
        protected override void Update() => Calls.Add(Id + ".update");
    }

    private sealed class OnlyLate : Component
    {
        public string Id = "";
        protected override FrameSteps Steps => FrameSteps.LateUpdate;
        protected override void LateUpdate() => Calls.Add(Id + ".late");
    }

    // Its step comes from its base class; the method here only hides it and is never called by the host.
    private sealed class InheritsUpdate : OnlyUpdate
    {
        /// <summary>
        /// If the host ever called this by name, "c.hidden" would turn up in the list and break the
        /// expected order.
        /// </summary>
        internal new void LateUpdate() => Calls.Add(Id + ".hidden");
    }

    /// <summary>
    /// The order is that in which the components were added, not the shape of the hierarchy: c sits
    /// on a child but was added between b and d, so it updates between them.
    /// </summary>
    [Fact]
    public void Each_step_runs_in_creation_order_over_the_components_that_have_it_inherited_ones_included()
    {
        var go = new GameObject("mixed");
        go.AddComponent(new OnlyLate { Id = "a" });
        go.AddComponent(new Probe { Id = "b" });
        new GameObject("child", go.Transform).AddComponent(new InheritsUpdate { Id = "c" });
        go.AddComponent(new OnlyUpdate { Id = "d" });
        // The first frame also records the awake and start calls; clearing after it leaves one
        // plain frame to compare.
        _host.Frame();
        Calls.Clear();
        _host.Frame();
        Assert.Equal(new[] { "b.update", "c.update", "d.update", "a.late", "b.late" }, Calls);
    }

    [Fact]
    public void World_positions_follow_every_move_of_a_node_or_of_one_above_it_to_the_bit()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid", root).Transform;
        var leaf = new GameObject("leaf", mid).Transform;
        mid.LocalPosition = new System.Numerics.Vector3(0.3f, 1.7f, -2.1f);
        mid.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, -0.2f);
        leaf.LocalPosition = new System.Numerics.Vector3(0.1f, 0.9f, 0.4f);
        leaf.LocalScale = new System.Numerics.Vector3(1.5f);

        // What the chain gives, built from scratch with the same operations.
        System.Numerics.Matrix4x4 Fresh(Transform t)
        {
            // The node's own matrix stands on the left and its parent's on the right, up to the
            // root: for the leaf, leaf * (mid * root). The operations and their order have to
            // match the engine's, because the results are compared without tolerance.
            var m = StableMath.ScaleRotateTranslate(t.LocalScale, t.LocalRotation, t.LocalPosition);
            return t.Parent is null ? m : StableMath.Multiply(m, Fresh(t.Parent));
        }
        // The world version moves with every real move and stays put when nothing did.
        int seen = leaf.WorldVersion;
        // Checks the leaf against a fresh calculation and then its version against the one seen by
        // the previous call. True demands a new version, false demands the same one, and null
        // skips that check.
        void Same(bool? moved = true)
        {
            Assert.Equal(Fresh(leaf), leaf.LocalToWorld);
            Assert.Equal(StableMath.TransformPoint(leaf.LocalPosition, Fresh(mid)), leaf.Position);
            if (moved is { } m) Assert.True(m == (leaf.WorldVersion != seen), m ? "a move left the world version" : "no move changed the world version");
            // Moves the mark forward, so each call judges only what was done since the one before.
            seen = leaf.WorldVersion;
        }

        // Nothing has moved yet, so reading the matrix and the position must not count as a move.
        Same(moved: false);
        root.LocalPosition = new System.Numerics.Vector3(5f, 0f, 1f);
        Same();
        root.Rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(-1.1f, 0f, 0f);
        Same();
        mid.LocalScale = new System.Numerics.Vector3(2f, 1f, 0.5f);
        Same();
        leaf.Position = new System.Numerics.Vector3(-3f, 2f, 8f);
        Same();
        // A new parent, keeping the world place, and then moving it.
        var other = new GameObject("other").Transform;
        other.LocalPosition = new System.Numerics.Vector3(0f, -4f, 0f);
        // The leaf keeps its place in the world, but a new chain of parents still has to give it a
        // new version.
        mid.SetParent(other);
        Same();
        other.LocalPosition = new System.Numerics.Vector3(1f, 1f, 1f);
        Same();
        // The root is no longer above the leaf, so moving it must leave the leaf's version alone.
        root.LocalPosition = System.Numerics.Vector3.Zero;
        Same(moved: false);
        // Writing what a node already holds changes nothing; -0 is not 0, and it is kept.
        mid.LocalRotation = mid.LocalRotation;
        mid.LocalScale = mid.LocalScale;
        leaf.LocalPosition = leaf.LocalPosition;
        Same(moved: false);
        // A heading read and written back may round to other bits: only the matrix is checked.
        leaf.Heading = leaf.Heading;
        Same(moved: null);
        other.LocalPosition = new System.Numerics.Vector3(0f, 1f, 1f);
        Same();
        // Only the sign bit of X changes. 0f == -0f is true, so a setter that compared with ==
        // would drop this write and the version would stand still.
        other.LocalPosition = new System.Numerics.Vector3(-0f, 1f, 1f);
        Assert.True(float.IsNegative(other.LocalPosition.X));
        Same();
    }

    [Fact]
    public void Scene_load_runs_every_creation_step_before_any_first_enabled_step()
    {
        _host.Scenes.Register("S", _ =>
        {
            new GameObject("a").AddComponent(new Probe { Id = "a" });
            var b = new GameObject("b");
            b.AddComponent(new Probe { Id = "b" });
            new GameObject("c", b.Transform).AddComponent(new Probe { Id = "c" });
        });
        _host.Scenes.LoadSceneAsync("S");
        // Stops once the load has recorded its first call, whatever number of frames that takes;
        // the extra frame then makes sure the first full round of steps is in the list.
        _host.RunUntil(() => Calls.Count > 0);
        _host.Frame();
        // Three probes with four calls each make the twelve entries; later frames may have added
        // more, which Take leaves out. Each step finishes for every probe before the next step
        // begins.
        Assert.Equal(new[] { "a.awake", "b.awake", "c.awake", "a.start", "b.start", "c.start", "a.update", "b.update", "c.update", "a.late", "b.late", "c.late" },
            Calls.Take(12));
    }

    [Fact]
    public void Spawn_of_an_active_copy_runs_creation_inside_the_call_and_start_before_first_update()
    {
        var template = _host.Resources.RegisterTemplate("T", () =>
        {
            var root = new GameObject("root");
            root.AddComponent(new Probe { Id = "root" });
            new GameObject("child", root.Transform).AddComponent(new Probe { Id = "child" });
            return root;
        });
        template.Spawn();
        // No frame has run since the spawn, so both calls came from inside Spawn. There are two
        // and not four: building the template does not wake a second set of components.
        Assert.Equal(new[] { "root.awake", "child.awake" }, Calls);
        _host.Frame();
        Assert.Equal(new[] { "root.awake", "child.awake", "root.start", "child.start", "root.update", "child.update", "root.late", "child.late" }, Calls);
    }

    [Fact]
    public void Inactive_objects_get_no_steps_until_activated()
    {
        var go = new GameObject("off", active: false);
        var p = go.AddComponent(new Probe { Id = "p" });
        _host.RunFrames(3);
        Assert.Empty(Calls);
        // While its object is inactive the component is not even awake, only constructed.
        Assert.Equal(ComponentState.Constructed, p.State);
        go.SetActive(true);
        // Awake runs inside SetActive, without waiting for a frame; Start waits for the next one.
        Assert.Equal(new[] { "p.awake" }, Calls);
        _host.Frame();
        Assert.Equal(new[] { "p.awake", "p.start", "p.update", "p.late" }, Calls);
        go.SetActive(false);
        _host.Frame();
        // Still the four calls from before: a deactivated object gets no further update.
        Assert.Equal(4, Calls.Count);
    }

    [Fact]
    public void A_component_disabled_by_its_builder_starts_only_once_enabled()
    {
        // Enabled is false before the component is added, and that holds back Awake as well as
        // Start.
        var p = new GameObject("on").AddComponent(new Probe { Id = "p", Enabled = false });
        _host.RunFrames(2);
        Assert.Empty(Calls);
        p.Enabled = true;
        _host.Frame();
        Assert.Equal(new[] { "p.awake", "p.start", "p.update", "p.late" }, Calls);
    }

    [Fact]
    public void A_pooled_object_activated_much_later_starts_before_its_first_update()
    {
        var go = new GameObject("pooled", active: false);
        go.AddComponent(new Probe { Id = "q" });
        var early = new GameObject("early").AddComponent(new Probe { Id = "e" });
        _host.RunFrames(50);
        Calls.Clear();
        go.SetActive(true);
        // Both probes are stepped in this frame, but "e" started during the 50 frames before and
        // must not start again.
        _host.Frame();
        // Steps keep creation order: the pooled object was made first, so it steps first.
        Assert.Equal(new[] { "q.awake", "q.start", "q.update", "e.update", "q.late", "e.late" }, Calls);
        Assert.True(early.IsAlive());
    }

    // Awake but put away before its first frame (a pool fills itself from active copies): its start waits for the
    // frame it comes back, whether its object is activated again or the component enabled again, while other
    // objects come and go in between.
    [Fact]
    public void An_awake_component_put_away_before_its_start_starts_when_it_comes_back()
    {
        // Adding to an active object wakes the probe at once, so its awake call is in the list
        // before it is put away and never shows up in the later checks.
        var pooled = new GameObject("pooled").AddComponent(new Probe { Id = "p" });
        var held = new GameObject("held").AddComponent(new Probe { Id = "h" });
        pooled.GameObject.SetActive(false);
        held.Enabled = false;
        var busy = new GameObject("busy").AddComponent(new Probe { Id = "b" });
        for (int i = 0; i < 20; i++)
        {
            // Even turns activate the object and odd ones put it away, so it comes and goes ten
            // times and ends inactive after turn 19.
            busy.GameObject.SetActive(i % 2 == 0);
            _host.Frame();
        }
        Calls.Clear();
        pooled.GameObject.SetActive(true);
        _host.Frame();
        Assert.Equal(new[] { "p.start", "p.update", "p.late" }, Calls.Where(c => !c.StartsWith('b')));
        Calls.Clear();
        held.Enabled = true;
        _host.Frame();
        // The start comes before all updates of the frame, even that of "p", which was made
        // earlier. "p" itself has no second start.
        Assert.Equal(new[] { "h.start", "p.update", "h.update", "p.late", "h.late" }, Calls.Where(c => !c.StartsWith('b')));
    }

    [Fact]
    public void Child_of_an_inactive_parent_is_inactive_in_hierarchy()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        parent.SetActive(false);
        // The child's own flag is untouched by its parent; only the answer for the whole hierarchy
        // changes. That is why activating the parent is enough to bring the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_the_object_is_absent()
    {
        var go = new GameObject("x");
        var p = go.AddComponent(new Probe { Id = "x" });
        _host.Frame();
        Calls.Clear();
        EngineObject.Destroy(go);
        // Destroy only marks the object. It stays alive and still gets its update and late update
        // in the coming frame, with OnDestroy after them.
        Assert.True(go.IsAlive);
        Assert.True(p.IsAlive());
        _host.Frame();
        Assert.False(go.IsAlive);
        Assert.False(p.IsAlive());
        Assert.False(EngineObject.Exists(p));
        Assert.Equal(new[] { "x.update", "x.late", "x.destroy" }, Calls);
        _host.Frame();
        // The three calls counted are update, late and destroy; a dead object adds none.
        Assert.Equal(3, Calls.Count);
    }

    [Fact]
    public void Destroyed_child_leaves_its_parents_child_list()
    {
        var parent = new GameObject("p");
        var a = new GameObject("a", parent.Transform);
        new GameObject("b", parent.Transform);
        EngineObject.Destroy(a);
        // The child leaves the list when the frame ends, so counting before this call would still
        // find two.
        _host.Frame();
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal("b", parent.Transform.GetChild(0).Name);
    }

    [Fact]
    public void Single_load_destroys_everything_not_marked_to_survive()
    {
        _host.Scenes.Register("A", _ => { new GameObject("keep").DontDestroyOnLoad(); new GameObject("drop"); });
        _host.Scenes.Register("B", _ => new GameObject("fresh"));
        _host.Scenes.LoadSceneNow("A");
        // The marked object has moved to the persistent scene, which makes "drop" root 0 of the
        // active scene although it was made second.
        var keep = _host.Scenes.Persistent.GetRoot(0);
        var drop = _host.Scenes.ActiveScene.GetRoot(0);
        _host.Scenes.LoadSceneNow("B");
        Assert.True(keep.IsAlive);
        // No frame has run: the load itself destroys the old scene's objects.
        Assert.False(drop.IsAlive);
        Assert.Equal("B", _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Async_load_holds_activation_at_09_until_allowed()
    {
        _host.Scenes.Register("B", _ => new GameObject("fresh"));
        var op = _host.Scenes.LoadSceneAsync("B")!;
        // Set before the first frame runs, so the load has no chance to activate the scene before
        // it is held.
        op.AllowSceneActivation = false;
        _host.RunFrames(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        int completed = 0;
        // A counter and not a flag, so that an event raised twice would fail the test.
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        _host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("B", _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Find_with_tag_skips_inactive_objects()
    {
        var a = new GameObject("a") { Tag = "Player" };
        a.SetActive(false);
        var b = new GameObject("b") { Tag = "Player" };
        // The inactive "a" was made first with the same tag, so a search that did not check
        // activity would return it.
        Assert.Same(b, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void Transform_world_and_local_positions_follow_the_parent()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(1, 0, 2);
        // A heading of 90 turns the parent's forward axis from +Z to +X. The child's local (0, 0,
        // 1) becomes (1, 0, 0), and added to (1, 0, 2) that gives the world place (2, 0, 2).
        parent.Transform.Heading = 90;
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        var world = child.Transform.Position;
        Assert.Equal(2f, world.X, 4);
        Assert.Equal(2f, world.Z, 4);
        Assert.Equal(90f, child.Transform.Heading, 3);
        child.Transform.SetParent(null);
        // Without a parent local and world are the same, so 2 shows that the child kept its world
        // place when it was detached.
        Assert.Equal(2f, child.Transform.LocalPosition.X, 4);
    }
}

public sealed class NestedSpawnTests : IDisposable
{
    private readonly EngineHost _host = new();
    private static readonly List<string> Calls = new();
    public void Dispose() => _host.Dispose();

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Has to be set before Awake runs, which uses it without a check; the test does so in the
        /// object initialiser.
        /// </summary>
        public Template? template;
        protected override void Awake()
        {
            Calls.Add("spawner.awake");
            template!.Spawn();
            Calls.Add("spawned");
        }
    }

    private sealed class Named : Component
    {
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".awake");
    }

    [Fact]
    public void A_spawn_inside_a_scene_creation_step_creates_only_its_copy_at_once()
    {
        Calls.Clear();
        var t = _host.Resources.RegisterTemplate("copy", () =>
        {
            var go = new GameObject("copy");
            go.AddComponent(new Named { Id = "copy" });
            return go;
        });
        _host.Scenes.Register("S", _ =>
        {
            new GameObject("a").AddComponent(new Spawner { template = t });
            new GameObject("b").AddComponent(new Named { Id = "b" });
        });
        _host.Scenes.LoadSceneNow("S");
        // The copy wakes between the two calls of the spawner, so Spawn finished it before
        // returning. "b" belongs to the scene and waits its turn: a nested spawn must not wake the
        // rest of the scene early.
        Assert.Equal(new[] { "spawner.awake", "copy.awake", "spawned", "b.awake" }, Calls);
    }
}

public sealed class SceneSearchTests : IDisposable
{
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// There are two buttons, one under an inactive panel and one at the root. Going depth first
    /// reaches the hidden one through "a" before the second root, while a search by levels, or one
    /// that skipped inactive objects, would find the other.
    /// </summary>
    [Fact]
    public void Find_object_searches_depth_first_and_includes_inactive_objects()
    {
        _host.Scenes.Register("S", _ =>
        {
            var a = new GameObject("a");
            var hidden = new GameObject("panel", a.Transform, active: false);
            new GameObject("button", hidden.Transform);
            new GameObject("button");
        });
        var scene = _host.Scenes.LoadSceneNow("S");
        var found = scene.FindObject("button");
        Assert.Equal("panel", found!.Transform.Parent!.Name);
        Assert.Null(scene.FindObject("missing"));
    }
}
