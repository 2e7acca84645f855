/*
 * Checks the poses that stand in for skeletal animation by moving single points through the
 * returned transforms and reading where they land. Classify turns a state name into a Motion, Pose
 * places a motion at a fraction of its cycle, and Death works in seconds from the measured extent
 * of the model. Y is up with the floor at 0, and positive Z is forward.
 */
using System.Numerics;
using Desktop.Render;

namespace Desktop.Tests;

public class AnimationPoseTests
{
    /// <summary>
    /// The rows cover upper and lower case, a keyword inside a longer name ("get_hit_front") and
    /// names with a numbered suffix. An empty name must fall back to Idle.
    /// </summary>
    [Theory]
    [InlineData("walk", nameof(Motion.Walk))]
    [InlineData("Walk", nameof(Motion.Walk))]
    [InlineData("Run In Place", nameof(Motion.Walk))]
    [InlineData("attack_2", nameof(Motion.Attack))]
    [InlineData("Attack", nameof(Motion.Attack))]
    [InlineData("OnRush", nameof(Motion.Attack))]
    [InlineData("Hit", nameof(Motion.Hit))]
    [InlineData("get_hit_front", nameof(Motion.Hit))]
    [InlineData("die", nameof(Motion.Death))]
    [InlineData("Die", nameof(Motion.Death))]
    [InlineData("idle_1", nameof(Motion.Idle))]
    [InlineData("Idle", nameof(Motion.Idle))]
    [InlineData("", nameof(Motion.Idle))]
    public void State_names_map_to_motions(string state, string motion) => Assert.Equal(motion, AnimationPose.Classify(state).ToString());

    [Fact]
    public void Walking_bobs_up_and_lands_each_step()
    {
        // Transforming the origin leaves just the displacement, so its Y is the height of the bob:
        // raised at a quarter of the cycle, back on the floor at half.
        float top = Vector3.Transform(Vector3.Zero, AnimationPose.Pose(Motion.Walk, 0.25f)).Y;
        float landed = Vector3.Transform(Vector3.Zero, AnimationPose.Pose(Motion.Walk, 0.5f)).Y;
        Assert.True(top > 0.1f);
        Assert.Equal(0f, landed, 3);
        // Looping time past 1 repeats the cycle.
        Assert.Equal(top, Vector3.Transform(Vector3.Zero, AnimationPose.Pose(Motion.Walk, 1.25f)).Y, 4);
    }

    [Fact]
    public void Attack_lunges_forward_and_hit_recoils_back()
    {
        Assert.True(Vector3.Transform(Vector3.Zero, AnimationPose.Pose(Motion.Attack, 0.6f)).Z > 0.3f);
        Assert.True(Vector3.Transform(Vector3.Zero, AnimationPose.Pose(Motion.Hit, 0.5f)).Z < -0.2f);
        // The recoil has to be back at zero when the motion ends, or the model would jump on
        // changing to the next pose.
        Assert.Equal(0f, Vector3.Transform(Vector3.Zero, AnimationPose.Pose(Motion.Hit, 1f)).Z, 3);
    }

    [Theory]
    [InlineData(0f, 0.3f)]    // a walker
    [InlineData(1.0f, 0.45f)] // a flyer hovering a metre up
    public void A_death_falls_to_the_floor_and_an_enemy_then_sinks_out_of_sight(float hover, float halfWidth)
    {
        var extent = new ModelExtent(hover, halfWidth);
        // The head is 1.2 above the feet, so the flyer's starts at 2.2 and the walker's at 1.2.
        var head = new Vector3(0, hover + 1.2f, 0);
        var feet = new Vector3(0, hover, 0);

        var start = AnimationPose.Death(0f, extent, vanishes: true, out float fadeAtStart);
        // At time zero the head has not moved, so a death begins without a visible jump.
        Assert.Equal(head.Y, Vector3.Transform(head, start).Y, 3);
        Assert.Equal(1f, fadeAtStart);

        // Fallen: head and feet both down at the floor, nothing pushed through it far.
        var fallen = AnimationPose.Death(AnimationPose.FallSeconds + 0.2f, extent, vanishes: true, out float fadeFallen);
        Assert.InRange(Vector3.Transform(head, fallen).Y, -0.1f, 0.6f);
        // The flyer's feet start at 1.0, above the 0.6 limit, so tipping over in the air is not
        // enough: the body must also drop by its hover height.
        Assert.InRange(Vector3.Transform(feet, fallen).Y, -0.1f, 0.6f);
        Assert.Equal(1f, fadeFallen);

        var gone = AnimationPose.Death(AnimationPose.GoneAt, extent, vanishes: true, out float fadeGone);
        Assert.Equal(0f, fadeGone);
        Assert.True(Vector3.Transform(head, gone).Y < 0f, "the body did not sink into the floor");

        // The hero stays where he fell.
        var hero = AnimationPose.Death(AnimationPose.GoneAt + 1f, extent, vanishes: false, out float heroFade);
        // With vanishes false the body is still opaque a second after an enemy would be gone, and
        // its head rests at the fallen height instead of sinking.
        Assert.Equal(1f, heroFade);
        Assert.Equal(Vector3.Transform(head, fallen).Y, Vector3.Transform(head, hero).Y, 2);
    }

    [Fact]
    public void A_flyer_is_told_from_a_walker_by_how_high_its_lowest_part_floats()
    {
        using var host = new Engine.EngineHost();
        var bat = new Engine.GameObject("bat").AddComponent(new Engine.MeshRenderer("bat",
            Engine.ModelPart.Of(Engine.PrimitiveShape.Sphere, new Vector3(0, 1.3f, 0), new Vector3(0.5f))));
        var wolf = new Engine.GameObject("wolf").AddComponent(new Engine.MeshRenderer("wolf",
            Engine.ModelPart.Of(Engine.PrimitiveShape.Box, new Vector3(0, 0.22f, 0), new Vector3(0.12f, 0.44f, 0.12f)),
            Engine.ModelPart.Of(Engine.PrimitiveShape.Box, new Vector3(0, 0.7f, 0), new Vector3(0.5f, 0.4f, 1.2f))));
        // The sphere is centred at 1.3 with a diameter of 0.5, so its lowest point is 1.3 - 0.25 =
        // 1.05.
        Assert.Equal(1.05f, AnimationPose.ExtentOf(bat).Bottom, 3);
        // The lower box is centred at 0.22 and 0.44 high, so it reaches exactly to the floor
        // although the other box floats.
        Assert.Equal(0f, AnimationPose.ExtentOf(wolf).Bottom, 3);
        // Half of the wider box's 0.5 along X. Its length of 1.2 along Z does not count, or the
        // result would be 0.6.
        Assert.Equal(0.25f, AnimationPose.ExtentOf(wolf).HalfWidth, 3);
    }
}
