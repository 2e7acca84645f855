/*
 * Registers builders for the objects that the ranged kinds launch or summon: the dragon's
 * fireball, its burst and the demon's fire slave. Registration only stores delegates; nothing is
 * built and no data is read until a template is first asked for. The materials and the slave's
 * stats are captured by those delegates, so all objects from one registration share them. The
 * slave's numbers are loaded on the first slave build, checked field by field against fixed
 * ranges, and then reused. The cuthulu's ray material is also made here, on demand from its own
 * template.
 */
using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

/// <summary>The helper templates of the ranged kinds: the dragon's fireball and its burst, the demon's fire slave.</summary>
public static partial class EnemyTemplates
{
    /// <summary>
    /// The key under which the fireball is registered here and loaded again when a dragon is built.
    /// </summary>
    public const string FireballPath = "Prefabs/Enemies/DragonFireBall";
    public const string FireSlaveStatsPath = "enemies/FireSlave";

    /// <summary>The fire slave's numbers, read by field name from "enemies/FireSlave".</summary>
    public sealed class FireSlaveStats
    {
        /// <summary>
        /// The initial values serve twice: a fresh instance supplies the fallback for each rejected
        /// field, and it replaces the whole set when no data is found. Loaded values are accepted
        /// from 0.1 to 20.
        /// </summary>
        public float attackRadius = 1.4f;
        /// <summary>
        /// Accepted from 0.05 to 60.
        /// </summary>
        public float attackSpeed = 1.5f;
        /// <summary>
        /// Accepted from 0.01 to 10.
        /// </summary>
        public float speed = 2f;
    }

    private static void RegisterRangedHelpers(ResourceRegistry registry)
    {
        var fire = new Material("Fire") { Color = Color.White, Unlit = true };
        var slaveBody = new Material("FireSlave") { Color = Color.White, EmissionColor = new Color(0.45f, 0.12f, 0.02f) };
        // Captured by the slave's delegate and filled by its first build, so it outlives this
        // method.
        FireSlaveStats? stats = null;
        registry.RegisterTemplate(FireballPath, () => BuildFireball(fire));
        registry.RegisterTemplate(DragonFireBall.ExplosionPath, BuildFireballExplosion);
        // The load never returns null, so ??= runs it once per registration and its errors are
        // logged once, not for each slave.
        registry.RegisterTemplate(Demon.FireSlavePath, () => BuildFireSlave(slaveBody, stats ??= LoadFireSlaveStats(registry)));
    }

    /// <summary>The cuthulu's ray: a bright unlit beam in the colour of the variant's eyes.</summary>
    private static Material RayMaterial(string name, Color eyes) =>
        new(name + " Ray") { Color = new Color(eyes.R, eyes.G, eyes.B, 0.85f), EmissionColor = eyes, Unlit = true };

    /// <summary>
    /// Returns usable stats in every case it handles: full defaults when the data is absent,
    /// otherwise the loaded object with only its bad fields replaced. A file with attackRadius 25
    /// and speed 3 gives 1.4 and 3.
    /// </summary>
    private static FireSlaveStats LoadFireSlaveStats(ResourceRegistry registry)
    {
        var stats = registry.LoadData(FireSlaveStatsPath, TemplatesJson.Default.FireSlaveStats);
        var safe = new FireSlaveStats();
        if (stats is null)
        {
            Log.Error("Error: fire slave stats '" + FireSlaveStatsPath + "' not found; using safe defaults");
            return safe;
        }
        stats.attackRadius = Checked("attackRadius", stats.attackRadius, safe.attackRadius, 0.1f, 20f);
        stats.attackSpeed = Checked("attackSpeed", stats.attackSpeed, safe.attackSpeed, 0.05f, 60f);
        stats.speed = Checked("speed", stats.speed, safe.speed, 0.01f, 10f);
        return stats;
    }

    /// <summary>
    /// Both bounds are inclusive, and NaN and the infinities are rejected. A bad value is replaced
    /// by the fallback, not clamped: a speed of 0 becomes 2, not 0.01.
    /// </summary>
    private static float Checked(string field, float value, float fallback, float min, float max)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        // The invariant culture keeps the decimal point the same in the log on every machine.
        Log.Error("Error: fire slave field '" + field + "' has invalid value " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                  "; using " + fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }

    // Kept inactive, as the demon expects: a slave shows only when summoned. It faces the camera, since it never turns.
    private static GameObject BuildFireSlave(Material body, FireSlaveStats stats)
    {
        // Inactive from the constructor on, so it is never active while its components are being
        // added.
        var go = new GameObject("FireSlave", null, active: false);
        // The model is built facing +z, so half a turn points its eyes to -z.
        go.Transform.Heading = 180f;
        var renderer = go.AddComponent(new MeshRenderer("FireSlave", EnemyModelsRanged.FireSlave()));
        renderer.SharedMaterial = body;
        // The flames start at 0.75, between the belly (0.42) and the head (0.82). At 22 a second,
        // each living 0.55 seconds, about 12 are alive at once.
        Particles(go.Transform, "Flames", new Vector3(0f, 0.75f, 0f), new ParticleSystem
        {
            Duration = 1f,
            Looping = true,
            PlayOnAwake = true,
            StartColor = new Color(1f, 0.8f, 0.25f, 0.9f),
            EndColor = new Color(0.85f, 0.15f, 0.02f, 0f),
            StartSize = 0.3f,
            EndSizeScale = 0.2f,
            SizeVariation = 0.4f,
            StartLifetime = 0.55f,
            StartSpeed = 0.5f,
            SpeedVariation = 0.5f,
            EmissionRate = 22f,
            GravityModifier = -0.35f,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.3f,
            Seed = 4441u,
        });
        // The numbers are copied into the component, so changing one slave's values leaves the
        // shared stats as they are.
        go.AddComponent(new FireSlave
        {
            attackRadius = stats.attackRadius,
            attackSpeed = stats.attackSpeed,
            speed = stats.speed,
        });
        return go;
    }

    // A glowing core in a flickering halo; drawn at half scale in flight.
    private static GameObject BuildFireball(Material fire)
    {
        var go = new GameObject("DragonFireBall");
        var renderer = go.AddComponent(new MeshRenderer("DragonFireBall", EnemyModelsRanged.Fireball()));
        renderer.SharedMaterial = fire;
        // The emitter sits on the ball itself, not on a child as with the slave. At 36 a second
        // for 0.3 seconds, about 11 particles trail it at once.
        go.AddComponent(new ParticleSystem
        {
            Duration = 1f,
            Looping = true,
            PlayOnAwake = true,
            StartColor = new Color(1f, 0.75f, 0.2f, 0.9f),
            EndColor = new Color(0.9f, 0.2f, 0.02f, 0f),
            StartSize = 0.4f,
            EndSizeScale = 0.3f,
            SizeVariation = 0.3f,
            StartLifetime = 0.3f,
            StartSpeed = 1.2f,
            SpeedVariation = 0.5f,
            EmissionRate = 36f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.35f,
            Seed = 3907u,
        });
        go.AddComponent(new DragonFireBall());
        return go;
    }

    // A burst of flame rising from where the fireball lands.
    private static GameObject BuildFireballExplosion() => Effect("FireballXplosion", new ParticleSystem
    {
        Duration = 0.5f,
        Looping = false,
        PlayOnAwake = false,
        StartColor = new Color(1f, 0.6f, 0.12f, 1f),
        EndColor = new Color(0.75f, 0.12f, 0.02f, 0f),
        StartSize = 0.5f,
        EndSizeScale = 1.8f,
        SizeVariation = 0.4f,
        StartLifetime = 0.6f,
        StartSpeed = 3.5f,
        SpeedVariation = 0.5f,
        EmissionRate = 0f,
        BurstCount = 32,
        GravityModifier = -0.3f,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 0.5f,
        Seed = 6271u,
    });
}
