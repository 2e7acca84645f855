using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Demo;

/// <summary>Keeps a bar over a walker's head through the main camera's world-to-screen, its fill showing life.</summary>
internal sealed class DemoHealthBar : Component
{
    public DemoWalker? walker;
    public Image? fill;
    public float height = 2.1f;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (walker is null || _rect is null || cam is null) return;
        var p = cam.WorldToScreenPoint(walker.Transform.Position + new Vector3(0, height, 0));
        _rect.SetCanvasPosition(new Vector2(p.X, p.Y));
        if (fill is not null) fill.FillAmount = walker.Life / DemoWalker.MaxLife;
    }
}
