using System.Numerics;
using Engine;

namespace Game;

/// <summary>The colours of one variant: body, darker parts, clothing or armour, details (weapons, horns), eyes.</summary>
public readonly record struct EnemyPalette(Color Main, Color Dark, Color Accent, Color Detail, Color Eyes);

/// <summary>Collects the primitive parts of a model, scaled as a whole by the variant's size.</summary>
internal sealed class PartList
{
    private readonly List<ModelPart> _parts = new();
    private readonly float _size;

    public PartList(float size) => _size = size;

    /// <summary>A part at <paramref name="at"/> with <paramref name="scale"/>; angles in radians about x, y, z.</summary>
    public PartList Add(PrimitiveShape shape, Vector3 at, Vector3 scale, Color tint, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        _parts.Add(new ModelPart(shape, at * _size, scale * _size, rotation, tint));
        return this;
    }

    /// <summary>The same part on both sides: at (±x, y, z), with the yaw and roll mirrored.</summary>
    public PartList Pair(PrimitiveShape shape, Vector3 at, Vector3 scale, Color tint, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        Add(shape, new Vector3(-at.X, at.Y, at.Z), scale, tint, pitch, -yaw, -roll);
        return Add(shape, at, scale, tint, pitch, yaw, roll);
    }

    public ModelPart[] ToArray() => _parts.ToArray();
}

/// <summary>Silhouettes of the seven melee kinds, each a handful of lit primitives facing +z.</summary>
internal static class EnemyModels
{
    private const float HalfPi = MathF.PI / 2f;

    // A low grey hunter on four legs, ears up and tail out.
    public static ModelPart[] Wolf(EnemyPalette p, float s) => new PartList(s)
        .Add(PrimitiveShape.Capsule, new(0f, 0.62f, 0f), new(0.5f, 0.45f, 0.48f), p.Main, pitch: HalfPi)
        .Add(PrimitiveShape.Box, new(0f, 0.86f, 0.6f), new(0.38f, 0.34f, 0.4f), p.Main)
        .Add(PrimitiveShape.Box, new(0f, 0.78f, 0.9f), new(0.2f, 0.16f, 0.28f), p.Dark)
        .Pair(PrimitiveShape.Cone, new(0.12f, 1.1f, 0.54f), new(0.12f, 0.2f, 0.1f), p.Dark)
        .Pair(PrimitiveShape.Box, new(0.16f, 0.22f, 0.34f), new(0.12f, 0.44f, 0.12f), p.Dark)
        .Pair(PrimitiveShape.Box, new(0.16f, 0.22f, -0.34f), new(0.12f, 0.44f, 0.12f), p.Dark)
        .Add(PrimitiveShape.Cylinder, new(0f, 0.74f, -0.62f), new(0.12f, 0.42f, 0.12f), p.Accent, pitch: -1.25f)
        .Add(PrimitiveShape.Box, new(0f, 0.92f, 0.81f), new(0.3f, 0.06f, 0.02f), p.Eyes)
        .ToArray();

    // A round flier hovering at chest height, wide wings and pointed ears.
    public static ModelPart[] Bat(EnemyPalette p, float s) => new PartList(s)
        .Add(PrimitiveShape.Sphere, new(0f, 1.3f, 0f), new(0.46f, 0.5f, 0.42f), p.Main)
        .Add(PrimitiveShape.Sphere, new(0f, 1.6f, 0.08f), new(0.32f), p.Main)
        .Pair(PrimitiveShape.Cone, new(0.1f, 1.82f, 0.06f), new(0.1f, 0.24f, 0.1f), p.Dark, roll: -0.25f)
        .Pair(PrimitiveShape.Box, new(0.62f, 1.42f, -0.02f), new(0.86f, 0.04f, 0.5f), p.Dark, roll: 0.35f)
        .Pair(PrimitiveShape.Sphere, new(0.075f, 1.64f, 0.22f), new(0.08f), p.Eyes)
        .Add(PrimitiveShape.Cone, new(0f, 1.02f, 0f), new(0.18f, 0.14f, 0.18f), p.Accent, pitch: MathF.PI)
        .ToArray();

    // A hunched walker with both arms stretched forward.
    public static ModelPart[] Zombie(EnemyPalette p, float s) => new PartList(s)
        .Pair(PrimitiveShape.Box, new(0.15f, 0.42f, 0f), new(0.22f, 0.84f, 0.26f), p.Dark)
        .Add(PrimitiveShape.Box, new(0f, 1.16f, 0.04f), new(0.62f, 0.7f, 0.36f), p.Accent, pitch: 0.22f)
        .Add(PrimitiveShape.Sphere, new(0f, 1.7f, 0.16f), new(0.42f), p.Main)
        .Pair(PrimitiveShape.Box, new(0.38f, 1.36f, 0.42f), new(0.16f, 0.16f, 0.72f), p.Main)
        .Add(PrimitiveShape.Box, new(0f, 1.74f, 0.37f), new(0.26f, 0.06f, 0.02f), p.Eyes)
        .ToArray();

    // Thin bones, a skull with dark sockets and a raised sword.
    public static ModelPart[] Skeleton(EnemyPalette p, float s) => new PartList(s)
        .Pair(PrimitiveShape.Cylinder, new(0.13f, 0.45f, 0f), new(0.1f, 0.9f, 0.1f), p.Main)
        .Add(PrimitiveShape.Box, new(0f, 0.92f, 0f), new(0.42f, 0.14f, 0.2f), p.Dark)
        .Add(PrimitiveShape.Capsule, new(0f, 1.32f, 0f), new(0.5f, 0.3f, 0.3f), p.Main)
        .Add(PrimitiveShape.Sphere, new(0f, 1.84f, 0f), new(0.38f), p.Main)
        .Add(PrimitiveShape.Box, new(0f, 1.88f, 0.18f), new(0.24f, 0.07f, 0.04f), p.Eyes)
        .Pair(PrimitiveShape.Cylinder, new(0.35f, 1.22f, 0.08f), new(0.08f, 0.8f, 0.08f), p.Main, pitch: 0.3f)
        .Add(PrimitiveShape.Box, new(0.38f, 1.25f, 0.55f), new(0.06f, 1f, 0.14f), p.Detail, pitch: 0.7f)
        .ToArray();

    // A wrapped body with darker bands, arms out and glowing eye slit.
    public static ModelPart[] Mummy(EnemyPalette p, float s) => new PartList(s)
        .Add(PrimitiveShape.Box, new(0f, 0.28f, 0f), new(0.5f, 0.56f, 0.34f), p.Main)
        .Add(PrimitiveShape.Capsule, new(0f, 1.05f, 0f), new(0.64f, 0.52f, 0.5f), p.Main)
        .Add(PrimitiveShape.Cylinder, new(0f, 0.86f, 0f), new(0.68f, 0.08f, 0.54f), p.Dark)
        .Add(PrimitiveShape.Cylinder, new(0f, 1.26f, 0f), new(0.68f, 0.08f, 0.54f), p.Dark, roll: 0.12f)
        .Add(PrimitiveShape.Sphere, new(0f, 1.8f, 0f), new(0.44f), p.Main)
        .Add(PrimitiveShape.Box, new(0f, 1.82f, 0.21f), new(0.28f, 0.06f, 0.03f), p.Eyes)
        .Pair(PrimitiveShape.Box, new(0.38f, 1.38f, 0.36f), new(0.17f, 0.17f, 0.72f), p.Accent)
        .ToArray();

    // Broad shoulders, small tusked head, belt and a heavy club.
    public static ModelPart[] Orc(EnemyPalette p, float s) => new PartList(s)
        .Pair(PrimitiveShape.Box, new(0.22f, 0.36f, 0f), new(0.3f, 0.72f, 0.34f), p.Dark)
        .Add(PrimitiveShape.Box, new(0f, 1.18f, 0f), new(0.96f, 0.8f, 0.6f), p.Main)
        .Add(PrimitiveShape.Box, new(0f, 0.8f, 0f), new(1.02f, 0.16f, 0.64f), p.Accent)
        .Add(PrimitiveShape.Box, new(0f, 1.8f, 0.06f), new(0.5f, 0.46f, 0.46f), p.Main)
        .Pair(PrimitiveShape.Cone, new(0.13f, 1.7f, 0.31f), new(0.07f, 0.18f, 0.07f), p.Eyes)
        .Pair(PrimitiveShape.Capsule, new(0.64f, 1.16f, 0f), new(0.28f, 0.4f, 0.28f), p.Main)
        .Add(PrimitiveShape.Cylinder, new(0.72f, 1.2f, 0.48f), new(0.22f, 1.1f, 0.22f), p.Detail, pitch: 0.8f)
        .ToArray();

    // Small and quick: a big head, long sideways ears, a dagger.
    public static ModelPart[] Goblin(EnemyPalette p, float s) => new PartList(s)
        .Pair(PrimitiveShape.Box, new(0.1f, 0.16f, 0f), new(0.14f, 0.32f, 0.16f), p.Dark)
        .Add(PrimitiveShape.Capsule, new(0f, 0.6f, 0f), new(0.46f, 0.3f, 0.36f), p.Accent)
        .Add(PrimitiveShape.Sphere, new(0f, 1.1f, 0.04f), new(0.52f, 0.48f, 0.5f), p.Main)
        .Pair(PrimitiveShape.Cone, new(0.38f, 1.18f, 0f), new(0.12f, 0.46f, 0.12f), p.Main, roll: -1.3f)
        .Add(PrimitiveShape.Cone, new(0f, 1.06f, 0.32f), new(0.1f, 0.22f, 0.1f), p.Main, pitch: HalfPi)
        .Add(PrimitiveShape.Box, new(0f, 1.18f, 0.27f), new(0.3f, 0.06f, 0.02f), p.Eyes)
        .Add(PrimitiveShape.Box, new(0.3f, 0.66f, 0.36f), new(0.05f, 0.05f, 0.46f), p.Detail)
        .ToArray();
}
