using Engine;
using Engine.UI;
using static Game.ShopTemplates;

namespace Game;

/// <summary>
/// "Prefabs/Shop/ObjectSlot": one equipment slot. The shop finds its parts by child index: name 0/1/0,
/// description 0/2/0, icon 0/3/0, buy button 0/4 with its price 0/4/1, purchase count 0/5/0, and the five
/// stats 1/0 to 1/4, each an icon (child 0) and a value (child 1).
/// </summary>
public static class ShopObjectSlot
{
    public const float Width = 1000f;
    public const float Height = 330f;
    public const float StatColumnWidth = 190f;
    public const float StatIconSize = 52f;

    /// <summary>Left edge of a stat's column, in the slot and in the shop's stat header alike.</summary>
    public static float StatColumnX(int index) => 10f + index * 198f;

    private static readonly string[] StatSprites =
    {
        StatStaminaSprite, StatDamageSprite, StatCriticalSprite, StatAttackSpeedSprite, StatMovementSpeedSprite,
    };

    public static GameObject Build()
    {
        var root = SlotRoot("ObjectSlot", Width, Height);

        var main = Fill("Main", root.Transform);
        var back = Box("Back", main.Transform, 16f, 16f, 208f, 208f);
        Picture(back, null, FrameColor, 24f);

        Label(Fill("Name", Box("NameBox", main.Transform, 244f, 18f, 500f, 60f).Transform), "", 44f, NameColor, TextAnchor.MiddleLeft, bold: true);
        Label(Fill("Description", Box("DescriptionBox", main.Transform, 244f, 82f, 500f, 150f).Transform), "", 28f, BodyColor, TextAnchor.UpperLeft, wrap: true);
        Picture(Fill("Icon", Box("IconBox", main.Transform, 30f, 30f, 180f, 180f).Transform), null, Color.White);

        var buy = Box("BuyButton", main.Transform, 764f, 28f, 216f, 104f);
        buy.AddComponent(new Image { Color = BuyColor, CornerRadius = 24f });
        buy.AddComponent(new Button());
        buy.AddComponent(new ShopButtonLook());
        Picture(Box("Coin", buy.Transform, 14f, 22f, 60f, 60f), CoinSprite, Color.White);
        Label(Box("Price", buy.Transform, 80f, 0f, 126f, 104f), "0", 40f, Color.White, TextAnchor.MiddleCenter, bold: true);

        var count = Box("CountBox", main.Transform, 764f, 146f, 216f, 70f);
        Picture(count, null, FrameColor, 20f);
        Label(Box("Count", count.Transform, 120f, 0f, 90f, 70f), "0", 36f, Color.White, TextAnchor.MiddleCenter, bold: true);
        Label(Box("Caption", count.Transform, 14f, 0f, 110f, 70f), "Owned", 26f, BodyColor, TextAnchor.MiddleLeft);

        // The same columns as the shop's stat header above the list, so each number sits under its stat's name.
        var stats = Box("Stats", root.Transform, 0f, 244f, Width, 70f);
        for (int i = 0; i < StatSprites.Length; i++)
        {
            var stat = Box("Stat" + i, stats.Transform, StatColumnX(i), 0f, StatColumnWidth, 70f);
            Picture(Box("Icon", stat.Transform, 0f, 9f, StatIconSize, StatIconSize), StatSprites[i], Color.White);
            Label(Box("Value", stat.Transform, StatIconSize + 8f, 0f, StatColumnWidth - StatIconSize - 8f, 70f), "-", 30f, Color.White, TextAnchor.MiddleLeft, bold: true);
        }
        return root;
    }
}
