using System.Numerics;
using Engine;

namespace Game;

/// <summary>Silhouettes of the ranged and summoning kinds (dragon, demon, cuthulu) and of their fire slave and fireball.</summary>
internal static class EnemyModelsRanged
{
    private const float HalfPi = MathF.PI / 2f;

    // A large winged beast with a long neck and tail.
    public static ModelPart[] Dragon(EnemyPalette p, float s) => new PartList(s)
        .Add(PrimitiveShape.Capsule, new(0f, 1.1f, 0f), new(1.1f, 0.85f, 1f), p.Main, pitch: HalfPi)
        .Add(PrimitiveShape.Cylinder, new(0f, 1.75f, 0.95f), new(0.36f, 0.95f, 0.36f), p.Main, pitch: 0.6f)
        .Add(PrimitiveShape.Box, new(0f, 2.22f, 1.42f), new(0.52f, 0.44f, 0.82f), p.Main)
        .Pair(PrimitiveShape.Cone, new(0.15f, 2.52f, 1.18f), new(0.09f, 0.32f, 0.09f), p.Detail, pitch: -0.5f)
        .Pair(PrimitiveShape.Box, new(0.85f, 1.85f, -0.1f), new(1.15f, 0.06f, 0.95f), p.Dark, roll: 0.6f)
        .Add(PrimitiveShape.Cone, new(0f, 0.95f, -1.55f), new(0.42f, 1.6f, 0.42f), p.Main, pitch: -1.9f)
        .Add(PrimitiveShape.Box, new(0f, 0.3f, 0.5f), new(1f, 0.6f, 0.3f), p.Dark)
        .Add(PrimitiveShape.Box, new(0f, 0.3f, -0.5f), new(1f, 0.6f, 0.3f), p.Dark)
        .Add(PrimitiveShape.Box, new(0f, 0.92f, 0.2f), new(0.7f, 0.3f, 1.2f), p.Accent)
        .ToArray();

    // A horned brute with bat wings folded behind.
    public static ModelPart[] Demon(EnemyPalette p, float s) => new PartList(s)
        .Pair(PrimitiveShape.Box, new(0.18f, 0.4f, 0f), new(0.26f, 0.8f, 0.3f), p.Dark)
        .Add(PrimitiveShape.Box, new(0f, 1.2f, 0f), new(0.8f, 0.8f, 0.45f), p.Main)
        .Add(PrimitiveShape.Sphere, new(0f, 1.86f, 0.02f), new(0.46f), p.Main)
        .Pair(PrimitiveShape.Cone, new(0.17f, 2.16f, 0f), new(0.1f, 0.36f, 0.1f), p.Detail, roll: -0.4f)
        .Pair(PrimitiveShape.Capsule, new(0.52f, 1.2f, 0f), new(0.22f, 0.38f, 0.22f), p.Main)
        .Pair(PrimitiveShape.Box, new(0.56f, 1.6f, -0.32f), new(0.9f, 0.7f, 0.05f), p.Accent, yaw: 0.5f)
        .Add(PrimitiveShape.Box, new(0f, 1.9f, 0.23f), new(0.28f, 0.06f, 0.02f), p.Eyes)
        .ToArray();

    // A robed caster with a tentacled head and small wings.
    public static ModelPart[] Cuthulu(EnemyPalette p, float s) => new PartList(s)
        .Add(PrimitiveShape.Cone, new(0f, 0.65f, 0f), new(0.95f, 1.3f, 0.95f), p.Dark)
        .Add(PrimitiveShape.Sphere, new(0f, 1.55f, 0f), new(0.72f, 0.82f, 0.72f), p.Main)
        .Pair(PrimitiveShape.Cylinder, new(0.15f, 1.12f, 0.3f), new(0.09f, 0.56f, 0.09f), p.Accent, roll: -0.15f)
        .Add(PrimitiveShape.Cylinder, new(0f, 1.08f, 0.34f), new(0.09f, 0.6f, 0.09f), p.Accent)
        .Pair(PrimitiveShape.Sphere, new(0.16f, 1.7f, 0.3f), new(0.12f), p.Eyes)
        .Pair(PrimitiveShape.Box, new(0.46f, 1.5f, -0.3f), new(0.6f, 0.6f, 0.05f), p.Detail, yaw: 0.5f)
        .ToArray();

    private static Color C(float r, float g, float b) => new(r, g, b);

    // A small hunched imp of living flame: a glowing belly, horns and a flame crest, about knee-high to a demon.
    public static ModelPart[] FireSlave() => new PartList(1f)
        .Add(PrimitiveShape.Sphere, new(0f, 0.42f, 0f), new(0.5f, 0.56f, 0.46f), C(0.86f, 0.22f, 0.06f))
        .Add(PrimitiveShape.Sphere, new(0f, 0.44f, 0.12f), new(0.3f, 0.34f, 0.26f), C(1f, 0.72f, 0.2f))
        .Add(PrimitiveShape.Sphere, new(0f, 0.82f, 0.04f), new(0.34f), C(0.8f, 0.18f, 0.05f))
        .Pair(PrimitiveShape.Cone, new(0.11f, 1.02f, 0f), new(0.07f, 0.2f, 0.07f), C(0.2f, 0.08f, 0.05f), roll: -0.45f)
        .Add(PrimitiveShape.Cone, new(0f, 1.06f, -0.04f), new(0.16f, 0.34f, 0.16f), C(1f, 0.85f, 0.25f))
        .Pair(PrimitiveShape.Sphere, new(0.07f, 0.86f, 0.17f), new(0.07f), C(1f, 1f, 0.6f))
        .Pair(PrimitiveShape.Capsule, new(0.28f, 0.45f, 0.05f), new(0.1f, 0.22f, 0.1f), C(0.7f, 0.15f, 0.04f), roll: 0.5f)
        .ToArray();

    // A white-hot head in an orange ball with a flame tail streaming back from the way it flies (+z).
    public static ModelPart[] Fireball() => new PartList(1f)
        .Add(PrimitiveShape.Sphere, Vector3.Zero, new(1.1f), C(1f, 0.45f, 0.08f))
        .Add(PrimitiveShape.Sphere, new(0f, 0f, 0.3f), new(0.75f), C(1f, 0.95f, 0.7f))
        .Add(PrimitiveShape.Cone, new(0f, 0f, -0.75f), new(0.75f, 1.3f, 0.75f), C(0.95f, 0.25f, 0.05f), pitch: -HalfPi)
        .ToArray();
}
