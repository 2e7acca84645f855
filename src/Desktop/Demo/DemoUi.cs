/*
 * Wraps the engine's UI components in short builders, so scene code can describe a control in one
 * call. Node and Fill are the base: one makes a fixed-size box pinned to a point of its parent,
 * the other a box that stretches with it. Panel and Label add graphics, and Button, Toggle and
 * Slider combine these into working controls. Each builder attaches its nodes at once and returns
 * the component a caller may still adjust.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Demo;

/// <summary>Builders for the demo's user interface nodes (canvas pixels, 1080x1920).</summary>
internal static class DemoUi
{
    /// <summary>
    /// Strings may carry two more digits for alpha, as in #000000b0.
    /// </summary>
    public static Color Hex(string hex) => Color.FromHex(hex);

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent(new RectTransform());
        go.AddComponent(new Canvas { SortingOrder = order });
        return go;
    }

    /// <summary>A node anchored at a point of its parent (0..1), with its pivot there, offset and sized in pixels.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        // With both anchors on one point, SizeDelta is the actual size. Sharing that point as
        // pivot makes offsets run from the matching edge: anchor (1, 0) with offset (-40, 140)
        // leaves 40 free on the right.
        var rt = go.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, SizeDelta = size });
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>A node that fills its parent, less a margin.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent(new RectTransform());
        rt.Stretch();
        // On a stretched node SizeDelta is added to the parent's size, hence the minus: margin 6
        // in a 600 by 46 slider leaves 588 by 34.
        rt.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return rt;
    }

    public static Image Panel(RectTransform node, Color color, float radius = 24, Sprite? sprite = null)
    {
        return node.GameObject.AddComponent(new Image { Color = color, CornerRadius = radius, Sprite = sprite });
    }

    public static Text Label(Transform parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, float margin = 0)
    {
        var rt = Fill("Label", parent, margin);
        // Text ignores the pointer so that a caption does not take clicks meant for the control
        // behind it.
        return rt.GameObject.AddComponent(new Text { Value = text, FontSize = size, Color = color, Alignment = align, RaycastTarget = false });
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action onClick)
    {
        var node = Node(name, parent, anchor, offset, size);
        // A darker copy under the face gives the button some depth.
        var shadow = Fill("Shadow", node.Transform);
        shadow.AnchoredPosition = new Vector2(0, -8);
        // Scales the colour channels to 45 percent and keeps alpha.
        shadow.GameObject.AddComponent(new Image { Color = color * new Color(0.45f, 0.45f, 0.45f, 1f), CornerRadius = 28, RaycastTarget = false });
        var face = Panel(node, color, 28);
        var button = node.GameObject.AddComponent(new Button { OnClick = onClick });
        button.TargetGraphic = face;
        // The caption follows the button's height: 160 gives a size of 67.2.
        Label(node.Transform, caption, size.Y * 0.42f, Color.White).Bold = true;
        return button;
    }

    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, bool on, Action<bool> changed)
    {
        var node = Node(name, parent, anchor, offset, new Vector2(420, 90));
        // Practically invisible, but it makes the whole 420 by 90 row a pointer target, caption
        // included.
        node.GameObject.AddComponent(new Image { Color = new Color(1, 1, 1, 0.001f), RaycastTarget = true });
        var box = Node("Box", node.Transform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(80, 80));
        var boxImage = Panel(box, Hex("#2a2a3a"), 16);
        var check = Node("Check", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52, 52));
        var checkImage = Panel(check, Hex("#7ad67a"), 12);
        checkImage.RaycastTarget = false;
        // Pinned right at 320 wide, which leaves a gap of 20 after the 80 wide box.
        var caption1 = Node("Caption", node.Transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(320, 90));
        caption1.GameObject.AddComponent(new Text { Value = caption, FontSize = 44, Color = Color.White, Alignment = TextAnchor.MiddleLeft, RaycastTarget = false });
        var toggle = node.GameObject.AddComponent(new Toggle { TargetGraphic = boxImage, Checkmark = checkImage });
        // The state is set silently and before the handler is attached, so building a toggle never
        // calls changed.
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged = changed;
        return toggle;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 offset, float value, Action<float> changed)
    {
        var node = Node(name, parent, anchor, offset, new Vector2(600, 46));
        Panel(node, Hex("#3a3a52"), 23);
        var fill = Fill("Fill", node.Transform, 6);
        fill.GameObject.AddComponent(new Image { Color = Hex("#f0b020"), CornerRadius = 17, RaycastTarget = false });
        var slider = node.GameObject.AddComponent(new Slider { FillRect = fill });
        // Same order as in Toggle: the value goes in before the handler, so changed does not run
        // during building.
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged = changed;
        return slider;
    }
}
