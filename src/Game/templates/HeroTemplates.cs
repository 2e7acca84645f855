/*
 * Assembles the playable warrior from primitive shapes, an animation controller, statistics,
 * running dust, a floor ring and an overlay. Register builds the controller once and registers a
 * builder that makes a new Warrior for each object, all sharing that controller. BuildWarrior
 * takes the component from its caller, fills in its statistics and dust reference, and attaches it
 * last. The body comes from BodyParts at full size and is shrunk by ScaledBody.
 */
using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

/// <summary>The hero's template: a warrior of lit primitives with its animation states and its overlay.</summary>
public static class HeroTemplates
{
    public const string WarriorPath = "Prefabs/Player/Warrior";
    public const string PlayerTag = "Player";
    /// <summary>
    /// Ties the controller's float to the four attack states, which name it as their speed
    /// parameter; idle, walk, rush and death do not use it.
    /// </summary>
    public const string AttackSpeedParameter = "attackSpeedMultiplier";

    /// <summary>
    /// These colours serve the body parts only, and several parts share one: Steel covers the
    /// shoulders, the helmet and the axe blade.
    /// </summary>
    private static readonly Color Steel = new(0.62f, 0.66f, 0.72f);
    private static readonly Color DarkSteel = new(0.36f, 0.39f, 0.45f);
    private static readonly Color Armour = new(0.22f, 0.36f, 0.62f);
    private static readonly Color Leather = new(0.38f, 0.24f, 0.14f);
    private static readonly Color Skin = new(0.93f, 0.74f, 0.6f);
    private static readonly Color Beard = new(0.55f, 0.3f, 0.12f);
    private static readonly Color ShieldRed = new(0.7f, 0.14f, 0.12f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);

    public static void Register(ResourceRegistry registry)
    {
        var controller = BuildController();
        // The new Warrior is created inside the lambda because a component belongs to one object;
        // made outside, it would be handed to every build.
        registry.RegisterTemplate(WarriorPath, () => BuildWarrior(new Warrior(), controller));
    }

    /// <summary>States named as the hero plays them; the swing's hit moment calls the basic attack.</summary>
    public static AnimatorController BuildController()
    {
        // The default state is given by name before any state exists, so it must match the
        // "idle_1" added below. The attack states return to that name too.
        var c = new AnimatorController("Warrior") { DefaultStateName = "idle_1" };
        c.AddFloat(AttackSpeedParameter, 1f);
        c.AddState("idle_1", 2f, loop: true);
        c.AddState("walk", 0.8f, loop: true);
        // HeroCue turns the ring gold while the current state's name starts with "attack", so a
        // renamed swing must keep that prefix. Each of the four swings carries its own hit event;
        // one without it would play but never call the hit.
        c.AddState("attack_1", 1.25f, speedParameter: AttackSpeedParameter).AddEvent(0.5f, Warrior.HitEventName).Then("idle_1");
        c.AddState("attack_2", 1.25f, speedParameter: AttackSpeedParameter).AddEvent(0.5f, Warrior.HitEventName).Then("idle_1");
        c.AddState("attack_3", 1.25f, speedParameter: AttackSpeedParameter).AddEvent(0.5f, Warrior.HitEventName).Then("idle_1");
        c.AddState("attack_4", 1.25f, speedParameter: AttackSpeedParameter).AddEvent(0.5f, Warrior.HitEventName).Then("idle_1");
        c.AddState("OnRush", 0.6f, loop: true);
        // Unlike the swings, death has no following state, so it does not lead back to "idle_1".
        c.AddState("die", 1.2f).Hold();
        return c;
    }

    /// <summary>The warrior's object tree around a given hero component (a hero class or a test double).</summary>
    public static GameObject BuildWarrior(Warrior warrior, AnimatorController controller)
    {
        var go = new GameObject("Warrior") { Tag = PlayerTag };
        var body = go.AddComponent(new MeshRenderer("Warrior", ScaledBody()));
        body.SharedMaterial = new Material("Warrior") { Color = Color.White };
        go.AddComponent(new Animator(controller));

        // Statistics are loaded again for each warrior and written before the component joins the
        // object, so it never sits there with unset values.
        HeroStats.Load().ApplyTo(warrior);
        warrior.runningParticleSystem = BuildDust(go.Transform);
        // The ring can be built before the warrior is attached because HeroCue looks for its
        // GenericCharacter in Start, not in Build.
        HeroCue.Build(go.Transform);
        HeroOverlay.Build(go.Transform, warrior);
        go.AddComponent(warrior);
        return go;
    }

    /// <summary>
    /// Offsets are measured from the hero's feet at y = 0, and the beard at positive z marks the
    /// front. Each call returns a new array, which lets ScaledBody overwrite the entries.
    /// </summary>
    private static ModelPart[] BodyParts() => new[]
    {
        ModelPart.Of(PrimitiveShape.Box, new Vector3(-0.15f, 0.36f, 0f), new Vector3(0.24f, 0.72f, 0.28f), Leather),
        ModelPart.Of(PrimitiveShape.Box, new Vector3(0.15f, 0.36f, 0f), new Vector3(0.24f, 0.72f, 0.28f), Leather),
        ModelPart.Of(PrimitiveShape.Capsule, new Vector3(0f, 1.12f, 0f), new Vector3(0.72f, 0.44f, 0.52f), Armour),
        ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.76f, 0.12f, 0.56f), Leather),
        ModelPart.Of(PrimitiveShape.Box, new Vector3(0f, 0.8f, 0.27f), new Vector3(0.16f, 0.12f, 0.04f), Gold),
        ModelPart.Of(PrimitiveShape.Capsule, new Vector3(-0.44f, 1.2f, 0f), new Vector3(0.2f, 0.26f, 0.2f), Armour),
        ModelPart.Of(PrimitiveShape.Capsule, new Vector3(0.44f, 1.2f, 0f), new Vector3(0.2f, 0.26f, 0.2f), Armour),
        ModelPart.Of(PrimitiveShape.Sphere, new Vector3(-0.44f, 1.5f, 0f), new Vector3(0.3f), Steel),
        ModelPart.Of(PrimitiveShape.Sphere, new Vector3(0.44f, 1.5f, 0f), new Vector3(0.3f), Steel),
        ModelPart.Of(PrimitiveShape.Sphere, new Vector3(0f, 1.78f, 0f), new Vector3(0.42f), Skin),
        ModelPart.Of(PrimitiveShape.Box, new Vector3(0f, 1.64f, 0.17f), new Vector3(0.3f, 0.2f, 0.1f), Beard),
        ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(0.48f, 0.2f, 0.48f), Steel),
        ModelPart.Of(PrimitiveShape.Cone, new Vector3(0f, 2.1f, 0f), new Vector3(0.22f, 0.24f, 0.22f), DarkSteel),
        ModelPart.Of(PrimitiveShape.Cone, new Vector3(-0.28f, 2.02f, 0f), new Vector3(0.1f, 0.26f, 0.1f), Gold)
            .WithRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f)),
        ModelPart.Of(PrimitiveShape.Cone, new Vector3(0.28f, 2.02f, 0f), new Vector3(0.1f, 0.26f, 0.1f), Gold)
            .WithRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f)),
        // Shield on the left arm (+x: the camera's right is -x), its face turned outward.
        ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0.56f, 1.1f, 0.12f), new Vector3(0.72f, 0.08f, 0.72f), ShieldRed)
            .WithRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
        ModelPart.Of(PrimitiveShape.Sphere, new Vector3(0.62f, 1.1f, 0.12f), new Vector3(0.16f), Gold),
        // Axe in the right hand: haft and blade.
        ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(-0.56f, 1.2f, 0.22f), new Vector3(0.07f, 1.1f, 0.07f), Leather)
            .WithRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f)),
        ModelPart.Of(PrimitiveShape.Box, new Vector3(-0.56f, 1.66f, 0.4f), new Vector3(0.06f, 0.34f, 0.46f), Steel)
            .WithRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f)),
    };

    // The model is drawn a little under life size so it stands with the enemies rather than over them.
    private const float ModelScale = 0.85f;

    /// <summary>
    /// Offsets and sizes shrink by the same factor, so the parts still meet and the feet stay on
    /// the floor. A leg centred at 0.36 and 0.72 high becomes 0.306 and 0.612, and its lower end is
    /// still at 0. Rotations need no change.
    /// </summary>
    private static ModelPart[] ScaledBody()
    {
        var parts = BodyParts();
        for (int i = 0; i < parts.Length; i++)
            parts[i] = parts[i] with { Offset = parts[i].Offset * ModelScale, Scale = parts[i].Scale * ModelScale };
        return parts;
    }

    /// <summary>
    /// The dust sits just above the floor behind the heels, at a distance ModelScale does not
    /// touch. It loops but does not start by itself; the warrior gets the reference through
    /// runningParticleSystem.
    /// </summary>
    private static ParticleSystem BuildDust(Transform parent)
    {
        return Particles(parent, "RunningDust", new Vector3(0f, 0.05f, -0.25f), new ParticleSystem
        {
            Looping = true,
            PlayOnAwake = false,
            Duration = 1f,
            EmissionRate = 16f,
            StartColor = new Color(0.66f, 0.58f, 0.46f, 0.8f),
            EndColor = new Color(0.5f, 0.45f, 0.4f, 0f),
            StartSize = 0.28f,
            EndSizeScale = 2f,
            StartLifetime = 0.6f,
            StartSpeed = 0.6f,
            SpeedVariation = 0.5f,
            GravityModifier = -0.3f,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.2f,
            Seed = 4242u,
        });
    }
}
