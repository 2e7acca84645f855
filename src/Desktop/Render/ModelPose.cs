using System.Numerics;
using Engine;

namespace Desktop.Render;

/// <summary>Where a model is drawn this frame: its transform with its animator's pose put in.</summary>
internal static class ModelPose
{
    /// <summary>
    /// The renderer's world matrix with its animator's pose put in at the animator's object, and the share of its
    /// colour left (a dead enemy fades out as it sinks).
    /// </summary>
    public static Matrix4x4 World(MeshRenderer r, out float fade)
    {
        fade = 1f;
        var world = r.Transform.LocalToWorld;
        var animator = r.GameObject.GetComponentInParent<Animator>();
        if (animator is null || !animator.IsActiveAndEnabled || animator.Controller is null) return world;
        var motion = AnimationPose.Classify(animator.CurrentStateName);
        Matrix4x4 pose;
        if (motion == Motion.Death)
        {
            var root = animator.GameObject;
            var extent = AnimationPose.ExtentOf(root == r.GameObject ? r : root.GetComponent<MeshRenderer>());
            float seconds = animator.NormalizedTime * (animator.CurrentState?.Length ?? 1f);
            pose = AnimationPose.Death(seconds, extent, vanishes: root.CompareTag(Game.Enemy.EnemyTag), out fade);
        }
        else pose = AnimationPose.Pose(motion, animator.NormalizedTime);
        if (animator.GameObject == r.GameObject) return pose * world;
        var animWorld = animator.Transform.LocalToWorld;
        if (!Matrix4x4.Invert(animWorld, out var inv)) return world;
        return world * inv * pose * animWorld;
    }
}
