using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, filled left to right. It drives its fill: a fill rectangle's right
/// anchor, a fill image's fill amount and a handle's anchors follow the normalised value. Pressing or dragging an
/// interactable slider sets the value from the pointer's x.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private Image? _fillImage;
    private RectTransform? _handleRect;

    public Action<float>? OnValueChanged { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>The value, clamped to [min, max] and rounded (halves to even) with whole numbers.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : EngineMath.Clamp01((_value - _min) / (_max - _min));
        set => Value = EngineMath.Lerp(_min, _max, EngineMath.Clamp01(value));
    }

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public Image? FillImage { get => _fillImage; set { _fillImage = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        float v = input;
        if (v < _min) v = _min;
        else if (v > _max) v = _max;
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillRect.IsAlive())
        {
            _fillRect!.AnchorMin = new Vector2(0, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(n, _fillRect.AnchorMax.Y);
        }
        if (_fillImage.IsAlive()) _fillImage!.FillAmount = n;
        if (_handleRect.IsAlive())
        {
            _handleRect!.AnchorMin = new Vector2(n, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(n, _handleRect.AnchorMax.Y);
        }
    }

    internal override void PointerDown(Vector2 point) => PointerDrag(point);

    internal override void PointerDrag(Vector2 point)
    {
        if (!IsInteractable()) return;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var rect = rt.GetWorldRect();
        if (rect.Width <= 0) return;
        NormalizedValue = (point.X - rect.X) / rect.Width;
    }
}
