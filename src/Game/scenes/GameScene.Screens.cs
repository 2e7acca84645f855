/*
 * Builds the hidden screens that cover the fight: victory, defeat, the resurrect offer, the
 * tutorial and the level error. BuildScreens makes one canvas and passes it to a builder per
 * screen, and the resulting objects are stored on the session, whose methods the buttons call.
 * AddFocusScopes later reads several of those session fields and skips a null panel, so these
 * screens have to be built first. Cards are created inactive, so nothing appears until it is
 * activated.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

// The end screens over their dimmer, the resurrect offer and the first-visit tutorial.
public static partial class GameScene
{
    /// <summary>
    /// Above the counters (20), the panels (10) and the round banner (8), so these screens cover
    /// the whole HUD.
    /// </summary>
    public const int ScreensSortingOrder = 30;
    /// <summary>
    /// Seconds handed to ResurrectBehaviour as its starting time.
    /// </summary>
    public const float ResurrectOfferSeconds = 10f;

    /// <summary>The end screens and offers; returns the defeat screen's run summary label.</summary>
    private static Text BuildScreens(GameManager session)
    {
        var canvas = ShellUi.CreateCanvas("ScreensCanvas", ScreensSortingOrder);
        // Added before the screens so that it draws beneath them, as earlier siblings draw first.
        var dim = ShellUi.Fill("blackBackground", canvas.Transform, active: false);
        ShellUi.AddImage(dim, new Color(0f, 0f, 0f, 0.7f));
        session.blackBackground = dim.GameObject;

        session.winScreen = BuildWinScreen(canvas.Transform);
        // The summary label starts in SummaryBlock and travels up through the out parameter and
        // the return value, so the caller can fill it without searching the screen.
        session.loseScreen = BuildLoseScreen(canvas.Transform, session, out var summary);
        BuildResurrectOffer(canvas.Transform, session);
        session.tutorialPanel = BuildTutorial(canvas.Transform, session);
        session.levelErrorPanel = BuildLevelError(canvas.Transform, session);
        return summary;
    }

    /// <summary>
    /// Takes no session and has no button: the player cannot leave from this card, so moving on to
    /// the map has to be triggered elsewhere.
    /// </summary>
    private static GameObject BuildWinScreen(Transform canvas)
    {
        var card = Card("winScreen", canvas, Centre, new Vector2(900, 560), Vector2.Zero, active: false);
        var title = ShellUi.Label("Title", card.Transform, Top, new Vector2(820, 150), "VICTORY!", 110, offset: new Vector2(0, -120), bold: true);
        title.Color = Gold;
        Body(card.Transform, Centre, new Vector2(800, 150), new Vector2(0, 0), "Every round of the zone is cleared.", 50);
        var back = ShellUi.Label("Returning", card.Transform, Bottom, new Vector2(800, 80), "Back to the world map...", 42, offset: new Vector2(0, 90));
        back.Color = ShellUi.TextColor.WithAlpha(0.7f);
        // The screen is the card's parent, not the card itself, so toggling it takes the card and
        // all its contents along.
        return card.Transform.Parent!.GameObject;
    }

    private static GameObject BuildLoseScreen(Transform canvas, GameManager session, out Text summary)
    {
        var card = Card("loseScreen", canvas, Centre, new Vector2(940, 1120), new Vector2(0, -40), active: false);
        var title = ShellUi.Label("Title", card.Transform, Top, new Vector2(820, 150), "DEFEAT", 110, offset: new Vector2(0, -110), bold: true);
        title.Color = new Color(1f, 0.42f, 0.36f, 1f);
        Body(card.Transform, Top, new Vector2(840, 130), new Vector2(0, -250), "Your warrior has fallen. Try the zone again from round 1?", 44);
        summary = SummaryBlock(card.Transform, new Vector2(0, 10));
        // AddFocusScopes finds this button by its name, as it does ResurrectButton, OkButton and
        // BackButton below. Renaming one only here would leave its panel without a starting
        // button. The two buttons are 380 wide with centres 410 apart, which leaves a gap of 30.
        MakeButton("RetryButton", card.Transform, Bottom, new Vector2(380, 150), new Vector2(-205, 130), "RETRY", 64, ShellUi.ButtonColor, session.TryAgain);
        MakeButton("LeaveButton", card.Transform, Bottom, new Vector2(380, 150), new Vector2(205, 130), "LEAVE", 64, DeclineButtonColor, session.LoadMainMenu);
        return card.Transform.Parent!.GameObject;
    }

    private static void BuildResurrectOffer(Transform canvas, GameManager session)
    {
        // DimmedCard gives back two objects: the card, which holds the contents, and root, which
        // is what the session shows and hides.
        var card = DimmedCard("resurrectPanel", canvas, new Vector2(900, 940), Vector2.Zero, active: false, out var root);
        session.resurrectPanel = root;
        var title = ShellUi.Label("Title", card.Transform, Top, new Vector2(820, 140), "SECOND CHANCE", 88, offset: new Vector2(0, -110), bold: true);
        title.Color = Gold;
        Body(card.Transform, Top, new Vector2(800, 160), new Vector2(0, -270), "Watch a video and your warrior rises again with full life.", 50);

        var bar = ShellUi.Node("Countdown", card.Transform, Centre, new Vector2(700, 56), new Vector2(0, 40));
        ShellUi.AddImage(bar, new Color(0.18f, 0.16f, 0.24f, 1f), 28f).RaycastTarget = false;
        var fill = ShellUi.Fill("Fill", bar.Transform);
        // Shrinks the fill by 8 in each direction, leaving a 4-unit rim of the bar visible on each
        // side: 692 by 48 inside 700 by 56.
        fill.SizeDelta = new Vector2(-8, -8);
        var fillImage = ShellUi.AddImage(fill, new Color(0.85f, 0.3f, 0.22f, 1f), 24f);
        // Horizontal filling lets the slider shorten the bar by changing the filled share, without
        // resizing the node.
        fillImage.FillMethod = ImageFillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        // Not interactable, so it only displays the remaining time and the player cannot drag it.
        var slider = bar.GameObject.AddComponent(new Slider { Interactable = false, FillImage = fillImage });
        var time = ShellUi.Label("Time", card.Transform, Centre, new Vector2(300, 80), "", 56, offset: new Vector2(0, -45), bold: true);
        time.Wrapping = false;

        session.resurrectButton = MakeButton("ResurrectButton", card.Transform, Bottom, new Vector2(560, 150), new Vector2(0, 260),
            "REVIVE", 68, VideoButtonColor, session.ShowResurrectVideoReward, "watch a video");
        // Starts disabled like the video buttons of the between-rounds panel; the session keeps
        // the reference so that it can be enabled later. The decline button works from the start,
        // so the player is not stuck waiting for a video.
        session.resurrectButton.Interactable = false;
        MakeButton("DeclineButton", card.Transform, Bottom, new Vector2(400, 110), new Vector2(0, 95), "No, thanks", 50,
            DeclineButtonColor, session.CloseResurrectPanel);

        // Sits on root, the same object as session.resurrectPanel, so the countdown belongs to the
        // panel that is shown and hidden. The slider, label and time are set in the initializer,
        // before the component is attached.
        session.resurrectRef = root.AddComponent(new ResurrectBehaviour { slider = slider, timeText = time, time = ResurrectOfferSeconds });
    }

    private static GameObject BuildTutorial(Transform canvas, GameManager session)
    {
        var card = DimmedCard("tutorialPanel", canvas, new Vector2(920, 1140), Vector2.Zero, active: false, out var root);
        var title = ShellUi.Label("Title", card.Transform, Top, new Vector2(820, 140), "HOW TO PLAY", 84, offset: new Vector2(0, -110), bold: true);
        title.Color = Gold;
        var body = ShellUi.Label("Body", card.Transform, Centre, new Vector2(800, 700),
            "Each round is announced and its enemies appear in the arena.\n\n" +
            "Press FIGHT (or Space) and your warrior attacks on his own.\n\n" +
            "Kills give coins and experience. Between rounds, buy equipment with coins and skills with level points.\n\n" +
            "Clear the last round to win the zone.",
            46, TextAnchor.MiddleLeft, new Vector2(0, 10));
        body.Wrapping = true;
        MakeButton("OkButton", card.Transform, Bottom, new Vector2(440, 140), new Vector2(0, 120), "GOT IT", 64, ShellUi.ButtonColor, session.CloseTutorialPanel);
        return root;
    }

    private static GameObject BuildLevelError(Transform canvas, GameManager session)
    {
        var card = DimmedCard("levelErrorPanel", canvas, new Vector2(900, 700), Vector2.Zero, active: false, out var root);
        var title = ShellUi.Label("Title", card.Transform, Top, new Vector2(820, 140), "ZONE UNAVAILABLE", 84, offset: new Vector2(0, -110), bold: true);
        title.Color = new Color(1f, 0.42f, 0.36f, 1f);
        Body(card.Transform, Centre, new Vector2(800, 220), new Vector2(0, 30), "This zone's level data has no round to play. Your progress is unchanged.", 50);
        // The only button on this card, so leaving through LeaveAfterLevelError is the one choice
        // offered here.
        MakeButton("BackButton", card.Transform, Bottom, new Vector2(520, 140), new Vector2(0, 120), "WORLD MAP", 64, ShellUi.ButtonColor, session.LeaveAfterLevelError);
        return root;
    }
}
