using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

// The between-rounds panel and the two shop windows, over a shared dimmer.
public static partial class GameScene
{
    public const int PanelsSortingOrder = 10;
    // The dimmer behind the panel and the shops has a canvas of its own under the round banner, so a round
    // announced while the panel is up reads bright.
    public const int DimmerSortingOrder = BannerSortingOrder - 1;

    // Shop windows sit under the counters (the right column ends 400 pixels from the top).
    private const float ShopTop = 420f;
    private const float ShopTitleHeight = 110f;
    private const float ShopBottom = BannerReserve + 10f;
    private const float ShopFooterHeight = 160f;
    private const float ShopSide = 20f;

    private static Button BuildPanels(GameManager session, GenericCharacter? hero)
    {
        var dimmer = ShellUi.CreateCanvas("DimmerCanvas", DimmerSortingOrder);
        var dim = ShellUi.Fill("blackShopBackground", dimmer.Transform, active: false);
        ShellUi.AddImage(dim, new Color(0f, 0f, 0f, 0.45f));
        session.blackShopBackground = dim.GameObject;

        var canvas = ShellUi.CreateCanvas("PanelsCanvas", PanelsSortingOrder);

        var start = BuildBetweenRounds(canvas.Transform, session);
        session.equipmentShop = BuildEquipmentWindow(canvas.Transform, session, hero);
        session.skillShop = BuildSkillWindow(canvas.Transform, session);
        return start;
    }

    private static Button BuildBetweenRounds(Transform canvas, GameManager session)
    {
        var card = Card("gameplayCanvas", canvas, Bottom, new Vector2(1020, 460), new Vector2(0, BannerReserve + 238), active: false);
        session.gameplayCanvas = card.Transform.Parent!.GameObject;

        var equipment = MakeButton("EquipmentButton", card.Transform, Bottom, new Vector2(480, 120), new Vector2(-250, 372),
            "EQUIPMENT", 50, ShopButtonColor, session.ShowEquipmentShop, "spend coins");
        Icon("Icon", equipment.Transform, new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(52, 0), ArenaTemplates.CoinIcon);
        var skills = MakeButton("SkillsButton", card.Transform, Bottom, new Vector2(480, 120), new Vector2(250, 372),
            "SKILLS", 50, ShopButtonColor, session.ShowSkillShop, "spend level points");
        Icon("Icon", skills.Transform, new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(52, 0), ArenaTemplates.LevelPointIcon);

        session.coinsButton = MakeButton("CoinsVideoButton", card.Transform, Bottom, new Vector2(480, 100), new Vector2(-250, 236),
            "+" + GameManager.CoinsVideoReward + " coins", 44, VideoButtonColor, session.ShowCoinsVideoReward, "watch a video");
        session.levelsButton = MakeButton("LevelVideoButton", card.Transform, Bottom, new Vector2(480, 100), new Vector2(250, 236),
            "+1 level point", 44, VideoButtonColor, session.ShowLevelsVideoReward, "watch a video");
        // Until a video is loaded.
        session.coinsButton.Interactable = false;
        session.levelsButton.Interactable = false;

        return MakeButton("StartButton", card.Transform, Bottom, new Vector2(700, 140), new Vector2(0, 92),
            "FIGHT!", 80, FightButtonColor, session.StartRound, "or press Space");
    }

    private static ObjectShop BuildEquipmentWindow(Transform canvas, GameManager session, GenericCharacter? hero)
    {
        var area = ShopArea("EquipmentShopArea", canvas);
        var shop = ShopPanels.Objects(area, hero);
        DressShopWindow(shop.GameObject, "EQUIPMENT", session.CloseEquipmentShop);
        return shop;
    }

    private static SkillShop BuildSkillWindow(Transform canvas, GameManager session)
    {
        var area = ShopArea("SkillShopArea", canvas);
        var shop = ShopPanels.Skills(area);
        DressShopWindow(shop.GameObject, "SKILLS", session.CloseSkillShop);
        return shop;
    }

    /// <summary>The rectangle the shop's own content fills: the window minus its title and footer.</summary>
    private static RectTransform ShopArea(string name, Transform canvas)
    {
        var area = ShellUi.Fill(name, canvas);
        float top = ShopTop + ShopTitleHeight, bottom = ShopBottom + ShopFooterHeight;
        area.SizeDelta = new Vector2(-2 * ShopSide, -(top + bottom));
        area.AnchoredPosition = new Vector2(0, (bottom - top) * 0.5f);
        return area;
    }

    /// <summary>
    /// Hides the shop and gives it a window: a card behind its content, a title above and a close button below.
    /// They are children of the shop's object, so showing and hiding the shop shows and hides the window.
    /// </summary>
    private static void DressShopWindow(GameObject shop, string title, Action close)
    {
        var root = shop.Transform;
        int contentCount = root.ChildCount;
        var back = ShellUi.Fill("Window", root);
        back.SizeDelta = new Vector2(2 * ShopSide - 4, ShopTitleHeight + ShopFooterHeight);
        back.AnchoredPosition = new Vector2(0, (ShopTitleHeight - ShopFooterHeight) * 0.5f);
        ShellUi.AddImage(back, ShellUi.FrameColor, 48f);
        var inner = ShellUi.Fill("Inner", back.Transform);
        inner.SizeDelta = new Vector2(-16, -16);
        ShellUi.AddImage(inner, ShellUi.PanelColor, 42f);
        // The window draws first, under the shop's own content.
        for (int i = 0; i < contentCount; i++) root.GetChild(0).SetAsLastSibling();

        var titleLabel = ShellUi.Label("Title", root, Top, new Vector2(700, ShopTitleHeight - 10), title, 72,
            offset: new Vector2(0, ShopTitleHeight * 0.5f), bold: true);
        titleLabel.Color = Gold;
        MakeButton("CloseButton", root, Bottom, new Vector2(440, 120), new Vector2(0, -ShopFooterHeight * 0.5f),
            "CLOSE", 60, ShellUi.ButtonColor, close);
        shop.SetActive(false);
    }
}
