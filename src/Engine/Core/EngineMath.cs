using System.Numerics;

namespace Engine;

/// <summary>Math conventions of the game: headings, horizontal distances, rounding.</summary>
public static class EngineMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Length of a - b projected on the horizontal plane.</summary>
    public static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Heading of a direction: 0 along +z, 90 along +x, in [0, 360).</summary>
    public static float HeadingOf(Vector3 direction)
    {
        if (direction.X == 0 && direction.Z == 0) return 0;
        return NormalizeAngle(MathF.Atan2(direction.X, direction.Z) * Rad2Deg);
    }

    /// <summary>Heading from one point toward another, in [0, 360).</summary>
    public static float HeadingTo(Vector3 from, Vector3 to) => HeadingOf(to - from);

    public static Quaternion HeadingRotation(float headingDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * Deg2Rad);

    public static Vector3 HeadingDirection(float headingDegrees)
    {
        float r = headingDegrees * Deg2Rad;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }

    /// <summary>Brings an angle into [0, 360).</summary>
    public static float NormalizeAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>Signed shortest difference from one heading to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = NormalizeAngle(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Nearest integer, halves to the even neighbour (2.5 -> 2, 3.5 -> 4).</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value);
    public static int RoundHalfEven(double value) => (int)Math.Round(value);

    /// <summary>The very same bits, not ==: 0 and -0 differ, a NaN equals itself. What was worked out from one holds for the other.</summary>
    public static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    public static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z) && SameBits(a.W, b.W);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
