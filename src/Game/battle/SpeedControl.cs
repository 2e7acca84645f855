using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The HUD's fast-forward button: it shows the chosen speed ("1x", or "»2x" and "»3x" on a gold button while
/// fast-forward is on) and steps it on a click. The label follows the setting whatever changed it (the key, the
/// gamepad, the command line).
/// </summary>
public class SpeedControl : Component
{
    private static readonly string[] Captions = { "1x", "\u00bb2x", "\u00bb3x" };

    public Button? button;
    public Text? label;
    public Color offColor;
    public Color onColor;

    private int _shown;

    public void Press() => FastForward.Of(GameObject.Host).Cycle();

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        int speed = FastForward.Of(GameObject.Host).Speed;
        if (speed == _shown) return;
        _shown = speed;
        var color = speed > 1 ? onColor : offColor;
        if (button.IsAlive()) ShellUi.Tint(button!, color);
        if (label.IsAlive())
        {
            label!.Value = Captions[speed - 1];
            label.Color = ShellUi.InkOn(color);
        }
    }
}
