/*
 * Builds the world menu in code each time Build runs: camera and backdrop, one canvas, a hidden
 * settings page, then one of two menus chosen by the shell settings. Each menu component is
 * created first, filled with the controls built for it, and attached to a GameObject named
 * "MainMenu" at the end. Sibling order on the canvas decides what covers what, so the order of the
 * build calls matters. The object names matter too, since the focus setup that closes the build
 * looks controls up by name.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The world menu scene "MainMenuTest": a drifting backdrop, the world menu (the one-world <see cref="MainMenu2"/>,
/// or the older carousel when the shell settings ask for it), the one-time panels and the settings page.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = SceneTransitionManager.MainMenuScene;

    /// <summary>
    /// Anchors as fractions of the parent, with y growing upward: items hung from Top take negative
    /// y offsets to come down into view, items on Bottom positive ones.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var host = EngineHost.Current;
        var settings = ShellSettings.Load(host);
        BuildBackdrop();

        var canvas = ShellUi.CreateCanvas("MenuCanvas", 0);
        ShellUi.Label("Title", canvas.Transform, Top, new Vector2(1000, 200), "Dungeon Rounds", 120, offset: new Vector2(0, -210), bold: true);

        // Starts hidden. Its root is kept because the settings button, the sibling order and the
        // focus setup below all need it.
        var settingsPage = SettingsPanel.Build(canvas.Transform, active: false);
        var settingsRoot = settingsPage.GameObject;
        ShellUi.MakeButton("SettingsButton", canvas.Transform, new Vector2(1f, 1f), new Vector2(260, 100), "Settings", 44,
            ShellUi.SecondaryButtonColor, () => settingsRoot.SetActive(true), new Vector2(-170, -80));

        if (settings.UsesCarousel) BuildCarousel(canvas.Transform);
        else BuildSingleWorldMenu(canvas.Transform, settings);
        // Modal pages draw above everything else; the settings page above the one-time panels.
        settingsRoot.Transform.SetAsLastSibling();
        // Has to run after the menu is built: it finds "MainMenu", "PlayButton" and "LastRun" by
        // name, and a missing one would leave its keys or focus without a target.
        AddFocus(scene, canvas, settingsRoot);
    }

    private static void BuildBackdrop()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { BackgroundColor = new Color(0.07f, 0.05f, 0.1f, 1f) });

        var sprite = Resources.LoadSprite(ShellSprites.MenuBackdrop);
        var backdrop = new GameObject("Background");
        var renderer = backdrop.AddComponent(new SpriteRenderer { Sprite = sprite, IsBackdrop = true, Color = new Color(0.55f, 0.5f, 0.65f, 1f) });
        // Unlit, so scene lights do not change the backdrop; the renderer and the material use the
        // same sprite.
        renderer.SharedMaterial = new Material("MenuBackground") { MainTexture = sprite, Unlit = true };
        backdrop.AddComponent(new MainMenuBackgroundController { speed = 0.02f, tilingSpeed = 25f });
    }

    /// <summary>
    /// Fills the MainMenu2 piece by piece and attaches it only at the end, so its lifecycle methods
    /// cannot run on a half-filled menu. The buttons can take its methods earlier because a
    /// delegate needs only the instance, not a GameObject.
    /// </summary>
    private static void BuildSingleWorldMenu(Transform canvas, ShellSettings settings)
    {
        var menu = new MainMenu2 { storeUrl = settings.storeUrl };

        var card = ShellUi.Node("WorldCard", canvas, Centre, new Vector2(900, 1020), new Vector2(0, 120));
        ShellUi.AddImage(card, ShellUi.PanelColor, 56f);

        var icon = ShellUi.Node("WorldIcon", card.Transform, Top, new Vector2(580, 580), new Vector2(0, -350));
        menu.actualLevelIcon = ShellUi.AddImage(icon, Color.White);
        menu.actualLevelIcon.PreserveAspect = true;
        menu.actualLevelIcon.RaycastTarget = false;

        menu.levelName = ShellUi.Label("WorldName", card.Transform, Bottom, new Vector2(860, 110), "Level 1", 68, offset: new Vector2(0, 300), bold: true);

        var bar = ShellUi.Node("ProgressBar", card.Transform, Bottom, new Vector2(720, 72), new Vector2(0, 170));
        ShellUi.AddImage(bar, new Color(0.18f, 0.16f, 0.24f, 1f), 36f);
        var fill = ShellUi.Fill("Fill", bar.Transform);
        menu.progressionSlider = ShellUi.AddImage(fill, ShellUi.ButtonColor, 36f);
        menu.progressionSlider.FillMethod = ImageFillMethod.Horizontal;
        // Empty to agree with the "0%" label until the menu writes real progress.
        menu.progressionSlider.FillAmount = 0f;
        menu.progressionText = ShellUi.Label("Percent", bar.Transform, Centre, new Vector2(720, 72), "0%", 48, bold: true);
        // Over the orange fill and the dark track alike.
        menu.progressionText.OutlineColor = HeroOverlay.Outline;

        ShellUi.Label("ProgressCaption", card.Transform, Bottom, new Vector2(720, 60), "Progress", 40, offset: new Vector2(0, 240));

        var previous = ShellUi.MakeButton("PreviousWorld", canvas, Centre, new Vector2(130, 220), "<", 100, ShellUi.SecondaryButtonColor, menu.PreviousWorld, new Vector2(-470, 300));
        var next = ShellUi.MakeButton("NextWorld", canvas, Centre, new Vector2(130, 220), ">", 100, ShellUi.SecondaryButtonColor, menu.NextWorld, new Vector2(470, 300));
        ShellUi.MakeButton("PlayButton", canvas, Bottom, new Vector2(600, 190), "PLAY", 96, ShellUi.ButtonColor, menu.Play, new Vector2(0, 330));

        // Under the one-time panels: after the first win the thank-you panel comes first.
        BuildLastRunPanel(canvas);
        // Later siblings draw on top, so the beta panel covers the thank-you panel if both are
        // shown, and both cover the last-run panel.
        menu.thanksForPlayingPanel = BuildThanksPanel(canvas, menu);
        menu.betaVersionPanel = BuildBetaPanel(canvas, menu);

        BuildWorldLock(card, previous, next, menu);

        // The first zone is left out, so the index is one behind the zone's row: with three rows,
        // entry 0 is the icon of row 1 and entry 1 that of row 2. Code that reads this array by
        // zone has to subtract one.
        menu.otherWorldSprites = ZoneTable.Current.Rows.Skip(1).Select(zone => Resources.LoadSprite(zone.Icon)).ToArray();
        new GameObject("MainMenu").AddComponent(menu);
    }

    /// <summary>
    /// Ties the lock picture, the hint line and both arrow buttons to one WorldLock, and links it
    /// with the menu in both directions.
    /// </summary>
    private static void BuildWorldLock(RectTransform card, Button previous, Button next, MainMenu2 menu)
    {
        var icon = ShellUi.Node("Lock", next.Transform, Centre, new Vector2(84, 84), new Vector2(0, -70));
        var picture = ShellUi.AddImage(icon, Color.White, 0f, Resources.LoadSprite(ShellSprites.Lock));
        picture.PreserveAspect = true;
        // The picture lies on the next button, so it must let clicks through to that button.
        picture.RaycastTarget = false;
        var hint = ShellUi.Label("LockedHint", card.Transform, Bottom, new Vector2(820, 80), "", 32, offset: new Vector2(0, 80));
        hint.Color = new Color(0.95f, 0.75f, 0.4f, 1f);
        var look = new GameObject("WorldLock").AddComponent(new WorldLock { menu = menu, lockIcon = icon.GameObject, hint = hint, previousButton = previous, nextButton = next });
        menu.worldLock = look;
        // Sets the first look at once. At this point otherWorldSprites is not filled and the menu
        // is not attached yet, so Refresh must not depend on either.
        look.Refresh();
    }

    /// <summary>
    /// Builds the panel hidden and returns the object that the menu shows and closes. The focus
    /// setup finds "OkButton" by that name, so renaming it here alone would lose the starting
    /// focus.
    /// </summary>
    private static GameObject BuildBetaPanel(Transform canvas, MainMenu2 menu)
    {
        var card = ShellUi.Modal("BetaVersionPanel", canvas, new Vector2(900, 900), active: false);
        ShellUi.Label("Title", card.Transform, Top, new Vector2(800, 140), "Beta version", 80, offset: new Vector2(0, -120), bold: true);
        ShellUi.Label("Body", card.Transform, Centre, new Vector2(780, 420),
            "This is a beta version of Dungeon Rounds. Some things may still change, and more zones and heroes are on the way. Thank you for playing it early!",
            48, TextAnchor.MiddleCenter, new Vector2(0, 20));
        ShellUi.MakeButton("OkButton", card.Transform, Bottom, new Vector2(440, 140), "OK", 64, ShellUi.ButtonColor, menu.CloseBetaVersionPanel, new Vector2(0, 130));
        // ShellUi.Modal hands back the inner card, while the page to switch on and off is two
        // levels above it. A change in the nesting made by Modal has to be followed here and in
        // BuildThanksPanel.
        return card.Transform.Parent!.Parent!.GameObject;
    }

    /// <summary>
    /// Focus starts on "RateButton", but Esc runs NoRateApp, the same as the "No, thanks" button,
    /// so leaving by key never counts as agreeing to rate.
    /// </summary>
    private static GameObject BuildThanksPanel(Transform canvas, MainMenu2 menu)
    {
        var card = ShellUi.Modal("ThanksForPlayingPanel", canvas, new Vector2(900, 840), active: false);
        ShellUi.Label("Title", card.Transform, Top, new Vector2(800, 140), "Thanks for playing!", 76, offset: new Vector2(0, -120), bold: true);
        ShellUi.Label("Body", card.Transform, Centre, new Vector2(780, 440),
            "You have cleared your first zone. If you enjoy Dungeon Rounds, please rate it: it helps us bring more content.",
            48, TextAnchor.MiddleCenter, new Vector2(0, 30));
        ShellUi.MakeButton("RateButton", card.Transform, Bottom, new Vector2(380, 140), "Rate", 60, ShellUi.ButtonColor, menu.RateApp, new Vector2(-205, 130));
        ShellUi.MakeButton("NoRateButton", card.Transform, Bottom, new Vector2(380, 140), "No, thanks", 52, ShellUi.SecondaryButtonColor, menu.NoRateApp, new Vector2(205, 130));
        return card.Transform.Parent!.Parent!.GameObject;
    }
}
