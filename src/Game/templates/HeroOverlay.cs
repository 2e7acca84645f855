using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The hero's screen overlay: level badge, life, energy and experience bars, and the effect icons.</summary>
public static class HeroOverlay
{
    private const float Left = 40f;
    private const float BarWidth = 620f;

    private static readonly Color Panel = new(0.07f, 0.07f, 0.1f, 0.78f);
    private static readonly Color Track = new(0.16f, 0.14f, 0.16f, 1f);

    /// <summary>Builds the overlay under <paramref name="parent"/> and links its bars and labels to the hero.</summary>
    public static GameObject Build(Transform parent, GenericCharacter hero)
    {
        var root = new GameObject("HeroOverlay", parent);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortingOrder = 5 });

        var panel = TopLeft("Panel", root.Transform, new Vector2(Left - 20f, 30f), new Vector2(BarWidth + 190f, 220f));
        panel.AddComponent(new Image { Color = Panel, CornerRadius = 24f, RaycastTarget = false });

        var badge = TopLeft("LevelBadge", root.Transform, new Vector2(Left, 52f), new Vector2(120f, 120f));
        badge.AddComponent(new Image { Color = new Color(0.95f, 0.78f, 0.25f, 1f), CornerRadius = 60f, RaycastTarget = false });
        hero.text_level = Label(badge.Transform, "1", 64f, new Color(0.2f, 0.12f, 0.04f, 1f));

        float x = Left + 150f;
        (hero.slider_characterLifeBar, hero.text_life) = Bar("LifeBar", root.Transform, new Vector2(x, 52f), 48f, new Color(0.85f, 0.15f, 0.15f, 1f));
        (hero.slider_energyBar, hero.text_energy) = Bar("EnergyBar", root.Transform, new Vector2(x, 112f), 36f, new Color(0.2f, 0.55f, 0.95f, 1f));
        (hero.slider_experienceBar, hero.text_experience) = Bar("ExperienceBar", root.Transform, new Vector2(x, 160f), 28f, new Color(0.4f, 0.85f, 0.3f, 1f));

        var effects = TopLeft("Effects", root.Transform, new Vector2(Left, 270f), new Vector2(BarWidth, 90f));
        effects.AddComponent(new GridLayoutGroup { CellSize = new Vector2(80f, 80f), Spacing = new Vector2(12f, 12f) });
        hero.trEffects = effects.Transform;
        return root;
    }

    private static (Slider, Text) Bar(string name, Transform parent, Vector2 topLeft, float height, Color fillColor)
    {
        var go = TopLeft(name, parent, topLeft, new Vector2(BarWidth, height));
        var back = FeedbackTemplates.UiNode("Track", go.Transform);
        back.GetComponent<RectTransform>()!.Stretch();
        back.AddComponent(new Image { Color = Track, CornerRadius = height * 0.5f, RaycastTarget = false });
        var fillNode = FeedbackTemplates.UiNode("Fill", go.Transform);
        var fillRect = fillNode.GetComponent<RectTransform>()!;
        fillRect.Stretch();
        fillRect.SizeDelta = new Vector2(-8f, -8f);
        var fill = fillNode.AddComponent(new Image
        {
            Color = fillColor,
            FillMethod = ImageFillMethod.Horizontal,
            CornerRadius = height * 0.4f,
            RaycastTarget = false,
        });
        var slider = go.AddComponent(new Slider { Interactable = false, FillImage = fill });
        var text = Label(go.Transform, "0/0", height * 0.7f, Color.White);
        return (slider, text);
    }

    private static Text Label(Transform parent, string value, float size, Color color)
    {
        var go = FeedbackTemplates.UiNode("Label", parent);
        go.GetComponent<RectTransform>()!.Stretch();
        return go.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Bold = true,
            Color = color,
            Alignment = TextAnchor.MiddleCenter,
            Wrapping = false,
            RaycastTarget = false,
        });
    }

    // Anchored to the canvas's top-left corner; offsets grow right and down.
    private static GameObject TopLeft(string name, Transform parent, Vector2 offset, Vector2 size) =>
        ShopTemplates.Box(name, parent, offset.X, offset.Y, size.X, size.Y);
}
