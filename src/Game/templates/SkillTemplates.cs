/*
 * Registers the warrior's skill templates and effect icons under the path constants of the skill
 * classes, and builds the two that have a solid model. `Register` passes the builder methods as
 * delegates without calling them, so each template's look lives in its own Build method. The
 * whirlwind and the axe are each assembled from primitive parts in one MeshRenderer, with a child
 * particle system that starts by itself. The palette fields are shared by these builders and are
 * never changed.
 */
using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

/// <summary>Templates and icons of the warrior's class skills: the whirlwind blade, the thrown axe and their effects.</summary>
public static partial class SkillTemplates
{
    private static readonly Color BladeSteel = new(0.78f, 0.86f, 0.95f);
    /// <summary>
    /// Colours only the hub; the glow of the whole model comes from the material's EmissionColor.
    /// </summary>
    private static readonly Color BladeGlow = new(0.25f, 0.45f, 0.85f);
    private static readonly Color Haft = new(0.42f, 0.26f, 0.13f);
    private static readonly Color AxeHead = new(0.7f, 0.73f, 0.78f);
    private static readonly Color AxeEdge = new(0.95f, 0.97f, 1f);

    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate(Warrior.WhirlWindSkill.TemplatePath, BuildWhirlWind);
        registry.RegisterTemplate(Warrior.ThrowAxe.TemplatePath, BuildAxe);
        registry.RegisterTemplate(Warrior.HeroicFall.FallingParticleSystemPath, BuildFallingDust);
        registry.RegisterTemplate(Warrior.Rage.RageParticleSystemPath, BuildRageAura);
        registry.RegisterTemplate(Warrior.PainSupression.PainSupressionVfxPath, BuildPainShield);
        registry.RegisterTemplate(Warrior.OnRush.ChargeParticleSystemPath, BuildCharge);
        registry.RegisterTemplate(Warrior.GreatSlam.SlamDustPath, BuildSlamDust);
        // The rage and pain skills also need an icon, registered at 128 by 128 under a path
        // separate from their particle template.
        registry.RegisterSprite(Warrior.Rage.EffectSpritePath, 128, 128);
        registry.RegisterSprite(Warrior.PainSupression.EffectSpritePath, 128, 128);
    }

    // Three glowing blades around a hub, as wide as the spin's reach, with a ring of sparks.
    private static GameObject BuildWhirlWind()
    {
        var go = new GameObject("WhirlWind");
        // One hub plus two parts for each of three blades. Blade i fills slots 1 + 2i and 2 + 2i,
        // so the last blade (i = 2) takes 5 and 6. Another blade count needs a new array size,
        // loop limit and angle divisor together, or slots stay empty or overflow.
        var parts = new ModelPart[7];
        parts[0] = ModelPart.Of(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.36f, 0.08f, 0.36f), BladeGlow);
        for (int i = 0; i < 3; i++)
        {
            // The blades stand at 0, 120 and 240 degrees about the vertical axis. `along` is the
            // same turn applied to the X axis, for example about (-0.5, 0, -0.87) for i = 1, and
            // places the parts outward from the hub.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI * 2f / 3f);
            var along = Vector3.Transform(Vector3.UnitX, turn);
            // A long thin blade with a wider, curved-back tip.
            parts[1 + 2 * i] = ModelPart.Of(PrimitiveShape.Box, along * 1.05f, new Vector3(1.9f, 0.04f, 0.2f), BladeSteel).WithRotation(turn);
            // Both turns share the Y axis, so they add up: the tip is angled a further 0.5
            // radians, about 29 degrees, from its blade. Its centre at 2.05 makes it overlap the
            // blade's outer end, which lies at 1.05 + 0.95 = 2.
            var tipTurn = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            parts[2 + 2 * i] = ModelPart.Of(PrimitiveShape.Box, along * 2.05f, new Vector3(0.5f, 0.05f, 0.34f), BladeSteel).WithRotation(tipTurn);
        }
        var blades = go.AddComponent(new MeshRenderer("WhirlWind", parts));
        blades.SharedMaterial = new Material("WhirlWind") { Color = Color.White, EmissionColor = new Color(0.2f, 0.32f, 0.55f) };

        // Burst and stream add up: 24 sparks at once plus 60 a second for 0.4 seconds, about 48 in
        // all. The radius of 2 matches the blades' length.
        Particles(go.Transform, "Sparks", Vector3.Zero, new ParticleSystem
        {
            Duration = 0.4f,
            Looping = false,
            PlayOnAwake = true,
            StartColor = new Color(0.85f, 0.95f, 1f, 1f),
            EndColor = new Color(0.35f, 0.55f, 1f, 0f),
            StartSize = 0.2f,
            EndSizeScale = 0.3f,
            SizeVariation = 0.3f,
            StartLifetime = 0.35f,
            StartSpeed = 2.5f,
            SpeedVariation = 0.4f,
            EmissionRate = 60f,
            BurstCount = 24,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 2f,
            Seed = 3301u,
        });
        return go;
    }

    // A hand axe lying flat so that it spins like a disc: haft, head and bright edge, with a faint trail.
    private static GameObject BuildAxe()
    {
        var go = new GameObject("Axe");
        // A quarter turn about Z lays the upright cylinder along X. The haft, 0.8 long and centred
        // at -0.1, then runs from -0.5 to 0.3 and ends inside the head, which starts at 0.22.
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var model = go.AddComponent(new MeshRenderer("Axe",
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(-0.1f, 0f, 0f), new Vector3(0.07f, 0.8f, 0.07f), Haft).WithRotation(flat),
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0.32f, 0f, 0.1f), new Vector3(0.2f, 0.06f, 0.34f), AxeHead),
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0.32f, 0f, 0.29f), new Vector3(0.28f, 0.05f, 0.06f), AxeEdge)));
        model.SharedMaterial = new Material("Axe") { Color = Color.White };
        // The trigger box is 0.6 tall although the model is only about 0.07 thick, so the flat axe
        // also touches things a little above or below it.
        go.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.8f, 0.6f, 0.8f) });
        go.AddComponent(new Rigidbody());
        go.AddComponent(new Axe());

        // The trail loops for as long as the axe exists; at 30 particles a second living 0.25
        // seconds, only seven or eight show at a time.
        Particles(go.Transform, "Trail", Vector3.Zero, new ParticleSystem
        {
            Looping = true,
            PlayOnAwake = true,
            Duration = 1f,
            StartColor = new Color(0.85f, 0.88f, 0.95f, 0.6f),
            EndColor = new Color(0.6f, 0.65f, 0.75f, 0f),
            StartSize = 0.16f,
            EndSizeScale = 0.4f,
            StartLifetime = 0.25f,
            StartSpeed = 0.3f,
            EmissionRate = 30f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.3f,
            Seed = 3407u,
        });
        return go;
    }
}
