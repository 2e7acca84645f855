using Engine;
using Engine.UI;

namespace Game;

/// <summary>The two shops' panels: the shop component on its root, its stat labels and its scrolling slot list.</summary>
public static class ShopPanels
{
    private const float ObjectStatsBoxHeight = ObjectShop.StatsBarHeight - 20f;

    /// <summary>
    /// Builds the shop's panel content under <paramref name="parent"/> (best at least 1040 canvas pixels wide): the
    /// hero's five stat labels on top and the scrolling slot list below. With a hero the labels start with its
    /// stats. The scene shows and hides the returned shop's object; the session calls Init.
    /// </summary>
    public static ObjectShop Objects(RectTransform parent, GenericCharacter? hero = null)
    {
        var root = ShopPanel.Root("EquipmentShop", parent.Transform);
        var shop = root.AddComponent(new ObjectShop());

        var bar = ShopTemplates.Box("HeroStats", root.Transform, 0f, 0f, ShopObjectSlot.Width, ObjectStatsBoxHeight);
        var barRect = bar.GetComponent<RectTransform>()!;
        barRect.SetAnchors(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0.5f, 1f));
        barRect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        ShopTemplates.Picture(bar, null, ShopTemplates.SlotColor, 24f);
        shop.textStamina = StatLabel(bar.Transform, 0, ShopTemplates.StatStaminaSprite);
        shop.textAttackPower = StatLabel(bar.Transform, 1, ShopTemplates.StatDamageSprite);
        shop.textCritical = StatLabel(bar.Transform, 2, ShopTemplates.StatCriticalSprite);
        shop.textCelerity = StatLabel(bar.Transform, 3, ShopTemplates.StatAttackSpeedSprite);
        shop.textSpeed = StatLabel(bar.Transform, 4, ShopTemplates.StatMovementSpeedSprite);

        shop.trContent = ShopPanel.ScrollList(root.Transform, ObjectShop.StatsBarHeight, new System.Numerics.Vector2(ShopObjectSlot.Width, ShopObjectSlot.Height));
        if (hero is not null) shop.ShowStats(hero);
        return shop;
    }

    private static Text StatLabel(Transform bar, int index, string sprite)
    {
        // Icon and value on top (the speed takes two lines, its unit under the number), the stat's name below.
        float icon = ShopObjectSlot.StatIconSize, width = ShopObjectSlot.StatColumnWidth;
        var cell = ShopTemplates.Box("Stat" + index, bar, ShopObjectSlot.StatColumnX(index), 8f, width, ObjectStatsBoxHeight - 16f);
        ShopTemplates.Picture(ShopTemplates.Box("Icon", cell.Transform, 0f, 24f, icon, icon), sprite, Color.White);
        ShopTemplates.Label(ShopTemplates.Box("Caption", cell.Transform, 0f, 102f, width, 36f), ObjectShop.StatCaptions[index], 26f, ShopTemplates.BodyColor, TextAnchor.MiddleLeft);
        return ShopTemplates.Label(ShopTemplates.Box("Value", cell.Transform, icon + 8f, 0f, width - icon - 8f, 100f), "-", 34f, Color.White, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Builds the shop's panel content under <paramref name="parent"/> (best at least 1040 canvas pixels wide): the
    /// scrolling slot list. The scene shows and hides the returned shop's object; the session calls Init.
    /// </summary>
    public static SkillShop Skills(RectTransform parent)
    {
        var root = ShopPanel.Root("SkillShop", parent.Transform);
        var shop = root.AddComponent(new SkillShop());
        shop.trContent = ShopPanel.ScrollList(root.Transform, 0f, new System.Numerics.Vector2(ShopSkillSlot.Width, ShopSkillSlot.Height));
        return shop;
    }
}
