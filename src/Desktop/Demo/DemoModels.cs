/*
 * Builds the demo's characters from coloured primitives, together with the animation states they
 * share. Parts picks a hand-placed list by kind; entries go through P, or through R when they need
 * tilting, and both unpack their colour with C. Parts returns a new array and Controller a new
 * controller on each call, so callers do not share them. The fallback arm draws the bat, so a kind
 * added without its own arm would also come out as a bat.
 */
using System.Numerics;
using Engine;

namespace Desktop.Demo;

/// <summary>Small primitive models for the demo: a hero and a few enemy kinds, each with its own silhouette.</summary>
internal static class DemoModels
{
    /// <summary>
    /// The member names reach the scene as well: SpawnWalker uses ToString for the object, material
    /// and mesh names, so renaming a member changes those.
    /// </summary>
    public enum Kind { Hero, Goblin, Skeleton, Orc, Mummy, Bat }

    /// <summary>
    /// Hero is absent because the scene places it separately as walker 0. The scene indexes this
    /// array modulo its length, so walker 1 is a goblin, walker 5 a bat and walker 6 a goblin
    /// again.
    /// </summary>
    public static readonly Kind[] EnemyKinds = { Kind.Goblin, Kind.Skeleton, Kind.Orc, Kind.Mummy, Kind.Bat };

    /// <summary>
    /// Shifts each channel into the low byte and lets the cast drop the rest: 0x2f5fb8 gives 47, 95
    /// and 184. The top eight bits are ignored, so alpha cannot be set through this value.
    /// </summary>
    private static Color C(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Position comes first, then scale, all plain floats, so swapped arguments still compile.
    /// Mirrored parts differ only in the sign of x, as with the hero's two boxes at -0.16 and 0.16.
    /// </summary>
    private static ModelPart P(PrimitiveShape s, float x, float y, float z, float sx, float sy, float sz, uint rgb) =>
        ModelPart.Of(s, new Vector3(x, y, z), new Vector3(sx, sy, sz), C(rgb));

    /// <summary>
    /// Angles are in radians: pitch turns about x and roll about z, with yaw held at 0. A mirrored
    /// pair needs opposite rolls, like the goblin's cones at x 0.3 and -0.3 with -1.2 and 1.2,
    /// while one pitch serves both sides.
    /// </summary>
    private static ModelPart R(PrimitiveShape s, float x, float y, float z, float sx, float sy, float sz, uint rgb, float pitch, float roll = 0) =>
        P(s, x, y, z, sx, sy, sz, rgb).WithRotation(Quaternion.CreateFromYawPitchRoll(0, pitch, roll));

    /// <summary>The parts of a kind; the model stands on y = 0 and faces +z.</summary>
    public static ModelPart[] Parts(Kind kind) => kind switch
    {
        Kind.Hero => new[]
        {
            P(PrimitiveShape.Capsule, 0, 0.75f, 0, 0.62f, 0.42f, 0.5f, 0x2f5fb8),
            P(PrimitiveShape.Box, 0, 0.55f, 0, 0.7f, 0.18f, 0.55f, 0x6a4a2a),
            P(PrimitiveShape.Sphere, 0, 1.42f, 0, 0.46f, 0.46f, 0.46f, 0xf0c8a0),
            P(PrimitiveShape.Cone, 0, 1.72f, 0, 0.5f, 0.3f, 0.5f, 0xb8bcc8),
            R(PrimitiveShape.Box, 0.42f, 0.95f, 0.35f, 0.09f, 0.09f, 1.1f, 0xdadde6, 0.2f),
            P(PrimitiveShape.Box, 0.42f, 0.9f, -0.05f, 0.3f, 0.07f, 0.07f, 0xc08a30),
            P(PrimitiveShape.Cylinder, -0.42f, 0.95f, 0.1f, 0.55f, 0.08f, 0.55f, 0x8a2a2a),
            P(PrimitiveShape.Box, -0.16f, 0.15f, 0, 0.18f, 0.3f, 0.22f, 0x3a2a1a),
            P(PrimitiveShape.Box, 0.16f, 0.15f, 0, 0.18f, 0.3f, 0.22f, 0x3a2a1a),
        },
        Kind.Goblin => new[]
        {
            P(PrimitiveShape.Capsule, 0, 0.5f, 0, 0.5f, 0.28f, 0.42f, 0x4f8a2f),
            P(PrimitiveShape.Sphere, 0, 1.0f, 0.05f, 0.5f, 0.44f, 0.46f, 0x6aaa3a),
            R(PrimitiveShape.Cone, 0.3f, 1.1f, 0, 0.14f, 0.42f, 0.1f, 0x6aaa3a, 0, -1.2f),
            R(PrimitiveShape.Cone, -0.3f, 1.1f, 0, 0.14f, 0.42f, 0.1f, 0x6aaa3a, 0, 1.2f),
            P(PrimitiveShape.Sphere, 0.11f, 1.05f, 0.24f, 0.09f, 0.09f, 0.06f, 0xffe040),
            P(PrimitiveShape.Sphere, -0.11f, 1.05f, 0.24f, 0.09f, 0.09f, 0.06f, 0xffe040),
            R(PrimitiveShape.Box, 0.32f, 0.55f, 0.25f, 0.08f, 0.08f, 0.6f, 0x7a5a3a, 0.4f),
        },
        Kind.Skeleton => new[]
        {
            P(PrimitiveShape.Cylinder, 0, 0.8f, 0, 0.22f, 0.7f, 0.22f, 0xe8e4d4),
            P(PrimitiveShape.Box, 0, 0.95f, 0, 0.6f, 0.08f, 0.2f, 0xe8e4d4),
            P(PrimitiveShape.Box, 0, 0.75f, 0, 0.5f, 0.08f, 0.18f, 0xe8e4d4),
            P(PrimitiveShape.Sphere, 0, 1.45f, 0, 0.42f, 0.42f, 0.42f, 0xf2eee0),
            P(PrimitiveShape.Sphere, 0.09f, 1.47f, 0.16f, 0.11f, 0.11f, 0.1f, 0x201010),
            P(PrimitiveShape.Sphere, -0.09f, 1.47f, 0.16f, 0.11f, 0.11f, 0.1f, 0x201010),
            P(PrimitiveShape.Cylinder, 0.12f, 0.22f, 0, 0.1f, 0.45f, 0.1f, 0xe8e4d4),
            P(PrimitiveShape.Cylinder, -0.12f, 0.22f, 0, 0.1f, 0.45f, 0.1f, 0xe8e4d4),
            R(PrimitiveShape.Box, 0.36f, 0.8f, 0.3f, 0.06f, 0.06f, 0.8f, 0x9aa0aa, 0.3f),
        },
        Kind.Orc => new[]
        {
            P(PrimitiveShape.Capsule, 0, 0.85f, 0, 0.85f, 0.48f, 0.65f, 0x3f5a2a),
            P(PrimitiveShape.Box, 0, 0.7f, 0, 0.9f, 0.22f, 0.7f, 0x5a3a20),
            P(PrimitiveShape.Sphere, 0, 1.62f, 0.08f, 0.55f, 0.5f, 0.55f, 0x5a7a3a),
            R(PrimitiveShape.Cone, 0.12f, 1.5f, 0.3f, 0.07f, 0.18f, 0.07f, 0xf0f0e0, 0.5f),
            R(PrimitiveShape.Cone, -0.12f, 1.5f, 0.3f, 0.07f, 0.18f, 0.07f, 0xf0f0e0, 0.5f),
            R(PrimitiveShape.Box, 0.55f, 1.0f, 0.3f, 0.16f, 0.6f, 0.16f, 0x6a4a2a, 0.6f),
            P(PrimitiveShape.Box, 0.55f, 1.3f, 0.55f, 0.45f, 0.3f, 0.1f, 0x8a8a90),
        },
        Kind.Mummy => new[]
        {
            P(PrimitiveShape.Capsule, 0, 0.8f, 0, 0.6f, 0.42f, 0.5f, 0xd8cca0),
            P(PrimitiveShape.Box, 0, 0.6f, 0, 0.64f, 0.06f, 0.54f, 0xb8ac80),
            P(PrimitiveShape.Box, 0, 0.95f, 0, 0.64f, 0.06f, 0.54f, 0xb8ac80),
            P(PrimitiveShape.Sphere, 0, 1.45f, 0, 0.44f, 0.46f, 0.44f, 0xe0d4aa),
            P(PrimitiveShape.Box, 0, 1.48f, 0.2f, 0.3f, 0.06f, 0.06f, 0x40ff80),
            R(PrimitiveShape.Capsule, 0.22f, 1.05f, 0.35f, 0.14f, 0.3f, 0.14f, 0xd8cca0, 1.4f),
            R(PrimitiveShape.Capsule, -0.22f, 1.05f, 0.35f, 0.14f, 0.3f, 0.14f, 0xd8cca0, 1.4f),
        },
        _ => new[]
        {
            P(PrimitiveShape.Sphere, 0, 1.3f, 0, 0.45f, 0.4f, 0.5f, 0x4a3060),
            R(PrimitiveShape.Box, 0.45f, 1.35f, 0, 0.6f, 0.04f, 0.35f, 0x6a4a80, 0, -0.35f),
            R(PrimitiveShape.Box, -0.45f, 1.35f, 0, 0.6f, 0.04f, 0.35f, 0x6a4a80, 0, 0.35f),
            P(PrimitiveShape.Sphere, 0.1f, 1.38f, 0.2f, 0.08f, 0.08f, 0.06f, 0xff3030),
            P(PrimitiveShape.Sphere, -0.1f, 1.38f, 0.2f, 0.08f, 0.08f, 0.06f, 0xff3030),
        },
    };

    /// <summary>The demo's animation states: the names enemies use.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("DemoCharacter");
        // State names are plain strings, so the compiler will not catch a rename that misses a
        // place where a state is looked up by name.
        c.AddState("Idle", 1.6f, loop: true);
        c.AddState("Walk", 0.7f, loop: true);
        c.AddState("Attack", 0.8f);
        c.AddState("Hit", 0.35f);
        // Hold is chained to Die alone; Attack and Hit are also non-looping but go without it.
        c.AddState("Die", 0.9f).Hold();
        return c;
    }
}
