using Engine;
using Engine.UI;

namespace Game;

/// <summary>The visit's keys: Space or Enter presses the start control while it is shown, Esc opens or closes the settings page.</summary>
public class GameSceneKeys : Component
{
    public const string StartAction = "StartRound";
    public const string SettingsAction = "Settings";

    public GameManager? gameManager;
    public Button? startButton;

    protected internal override void Start()
    {
        InputActions.Register(StartAction, "Space", PressStart);
        InputActions.Register(StartAction, "Enter", PressStart);
        InputActions.Register(SettingsAction, "Escape", ToggleSettings);
    }

    protected internal override void OnDestroy()
    {
        if (EngineHost.HasCurrent) InputActions.Unregister(this);
    }

    /// <summary>Presses the start control if the player could click it now: shown, usable and not covered.</summary>
    public void PressStart()
    {
        if (!startButton.IsAlive() || !startButton!.IsInteractable()) return;
        var rect = startButton.GameObject.GetComponent<RectTransform>();
        if (rect is null || UIInput.FindHandler(UIInput.Current.Raycast(rect.GetWorldRect().Center)) != startButton) return;
        startButton.OnClick?.Invoke();
    }

    public void ToggleSettings()
    {
        var session = gameManager;
        if (!session.IsAlive()) return;
        if (!IsOpen(session!.settings)) session.ShowSettings();
        else if (IsOpen(session.secondSettingsPanel)) session.CloseExitPanel();
        else session.CloseSettings();
    }

    private static bool IsOpen(GameObject? go) => go.IsAlive() && go!.ActiveInHierarchy;
}
