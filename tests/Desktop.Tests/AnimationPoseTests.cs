using System.Numerics;
using Desktop.Render;

namespace Desktop.Tests;

public class AnimationPoseTests
{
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
        Assert.Equal(0f, Vector3.Transform(Vector3.Zero, AnimationPose.Pose(Motion.Hit, 1f)).Z, 3);
    }

    [Fact]
    public void Death_ends_lying_on_the_floor()
    {
        var head = Vector3.Transform(new Vector3(0, 1.5f, 0), AnimationPose.Pose(Motion.Death, 1f));
        Assert.True(head.Y < 0.05f, $"head still up at {head.Y}");
        var standing = Vector3.Transform(new Vector3(0, 1.5f, 0), AnimationPose.Pose(Motion.Death, 0f));
        Assert.Equal(1.5f, standing.Y, 3);
    }
}
