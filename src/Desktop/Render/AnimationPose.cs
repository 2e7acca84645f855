using System.Numerics;

namespace Desktop.Render;

internal enum Motion { Idle, Walk, Attack, Hit, Death }

/// <summary>
/// Procedural motion for animation states, so states show without clips: walk bob, attack lunge, hit recoil,
/// death fall. The motion comes from the state's name; the pose from its normalised time.
/// </summary>
internal static class AnimationPose
{
    // Sized for every state name a run meets, so a name first seen mid-fight does not grow it while drawing.
    private static readonly Dictionary<string, Motion> Known = new(64, StringComparer.Ordinal);

    /// <summary>What a state name looks like ("walk", "attack_2", "get_hit_front", "Die" ...).</summary>
    public static Motion Classify(string state)
    {
        if (Known.TryGetValue(state, out var m)) return m;
        m = Motion.Idle;
        if (Has(state, "die") || Has(state, "dead") || Has(state, "death")) m = Motion.Death;
        else if (Has(state, "hit") || Has(state, "hurt") || Has(state, "damage")) m = Motion.Hit;
        else if (Has(state, "attack") || Has(state, "rush") || Has(state, "cast") || Has(state, "slash")) m = Motion.Attack;
        else if (Has(state, "walk") || Has(state, "run") || Has(state, "move")) m = Motion.Walk;
        Known[state] = m;
        return m;
    }

    /// <summary>
    /// The pose as a row-vector matrix in the model's own space (y up, +z forward), applied before the model's
    /// transform. <paramref name="time"/> is the state's normalised time (looping states count past 1).
    /// </summary>
    public static Matrix4x4 Pose(Motion motion, float time)
    {
        float t = time - MathF.Floor(time);
        switch (motion)
        {
            case Motion.Walk:
            {
                // Two steps per cycle: hop up on each and rock side to side.
                float bob = MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * 0.14f;
                float roll = MathF.Sin(t * MathF.PI * 2f) * 0.07f;
                return Matrix4x4.CreateRotationZ(roll) * Matrix4x4.CreateTranslation(0, bob, 0);
            }
            case Motion.Attack:
            {
                float clamped = Math.Clamp(time, 0f, 1f);
                // Wind up a little, then lunge forward and lean into it.
                float lunge = clamped < 0.25f ? -0.1f * (clamped / 0.25f) : MathF.Sin((clamped - 0.25f) / 0.75f * MathF.PI) * 0.45f;
                return Matrix4x4.CreateRotationX(lunge * 0.5f) * Matrix4x4.CreateTranslation(0, 0, lunge);
            }
            case Motion.Hit:
            {
                float k = MathF.Sin(Math.Clamp(time, 0f, 1f) * MathF.PI);
                return Matrix4x4.CreateRotationX(-0.3f * k) * Matrix4x4.CreateTranslation(0, 0, -0.28f * k);
            }
            case Motion.Death:
            {
                float d = Math.Clamp(time, 0f, 1f);
                float ease = 1f - (1f - d) * (1f - d);
                // Topple backwards about the feet and sink a little into the floor.
                return Matrix4x4.CreateRotationX(-MathF.PI * 0.5f * ease) * Matrix4x4.CreateTranslation(0, -0.15f * ease, 0);
            }
            default:
            {
                float breathe = MathF.Sin(t * MathF.PI * 2f) * 0.015f;
                return Matrix4x4.CreateScale(1f, 1f + breathe, 1f);
            }
        }
    }

    private static bool Has(string s, string part) => s.Contains(part, StringComparison.OrdinalIgnoreCase);
}
