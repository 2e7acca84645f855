using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The visit's keys. Space or Enter presses the start control while it is shown; F steps the fast-forward; Esc (and a gamepad's B) closes the
/// open panel through its own close operation, or opens the pause page when no panel is open; a gamepad's Start
/// opens and closes the pause page. Neither ever dismisses the resurrect offer, the end screens or the
/// unplayable-zone notice. When the host reports that the window lost focus, the pause button is pressed if it
/// could be clicked.
/// </summary>
public class GameSceneKeys : Component
{
    public const string StartAction = "StartRound";
    public const string SettingsAction = "Settings";
    public const string PauseAction = "Pause";
    public const string SpeedAction = "FastForward";
    /// <summary>The key name a host gives a gamepad's Start button.</summary>
    public const string StartKey = "Start";
    /// <summary>Steps the fights' fast-forward (a gamepad's Y is given the same name).</summary>
    public const string SpeedKey = "F";

    public GameManager? gameManager;
    public Button? startButton;
    public Button? pauseButton;

    private Action? _focusLost;

    protected override void Start()
    {
        InputActions.Register(StartAction, "Space", PressStart);
        InputActions.Register(StartAction, "Enter", PressStart);
        InputActions.Register(SettingsAction, "Escape", Back);
        InputActions.Register(PauseAction, StartKey, TogglePause);
        InputActions.Register(SpeedAction, SpeedKey, CycleSpeed);
        _focusLost = PauseForHost;
        GameObject.Host.App.FocusLost += _focusLost;
    }

    protected override void OnDestroy()
    {
        if (_focusLost is not null) GameObject.Host.App.FocusLost -= _focusLost;
        if (EngineHost.HasCurrent) InputActions.Unregister(this);
    }

    /// <summary>Presses the start control if the player could click it now: shown, usable and not covered.</summary>
    public void PressStart() => PressIfClickable(startButton);

    /// <summary>F (a gamepad's Y): the next speed of the fights, as the HUD's speed button.</summary>
    public void CycleSpeed() => FastForward.Of(GameObject.Host).Cycle();

    /// <summary>The window went to the background: pause as the pause button would.</summary>
    public void PauseForHost() => PressIfClickable(pauseButton);

    /// <summary>Esc: the open panel's own close, or the pause page when nothing is open.</summary>
    public void Back()
    {
        var session = gameManager;
        if (!session.IsAlive()) return;
        if (session!.settings.IsShown())
        {
            if (session.secondSettingsPanel.IsShown()) session.CloseExitPanel();
            else session.CloseSettings();
            return;
        }
        if (EndOfVisitShown(session)) return;
        if (session.tutorialPanel.IsShown()) session.CloseTutorialPanel();
        else if ((session.equipmentShop?.GameObject).IsShown()) session.CloseEquipmentShop();
        else if ((session.skillShop?.GameObject).IsShown()) session.CloseSkillShop();
        else session.ShowSettings();
    }

    /// <summary>A gamepad's Start: opens the pause page, or closes it when it is open.</summary>
    public void TogglePause()
    {
        var session = gameManager;
        if (!session.IsAlive()) return;
        if (session!.settings.IsShown()) Back();
        else if (!EndOfVisitShown(session)) session.ShowSettings();
    }

    // The resurrect offer, the win and lose screens and the unplayable-zone notice are left to their own buttons.
    private static bool EndOfVisitShown(GameManager session) =>
        session.resurrectPanel.IsShown() || session.winScreen.IsShown() || session.loseScreen.IsShown() || session.ShowsLevelError;

    private static void PressIfClickable(Button? button)
    {
        if (!button.IsAlive() || !button!.IsInteractable()) return;
        var rect = button.GameObject.GetComponent<RectTransform>();
        if (rect is null || UIInput.FindHandler(UIInput.Current.Raycast(rect.GetWorldRect().Center)) != button) return;
        button.OnClick?.Invoke();
    }
}
