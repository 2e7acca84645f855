/*
 * Registers a builder for each item power under the path its item class names, and makes the
 * effects out of particle systems. A builder calls Effect for a root with its main emitter, then
 * Particles for child emitters where one is not enough. The emitters built here have PlayOnAwake
 * off, so an effect stays still until other code plays it, children included. Bursts and healing
 * end by themselves, while the fire breath loops until it is stopped. Each emitter has its own
 * seed, so layers of one effect do not repeat the same pattern.
 */
using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

/// <summary>Templates of the item powers: their effects, the mana knife and the chicken ally.</summary>
public static partial class ItemTemplates
{
    /// <summary>
    /// Passes builder methods rather than finished objects. The paths are constants of the item
    /// classes, so an item and its template cannot drift apart.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate(GenericCharacter.ChamanicCane.EffectPath, BuildCaneHealing);
        registry.RegisterTemplate(GenericCharacter.Elf.EffectPath, BuildElfHealing);
        registry.RegisterTemplate(GenericCharacter.CannedSparks.EffectPath, BuildElectricExplosion);
        registry.RegisterTemplate(GenericCharacter.IgneousKnife.EffectPath, BuildIgneousExplosion);
        registry.RegisterTemplate(GenericCharacter.Egg.FeathersPath, BuildFeathers);
        registry.RegisterTemplate(GenericCharacter.SpicyStew.EffectPath, BuildFireBreath);
        registry.RegisterTemplate(GenericCharacter.Stormaker.EffectPath, BuildRayThunder);
        // Made once and captured by the lambda below, so all chickens share one set of states;
        // building it inside the lambda would make one per chicken.
        var chickenController = BuildChickenController();
        registry.RegisterTemplate(GenericCharacter.Egg.ChickenPath, () => BuildChicken(chickenController));
        registry.RegisterTemplate(GenericCharacter.ManaKnife.KnifePath, BuildDagger);
    }

    /// <summary>"Idle", "Run In Place" and "Attack", the states the chicken plays.</summary>
    public static AnimatorController BuildChickenController()
    {
        // The state names come from Chicken's own constants, the same ones its code can play, so a
        // rename there carries over here.
        var c = new AnimatorController("ChickenAlly") { DefaultStateName = Chicken.IdleState };
        c.AddState(Chicken.IdleState, 1.2f, loop: true);
        c.AddState(Chicken.RunState, 0.3f, loop: true);
        // A single peck that falls back to idle, even when the chicken was running before; idle
        // and run loop until code changes them.
        c.AddState(Chicken.AttackState, 0.35f).Then(Chicken.IdleState);
        return c;
    }

    // Green sparkles rising around the hero; the cane's are warmer than the elf's.
    private static GameObject BuildCaneHealing() => Effect("HealthEffect2", new ParticleSystem
    {
        Duration = 0.7f, Looping = false, PlayOnAwake = false,
        StartColor = new Color(0.35f, 1f, 0.4f, 1f), EndColor = new Color(1f, 1f, 0.55f, 0f),
        StartSize = 0.28f, EndSizeScale = 0.4f, SizeVariation = 0.4f,
        StartLifetime = 0.9f, StartSpeed = 0.9f, SpeedVariation = 0.5f,
        EmissionRate = 30f, BurstCount = 18, GravityModifier = -0.9f,
        Shape = ParticleShape.Hemisphere, ShapeRadius = 0.7f, Seed = 9001u,
    });

    /// <summary>
    /// Emits for 0.8 seconds at 24 a second on top of a burst of 14, about 33 sparkles in all. The
    /// last ones fade near 1.9 seconds, as a lifetime of 1.1 follows the emission, so an object
    /// removed at 0.8 would cut them off. The negative gravity makes them rise.
    /// </summary>
    private static GameObject BuildElfHealing() => Effect("HealthEffect", new ParticleSystem
    {
        Duration = 0.8f, Looping = false, PlayOnAwake = false,
        StartColor = new Color(0.55f, 1f, 0.65f, 1f), EndColor = new Color(0.75f, 1f, 0.95f, 0f),
        StartSize = 0.24f, EndSizeScale = 0.5f, SizeVariation = 0.5f,
        StartLifetime = 1.1f, StartSpeed = 0.6f, SpeedVariation = 0.4f,
        EmissionRate = 24f, BurstCount = 14, GravityModifier = -0.7f,
        Shape = ParticleShape.Hemisphere, ShapeRadius = 0.6f, Seed = 9013u,
    });

    // Blue-white sparks with one bright flash in the middle.
    private static GameObject BuildElectricExplosion()
    {
        // With an emission rate of 0, the sparks come only from the burst of 26. At speed 6 for
        // 0.35 seconds a spark travels about 2.1 units before variation.
        var go = Effect("ElectricExplosion", new ParticleSystem
        {
            Duration = 0.3f, Looping = false, PlayOnAwake = false,
            StartColor = new Color(0.88f, 0.98f, 1f, 1f), EndColor = new Color(0.35f, 0.55f, 1f, 0f),
            StartSize = 0.2f, EndSizeScale = 0.3f, SizeVariation = 0.4f,
            StartLifetime = 0.35f, StartSpeed = 6f, SpeedVariation = 0.5f,
            EmissionRate = 0f, BurstCount = 26, Shape = ParticleShape.Sphere, ShapeRadius = 0.15f, Seed = 9029u,
        });
        // One particle with no speed and no shape radius, so it stays at the centre and only
        // swells, from 1.1 to 1.76 in 0.16 seconds.
        Particles(go.Transform, "Flash", Vector3.Zero, new ParticleSystem
        {
            Duration = 0.15f, Looping = false, PlayOnAwake = false,
            StartColor = new Color(0.8f, 0.92f, 1f, 0.9f), EndSizeScale = 1.6f,
            StartSize = 1.1f, StartLifetime = 0.16f, StartSpeed = 0f,
            EmissionRate = 0f, BurstCount = 1, ShapeRadius = 0f, Seed = 9041u,
        });
        return go;
    }

    // Flames bursting upward with a puff of smoke behind them.
    private static GameObject BuildIgneousExplosion()
    {
        var go = Effect("IgneousExplosion", new ParticleSystem
        {
            Duration = 0.4f, Looping = false, PlayOnAwake = false,
            StartColor = new Color(1f, 0.9f, 0.35f, 1f), EndColor = new Color(0.9f, 0.18f, 0.04f, 0f),
            StartSize = 0.36f, EndSizeScale = 0.5f, SizeVariation = 0.4f,
            StartLifetime = 0.55f, StartSpeed = 4.5f, SpeedVariation = 0.6f,
            EmissionRate = 0f, BurstCount = 30, GravityModifier = -0.6f,
            Shape = ParticleShape.Hemisphere, ShapeRadius = 0.3f, Seed = 9049u,
        });
        // Slower and longer lived than the flames, 0.9 seconds against 0.55, so the smoke is still
        // there after the fire has gone. It grows from 0.55 to 1.21 as it fades.
        Particles(go.Transform, "Smoke", Vector3.Zero, new ParticleSystem
        {
            Duration = 0.4f, Looping = false, PlayOnAwake = false,
            StartColor = new Color(0.35f, 0.3f, 0.28f, 0.7f), EndColor = new Color(0.2f, 0.2f, 0.2f, 0f),
            StartSize = 0.55f, EndSizeScale = 2.2f, SizeVariation = 0.3f,
            StartLifetime = 0.9f, StartSpeed = 1.2f, SpeedVariation = 0.5f,
            EmissionRate = 0f, BurstCount = 10, GravityModifier = -0.4f,
            Shape = ParticleShape.Hemisphere, ShapeRadius = 0.4f, Seed = 9059u,
        });
        return go;
    }

    /// <summary>
    /// Gravity is positive here, unlike in the healing and fire effects, so the feathers are thrown
    /// up and then sink slowly.
    /// </summary>
    private static GameObject BuildFeathers() => Effect("Feathers", new ParticleSystem
    {
        Duration = 0.3f, Looping = false, PlayOnAwake = false,
        StartColor = new Color(1f, 1f, 0.97f, 1f), EndColor = new Color(0.85f, 0.83f, 0.8f, 0f),
        StartSize = 0.17f, EndSizeScale = 0.8f, SizeVariation = 0.5f,
        StartLifetime = 1f, StartSpeed = 2.6f, SpeedVariation = 0.6f,
        EmissionRate = 0f, BurstCount = 18, GravityModifier = 0.22f,
        Shape = ParticleShape.Hemisphere, ShapeRadius = 0.3f, Seed = 9067u,
    });

    // A cone of fire built from three emitters that widen along the hero's facing.
    private static GameObject BuildFireBreath()
    {
        // The root holds the narrowest flame, at the mouth, and three children continue it at
        // steps of 0.8 along z. Their spheres widen with distance and meet or overlap: near covers
        // 0.5 to 1.1, mid 1.1 to 2.1 and far 1.7 to 3.1. Moving one or changing its radius can
        // open a gap in the cone.
        var go = Effect("FireBreath", Flame(0.15f, 0.3f, 9071u));
        Particles(go.Transform, "Flame near", new Vector3(0f, -0.05f, 0.8f), Flame(0.3f, 0.42f, 9073u));
        Particles(go.Transform, "Flame mid", new Vector3(0f, -0.15f, 1.6f), Flame(0.5f, 0.55f, 9077u));
        Particles(go.Transform, "Flame far", new Vector3(0f, -0.3f, 2.4f), Flame(0.7f, 0.68f, 9091u));
        return go;
    }

    /// <summary>
    /// Returns a new ParticleSystem on each call, so the four emitters share settings but not an
    /// instance. Each keeps about 21 particles alive, from 70 a second living 0.3 seconds, so a
    /// higher rate costs four times over.
    /// </summary>
    private static ParticleSystem Flame(float radius, float size, uint seed) => new()
    {
        Duration = 1f, Looping = true, PlayOnAwake = false,
        StartColor = new Color(1f, 0.88f, 0.35f, 1f), EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
        StartSize = size, EndSizeScale = 1.8f, SizeVariation = 0.4f,
        StartLifetime = 0.3f, StartSpeed = 1.6f, SpeedVariation = 0.5f,
        EmissionRate = 70f, BurstCount = 6, GravityModifier = -0.5f,
        Shape = ParticleShape.Sphere, ShapeRadius = radius, Seed = seed,
    };

    // A flickering bolt from the sky over a burst of sparks on the ground.
    private static GameObject BuildRayThunder()
    {
        // These are the ground sparks, a single burst of 24 that positive gravity pulls back down.
        var go = Effect("RayThunder", new ParticleSystem
        {
            Duration = 0.35f, Looping = false, PlayOnAwake = false,
            StartColor = new Color(0.92f, 0.98f, 1f, 1f), EndColor = new Color(0.4f, 0.6f, 1f, 0f),
            StartSize = 0.26f, EndSizeScale = 0.3f, SizeVariation = 0.4f,
            StartLifetime = 0.5f, StartSpeed = 5f, SpeedVariation = 0.6f,
            EmissionRate = 0f, BurstCount = 24, GravityModifier = 0.4f,
            Shape = ParticleShape.Hemisphere, ShapeRadius = 0.3f, Seed = 9103u,
        });
        var bolt = new GameObject("Bolt", go.Transform);
        // Starts hidden and gets no points here; ThunderBolt receives the line to work with. Local
        // space keeps the bolt attached to the effect wherever that is placed.
        var line = bolt.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            StartWidth = 0.26f,
            EndWidth = 0.1f,
            StartColor = new Color(0.75f, 0.88f, 1f, 0.85f),
            EndColor = new Color(1f, 1f, 1f, 1f),
            Visible = false,
        });
        // Comes last because it needs both the line made above and the root's particle system,
        // which GetComponent can find only after Effect has added it. The fixed seed is its own,
        // apart from the particles' seeds.
        go.AddComponent(new ThunderBolt { effect = go.GetComponent<ParticleSystem>(), line = line, seed = 7u });
        return go;
    }
}
