using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What keeps every enemy readable on the dark arena floors: a rank mark over the head (a silver gem for a beta, a
/// gold crown for an alpha), and a body light enough on average to stand at 3:1 against any floor.
/// </summary>
internal static class EnemyLook
{
    /// <summary>The least relative luminance of an enemy's average colour: 3:1 from any floor up to 0.033.</summary>
    public const float MinLuminance = 0.2f;

    private static readonly Color Silver = new(0.85f, 0.9f, 0.98f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>Parts of the mark over a variant: none for the plain one, a gem for a beta, a crown of four for an alpha.</summary>
    public static int MarkParts(int variant) => variant switch { 1 => 1, 2 => 4, _ => 0 };

    /// <summary>The model's parts with the variant's mark (0 plain, 1 beta, 2 alpha) and lifted to be seen.</summary>
    public static ModelPart[] Dress(ModelPart[] parts, int variant, float size)
    {
        // Over the highest part (a head, ears, horns), not over the middle of a long body.
        var top = new Vector3(0f, float.MinValue, 0f);
        for (int i = 0; i < parts.Length; i++)
        {
            var (a, b) = parts[i].Bounds();
            if (b.Y > top.Y) top = new Vector3(0f, b.Y, (a.Z + b.Z) * 0.5f);
        }
        var list = new List<ModelPart>(parts);
        float s = MathF.Max(0.6f, size);
        if (variant == 1)
        {
            list.Add(ModelPart.Of(PrimitiveShape.Sphere, top + new Vector3(0f, 0.16f * s, 0f), new Vector3(0.1f, 0.15f, 0.1f) * s, Silver));
        }
        else if (variant == 2)
        {
            var at = top + new Vector3(0f, 0.08f * s, 0f);
            list.Add(ModelPart.Of(PrimitiveShape.Cylinder, at, new Vector3(0.2f, 0.05f, 0.2f) * s, Gold));
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.Tau / 3f;
                var point = at + new Vector3(MathF.Sin(a) * 0.07f * s, 0.07f * s, MathF.Cos(a) * 0.07f * s);
                list.Add(ModelPart.Of(PrimitiveShape.Cone, point, new Vector3(0.05f, 0.1f, 0.05f) * s, Gold));
            }
        }
        var dressed = list.ToArray();
        Lift(dressed);
        return dressed;
    }

    /// <summary>The plain average of the parts' colours.</summary>
    public static Color Average(ReadOnlySpan<ModelPart> parts)
    {
        float r = 0, g = 0, b = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            r += parts[i].Tint.R;
            g += parts[i].Tint.G;
            b += parts[i].Tint.B;
        }
        int n = Math.Max(1, parts.Length);
        return new Color(r / n, g / n, b / n);
    }

    // Brightens every part by one factor, hue kept, until the average reaches the least luminance.
    private static void Lift(ModelPart[] parts)
    {
        if (ShellUi.Luminance(Average(parts)) >= MinLuminance) return;
        var original = (ModelPart[])parts.Clone();
        float lo = 1f, hi = 6f;
        for (int step = 0; step < 24; step++)
        {
            float k = (lo + hi) * 0.5f;
            Scale(original, parts, k);
            if (ShellUi.Luminance(Average(parts)) >= MinLuminance) hi = k;
            else lo = k;
        }
        Scale(original, parts, hi);
    }

    private static void Scale(ModelPart[] from, ModelPart[] to, float k)
    {
        for (int i = 0; i < from.Length; i++)
        {
            var c = from[i].Tint;
            to[i] = from[i].WithTint(new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A));
        }
    }
}
