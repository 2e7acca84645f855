/*
 * Builds the particle effects that `Register` hands to the resource registry for the leap, rage,
 * shield, charge and slam skills. One-shot effects set EmissionRate to 0 and throw their particles
 * in a single burst, while effects that accompany a lasting state loop at a steady rate; the
 * shield combines a burst with a timed stream. Each system has PlayOnAwake off, so starting it is
 * left to the code that uses the effect, and each fades to an end colour with zero alpha so that
 * particles do not pop out of sight. The methods keep no state and build new objects on each call.
 */
using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

public static partial class SkillTemplates
{
    // A puff of dust thrown up around the feet when the leap lands.
    private static GameObject BuildFallingDust() => Effect("FallingParticleSystem", new ParticleSystem
    {
        Duration = 0.5f,
        Looping = false,
        PlayOnAwake = false,
        StartColor = new Color(0.72f, 0.64f, 0.52f, 0.9f),
        EndColor = new Color(0.5f, 0.45f, 0.4f, 0f),
        StartSize = 0.45f,
        EndSizeScale = 2.2f,
        SizeVariation = 0.3f,
        StartLifetime = 0.8f,
        StartSpeed = 3f,
        SpeedVariation = 0.5f,
        EmissionRate = 0f,
        BurstCount = 36,
        GravityModifier = 0.4f,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 0.8f,
        Seed = 4111u,
    });

    // Red embers rising around the hero while the rage lasts.
    private static GameObject BuildRageAura() => Effect("RageParticleSystem", new ParticleSystem
    {
        Duration = 1f,
        Looping = true,
        PlayOnAwake = false,
        StartColor = new Color(1f, 0.3f, 0.12f, 0.9f),
        EndColor = new Color(0.6f, 0.05f, 0.02f, 0f),
        StartSize = 0.22f,
        EndSizeScale = 0.4f,
        SizeVariation = 0.4f,
        StartLifetime = 0.9f,
        StartSpeed = 0.5f,
        SpeedVariation = 0.5f,
        EmissionRate = 28f,
        GravityModifier = -0.35f,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 0.55f,
        Seed = 4219u,
    });

    // A golden ring at the feet and a shell of light around the body.
    private static GameObject BuildPainShield()
    {
        // The root carries the ring. With EmissionRate at 0 its 28 particles come from the burst
        // alone, and their 1 second lifetime outlasts the 0.6 second Duration, so they are still
        // fading after the system's own run has ended. The object is held in a local because the
        // shell below must be parented to its transform.
        var go = Effect("PainSupressionVfx", new ParticleSystem
        {
            Duration = 0.6f,
            Looping = false,
            PlayOnAwake = false,
            StartColor = new Color(1f, 0.9f, 0.45f, 0.9f),
            EndColor = new Color(1f, 0.75f, 0.2f, 0f),
            StartSize = 0.3f,
            EndSizeScale = 0.5f,
            StartLifetime = 1f,
            StartSpeed = 1.6f,
            EmissionRate = 0f,
            BurstCount = 28,
            GravityModifier = -0.2f,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.7f,
            Seed = 4327u,
        });
        // The shell sits one unit above the root so that it surrounds the body and not the feet.
        // It has no burst: 40 particles a second for 2.5 seconds gives about 100, and the last of
        // them, living 0.7 seconds, fade roughly 3.2 seconds after the start. Removing the object
        // sooner cuts the shell short.
        Particles(go.Transform, "Shell", new Vector3(0f, 1f, 0f), new ParticleSystem
        {
            Duration = 2.5f,
            Looping = false,
            PlayOnAwake = false,
            StartColor = new Color(1f, 0.97f, 0.7f, 0.7f),
            EndColor = new Color(1f, 0.85f, 0.4f, 0f),
            StartSize = 0.26f,
            EndSizeScale = 0.6f,
            SizeVariation = 0.3f,
            StartLifetime = 0.7f,
            StartSpeed = 0.1f,
            EmissionRate = 40f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.95f,
            Seed = 4409u,
        });
        // Only the root is returned; the shell travels with it as a child, so the system that
        // `Particles` hands back is not needed.
        return go;
    }

    // Wind streaking off the hero's front while it charges.
    private static GameObject BuildCharge() => Effect("ChargeParticleSystem", new ParticleSystem
    {
        Duration = 1f,
        Looping = true,
        PlayOnAwake = false,
        StartColor = new Color(0.9f, 0.95f, 1f, 0.85f),
        EndColor = new Color(0.55f, 0.7f, 1f, 0f),
        StartSize = 0.25f,
        EndSizeScale = 0.3f,
        SizeVariation = 0.3f,
        StartLifetime = 0.3f,
        StartSpeed = 3.5f,
        SpeedVariation = 0.4f,
        EmissionRate = 70f,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.6f,
        Seed = 4513u,
    });

    // A ring of grit kicked up where the slam lands.
    private static GameObject BuildSlamDust() => Effect("GreatSlamDust", new ParticleSystem
    {
        Duration = 0.3f,
        Looping = false,
        PlayOnAwake = false,
        StartColor = new Color(0.8f, 0.74f, 0.62f, 0.95f),
        EndColor = new Color(0.55f, 0.5f, 0.45f, 0f),
        StartSize = 0.3f,
        EndSizeScale = 1.8f,
        SizeVariation = 0.3f,
        StartLifetime = 0.6f,
        StartSpeed = 2.6f,
        SpeedVariation = 0.4f,
        EmissionRate = 0f,
        BurstCount = 26,
        GravityModifier = 0.6f,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 0.4f,
        Seed = 4621u,
    });
}
