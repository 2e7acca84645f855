using Engine;
using Engine.UI;

namespace Game;

// Which panels the keyboard focus moves in, and the button it starts on in each.
public static partial class GameScene
{
    private static void AddFocusScopes(GameManager session, Button start)
    {
        Scope(session.gameplayCanvas, start);
        // A shop starts on its first row that can be bought.
        Scope(session.equipmentShop?.GameObject, (Selectable?)null);
        Scope(session.skillShop?.GameObject, (Selectable?)null);
        Scope(session.firstSettingsPanel, "ResumeButton");
        Scope(session.secondSettingsPanel, "StayButton");
        Scope(session.loseScreen, "RetryButton");
        Scope(session.resurrectPanel, "ResurrectButton");
        Scope(session.tutorialPanel, "OkButton");
        Scope(session.levelErrorPanel, "BackButton");
    }

    private static void Scope(GameObject? panel, string mainButton) =>
        Scope(panel, panel?.Transform.FindInDescendants(mainButton)?.GameObject.GetComponent<Button>());

    private static void Scope(GameObject? panel, Selectable? mainButton)
    {
        if (panel is null) return;
        ShellUi.FocusScopeOf(panel).MainButton = mainButton;
    }
}
