using Engine;
using Engine.UI;

namespace Game;

// Which pages of the menu the keyboard focus moves in, and the keys that go with them.
public static partial class MainMenuScene
{
    private static void AddFocus(Scene scene, Canvas canvas, GameObject settingsPage)
    {
        var keys = new MainMenuKeys { settingsPanel = settingsPage, settingsClose = FindButton(settingsPage, "CloseButton") };
        var menuObject = scene.FindObject("MainMenu");
        keys.menu = menuObject?.GetComponent<MainMenu2>();
        keys.carousel = menuObject?.GetComponent<MainMenu>();
        // Left and Right step worlds on the menu itself; the pages above it keep them for the focus.
        keys.menuScope = canvas.GameObject.AddComponent(new FocusScope { MainButton = FindButton(canvas.GameObject, "PlayButton"), HorizontalStep = keys.Step });
        settingsPage.AddComponent(new FocusScope { MainButton = keys.settingsClose });
        if (keys.menu is { } menu)
        {
            AddScope(menu.betaVersionPanel, "OkButton");
            AddScope(menu.thanksForPlayingPanel, "RateButton");
        }
        new GameObject("Keys").AddComponent(keys);
    }

    private static void AddScope(GameObject? panel, string mainButton)
    {
        if (panel is not null) panel.AddComponent(new FocusScope { MainButton = FindButton(panel, mainButton) });
    }

    private static Button? FindButton(GameObject root, string name) => root.Transform.FindInDescendants(name)?.GameObject.GetComponent<Button>();
}
