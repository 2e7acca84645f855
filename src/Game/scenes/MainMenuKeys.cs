using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The world menu's keys: Esc (and a gamepad's B) closes the page on top (settings, the last run, the one-time
/// panels) through that page's own close; A and D step worlds like Left and Right while no page covers the menu.
/// </summary>
public class MainMenuKeys : Component
{
    public const string BackAction = "MenuBack";
    public const string StepAction = "StepWorld";

    public FocusScope? menuScope;
    public MainMenu2? menu;
    public MainMenu? carousel;
    /// <summary>Each page that Esc closes, with its own close operation (scene data).</summary>
    public List<(GameObject page, Action close)> pages = new();

    protected override void Start()
    {
        InputActions.Register(BackAction, "Escape", Back);
        InputActions.Register(StepAction, "A", StepBack);
        InputActions.Register(StepAction, "D", StepOn);
    }

    protected override void OnDestroy()
    {
        if (EngineHost.HasCurrent) InputActions.Unregister(this);
    }

    /// <summary>Closes the page drawn on top, if Esc closes it.</summary>
    public void Back()
    {
        var top = UISystem.Of(GameObject.Host).Focus.OpenScope;
        if (top is null) return;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].page != top.GameObject) continue;
            pages[i].close();
            return;
        }
    }

    public void StepBack() => Step(-1);

    public void StepOn() => Step(+1);

    /// <summary>Shows the previous (-1) or next (+1) world, only while the menu itself is the open panel.</summary>
    public void Step(int direction)
    {
        if (!menuScope.IsAlive() || !menuScope!.IsOpen) return;
        if (menu.IsAlive())
        {
            if (direction < 0) menu!.PreviousWorld();
            else menu!.NextWorld();
        }
        else if (carousel.IsAlive())
        {
            if (direction < 0) carousel!.PreviousZone();
            else carousel!.NextZone();
        }
    }
}
