/*
 * Holds the shapes of the chicken and the mana dagger and the builders that turn them into
 * objects. The part lists are made once, when the class is initialised, and each build passes the
 * same list to a new MeshRenderer. Around it the builder puts a material, a looping particle child
 * and the component that drives the object. Register hands both builders to the registry, and
 * gives the chicken's one a controller made beforehand.
 */
using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

public static partial class ItemTemplates
{
    /// <summary>
    /// A quarter turn of pitch, which lays a cone or cylinder that stands along y down along z, as
    /// the beak, blade tip and grip need.
    /// </summary>
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// Static fields are initialised in the order they are written, so these colours must stay
    /// above the part lists that read them. Moved below, they would still hold default values when
    /// the lists are built.
    /// </summary>
    private static readonly Color Feather = new(0.97f, 0.96f, 0.92f);
    private static readonly Color WingTone = new(0.88f, 0.86f, 0.8f);
    private static readonly Color Comb = new(0.86f, 0.12f, 0.1f);
    private static readonly Color Beak = new(0.98f, 0.72f, 0.12f);
    private static readonly Color Shin = new(0.95f, 0.6f, 0.15f);
    private static readonly Color EyeBlack = new(0.05f, 0.05f, 0.05f);
    private static readonly Color Blade = new(0.65f, 0.9f, 1f);
    private static readonly Color Guard = new(0.45f, 0.3f, 0.8f);
    private static readonly Color Grip = new(0.3f, 0.18f, 0.4f);

    // Knee-high, round and white, red comb and yellow beak, facing +z.
    private static readonly ModelPart[] ChickenParts = new PartList(1f)
        .Add(PrimitiveShape.Sphere, new(0f, 0.42f, 0f), new(0.46f, 0.42f, 0.56f), Feather)
        .Add(PrimitiveShape.Cone, new(0f, 0.52f, -0.3f), new(0.2f, 0.24f, 0.1f), WingTone, pitch: -1.1f)
        .Pair(PrimitiveShape.Sphere, new(0.22f, 0.44f, -0.02f), new(0.1f, 0.26f, 0.38f), WingTone)
        .Add(PrimitiveShape.Sphere, new(0f, 0.76f, 0.2f), new(0.28f), Feather)
        .Add(PrimitiveShape.Box, new(0f, 0.94f, 0.18f), new(0.06f, 0.13f, 0.2f), Comb)
        .Add(PrimitiveShape.Cone, new(0f, 0.74f, 0.38f), new(0.1f, 0.14f, 0.08f), Beak, pitch: HalfPi)
        .Add(PrimitiveShape.Sphere, new(0f, 0.66f, 0.33f), new(0.06f, 0.09f, 0.05f), Comb)
        .Pair(PrimitiveShape.Sphere, new(0.1f, 0.8f, 0.31f), new(0.05f), EyeBlack)
        .Pair(PrimitiveShape.Cylinder, new(0.09f, 0.12f, 0.02f), new(0.04f, 0.24f, 0.04f), Shin)
        .Pair(PrimitiveShape.Box, new(0.09f, 0.01f, 0.07f), new(0.1f, 0.02f, 0.14f), Shin)
        .ToArray();

    // A short glowing blade along +z, carried at chest height above the object's origin.
    private static readonly ModelPart[] DaggerParts = new PartList(1f)
        .Add(PrimitiveShape.Box, new(0f, 1.1f, 0.22f), new(0.09f, 0.025f, 0.5f), Blade)
        .Add(PrimitiveShape.Cone, new(0f, 1.1f, 0.52f), new(0.09f, 0.14f, 0.025f), Blade, pitch: HalfPi)
        .Add(PrimitiveShape.Box, new(0f, 1.1f, -0.05f), new(0.24f, 0.05f, 0.05f), Guard)
        .Add(PrimitiveShape.Cylinder, new(0f, 1.1f, -0.16f), new(0.05f, 0.2f, 0.05f), Grip, pitch: HalfPi)
        .Add(PrimitiveShape.Sphere, new(0f, 1.1f, -0.28f), new(0.07f), Guard)
        .ToArray();

    private static GameObject BuildChicken(AnimatorController controller)
    {
        var go = new GameObject("ChickenAlly");
        // The chicken reads the particle effect of its first child: dust kicked up as it runs.
        Particles(go.Transform, "Dust", new Vector3(0f, 0.05f, -0.15f), new ParticleSystem
        {
            Duration = 1f, Looping = true, PlayOnAwake = true,
            StartColor = new Color(0.7f, 0.62f, 0.5f, 0.6f), EndColor = new Color(0.55f, 0.5f, 0.45f, 0f),
            StartSize = 0.14f, EndSizeScale = 2f, StartLifetime = 0.4f, StartSpeed = 0.4f, SpeedVariation = 0.5f,
            EmissionRate = 8f, GravityModifier = -0.2f, Shape = ParticleShape.Hemisphere, ShapeRadius = 0.12f, Seed = 9109u,
        });
        // The mesh goes on the root rather than on a child, which leaves the dust as the first
        // child.
        var body = go.AddComponent(new MeshRenderer("ChickenAlly", ChickenParts));
        body.SharedMaterial = new Material("Chicken") { Color = Color.White };
        // The controller comes from the caller and is shared between chickens, while the Animator
        // is new for each one.
        go.AddComponent(new Animator(controller));
        go.AddComponent(new Chicken { framesToUpdate = 1 });
        return go;
    }

    /// <summary>
    /// The model's height of 1.1 is built into DaggerParts, so the glow repeats it; change both
    /// together. Along z the blade runs from -0.03 to 0.47 and the tip from 0.45 to 0.59, a small
    /// overlap that hides the joint.
    /// </summary>
    private static GameObject BuildDagger()
    {
        var go = new GameObject("Dagger");
        var body = go.AddComponent(new MeshRenderer("ManaDagger", DaggerParts));
        // The emission colour gives the blade its blue light even where the scene's lighting is
        // weak.
        body.SharedMaterial = new Material("ManaDagger") { Color = Color.White, EmissionColor = new Color(0.15f, 0.35f, 0.7f) };
        // Starts by itself and loops, so no code has to play it. With 14 particles a second living
        // 0.25 seconds, only three or four show at once.
        Particles(go.Transform, "Glow", new Vector3(0f, 1.1f, 0.15f), new ParticleSystem
        {
            Duration = 1f, Looping = true, PlayOnAwake = true,
            StartColor = new Color(0.5f, 0.8f, 1f, 0.7f), EndColor = new Color(0.3f, 0.4f, 1f, 0f),
            StartSize = 0.12f, EndSizeScale = 0.2f, StartLifetime = 0.25f, StartSpeed = 0.3f,
            EmissionRate = 14f, Shape = ParticleShape.Sphere, ShapeRadius = 0.2f, Seed = 9127u,
        });
        go.AddComponent(new ManaKnifeObject());
        return go;
    }
}
