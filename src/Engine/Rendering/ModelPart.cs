using System.Numerics;

namespace Engine;

/// <summary>
/// Unit primitives a model is made of. Each is centred on the origin and fits the unit cube, except
/// <see cref="Capsule"/>, which is 1 wide and 2 tall like a standing figure. Cylinder, capsule and cone stand
/// along +y (the cone's tip at y = 0.5); the plane lies in x-z facing +y.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>
/// One primitive of a model: where it sits relative to its object (offset, scale, rotation, applied as scale,
/// then rotation, then offset), a tint multiplied with its material's colour, and the material slot it uses.
/// </summary>
public readonly record struct ModelPart(
    PrimitiveShape Shape,
    Vector3 Offset,
    Vector3 Scale,
    Quaternion Rotation,
    Color Tint,
    int MaterialSlot = 0)
{
    /// <summary>A part with no rotation and a white tint.</summary>
    public static ModelPart Of(PrimitiveShape shape, Vector3 offset, Vector3 scale, int materialSlot = 0) =>
        new(shape, offset, scale, Quaternion.Identity, Color.White, materialSlot);

    public static ModelPart Of(PrimitiveShape shape, Vector3 offset, Vector3 scale, Color tint, int materialSlot = 0) =>
        new(shape, offset, scale, Quaternion.Identity, tint, materialSlot);

    public ModelPart WithTint(Color tint) => this with { Tint = tint };
    public ModelPart WithRotation(Quaternion rotation) => this with { Rotation = rotation };

    /// <summary>
    /// The part's box in its object's space. The primitives are unit sized about their centre (a capsule is a unit
    /// cylinder with a half sphere on each end, so it reaches 1 above and below).
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var local = LocalMatrix;
        float halfY = Shape == PrimitiveShape.Capsule ? 1f : 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -halfY : halfY, (i & 4) == 0 ? -0.5f : 0.5f);
            var p = StableMath.TransformPoint(corner, local);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>The box around every part in their object's space; zero for no parts.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<ModelPart> parts)
    {
        if (parts.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var (min, max) = parts[0].Bounds();
        for (int i = 1; i < parts.Count; i++)
        {
            var (a, b) = parts[i].Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return (min, max);
    }

    /// <summary>Part-to-object matrix (row vectors, like every matrix of the engine).</summary>
    public Matrix4x4 LocalMatrix =>
        StableMath.ScaleRotateTranslate(Scale, Rotation, Offset);
}
