using Engine;
using Engine.UI;

namespace Game;

public partial class ObjectShop
{
    public const float StatsBarHeight = 150f;

    /// <summary>
    /// Builds the shop's panel content under <paramref name="parent"/> (best at least 1040 canvas pixels wide): the
    /// hero's five stat labels on top and the scrolling slot list below. With a hero the labels start with its
    /// stats. The scene shows and hides the returned shop's object; the session calls Init.
    /// </summary>
    public static ObjectShop BuildPanel(RectTransform parent, GenericCharacter? hero = null)
    {
        var root = ShopPanel.Root("EquipmentShop", parent.Transform);
        var shop = root.AddComponent(new ObjectShop());

        var bar = ShopTemplates.Box("HeroStats", root.Transform, 0f, 0f, 1000f, StatsBarHeight - 20f);
        var barRect = bar.GetComponent<RectTransform>()!;
        barRect.SetAnchors(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0.5f, 1f));
        barRect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        ShopTemplates.Picture(bar, null, ShopTemplates.SlotColor, 24f);
        shop.textStamina = StatLabel(bar.Transform, 0, ShopTemplates.StatStaminaSprite);
        shop.textAttackPower = StatLabel(bar.Transform, 1, ShopTemplates.StatDamageSprite);
        shop.textCritical = StatLabel(bar.Transform, 2, ShopTemplates.StatCriticalSprite);
        shop.textCelerity = StatLabel(bar.Transform, 3, ShopTemplates.StatAttackSpeedSprite);
        shop.textSpeed = StatLabel(bar.Transform, 4, ShopTemplates.StatMovementSpeedSprite);

        shop.trContent = ShopPanel.ScrollList(root.Transform, StatsBarHeight, new System.Numerics.Vector2(ShopObjectSlot.Width, ShopObjectSlot.Height));
        if (hero is not null) shop.ShowStats(hero);
        return shop;
    }

    private static Text StatLabel(Transform bar, int index, string sprite)
    {
        var cell = ShopTemplates.Box("Stat" + index, bar, 10f + index * 198f, 10f, 190f, 110f);
        ShopTemplates.Picture(ShopTemplates.Box("Icon", cell.Transform, 0f, 27f, 56f, 56f), sprite, Color.White);
        return ShopTemplates.Label(ShopTemplates.Box("Value", cell.Transform, 62f, 0f, 128f, 110f), "-", 34f, Color.White, TextAnchor.MiddleLeft, bold: true);
    }
}
