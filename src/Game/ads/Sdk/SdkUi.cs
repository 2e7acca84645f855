/*
 * Assembles canvases, panels, labels and buttons from engine components for the consent form and
 * the ad overlay. Root makes the canvas, and the other builders hang their nodes under a parent
 * transform. Label and MakeButton both place themselves through Node. Nothing is cached here, so
 * callers keep what they need and check that it is alive before reuse.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Managers.Sdk;

/// <summary>Builders for the simulated SDKs' own screens; they live outside every scene and survive scene loads.</summary>
internal static class SdkUi
{
    public static readonly Color Panel = new(0.06f, 0.06f, 0.08f, 0.94f);
    // Deep enough for white writing at 4.5:1.
    public static readonly Color Accent = new(0.1f, 0.38f, 0.8f, 1f);
    public static readonly Color Ink = new(0.97f, 0.97f, 0.97f, 1f);

    public static GameObject Root(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent(new Canvas { SortingOrder = sortingOrder });
        go.AddComponent(new RectTransform()).Stretch();
        go.DontDestroyOnLoad();
        return go;
    }

    /// <summary>
    /// Both anchors share one point, so size is the node's full size and offset is measured from
    /// that point: anchor (0.5, 0.5) with offset (0, 260) sits 260 above the parent's centre.
    /// </summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, SizeDelta = size });
        rt.AnchoredPosition = offset;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent, Color color, Action? onClick)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent(new RectTransform());
        rt.Stretch();
        go.AddComponent(new Image { Color = color });
        // Without an action there is no Button at all, only the coloured image.
        if (onClick is not null) go.AddComponent(new Button { OnClick = onClick });
        return rt;
    }

    /// <summary>
    /// The text is not a raycast target, so a press on a caption reaches the button behind it.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize, bool bold = false)
    {
        var node = Node(name, parent, anchor, size, offset);
        return node.GameObject.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Alignment = TextAnchor.MiddleCenter,
            Color = Ink,
            Bold = bold,
            RaycastTarget = false,
        });
    }

    public static Button MakeButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Action onClick)
    {
        var node = Node(name, parent, anchor, size, offset);
        // Corners and caption scale with the height alone: a 460 by 130 button gets a radius of 39
        // and a font size of 58.5.
        node.GameObject.AddComponent(new Image { Color = Accent, CornerRadius = size.Y * 0.3f });
        var button = node.GameObject.AddComponent(new Button { OnClick = onClick });
        var label = Label("Label", node.Transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, caption, size.Y * 0.45f, bold: true);
        // Keeps the caption on one line, since the font size ignores the button's width.
        label.Wrapping = false;
        return button;
    }
}
