using Engine;
using Engine.UI;
using static Game.ShopTemplates;

namespace Game;

/// <summary>
/// "Prefabs/Shop/SkillPrefab": one skill slot. The shop finds its parts by child index: name 1/0, icon 2/0,
/// description 3/0, buy button 4 (face 0 before the first purchase, face 1 after it), level marks 5 (four images),
/// and the level caption 6.
/// </summary>
public static class ShopSkillSlot
{
    public const float Width = 1000f;
    public const float Height = 300f;
    public const int Marks = 4;

    /// <summary>An unlit level mark; a purchase tints it white.</summary>
    public static readonly Color UnlitMark = new(0.3f, 0.28f, 0.36f, 1f);
    public static readonly Color CaptionColor = new(0.55f, 0.85f, 1f, 1f);

    public static GameObject Build()
    {
        var root = SlotRoot("SkillPrefab", Width, Height);

        Picture(Box("Back", root.Transform, 16f, 16f, 208f, 208f), null, FrameColor, 24f);
        Label(Fill("Name", Box("NameBox", root.Transform, 244f, 18f, 500f, 60f).Transform), "", 44f, NameColor, TextAnchor.MiddleLeft, bold: true);
        Picture(Fill("Icon", Box("IconBox", root.Transform, 30f, 30f, 180f, 180f).Transform), null, Color.White, 18f);
        Label(Fill("Description", Box("DescriptionBox", root.Transform, 244f, 120f, 500f, 164f).Transform), "", 28f, BodyColor, TextAnchor.UpperLeft, wrap: true);

        var buy = Box("BuyButton", root.Transform, 764f, 40f, 216f, 110f);
        buy.AddComponent(new Image { Color = BuyColor, CornerRadius = 24f });
        buy.AddComponent(new Button());
        buy.AddComponent(new ShopButtonLook());
        Label(Fill("Learn", buy.Transform), "Learn<br><size=26>1 point</size>", 36f, Color.White, TextAnchor.MiddleCenter, bold: true);
        var upgrade = Fill("Upgrade", buy.Transform);
        Label(upgrade, "Upgrade<br><size=26>1 point</size>", 36f, Color.White, TextAnchor.MiddleCenter, bold: true);
        upgrade.SetActive(false);

        var marks = Box("Levels", root.Transform, 30f, 236f, 180f, 40f);
        for (int i = 0; i < Marks; i++) Picture(Box("Level" + i, marks.Transform, i * 46f, 4f, 38f, 32f), null, UnlitMark, 10f);

        // Says which level the description tells of once the skill is learned; empty before.
        Label(Box(SkillShop.SkillSlot.LevelCaptionName, root.Transform, 244f, 78f, 500f, 40f), "", 30f, CaptionColor, TextAnchor.MiddleLeft, bold: true);
        return root;
    }
}
