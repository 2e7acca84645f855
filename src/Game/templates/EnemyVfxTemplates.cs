using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

/// <summary>The effects that enemy kinds carry on themselves: the skeleton's resurrection and the zombie's gas.</summary>
public static class EnemyVfxTemplates
{
    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate(Skeleton.ResurrectPath, BuildResurrect);
        registry.RegisterTemplate(Zombie.ZombieGasPath, BuildZombieGas);
    }

    // Pale blue sparks rising from the bones.
    private static GameObject BuildResurrect() => Effect("Resurrect", new ParticleSystem
    {
        Duration = 0.9f,
        Looping = false,
        PlayOnAwake = false,
        StartColor = new Color(0.75f, 0.9f, 1f, 1f),
        EndColor = new Color(0.35f, 0.55f, 1f, 0f),
        StartSize = 0.22f,
        EndSizeScale = 0.2f,
        SizeVariation = 0.4f,
        StartLifetime = 1.1f,
        StartSpeed = 1.2f,
        SpeedVariation = 0.5f,
        EmissionRate = 40f,
        BurstCount = 24,
        GravityModifier = -1.4f,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 0.7f,
        Seed = 5113u,
    });

    // A thick green cloud around the zombie's chest.
    private static GameObject BuildZombieGas()
    {
        var go = new GameObject("ZombieGas");
        // The cloud sits at chest height; the root stays at the zombie's feet.
        Particles(go.Transform, "Cloud", new Vector3(0f, 1.1f, 0f), new ParticleSystem
        {
            Duration = 0.6f,
            Looping = false,
            PlayOnAwake = false,
            StartColor = new Color(0.55f, 0.85f, 0.25f, 0.75f),
            EndColor = new Color(0.3f, 0.5f, 0.15f, 0f),
            StartSize = 0.55f,
            EndSizeScale = 2.4f,
            SizeVariation = 0.3f,
            StartLifetime = 1.2f,
            StartSpeed = 1.1f,
            SpeedVariation = 0.5f,
            EmissionRate = 20f,
            BurstCount = 18,
            GravityModifier = -0.15f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.5f,
            Seed = 7717u,
        });
        return go;
    }
}
