using System.Numerics;

namespace Engine.UI;

/// <summary>Space kept free inside a layout's rectangle, in canvas pixels.</summary>
public readonly record struct UIPadding(float Left, float Right, float Top, float Bottom);

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Places the active children (those with a RectTransform) in cells, row by row from the top-left corner. Each
/// child is anchored top-left and sized to the cell; its pivot is kept. Layout runs in the late step, whenever the
/// UI is walked for drawing or hit-testing, and on <see cref="ApplyLayout"/>. With <see cref="FitWidth"/> /
/// <see cref="FitHeight"/> the group resizes itself to its cells (scroll-view content).
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public UIPadding Padding { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>Columns for FixedColumnCount, rows for FixedRowCount.</summary>
    public int ConstraintCount { get; set; } = 2;
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }

    protected override void LateUpdate() => ApplyLayout();

    /// <summary>Positions the children now.</summary>
    public void ApplyLayout()
    {
        var self = GameObject.GetComponent<RectTransform>();
        var t = Transform;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++) if (IsLaidOut(t.GetChild(i))) count++;

        int columns = ColumnsFor(count, self);
        int rows = columns > 0 ? (count + columns - 1) / columns : 0;
        if (self is not null && (FitWidth || FitHeight))
        {
            var size = self.Size;
            if (FitWidth) size.X = Padding.Left + Padding.Right + Span(columns, CellSize.X, Spacing.X);
            if (FitHeight) size.Y = Padding.Top + Padding.Bottom + Span(rows, CellSize.Y, Spacing.Y);
            self.SetSize(size);
        }

        int index = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!IsLaidOut(child)) continue;
            var rt = child.GameObject.GetComponent<RectTransform>()!;
            int col = index % columns, row = index / columns;
            index++;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(
                Padding.Left + col * (CellSize.X + Spacing.X) + rt.Pivot.X * CellSize.X,
                -(Padding.Top + row * (CellSize.Y + Spacing.Y) + (1 - rt.Pivot.Y) * CellSize.Y));
        }
    }

    /// <summary>The number of columns for a given number of children.</summary>
    public int ColumnsFor(int count, RectTransform? self)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                int rows = Math.Max(1, ConstraintCount);
                return Math.Max(1, (count + rows - 1) / rows);
            default:
                if (self is null) return Math.Max(1, count);
                float room = self.Size.X - Padding.Left - Padding.Right + Spacing.X;
                float step = CellSize.X + Spacing.X;
                return step <= 0 ? Math.Max(1, count) : Math.Max(1, (int)MathF.Floor(room / step));
        }
    }

    private static float Span(int n, float cell, float spacing) => n <= 0 ? 0 : n * cell + (n - 1) * spacing;

    private static bool IsLaidOut(Transform child) =>
        child.GameObject.ActiveSelf && child.GameObject.IsAlive && child.GameObject.GetComponent<RectTransform>() is not null;
}
