/*
 * Builds the combat feedback objects in code and gives the resource registry a builder for each
 * under a fixed path. Register passes delegates, so it makes no object itself. The effects share
 * one table: a row supplies the path to register, the values BuildVfx uses and the answers of
 * VfxPath and VfxDuration, so these cannot drift apart. The pop-up and the health bar are laid out
 * with RectTransforms, while the effects are one-shot particle systems.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Templates of the combat feedback: the pop-up text, the enemy health bar and the pooled effects.</summary>
public static class FeedbackTemplates
{
    public const string PopUpPath = "Prefabs/PopUp";
    public const string HealthBarPath = "Prefabs/HealthBar";
    public const string VfxListPath = "Scriptables/Vfxs/Vfx_level_0";

    /// <summary>The look and life of one pooled effect kind.</summary>
    private readonly record struct Burst(
        Vfx.VfxID Id, string Path, float Duration, Color Start, Color End,
        int Count, float Size, float Lifetime, float Speed, float Gravity, float Radius, ParticleShape Shape);

    /// <summary>
    /// A new effect kind needs only a new row here to be registered and found. The lookups stop at
    /// the first row with a matching Id, so a repeated Id would hide the later row. Each row keeps
    /// Lifetime below Duration, as 0.35 against 0.5 for HIT, so a particle from the opening burst
    /// reaches its set lifetime before the effect's time is up.
    /// </summary>
    private static readonly Burst[] Bursts =
    {
        new(Vfx.VfxID.HIT, "Prefabs/Vfx/Hit", 0.5f, new(1f, 0.95f, 0.7f), new(1f, 0.45f, 0.1f), 14, 0.18f, 0.35f, 4f, 0f, 0.15f, ParticleShape.Sphere),
        new(Vfx.VfxID.COIN_EXPLOSION, "Prefabs/Vfx/CoinExplosion", 1.2f, new(1f, 0.85f, 0.2f), new(0.95f, 0.6f, 0.05f), 24, 0.22f, 0.9f, 5f, 9f, 0.3f, ParticleShape.Hemisphere),
        new(Vfx.VfxID.SMOKE_EXPLOSION, "Prefabs/Vfx/SmokeExplosion", 1f, new(0.75f, 0.72f, 0.7f), new(0.35f, 0.33f, 0.32f), 30, 0.6f, 0.8f, 2f, -0.5f, 0.6f, ParticleShape.Hemisphere),
        new(Vfx.VfxID.SLASH, "Prefabs/Vfx/Slash", 0.45f, new(0.85f, 0.95f, 1f), new(0.4f, 0.6f, 1f), 20, 0.16f, 0.3f, 7f, 0f, 0.8f, ParticleShape.Sphere),
        new(Vfx.VfxID.LEVEL_UP, "Prefabs/Vfx/LevelUp", 1.5f, new(0.6f, 1f, 0.5f), new(1f, 1f, 0.4f), 40, 0.2f, 1.2f, 2.5f, -2f, 0.7f, ParticleShape.Hemisphere),
        new(Vfx.VfxID.RAY_HIT, "Prefabs/Vfx/RayHit", 0.6f, new(0.85f, 0.97f, 1f), new(0.4f, 0.7f, 1f), 18, 0.25f, 0.4f, 5f, 0f, 0.3f, ParticleShape.Sphere),
        new(Vfx.VfxID.RAY_CHAIN, "Prefabs/Vfx/RayChain", 0.6f, new(0.7f, 0.9f, 1f), new(0.55f, 0.4f, 1f), 12, 0.2f, 0.45f, 3f, 0f, 0.5f, ParticleShape.Sphere),
    };

    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate(PopUpPath, BuildPopUp);
        registry.RegisterTemplate(HealthBarPath, BuildHealthBar);
        for (int i = 0; i < Bursts.Length; i++)
        {
            // This copy is declared inside the loop so that each lambda keeps its own row. A
            // lambda using i would share one variable, which equals Bursts.Length once the loop
            // ends, and a later build would index past the array.
            var burst = Bursts[i];
            registry.RegisterTemplate(burst.Path, () => BuildVfx(burst));
        }
    }

    /// <summary>The template path of an effect kind, or null when the game has none.</summary>
    public static string? VfxPath(Vfx.VfxID id)
    {
        for (int i = 0; i < Bursts.Length; i++) if (Bursts[i].Id == id) return Bursts[i].Path;
        return null;
    }

    /// <summary>Duration of an effect kind's template.</summary>
    public static float VfxDuration(Vfx.VfxID id)
    {
        for (int i = 0; i < Bursts.Length; i++) if (Bursts[i].Id == id) return Bursts[i].Duration;
        // An id without a row gives 0 and no error; VfxPath tells the two cases apart by returning
        // null.
        return 0f;
    }

    // A label anchored bottom-left so its position is the canvas point it shows at.
    private static GameObject BuildPopUp()
    {
        var go = new GameObject("PopUp");
        var rect = go.AddComponent(new RectTransform());
        // Both anchors lie on one point, so SizeDelta is the label's whole size, 260 by 80,
        // whatever the size of its parent.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(260f, 80f);
        go.AddComponent(new Text
        {
            FontSize = 44f,
            Bold = true,
            OutlineColor = PopUpInk.DarkInk,
            OutlineWidth = PopUpInk.RingWidth,
            Alignment = TextAnchor.MiddleCenter,
            Wrapping = false,
            RaycastTarget = false,
        });
        go.AddComponent(new PopUp());
        return go;
    }

    private static GameObject BuildHealthBar()
    {
        var go = new GameObject("HealthBar");
        var rect = go.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(120f, 16f);
        var back = UiNode("Background", go.Transform);
        back.GetComponent<RectTransform>()!.Stretch();
        back.AddComponent(new Image { Color = new Color(0.08f, 0.06f, 0.06f, 0.85f), CornerRadius = 6f, RaycastTarget = false });
        var fillNode = UiNode("Fill", go.Transform);
        var fillRect = fillNode.GetComponent<RectTransform>()!;
        fillRect.Stretch();
        // On a stretched rectangle SizeDelta is added to the parent's size, so the fill is 6
        // smaller each way: 114 by 10 inside the 120 by 16 bar, which leaves a 3 unit rim of
        // background.
        fillRect.SizeDelta = new Vector2(-6f, -6f);
        var fill = fillNode.AddComponent(new Image
        {
            Color = new Color(0.86f, 0.16f, 0.14f, 1f),
            FillMethod = ImageFillMethod.Horizontal,
            CornerRadius = 4f,
            RaycastTarget = false,
        });
        // The slider works on the fill image made above, so that node has to exist first. It only
        // displays a value and takes no input.
        go.AddComponent(new Slider { Interactable = false, FillImage = fill });
        // Which bars show in a crowd is decided each frame (FightView).
        go.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });
        go.AddComponent(new HealthBar());
        return go;
    }

    private static GameObject BuildVfx(Burst burst)
    {
        // The object is named after the last path segment, so "Prefabs/Vfx/Hit" gives "Hit". A
        // path without a slash would be used whole, since LastIndexOf returns -1 and the slice
        // then starts at 0.
        var go = new GameObject(burst.Path[(burst.Path.LastIndexOf('/') + 1)..]);
        // With an emission rate of 0, the particles come from the burst alone. The seed follows
        // from the id, so a kind keeps the same seed in each build, and adding 1 keeps an id of
        // value 0 from giving seed 0.
        go.AddComponent(new ParticleSystem
        {
            Duration = burst.Duration,
            Looping = false,
            PlayOnAwake = true,
            StartColor = burst.Start,
            EndColor = burst.End,
            StartSize = burst.Size,
            EndSizeScale = 0.3f,
            SizeVariation = 0.3f,
            StartLifetime = burst.Lifetime,
            StartSpeed = burst.Speed,
            SpeedVariation = 0.4f,
            EmissionRate = 0f,
            BurstCount = burst.Count,
            GravityModifier = burst.Gravity,
            Shape = burst.Shape,
            ShapeRadius = burst.Radius,
            Seed = (uint)(burst.Id + 1) * 7919u,
        });
        // The chain's ray is drawn by a line that the chain lays out link by link; it starts empty.
        if (burst.Id == Vfx.VfxID.RAY_CHAIN)
            go.AddComponent(new LineRenderer
            {
                UseWorldSpace = true,
                PositionCount = 0,
                StartWidth = 0.22f,
                EndWidth = 0.12f,
                StartColor = new Color(0.85f, 0.97f, 1f, 1f),
                EndColor = new Color(0.45f, 0.6f, 1f, 0.9f),
            });
        // The component gets the same duration as the particle system, so both run on the row's
        // one figure.
        go.AddComponent(new Vfx { ID = burst.Id, duration = burst.Duration });
        return go;
    }

    /// <summary>A UI child with a centred rectangle.</summary>
    internal static GameObject UiNode(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform());
        return go;
    }
}
