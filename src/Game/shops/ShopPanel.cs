using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The scrolling list both shops place their slots in, sized for the portrait canvas.</summary>
internal static class ShopPanel
{
    public const float Spacing = 24f;

    /// <summary>
    /// A vertical scroll view filling <paramref name="parent"/> below <paramref name="top"/> canvas pixels; returns the
    /// content node the slots go under (one column of <paramref name="cell"/>-sized slots, centred).
    /// </summary>
    public static Transform ScrollList(Transform parent, float top, Vector2 cell)
    {
        var view = new GameObject("ScrollView", parent);
        var viewRect = view.AddComponent(new RectTransform());
        viewRect.SetAnchors(Vector2.Zero, Vector2.One);
        viewRect.Pivot = new Vector2(0.5f, 1f);
        viewRect.SizeDelta = new Vector2(0f, -top);
        viewRect.AnchoredPosition = new Vector2(0f, -top);
        // The backing takes the drags that land between slots.
        view.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.25f), CornerRadius = 24f });

        var content = new GameObject("Content", view.Transform);
        var contentRect = content.AddComponent(new RectTransform());
        contentRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(cell.X, 0f);
        content.AddComponent(new GridLayoutGroup
        {
            CellSize = cell,
            Spacing = new Vector2(0f, Spacing),
            Padding = new UIPadding(0f, 0f, Spacing, Spacing),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 1,
            FitHeight = true,
        });
        view.AddComponent(new ScrollRect { Content = contentRect, Vertical = true });
        return content.Transform;
    }

    /// <summary>A node filling <paramref name="parent"/>, holding one shop.</summary>
    public static GameObject Root(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new RectTransform()).Stretch();
        return go;
    }
}
