/*
 * Builds the hidden modal for the last run's figures and hands its labels, which start empty, to a
 * LastRunPanel component. That component sits on a separate object named LastRun, where AddFocus
 * looks it up to wire Esc to its Close.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

// The panel that shows the last won run's figures on the way back to the menu.
public static partial class MainMenuScene
{
    private static void BuildLastRunPanel(Transform canvas)
    {
        var card = ShellUi.Modal("LastRunPanel", canvas, new Vector2(940, 1000), active: false);
        var title = ShellUi.Label("Title", card.Transform, Top, new Vector2(880, 130), "", 54, offset: new Vector2(0, -100), bold: true);
        title.Color = ShellUi.FrameColor;
        var figures = GameScene.SummaryBlock(card.Transform, new Vector2(0, 60));
        var best = ShellUi.Label("Best", card.Transform, Bottom, new Vector2(840, 70), "", 38, offset: new Vector2(0, 270), bold: true);
        best.Color = new Color(0.55f, 0.85f, 1f, 1f);
        var holder = new GameObject("LastRun");
        // The panel to show and hide is the modal's root, two levels above the card. The OK button
        // comes after this step, since it needs look.Close.
        var look = holder.AddComponent(new LastRunPanel { panel = card.Transform.Parent!.Parent!.GameObject, title = title, figures = figures, best = best });
        ShellUi.MakeButton("LastRunOkButton", card.Transform, Bottom, new Vector2(440, 140), "OK", 64, ShellUi.ButtonColor, look.Close, new Vector2(0, 130));
    }
}
