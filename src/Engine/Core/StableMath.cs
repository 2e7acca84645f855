using System.Numerics;

namespace Engine;

/// <summary>
/// Matrix and vector products that give the very same bits on every processor. System.Numerics fuses a multiply
/// and an add into one rounding where the processor can (FMA) and not where it cannot, so a run, a recording or a
/// seeded line would play differently from one machine to the next. Here each product is rounded, then each sum,
/// left to right: the order the library keeps without FMA, so a build for a plain processor agrees too.
/// </summary>
public static class StableMath
{
    /// <summary>Row-vector product a × b (a first, then b), as <c>a * b</c>.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => FromRows(
        Transform(new Vector4(a.M11, a.M12, a.M13, a.M14), b),
        Transform(new Vector4(a.M21, a.M22, a.M23, a.M24), b),
        Transform(new Vector4(a.M31, a.M32, a.M33, a.M34), b),
        Transform(new Vector4(a.M41, a.M42, a.M43, a.M44), b));

    private static Matrix4x4 FromRows(Vector4 a, Vector4 b, Vector4 c, Vector4 d) =>
        new(a.X, a.Y, a.Z, a.W, b.X, b.Y, b.Z, b.W, c.X, c.Y, c.Z, c.W, d.X, d.Y, d.Z, d.W);

    /// <summary>
    /// The inverse of m, as <c>Matrix4x4.Invert</c>: false (and NaN entries) when m has no inverse or a
    /// determinant too small to divide by.
    /// </summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 result)
    {
        // 2×2 minors of the top two rows and of the bottom two.
        float s0 = m.M11 * m.M22 - m.M21 * m.M12, s1 = m.M11 * m.M23 - m.M21 * m.M13, s2 = m.M11 * m.M24 - m.M21 * m.M14;
        float s3 = m.M12 * m.M23 - m.M22 * m.M13, s4 = m.M12 * m.M24 - m.M22 * m.M14, s5 = m.M13 * m.M24 - m.M23 * m.M14;
        float c5 = m.M33 * m.M44 - m.M43 * m.M34, c4 = m.M32 * m.M44 - m.M42 * m.M34, c3 = m.M32 * m.M43 - m.M42 * m.M33;
        float c2 = m.M31 * m.M44 - m.M41 * m.M34, c1 = m.M31 * m.M43 - m.M41 * m.M33, c0 = m.M31 * m.M42 - m.M41 * m.M32;
        float det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            result = new Matrix4x4(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float k = 1f / det;
        result = new Matrix4x4(
            (m.M22 * c5 - m.M23 * c4 + m.M24 * c3) * k, (-m.M12 * c5 + m.M13 * c4 - m.M14 * c3) * k,
            (m.M42 * s5 - m.M43 * s4 + m.M44 * s3) * k, (-m.M32 * s5 + m.M33 * s4 - m.M34 * s3) * k,
            (-m.M21 * c5 + m.M23 * c2 - m.M24 * c1) * k, (m.M11 * c5 - m.M13 * c2 + m.M14 * c1) * k,
            (-m.M41 * s5 + m.M43 * s2 - m.M44 * s1) * k, (m.M31 * s5 - m.M33 * s2 + m.M34 * s1) * k,
            (m.M21 * c4 - m.M22 * c2 + m.M24 * c0) * k, (-m.M11 * c4 + m.M12 * c2 - m.M14 * c0) * k,
            (m.M41 * s4 - m.M42 * s2 + m.M44 * s0) * k, (-m.M31 * s4 + m.M32 * s2 - m.M34 * s0) * k,
            (-m.M21 * c3 + m.M22 * c1 - m.M23 * c0) * k, (m.M11 * c3 - m.M12 * c1 + m.M13 * c0) * k,
            (-m.M41 * s3 + m.M42 * s1 - m.M43 * s0) * k, (m.M31 * s3 - m.M32 * s1 + m.M33 * s0) * k);
        return true;
    }

    /// <summary>The point v carried by m (w = 1), as <c>Vector3.Transform(v, m)</c>.</summary>
    public static Vector3 TransformPoint(Vector3 v, in Matrix4x4 m) => new(
        Dot4(v.X, v.Y, v.Z, 1f, m.M11, m.M21, m.M31, m.M41),
        Dot4(v.X, v.Y, v.Z, 1f, m.M12, m.M22, m.M32, m.M42),
        Dot4(v.X, v.Y, v.Z, 1f, m.M13, m.M23, m.M33, m.M43));

    /// <summary>v carried by m, as <c>Vector4.Transform(v, m)</c>.</summary>
    public static Vector4 Transform(Vector4 v, in Matrix4x4 m) => new(
        Dot4(v.X, v.Y, v.Z, v.W, m.M11, m.M21, m.M31, m.M41),
        Dot4(v.X, v.Y, v.Z, v.W, m.M12, m.M22, m.M32, m.M42),
        Dot4(v.X, v.Y, v.Z, v.W, m.M13, m.M23, m.M33, m.M43),
        Dot4(v.X, v.Y, v.Z, v.W, m.M14, m.M24, m.M34, m.M44));

    private static float Dot4(float x, float y, float z, float w, float a, float b, float c, float d)
    {
        return x * a + y * b + z * c + w * d;
    }

    /// <summary>Scale, then rotation, then translation: the matrix of a node relative to its parent.</summary>
    public static Matrix4x4 ScaleRotateTranslate(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        // The rotation's matrix does not depend on FMA; scaling its rows is one rounding per entry either way.
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return new Matrix4x4(
            scale.X * r.M11, scale.X * r.M12, scale.X * r.M13, 0f,
            scale.Y * r.M21, scale.Y * r.M22, scale.Y * r.M23, 0f,
            scale.Z * r.M31, scale.Z * r.M32, scale.Z * r.M33, 0f,
            translation.X, translation.Y, translation.Z, 1f);
    }

    /// <summary>a (1 - t) + b t per component, as <c>Vector3.Lerp</c>.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        float u = 1f - t;
        return new Vector3(a.X * u + b.X * t, a.Y * u + b.Y * t, a.Z * u + b.Z * t);
    }
}
