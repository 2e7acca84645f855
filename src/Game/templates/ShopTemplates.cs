using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The two shop slot templates and the pictures they show: stat and coin icons, and the icon of every item and
/// skill that the catalogue and the skill list name.
/// </summary>
public static class ShopTemplates
{
    public const string StatStaminaSprite = "Sprites/Stats/StatStamina";
    public const string StatDamageSprite = "Sprites/Stats/StatDamage";
    public const string StatCriticalSprite = "Sprites/Stats/StatCritical";
    public const string StatAttackSpeedSprite = "Sprites/Stats/StatAttackSpeed";
    public const string StatMovementSpeedSprite = "Sprites/Stats/StatMovementSpeed";
    public const string CoinSprite = "Sprites/Shop/Coin";

    internal static readonly Color SlotColor = new(0.13f, 0.12f, 0.17f, 0.96f);
    internal static readonly Color FrameColor = new(0.22f, 0.2f, 0.27f, 1f);
    internal static readonly Color NameColor = new(1f, 0.84f, 0.4f, 1f);
    internal static readonly Color BodyColor = new(0.86f, 0.86f, 0.9f, 1f);
    // Deep enough for white writing at 4.5:1.
    internal static readonly Color BuyColor = new(0.13f, 0.45f, 0.2f, 1f);

    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate(ObjectShop.SlotTemplatePath, ShopObjectSlot.Build);
        registry.RegisterTemplate(SkillShop.SlotTemplatePath, ShopSkillSlot.Build);
        registry.RegisterSprite(StatStaminaSprite, 128, 128);
        registry.RegisterSprite(StatDamageSprite, 128, 128);
        registry.RegisterSprite(StatCriticalSprite, 128, 128);
        registry.RegisterSprite(StatAttackSpeedSprite, 128, 128);
        registry.RegisterSprite(StatMovementSpeedSprite, 128, 128);
        registry.RegisterSprite(CoinSprite, 128, 128);
        RegisterIcons(registry);
    }

    /// <summary>Registers the icon path of every catalogue record and skill line that can be read now.</summary>
    public static void RegisterIcons(ResourceRegistry registry)
    {
        var catalog = registry.LoadText(ObjectShop.CatalogPath);
        if (catalog is not null)
        {
            var all = ObjectShop.AllObjectInfo.Parse(catalog.Text, ObjectShop.CatalogPath);
            if (all is not null)
                for (int i = 0; i < all.allInfo.Count; i++)
                    if (all.allInfo[i].iconPath.Length > 0) registry.RegisterSprite(all.allInfo[i].iconPath, 128, 128);
        }
        foreach (var line in SkillCatalogue.For(registry).Lines)
            if (line.IconPath.Length > 0) registry.RegisterSprite(line.IconPath, 128, 128);
    }

    // A slot's root: its size and its rounded background.
    internal static GameObject SlotRoot(string name, float width, float height)
    {
        var root = new GameObject(name);
        var rect = root.AddComponent(new RectTransform());
        rect.SizeDelta = new Vector2(width, height);
        root.AddComponent(new Image { Color = SlotColor, CornerRadius = 28f, RaycastTarget = false });
        return root;
    }

    // A node placed by its top-left corner inside its parent; offsets grow right and down.
    internal static GameObject Box(string name, Transform parent, float x, float y, float w, float h)
    {
        // Both anchors and the pivot sit at the parent's top-left corner, so SizeDelta is the
        // plain size. Anchored y grows upward, hence the sign change: x 764, y 28 becomes (764,
        // -28).
        var go = new GameObject(name, parent);
        var rect = go.AddComponent(new RectTransform());
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, -y);
        return go;
    }

    // A node that fills its parent, inset by a margin.
    internal static GameObject Fill(string name, Transform parent, float inset = 0f)
    {
        // Once stretched, SizeDelta is the difference from the parent's size, so an inset of 10
        // gives -20 and a 216 by 104 parent yields 196 by 84.
        var go = new GameObject(name, parent);
        var rect = go.AddComponent(new RectTransform());
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return go;
    }

    /// <summary>
    /// Text ignores the pointer, so a label on top of a button does not take its clicks.
    /// </summary>
    internal static Text Label(GameObject go, string value, float size, Color color, TextAnchor alignment, bool bold = false, bool wrap = false) =>
        go.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Color = color,
            Alignment = alignment,
            Bold = bold,
            Wrapping = wrap,
            RaycastTarget = false,
        });

    internal static Image Picture(GameObject go, string? spritePath, Color color, float corner = 0f)
    {
        // Without a sprite the image is a plain box in the given colour; the aspect ratio is kept
        // only when there is a picture to distort.
        var sprite = spritePath is null ? null : EngineHost.Current.Resources.LoadSprite(spritePath);
        return go.AddComponent(new Image { Sprite = sprite, Color = color, CornerRadius = corner, RaycastTarget = false, PreserveAspect = sprite is not null });
    }
}
