namespace Engine.UI;

/// <summary>Something a UI node draws (an image or a text label), with a colour and a raycast-target flag.</summary>
public abstract class Graphic : Component
{
    internal Selectable? _tintSource;

    public Color Color { get; set; } = Color.White;
    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    public Selectable? TintSource => _tintSource.IsAlive() ? _tintSource : null;

    internal override bool HasUpdate => false;

    protected override void Awake()
    {
        if (_tintSource is not null) return;
        var go = GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Selectable s && s.IsAlive && s.TargetGraphicOrNull is null)
            {
                s.TargetGraphic = this;
                return;
            }
        }
    }
}
