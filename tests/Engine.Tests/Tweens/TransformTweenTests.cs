/*
 * Drives tweens of position, scale and heading on transforms and checks the values read back from
 * them. The tests build game objects, start tweens on their transforms, step the host by whole
 * frames and then compare. Sixty frames make one second, so RunFrames(30) stops half way through a
 * one-second tween. World and parent-relative tweens are told apart by giving the parent a
 * position or heading of its own. The last test measures allocated memory instead of values.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// made before the body creates its first object.
    /// </summary>
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Move_reaches_a_world_point_under_a_moved_parent_and_local_move_a_local_one()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child", parent.Transform);
        var other = new GameObject("other", parent.Transform);
        child.Transform.TweenMove(new Vector3(0, 2, 0), 0.5f);
        other.Transform.TweenLocalMove(new Vector3(0, 2, 0), 0.5f);
        // Thirty frames are exactly the 0.5 seconds of both tweens, so the targets can be compared
        // exactly. With the parent at x = 10, the world tween has to bring its child to local x =
        // -10, while the local one ends at world x = 10 + 0.
        _host.RunFrames(30);
        Assert.Equal(new Vector3(0, 2, 0), child.Transform.Position);
        Assert.Equal(new Vector3(10, 2, 0), other.Transform.Position);
    }

    // After 15, 30 and 45 frames of a one-second tween: t = 0.25, 0.5, 0.75; out-quad gives t (2 - t).
    [Theory]
    [InlineData("move", Ease.Linear, 2f, 4f, 6f)]
    [InlineData("move", Ease.OutQuad, 3.5f, 6f, 7.5f)]
    [InlineData("local move", Ease.Linear, 2f, 4f, 6f)]
    [InlineData("scale", Ease.Linear, 2f, 4f, 6f)]
    [InlineData("scale", Ease.OutQuad, 3.5f, 6f, 7.5f)]
    [InlineData("uniform scale", Ease.Linear, 2f, 4f, 6f)]
    public void Move_and_scale_pass_through_the_eased_points_on_the_way(string kind, Ease ease, float quarter, float half, float threeQuarters)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var go = new GameObject("moved", parent.Transform);
        // A zero offset puts the child at world (100, 0, 0), which is the start a world move is
        // measured from below.
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.Zero;
        // From the origin (of the world, or of the parent for a local move) toward 8 along x, 4 along y, -4 along z.
        Vector3 start = kind == "move" ? new Vector3(100f, 0f, 0f) : Vector3.Zero;
        var tween = kind switch
        {
            "move" => go.Transform.TweenMove(start + new Vector3(8f, 4f, -4f), 1f),
            "local move" => go.Transform.TweenLocalMove(new Vector3(8f, 4f, -4f), 1f),
            "scale" => go.Transform.TweenScale(new Vector3(8f, 4f, -4f), 1f),
            _ => go.Transform.TweenScale(8f, 1f),
        };
        tween.SetEase(ease);
        // Progress is read relative to the start, so the same expected numbers serve world moves,
        // local moves and scales.
        Vector3 Now() => kind.Contains("scale", StringComparison.Ordinal) ? go.Transform.LocalScale
            : kind == "move" ? go.Transform.Position - start : go.Transform.LocalPosition;
        // Takes the x value and derives the rest: Along(2) is (2, 1, -1), or (2, 2, 2) for the
        // uniform scale.
        Vector3 Along(float s) => kind == "uniform scale" ? new Vector3(s) : new Vector3(s, s / 2f, -s / 2f);

        // For out-quad the first stop is 8 x 0.25 x 1.75 = 3.5 and the second 8 x 0.5 x 1.5 = 6.
        foreach (var expected in new[] { quarter, half, threeQuarters })
        {
            _host.RunFrames(15);
            var at = Now();
            var want = Along(expected);
            Assert.True(Vector3.Distance(want, at) < 1e-3f, $"{kind} {ease}: {at}, not {want}");
        }
        // This makes 65 frames, five past the end, so the target must be held and not just passed
        // through.
        _host.RunFrames(20);
        Assert.True(Vector3.Distance(Along(8f), Now()) < 1e-4f);
    }

    [Fact]
    public void One_axis_scales_leave_the_other_axes_to_their_own_tweens()
    {
        var skull = new GameObject("skull");
        skull.Transform.TweenScaleX(0.8f, 0.3f);
        skull.Transform.TweenScaleY(0f, 0.5f);
        // After 18 frames (0.3 s) X is done, while Y is at 0.6 of its time; out-quad turns that
        // into 0.84, leaving a scale of about 0.16.
        _host.RunFrames(18);
        // Y is compared with itself, so this checks X on its target and Z untouched at 1; the
        // range check below covers Y.
        Assert.Equal(new Vector3(0.8f, skull.Transform.LocalScale.Y, 1f), skull.Transform.LocalScale);
        Assert.True(skull.Transform.LocalScale.Y is > 0f and < 1f);
        _host.RunFrames(12);
        Assert.Equal(new Vector3(0.8f, 0f, 1f), skull.Transform.LocalScale);
    }

    [Fact]
    public void A_scale_overshoots_with_out_back_and_settles_on_the_target()
    {
        var go = new GameObject("pop");
        go.Transform.LocalScale = Vector3.Zero;
        float peak = 0;
        go.Transform.TweenScale(new Vector3(1.2f), 0.6f).SetEase(Ease.OutBack)
            .OnUpdate(() => peak = MathF.Max(peak, go.Transform.LocalScale.X));
        _host.RunFrames(40);
        // The limit lies above the target of 1.2, so it takes an overshoot to pass it. At half
        // time out-back gives about 1.088, and 1.088 x 1.2 is about 1.305.
        Assert.True(peak > 1.25f);
        Assert.Equal(new Vector3(1.2f), go.Transform.LocalScale);
    }

    [Fact]
    public void Each_axis_scale_starts_from_its_own_axis()
    {
        var box = new GameObject("box");
        box.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        box.Transform.TweenScaleX(6f, 1f).SetEase(Ease.Linear);
        box.Transform.TweenScaleY(7f, 1f).SetEase(Ease.Linear);
        box.Transform.TweenScaleZ(8f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(30);
        // The three starts differ so that a tween reading the wrong axis shows up: Y started from
        // X's 2 would be at 4.5 here, not 5.
        Assert.True(Vector3.Distance(new Vector3(4f, 5f, 6f), box.Transform.LocalScale) < 1e-3f, box.Transform.LocalScale.ToString());
    }

    [Fact]
    public void A_heading_tween_turns_the_world_heading_and_a_local_one_the_heading_within_the_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Heading = 90f;
        var world = new GameObject("world", parent.Transform);
        var local = new GameObject("local", parent.Transform);
        // Both children start at local heading 0, which is world 90. Comparing through DeltaAngle
        // makes 0 and 360 count as the same heading.
        Assert.Equal(0f, EngineMath.DeltaAngle(90f, world.Transform.Heading), 2);
        world.Transform.TweenHeading(180f, 1f).SetEase(Ease.Linear);
        local.Transform.TweenLocalHeading(60f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(30);
        Assert.Equal(0f, EngineMath.DeltaAngle(135f, world.Transform.Heading), 2);
        Assert.Equal(0f, EngineMath.DeltaAngle(30f, local.Transform.LocalHeading), 2);
        Assert.Equal(0f, EngineMath.DeltaAngle(120f, local.Transform.Heading), 2);
        _host.RunFrames(30);
        Assert.Equal(0f, EngineMath.DeltaAngle(180f, world.Transform.Heading), 2);
        Assert.Equal(0f, EngineMath.DeltaAngle(60f, local.Transform.LocalHeading), 2);
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees through 0, so half way is 0, where the long way round would be
    /// at 180. From 90 to 270 both ways are equally long, and the turn through 180 is expected.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(90f, 270f, 180f)]
    [InlineData(30f, 90f, 60f)]
    public void Heading_turns_the_short_way_round(float from, float to, float halfway)
    {
        var hero = new GameObject("hero");
        hero.Transform.Heading = from;
        float maxStep = 0, previous = from;
        hero.Transform.TweenHeading(to, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            float h = hero.Transform.Heading;
            maxStep = MathF.Max(maxStep, MathF.Abs(EngineMath.DeltaAngle(previous, h)));
            previous = h;
        });
        _host.RunFrames(30);
        Assert.Equal(0f, EngineMath.DeltaAngle(halfway, hero.Transform.Heading), 2);
        _host.RunFrames(30);
        Assert.Equal(0f, EngineMath.DeltaAngle(to, hero.Transform.Heading), 2);
        // The widest turn here is 180 degrees in 60 frames, or 3 a frame. Going the long way from
        // 350 to 10 would take 340 degrees, about 5.7 a frame.
        Assert.True(maxStep < 4f);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var a = new GameObject("a");
        float x = 0;
        int n = 0;
        a.Transform.TweenMove(new Vector3(5, 0, 0), 2f).SetEase(Ease.OutElastic);
        a.Transform.TweenHeading(200f, 2f);
        Tweens.To(() => n, v => n = v, 500, 2f).SetId(3);
        Tweens.Sequence()
            .Insert(0f, a.Transform.TweenScaleY(0f, 1f))
            .Insert(1f, Tweens.Virtual(0, 1, 1f, v => x = v))
            .InsertCallback(0.5f, () => x = 2)
            .OnUpdate(() => x += 0);
        // Work done on a tween's first update falls in these frames and stays out of the
        // measurement.
        _host.RunFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Covers 0.05 s to 1.55 s, so the sequence's callback at 0.5 s and its second tween's
        // start at 1 s must not allocate either.
        _host.RunFrames(90);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Proves the zero was measured on live tweens. The move, the heading, the int tween and
        // the sequence make four; the tweens inside the sequence are not counted.
        Assert.Equal(4, Tweens.ActiveCount);
    }
}
