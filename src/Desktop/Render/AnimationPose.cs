using System.Numerics;

namespace Desktop.Render;

internal enum Motion { Idle, Walk, Attack, Hit, Death }

/// <summary>How high a model's lowest part floats (a flyer's hover) and how far it lies off the floor on its side.</summary>
internal readonly record struct ModelExtent(float Bottom, float HalfWidth);

/// <summary>
/// Procedural motion for animation states, so states show without clips: walk bob, attack lunge, hit recoil,
/// death fall. The motion comes from the state's name; the pose from its normalised time.
/// </summary>
internal static class AnimationPose
{
    // Sized for every state name a run meets, so a name first seen mid-fight does not grow it while drawing.
    // One per thread: renderers on other threads (tests) classify at the same time.
    [ThreadStatic] private static Dictionary<string, Motion>? _known;
    private static Dictionary<string, Motion> Known => _known ??= new(64, StringComparer.Ordinal);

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
                return Death(time, default, vanishes: false, out _);
            default:
            {
                float breathe = MathF.Sin(t * MathF.PI * 2f) * 0.015f;
                return Matrix4x4.CreateScale(1f, 1f + breathe, 1f);
            }
        }
    }

    // The fall takes about as long as a drop from chest height; the body then rests, and an enemy sinks away well
    // before it goes back to its pool (2 s after the killing blow).
    public const float FallSeconds = 0.4f;
    public const float RestUntil = 0.85f;
    public const float GoneAt = 1.5f;

    /// <summary>
    /// The death fall <paramref name="seconds"/> into the state: a flyer drops to the floor, every kind rolls onto
    /// its side about its feet with a small bounce, and a body that <paramref name="vanishes"/> then sinks into the
    /// floor while <paramref name="fade"/> (the share of its colour left) goes to 0.
    /// </summary>
    public static Matrix4x4 Death(float seconds, ModelExtent extent, bool vanishes, out float fade)
    {
        float fall = Math.Clamp(seconds / FallSeconds, 0f, 1f);
        float g = fall * fall;
        float bounce = seconds > FallSeconds ? MathF.Max(0f, MathF.Sin((seconds - FallSeconds) / 0.18f * MathF.PI)) * 0.06f * MathF.Max(0f, 1f - (seconds - FallSeconds) / 0.18f) : 0f;
        float sink = 0f;
        fade = 1f;
        if (vanishes && seconds > RestUntil)
        {
            float k = Math.Clamp((seconds - RestUntil) / (GoneAt - RestUntil), 0f, 1f);
            k = k * k * (3f - 2f * k);
            sink = k * (extent.HalfWidth * 2f + 0.3f);
            fade = 1f - k;
        }
        return Matrix4x4.CreateTranslation(0, -extent.Bottom * g, 0)
            * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f * g)
            * Matrix4x4.CreateTranslation(0, extent.HalfWidth * g + bounce - sink, 0);
    }

    /// <summary>The rough extent of a model from its parts: the lowest point over the floor and the widest reach sideways.</summary>
    public static ModelExtent ExtentOf(Engine.MeshRenderer? renderer)
    {
        if (renderer is null || renderer.PartCount == 0) return default;
        float bottom = float.MaxValue, half = 0f;
        for (int i = 0; i < renderer.PartCount; i++)
        {
            var (min, max) = renderer.GetPart(i).Bounds();
            bottom = MathF.Min(bottom, min.Y);
            // Wings and arms may sink into the floor; the body rests on it.
            half = MathF.Max(half, MathF.Min(MathF.Max(-min.X, max.X), 0.45f));
        }
        // Only a model clear of the floor is a flyer; a few centimetres below its origin is still standing.
        return new ModelExtent(MathF.Max(0f, bottom), half);
    }

    private static bool Has(string s, string part) => s.Contains(part, StringComparison.OrdinalIgnoreCase);
}
