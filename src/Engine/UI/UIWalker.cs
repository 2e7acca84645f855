/*
 * Turns the live part of a canvas's tree into a flat list of draw items, parents before children
 * and siblings in child order. Build makes the starting frame and state, then Visit recurses: it
 * folds the node's groups into the state, adds its graphics, applies its mask and descends. Later
 * items lie on top, so changing the order of the walk changes what covers what.
 */
namespace Engine.UI;

/// <summary>Walks a canvas's tree in draw order, computing frames top-down (one pass, no allocation).</summary>
internal static class UIWalker
{
    /// <summary>
    /// Passed to Visit by value, so a node's changes reach its own graphics and descendants but not
    /// its siblings.
    /// </summary>
    private struct Inherited
    {
        public float Alpha;
        public bool Blocks;
        public bool HasClip;
        public UIRect Clip;
    }

    /// <summary>
    /// Appends without clearing the list, and adds nothing for an inactive or disabled canvas.
    /// </summary>
    public static void Build(Canvas canvas, List<UIDrawItem> items)
    {
        var root = canvas.Transform;
        if (!canvas.IsActiveAndEnabled) return;
        var rt = root.GameObject.GetComponent<RectTransform>();
        var frame = UIFrame.ForCanvas(rt?.Pivot ?? new System.Numerics.Vector2(0.5f, 0.5f));
        var state = new Inherited { Alpha = 1f, Blocks = true };
        ApplyLayouts(root.GameObject);
        Visit(canvas, root, frame, state, 0, items);
    }

    private static void Visit(Canvas canvas, Transform node, UIFrame frame, Inherited state, int depth, List<UIDrawItem> items)
    {
        var go = node.GameObject;
        int n = go.ComponentCount;
        for (int i = 0; i < n; i++)
        {
            if (go.GetComponentAt(i) is not CanvasGroup g || !g.IsLive) continue;
            if (g.IgnoreParentGroups)
            {
                // Replaces what was inherited: under a parent at 0.5, a group at 0.8 gives 0.8
                // here but 0.4 in the other branch.
                state.Alpha = g.Alpha;
                state.Blocks = g.BlocksRaycasts;
            }
            else
            {
                state.Alpha *= g.Alpha;
                state.Blocks &= g.BlocksRaycasts;
            }
        }

        var rect = frame.Rect;
        bool masks = false;
        for (int i = 0; i < n; i++)
        {
            var c = go.GetComponentAt(i);
            if (c._destroyed || !c.Enabled) continue;
            if (c is RectMask) masks = true;
            else if (c is Graphic graphic) items.Add(Item(canvas, graphic, rect, state, depth));
        }

        // Runs after the node's own graphics are added, so a mask clips its descendants and not
        // itself. Nested masks narrow to their overlap.
        if (masks)
        {
            state.Clip = state.HasClip ? state.Clip.Intersect(rect) : rect;
            state.HasClip = true;
        }

        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cgo = child.GameObject;
            // A nested canvas is left out together with its whole subtree.
            if (!cgo.ActiveInHierarchy || cgo.GetComponent<Canvas>() is not null) continue;
            var crt = cgo.GetComponent<RectTransform>();
            // Lay out before the frame is taken: a grid that fits its content changes its own size.
            ApplyLayouts(cgo);
            Visit(canvas, child, crt is null ? frame : frame.Child(crt), state, depth + 1, items);
        }
    }

    private static void ApplyLayouts(GameObject go)
    {
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is GridLayoutGroup grid && !grid._destroyed && grid.Enabled) grid.ApplyLayout();
    }

    private static UIDrawItem Item(Canvas canvas, Graphic graphic, UIRect rect, in Inherited state, int depth)
    {
        // Tint multiplies first, then group alpha: 0.8 under a group at 0.5 ends as 0.4.
        var color = graphic.Color;
        var tint = graphic.TintSource;
        if (tint is not null) color *= tint.CurrentTint;
        return new UIDrawItem
        {
            Graphic = graphic,
            Canvas = canvas,
            Rect = rect,
            Color = color.WithAlpha(color.A * state.Alpha),
            GroupAlpha = state.Alpha,
            HasClip = state.HasClip,
            Clip = state.Clip,
            RaycastTarget = graphic.RaycastTarget && state.Blocks,
            Depth = depth,
        };
    }
}
