using Engine.UI;

namespace Game;

public partial class SkillShop
{
    /// <summary>
    /// Builds the shop's panel content under <paramref name="parent"/> (best at least 1040 canvas pixels wide): the
    /// scrolling slot list. The scene shows and hides the returned shop's object; the session calls Init.
    /// </summary>
    public static SkillShop BuildPanel(RectTransform parent)
    {
        var root = ShopPanel.Root("SkillShop", parent.Transform);
        var shop = root.AddComponent(new SkillShop());
        shop.trContent = ShopPanel.ScrollList(root.Transform, 0f, new System.Numerics.Vector2(ShopSkillSlot.Width, ShopSkillSlot.Height));
        return shop;
    }
}
