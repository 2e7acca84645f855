using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// What a settings switch says about itself without colour: its knob sits right and the word "ON" shows while it
/// is on, the knob sits left and "OFF" shows while it is off, whatever changed the toggle.
/// </summary>
public class SwitchFace : Component
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    public Toggle? toggle;
    public RectTransform? knob;
    public Text? word;
    /// <summary>How far the knob and the word sit from the middle.</summary>
    public float travel = 42f;

    private int _shown = -1;

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (!toggle.IsAlive()) return;
        int on = toggle!.IsOn ? 1 : 0;
        if (on == _shown) return;
        _shown = on;
        float side = on == 1 ? 1f : -1f;
        if (knob.IsAlive()) knob!.AnchoredPosition = new Vector2(side * travel, 0);
        if (word.IsAlive())
        {
            word!.Value = on == 1 ? OnText : OffText;
            word.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-side * travel * 0.9f, 0);
        }
    }
}
