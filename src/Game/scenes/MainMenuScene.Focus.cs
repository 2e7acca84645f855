using Engine;
using Engine.UI;

namespace Game;

// Which pages of the menu the keyboard focus moves in, the button it starts on, and what Esc does on each.
public static partial class MainMenuScene
{
    private static void AddFocus(Scene scene, Canvas canvas, GameObject settingsPage)
    {
        var keys = new MainMenuKeys();
        var menuObject = scene.FindObject("MainMenu");
        keys.menu = menuObject?.GetComponent<MainMenu2>();
        keys.carousel = menuObject?.GetComponent<MainMenu>();
        // Left and Right step worlds on the menu itself; the pages above it keep them for the focus.
        keys.menuScope = canvas.GameObject.AddComponent(new FocusScope { MainButton = FindButton(canvas.GameObject, "PlayButton"), HorizontalStep = keys.Step });

        Page(keys, settingsPage, "CloseButton", null);
        if (keys.menu is { } menu)
        {
            Page(keys, menu.betaVersionPanel, "OkButton", menu.CloseBetaVersionPanel);
            Page(keys, menu.thanksForPlayingPanel, "RateButton", menu.NoRateApp);
        }
        if (scene.FindObject("LastRun")?.GetComponent<LastRunPanel>() is { panel: { } lastRun } look) Page(keys, lastRun, "LastRunOkButton", look.Close);
        new GameObject("Keys").AddComponent(keys);
    }

    // A page's focus starts on its main button; Esc runs its close (null: what its main button does).
    private static void Page(MainMenuKeys keys, GameObject? page, string mainButton, Action? close)
    {
        if (page is null) return;
        var main = FindButton(page, mainButton);
        ShellUi.FocusScopeOf(page).MainButton = main;
        close ??= main?.OnClick;
        if (close is not null) keys.pages.Add((page, close));
    }

    private static Button? FindButton(GameObject root, string name) => root.Transform.FindInDescendants(name)?.GameObject.GetComponent<Button>();
}
