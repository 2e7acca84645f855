namespace Engine.UI;

/// <summary>
/// Base of the controls the pointer operates (button, toggle, slider). It tints its target graphic: the normal
/// colour, the pressed colour while the pointer holds it, the disabled colour when it cannot be used.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;

    public bool Interactable { get; set; } = true;
    /// <summary>False for a control only the pointer should reach (the body of an ad): the keyboard focus skips it.</summary>
    public bool Focusable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The graphic tinted by this control's state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_target.IsAlive()) Bind(GameObject.GetComponent<Graphic>());
            return _target;
        }
        set => Bind(value);
    }

    internal Graphic? TargetGraphicOrNull => _target;

    /// <summary>True while the pointer is pressed on this control.</summary>
    public bool IsPressed { get; internal set; }

    internal override bool HasUpdate => false;

    /// <summary>Usable now: interactable, active, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected override void Awake()
    {
        if (_target is null) Bind(GameObject.GetComponent<Graphic>());
    }

    protected override void OnDisable() => IsPressed = false;

    private void Bind(Graphic? graphic)
    {
        if (_target is not null && _target._tintSource == this) _target._tintSource = null;
        _target = graphic;
        if (graphic is not null) graphic._tintSource = this;
    }

    /// <summary>Pointer pressed on the control at a canvas point.</summary>
    internal virtual void PointerDown(System.Numerics.Vector2 point) { }
    /// <summary>Pointer moved while held on the control.</summary>
    internal virtual void PointerDrag(System.Numerics.Vector2 point) { }
    /// <summary>Pointer pressed and released on the control.</summary>
    internal virtual void PointerClick() { }
}
