using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

// The HUD: the round banner with its skull, and the coin, diamond and level-point counters with the pause button.
// The hero's bars and effect icons come with the hero (top-left); this keeps to the right column and the middle.
public static partial class GameScene
{
    // Over the fight and its pop-ups and over the dimmer of the panel; under the panel and the shop windows.
    public const int BannerSortingOrder = 8;
    public const int CountersSortingOrder = 20;

    private const float ColumnCentreX = -132f;
    private static readonly Vector2 PillSize = new(224, 72);

    private static void BuildBanner(GameManager session)
    {
        var canvas = ShellUi.CreateCanvas("RoundCanvas", BannerSortingOrder);
        var banner = ShellUi.Node("RoundBanner", canvas.Transform, Top, new Vector2(440, 116), new Vector2(40, -472));
        var frame = ShellUi.AddImage(banner, ShellUi.FrameColor, 40f);
        frame.RaycastTarget = false;
        var inner = ShellUi.Node("Inner", banner.Transform, Centre, new Vector2(424, 100));
        ShellUi.AddImage(inner, new Color(0.16f, 0.1f, 0.1f, 0.95f), 34f).RaycastTarget = false;
        var caption = ShellUi.Label("Caption", banner.Transform, Centre, new Vector2(250, 100), "ROUND", 56, TextAnchor.MiddleRight, new Vector2(-70, 0), bold: true);
        caption.Wrapping = false;
        var number = ShellUi.Label("text_rounds", banner.Transform, Centre, new Vector2(150, 100), "", 72, TextAnchor.MiddleLeft, new Vector2(140, 0), bold: true);
        number.Color = Gold;
        number.Wrapping = false;
        session.text_rounds = number;
        // Folded until the first announcement unfolds it with the round number.
        banner.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        var skull = Icon("trSkull", canvas.Transform, Top, new Vector2(130, 130), new Vector2(-250, -472), ArenaTemplates.SkullIcon);
        session.trSkull = skull.Transform;
    }

    private static void BuildCounters(GameManager session)
    {
        var canvas = ShellUi.CreateCanvas("CountersCanvas", CountersSortingOrder);
        session.text_coins = Pill("Coins", canvas.Transform, -186, ArenaTemplates.CoinIcon, Gold);
        session.text_diamonds = Pill("Diamonds", canvas.Transform, -272, ArenaTemplates.DiamondIcon, new Color(0.55f, 0.88f, 1f, 1f));
        session.text_levelPoints = Pill("LevelPoints", canvas.Transform, -358, ArenaTemplates.LevelPointIcon, new Color(0.72f, 1f, 0.6f, 1f));

        var pause = MakeButton(PauseButtonName, canvas.Transform, TopRight, new Vector2(110, 100), new Vector2(-85, -80), "", 40,
            ShellUi.SecondaryButtonColor, session.ShowSettings);
        // Two bars: the pause sign.
        for (int i = 0; i < 2; i++)
        {
            var bar = ShellUi.Node("Bar" + i, pause.Transform, Centre, new Vector2(16, 50), new Vector2(i == 0 ? -14 : 14, 0));
            ShellUi.AddImage(bar, ShellUi.TextColor, 4f).RaycastTarget = false;
        }
        BuildSpeedButton(canvas.Transform);
    }

    // Under the counters, in the right column: the fights' fast-forward.
    private static void BuildSpeedButton(Transform canvas)
    {
        var control = new SpeedControl { offColor = ShellUi.SecondaryButtonColor, onColor = Gold };
        var button = MakeButton(SpeedButtonName, canvas, TopRight, new Vector2(PillSize.X, 80), new Vector2(ColumnCentreX, -448), "1x", 46,
            ShellUi.SecondaryButtonColor, control.Press);
        control.button = button;
        control.label = button.GetComponentInChildren<Text>();
        if (control.label is not null) control.label.Wrapping = false;
        button.GameObject.AddComponent(control);
    }

    private static Text Pill(string name, Transform canvas, float y, string icon, Color color)
    {
        var pill = ShellUi.Node(name, canvas, TopRight, PillSize, new Vector2(ColumnCentreX, y));
        ShellUi.AddImage(pill, new Color(0.05f, 0.05f, 0.08f, 0.8f), 36f).RaycastTarget = false;
        Icon("Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(50, 50), new Vector2(34, 0), icon);
        // Room for six digits.
        var label = ShellUi.Label("Value", pill.Transform, new Vector2(1f, 0.5f), new Vector2(150, 64), "0", 40, TextAnchor.MiddleRight, new Vector2(-87, 0), bold: true);
        label.Color = color;
        label.Wrapping = false;
        return label;
    }
}
