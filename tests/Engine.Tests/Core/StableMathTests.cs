/*
 * Checks that StableMath rounds products before adding them, so that a result does not hang on
 * whether a multiply and an add are fused. The constants make the two ways differ in their last
 * bits: one fact proves this with MathF.FusedMultiplyAdd, and the theory then sends them through
 * points, vectors, matrices and lerp. The other facts compare products, composed transforms and
 * inverses with System.Numerics or with values worked out by hand.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class StableMathTests
{
    // a × a = 1 + 2^-11 + 2^-24: the last bit is half a unit and rounds away, so a × a - 1 is 2^-11 when the product
    // is rounded first and 2^-11 + 2^-24 when it is fused with the subtraction.
    private const float A = 1f + 1f / 4096f;
    private const float Rounded = 1f / 2048f;

    // Identity but for a shear: x picks up y × A.
    private static readonly Matrix4x4 Shear = new(1, 0, 0, 0, A, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);

    // 0.75 (1 + 2^-23) = 0.75 + 1.5 × 2^-24 rounds to 0.75 + 2^-23; fused with a -0.75 it would stay 1.5 × 2^-24.
    private const float B = 1f + 1f / 8388608f;
    private const float RoundedB = 1f / 8388608f;

    [Fact]
    public void The_chosen_numbers_tell_a_fused_product_from_a_rounded_one()
    {
        // Guards the theory below: if a fused product gave the rounded value here, the theory
        // would pass for fused code as well.
        Assert.Equal(Rounded + 1f / 16777216f, MathF.FusedMultiplyAdd(A, A, -1f));
        Assert.Equal(1.5f / 16777216f, MathF.FusedMultiplyAdd(B, 0.75f, -0.75f));
    }

    /// <summary>
    /// In the first four rows the result comes down to -1 × 1 + A × A. For lerp it is B × 0.75 + -3
    /// × 0.25, that is B × 0.75 - 0.75.
    /// </summary>
    public static TheoryData<string, float, float> Products() => new()
    {
        { "point", StableMath.TransformPoint(new Vector3(-1f, A, 0f), Shear).X, Rounded },
        { "vector", StableMath.Transform(new Vector4(-1f, A, 0f, 0f), Shear).X, Rounded },
        { "point with w", StableMath.Transform(new Vector4(-1f, A, 0f, 1f), Shear).X, Rounded },
        { "matrix", StableMath.Multiply(new Matrix4x4(-1, A, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1), Shear).M11, Rounded },
        { "lerp", StableMath.Lerp(new Vector3(B), new Vector3(-3f), 0.25f).Y, RoundedB },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Each_product_is_rounded_before_it_is_added(string what, float actual, float expected) =>
        Assert.True(EngineMath.SameBits(expected, actual), $"{what}: {actual:R}, not {expected:R}");

    [Fact]
    public void The_rest_of_a_product_is_the_ordinary_row_by_column_one()
    {
        // Small whole numbers and halves keep the sums exact, so equality needs no tolerance. The
        // point (1, 2, 3) gives x = 1 × 2 + 7 = 9; with w = 0 the translation drops out and x is
        // 2.
        var a = new Matrix4x4(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16);
        var b = Matrix4x4.CreateScale(2f, 3f, 5f) * Matrix4x4.CreateTranslation(7f, -1f, 0.5f);
        Assert.Equal(a * b, StableMath.Multiply(a, b));
        Assert.Equal(new Vector3(9f, 5f, 15.5f), StableMath.TransformPoint(new Vector3(1f, 2f, 3f), b));
        Assert.Equal(new Vector4(2f, 6f, 15f, 0f), StableMath.Transform(new Vector4(1f, 2f, 3f, 0f), b));
    }

    [Fact]
    public void Scale_rotation_and_translation_build_the_same_matrix_as_their_product()
    {
        var scale = new Vector3(2f, 0.5f, -3f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, -0.5f)), 0.7f);
        var translation = new Vector3(4f, -2f, 9f);
        // Vectors are rows, so the leftmost matrix acts first: scale, then rotation, then
        // translation.
        Assert.Equal(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation),
            StableMath.ScaleRotateTranslate(scale, rotation, translation));
    }

    [Fact]
    public void An_inverse_undoes_its_matrix_and_a_flat_matrix_has_none()
    {
        var m = StableMath.Multiply(
            StableMath.ScaleRotateTranslate(new Vector3(2f, 0.5f, 3f), Quaternion.CreateFromYawPitchRoll(0.3f, -1.1f, 2f), new Vector3(4f, -2f, 9f)),
            StableMath.ScaleRotateTranslate(new Vector3(1.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f), new Vector3(-7f, 1f, 0f)));
        Assert.True(StableMath.Invert(m, out var inverse));
        var identity = StableMath.Multiply(m, inverse);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(identity[r, c] - (r == c ? 1f : 0f)) < 1e-5f, $"[{r},{c}] = {identity[r, c]}");
        var p = new Vector3(3f, -8f, 0.25f);
        var back = StableMath.TransformPoint(StableMath.TransformPoint(p, m), inverse);
        Assert.True(Vector3.Distance(p, back) < 1e-4f, back.ToString());

        // A zero scale on y makes the determinant 0. Invert must return false and also fill the
        // result with NaN, so that using it anyway shows up in whatever is computed from it.
        Assert.False(StableMath.Invert(Matrix4x4.CreateScale(1f, 0f, 1f), out var none));
        Assert.True(float.IsNaN(none.M11) && float.IsNaN(none.M44));
    }
}
