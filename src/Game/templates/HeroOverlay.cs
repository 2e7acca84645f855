/*
 * Lays out the player's status display in code and hands its live parts to the hero. Build creates
 * a canvas root, a backing panel, the level badge and three bars, and stores the labels, sliders
 * and effect container in the hero's fields, through which they can be updated later. Bar makes an
 * icon, track, fill, slider and value text for one statistic, Label makes a centred text that
 * fills its parent, and TopLeft places boxes by their distance from the canvas corner. The icons
 * are loaded by the paths that Register declares.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The hero's screen overlay: level badge, life, energy and experience bars, and the effect icons.</summary>
public static class HeroOverlay
{
    public const string LifeIcon = "Sprites/Hud/LifeIcon";
    public const string EnergyIcon = "Sprites/Hud/EnergyIcon";
    public const string ExperienceIcon = "Sprites/Hud/ExperienceIcon";
    /// <summary>The smallest text on any screen, in canvas units (13 px in the 540x960 window).</summary>
    public const float MinTextSize = 26f;

    /// <summary>
    /// The columns share these edges, in canvas units: the 120-wide badge runs from 40 to 160, and
    /// the icons start at 184, leaving a gap of 24. Moving one edge means checking the others.
    /// </summary>
    private const float Left = 40f;
    private const float BarLeft = 184f;
    private const float BarRight = 810f;
    private const float IconSize = 46f;

    internal static readonly Color Outline = new(0.03f, 0.03f, 0.05f, 0.95f);

    private static readonly Color Panel = new(0.07f, 0.07f, 0.1f, 0.78f);
    private static readonly Color Track = new(0.16f, 0.14f, 0.16f, 1f);

    /// <summary>
    /// Bar loads the icons through the same three constants, so a new bar icon needs a line here
    /// too.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterSprite(LifeIcon, 128, 128);
        registry.RegisterSprite(EnergyIcon, 128, 128);
        registry.RegisterSprite(ExperienceIcon, 128, 128);
    }

    /// <summary>Builds the overlay under <paramref name="parent"/> and links its bars and labels to the hero.</summary>
    public static GameObject Build(Transform parent, GenericCharacter hero)
    {
        // The hero's fields are overwritten here, so building a second overlay for the same hero
        // leaves the first one without updates.
        var root = new GameObject("HeroOverlay", parent);
        root.AddComponent(new RectTransform()).Stretch();
        // The overlay has a canvas of its own, so its place relative to other canvases is set by
        // SortingOrder alone.
        root.AddComponent(new Canvas { SortingOrder = 5 });

        // Reaches 20 beyond the content on both sides: it starts at 20 and is 810 wide, ending at
        // 830. Vertically it covers 30 to 234, which takes in the caption ending at 226 and the
        // last bar ending at 212.
        var panel = TopLeft("Panel", root.Transform, new Vector2(Left - 20f, 30f), new Vector2(BarRight - Left + 40f, 204f));
        panel.AddComponent(new Image { Color = Panel, CornerRadius = 24f, RaycastTarget = false });

        // A corner radius of 60 on a 120 square turns the image into a disc; the two must change
        // together.
        var badge = TopLeft("LevelBadge", root.Transform, new Vector2(Left, 46f), new Vector2(120f, 120f));
        badge.AddComponent(new Image { Color = new Color(0.95f, 0.78f, 0.25f, 1f), CornerRadius = 60f, RaycastTarget = false });
        // The "1" is only the starting text; the hero keeps the label and can replace it.
        hero.text_level = Label(badge.Transform, "1", 64f, new Color(0.2f, 0.12f, 0.04f, 1f));
        // A label fills its parent, so the caption needs a box of its own. That box starts at 166,
        // exactly where the badge ends (46 + 120).
        var caption = Label(TopLeft("LevelCaption", root.Transform, new Vector2(Left, 166f), new Vector2(120f, 60f)).Transform, "LEVEL", 26f, Color.White);
        caption.OutlineColor = Outline;

        (hero.slider_characterLifeBar, hero.text_life) = Bar("LifeBar", root.Transform, 46f, 54f, new Color(0.8f, 0.13f, 0.13f, 1f), LifeIcon);
        (hero.slider_energyBar, hero.text_energy) = Bar("EnergyBar", root.Transform, 110f, 46f, new Color(0.16f, 0.42f, 0.86f, 1f), EnergyIcon);
        (hero.slider_experienceBar, hero.text_experience) = Bar("ExperienceBar", root.Transform, 166f, 46f, new Color(0.2f, 0.55f, 0.16f, 1f), ExperienceIcon);

        // Begins at 262, below the panel's lower edge at 234. The width of 770 holds eight icons
        // in a row: eight cells of 80 and seven gaps of 12 take 724, while a ninth would need 816.
        var effects = TopLeft("Effects", root.Transform, new Vector2(Left, 262f), new Vector2(BarRight - Left, 90f));
        effects.AddComponent(new GridLayoutGroup { CellSize = new Vector2(80f, 80f), Spacing = new Vector2(12f, 12f) });
        // The hero gets the container, not single icons; children added to it are arranged by the
        // grid.
        hero.trEffects = effects.Transform;
        return root;
    }

    // An icon saying what the bar counts, then the bar with its value written inside it.
    private static (Slider, Text) Bar(string name, Transform parent, float top, float height, Color fillColor, string icon)
    {
        // Centres the icon on the bar's height. The life bar, at 46 and 54 high, puts its icon at
        // 50; the 46-high bars match the icon size and need no shift.
        var iconNode = TopLeft(name + "Icon", parent, new Vector2(BarLeft, top + (height - IconSize) * 0.5f), new Vector2(IconSize, IconSize));
        iconNode.AddComponent(new Image
        {
            Sprite = EngineHost.Current.Resources.LoadSprite(icon),
            PreserveAspect = true,
            RaycastTarget = false,
        });
        // The bar starts 10 after the icon, at 240, and runs to BarRight, so it is 570 wide.
        // Widening the icon shortens the bar and leaves the right edge in line.
        float x = BarLeft + IconSize + 10f;
        var go = TopLeft(name, parent, new Vector2(x, top), new Vector2(BarRight - x, height));
        var back = FeedbackTemplates.UiNode("Track", go.Transform);
        back.GetComponent<RectTransform>()!.Stretch();
        // Half the height as radius gives the track fully rounded ends at any bar height.
        back.AddComponent(new Image { Color = Track, CornerRadius = height * 0.5f, RaycastTarget = false });
        var fillNode = FeedbackTemplates.UiNode("Fill", go.Transform);
        var fillRect = fillNode.GetComponent<RectTransform>()!;
        fillRect.Stretch();
        // Shrinks the stretched fill by 8 in each direction, so the 54-high life bar has a 46-high
        // fill and the track stays visible around it. The fill's radius, 0.4 of the bar height, is
        // 21.6 there, just under half of 46.
        fillRect.SizeDelta = new Vector2(-8f, -8f);
        var fill = fillNode.AddComponent(new Image
        {
            Color = fillColor,
            FillMethod = ImageFillMethod.Horizontal,
            CornerRadius = height * 0.4f,
            RaycastTarget = false,
        });
        var slider = go.AddComponent(new Slider { Interactable = false, FillImage = fill });
        // The value sits over the fill and the empty track alike: white with a dark ring reads on both.
        var text = Label(go.Transform, "0/0", MathF.Max(MinTextSize, height * 0.62f), Color.White);
        text.OutlineColor = Outline;
        return (slider, text);
    }

    /// <summary>
    /// The text is centred in its parent's whole area, so a label is positioned by choosing or
    /// sizing the parent. Wrapping is off, so a long value stays on one line.
    /// </summary>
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
