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

    /// <summary>Part-to-object matrix (row vectors, like every matrix of the engine).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
