/*
 * Registers the arena's pictures and builds its floor and torches from primitive shapes. Register
 * enters the zone backdrops and HUD icons in the registry with their sizes. BuildFloor and
 * BuildTorch do not depend on it or on each other: both create new objects on every call, place
 * them and return the root. The state held here is the floor's tones, picked by the name of the
 * zone's look.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The pictures of the "Game" scene (zone backdrops, HUD icons) and the arena's floor and torches.</summary>
public static class ArenaTemplates
{
    public const string CoinIcon = "Sprites/Hud/Coin";
    public const string DiamondIcon = "Sprites/Hud/Diamond";
    public const string LevelPointIcon = "Sprites/Hud/SkillPointIcon";
    public const string SkullIcon = "Sprites/Hud/Skull";

    /// <summary>
    /// The floor's tones by the zone's look: dark stone under lighter fighters, so every enemy and every number
    /// stands out from it.
    /// </summary>
    private static readonly Dictionary<string, (Color Edge, Color Top, Color Ring)> FloorTones = new(StringComparer.Ordinal)
    {
        ["temple"] = (new Color(0.1f, 0.12f, 0.11f), new Color(0.15f, 0.17f, 0.16f), new Color(0.25f, 0.29f, 0.23f)),
        ["desert"] = (new Color(0.16f, 0.12f, 0.07f), new Color(0.23f, 0.17f, 0.1f), new Color(0.36f, 0.27f, 0.14f)),
        ["fireland"] = (new Color(0.1f, 0.05f, 0.04f), new Color(0.17f, 0.08f, 0.06f), new Color(0.42f, 0.14f, 0.05f)),
    };

    // A look with no tones of its own: plain grey stone.
    private static readonly (Color Edge, Color Top, Color Ring) GreyStone =
        (new Color(0.11f, 0.11f, 0.12f), new Color(0.16f, 0.16f, 0.17f), new Color(0.27f, 0.27f, 0.3f));

    public static void Register(ResourceRegistry registry)
    {
        // The rows come from the zone table, so a zone added there has its backdrop registered
        // without a change here.
        foreach (var zone in ZoneTable.For(registry).Rows) registry.RegisterSprite(zone.Backdrop, 540, 960);
        registry.RegisterSprite(CoinIcon, 128, 128);
        registry.RegisterSprite(DiamondIcon, 128, 128);
        registry.RegisterSprite(LevelPointIcon, 128, 128);
        registry.RegisterSprite(SkullIcon, 128, 128);
    }

    /// <summary>A raised stone floor centred on <paramref name="centre"/>, toned for the zone's look.</summary>
    public static GameObject BuildFloor(Vector3 centre, Vector2 size, string look)
    {
        // Keys compare by exact case: "desert" finds its tones, while "Desert" gets grey stone. A
        // null look throws.
        var tones = FloorTones.GetValueOrDefault(look, GreyStone);
        var go = new GameObject("Floor");
        go.Transform.Position = centre;
        // The box is 0.3 high and centred 0.15 down, so its top lies at the height of centre;
        // being 0.8 larger than the floor, it shows a 0.4 rim on each side. The parts above sit at
        // 0.005, 0.01 and 0.02 so that their faces do not coincide and flicker. The smaller disc
        // repeats the top tone over the ring disc, leaving only a band: for a width of 10 the
        // scales are 4.5 and 3.8. Both use size.X, which keeps the ring round on an oblong floor.
        go.AddComponent(new MeshRenderer("ArenaFloor",
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0, -0.15f, 0), new Vector3(size.X + 0.8f, 0.3f, size.Y + 0.8f), tones.Edge),
            ModelPart.Of(PrimitiveShape.Plane, new Vector3(0, 0.005f, 0), new Vector3(size.X, 1f, size.Y), tones.Top),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(size.X * 0.45f, 0.02f, size.X * 0.45f), tones.Ring),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(size.X * 0.38f, 0.02f, size.X * 0.38f), tones.Top)));
        return go;
    }

    /// <summary>A stone torch stand; its flame (returned) is a child that can be lit or put out.</summary>
    public static GameObject BuildTorch(Vector3 position, uint seed, out GameObject flame)
    {
        var stand = new GameObject("Torch");
        stand.Transform.Position = position;
        stand.AddComponent(new MeshRenderer("TorchStand",
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.8f), new Color(0.35f, 0.33f, 0.3f)),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.45f, 1.7f, 0.45f), new Color(0.55f, 0.52f, 0.47f)),
            ModelPart.Of(PrimitiveShape.Cone, new Vector3(0, 2.1f, 0), new Vector3(0.7f, 0.35f, 0.7f), new Color(0.3f, 0.22f, 0.16f))
                .WithRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))));

        // A child of the stand, so it moves along with it, and switching off this one object hides
        // the glow and the sparks together.
        flame = new GameObject("Fire", stand.Transform);
        flame.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        var glow = flame.AddComponent(new MeshRenderer("TorchFlame",
            ModelPart.Of(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.42f, 0.5f, 0.42f), new Color(1f, 0.5f, 0.12f))));
        glow.SharedMaterial = new Material("TorchFlame") { Color = Color.White, EmissionColor = new Color(0.25f, 0.06f, 0f), Unlit = true };
        // About 18 sparks live at once (16 a second for 1.1 seconds). Each shrinks from 0.26 to
        // about 0.04 and fades to alpha 0, so it does not vanish abruptly.
        flame.AddComponent(new ParticleSystem
        {
            Looping = true,
            EmissionRate = 16f,
            StartLifetime = 1.1f,
            StartSpeed = 0.7f,
            SpeedVariation = 0.4f,
            StartSize = 0.26f,
            EndSizeScale = 0.15f,
            StartColor = new Color(1f, 0.8f, 0.32f, 1f),
            EndColor = new Color(1f, 0.25f, 0.05f, 0f),
            GravityModifier = -0.2f,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.18f,
            Seed = seed,
        });
        return stand;
    }
}
