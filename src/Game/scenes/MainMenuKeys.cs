using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The world menu's keys: Esc (and a gamepad's B) closes the open page (settings, then the one-time panels) through
/// its own close; A and D step worlds like Left and Right while no page covers the menu.
/// </summary>
public class MainMenuKeys : Component
{
    public const string BackAction = "MenuBack";
    public const string StepAction = "StepWorld";

    public FocusScope? menuScope;
    public GameObject? settingsPanel;
    public Button? settingsClose;
    public MainMenu2? menu;
    public MainMenu? carousel;

    protected internal override void Start()
    {
        InputActions.Register(BackAction, "Escape", Back);
        InputActions.Register(StepAction, "A", StepBack);
        InputActions.Register(StepAction, "D", StepOn);
    }

    protected internal override void OnDestroy()
    {
        if (EngineHost.HasCurrent) InputActions.Unregister(this);
    }

    public void Back()
    {
        if (settingsPanel.IsShown())
        {
            if (settingsClose.IsAlive()) settingsClose!.OnClick?.Invoke();
            return;
        }
        if (!menu.IsAlive()) return;
        // The beta notice draws above the thank-you panel.
        if (menu!.betaVersionPanel.IsShown()) menu.CloseBetaVersionPanel();
        else if (menu.thanksForPlayingPanel.IsShown()) menu.NoRateApp();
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
