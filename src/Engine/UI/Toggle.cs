/*
 * Keeps an on/off state and copies it to a checkmark's Enabled; clicks and IsOn report a change,
 * while SetIsOnWithoutNotify, the write both end in, stays silent.
 */
namespace Engine.UI;

/// <summary>An on/off switch; a click flips it. The checkmark graphic is shown exactly while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    public Action<bool>? OnValueChanged { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Stops a handler that writes the same value back from being called again.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            // Raised last, so handlers read the new state.
            OnValueChanged?.Invoke(value);
        }
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            UpdateCheckmark();
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        UpdateCheckmark();
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateCheckmark();
    }

    internal override void PointerClick()
    {
        // Guards clicks only; code can still set IsOn.
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void UpdateCheckmark()
    {
        if (_checkmark.IsAlive()) _checkmark!.Enabled = _isOn;
    }
}
