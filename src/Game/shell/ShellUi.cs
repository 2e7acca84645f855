using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Small builders for the shell's screens on the 1080x1920 reference canvas (origin bottom-left).</summary>
public static class ShellUi
{
    /// <summary>
    /// Seconds of wall-clock time in which no key takes effect after an end screen opens or an ad closes, so a
    /// key pressed for what was there before does not act on what replaced it.
    /// </summary>
    public const double SettleSeconds = 0.5;
    /// <summary>Dim tint of what does not count or cannot be used: white at alpha 120/255.</summary>
    public static readonly Color Dimmed = new(1f, 1f, 1f, 0.47058824f);
    public static readonly Color PanelColor = new(0.09f, 0.08f, 0.13f, 0.94f);
    public static readonly Color FrameColor = new(0.85f, 0.67f, 0.3f, 1f);
    public static readonly Color ButtonColor = new(0.82f, 0.52f, 0.16f, 1f);
    public static readonly Color SecondaryButtonColor = new(0.28f, 0.3f, 0.4f, 1f);
    public static readonly Color TextColor = new(0.97f, 0.94f, 0.86f, 1f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.6f);

    public static Canvas CreateCanvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent(new Canvas { SortingOrder = sortingOrder });
        go.AddComponent(new RectTransform()).Stretch();
        return canvas;
    }

    /// <summary>A node anchored at a point of its parent (fractions), its pivot at its centre.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        var rt = go.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, SizeDelta = size });
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>A node covering its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        var rt = go.AddComponent(new RectTransform());
        rt.Stretch();
        return rt;
    }

    public static Image AddImage(RectTransform node, Color color, float cornerRadius = 0f, Sprite? sprite = null)
    {
        return node.GameObject.AddComponent(new Image { Color = color, CornerRadius = cornerRadius, Sprite = sprite });
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, string text, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 offset = default, bool bold = false)
    {
        var node = Node(name, parent, anchor, size, offset);
        return node.GameObject.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Alignment = alignment,
            Color = TextColor,
            Bold = bold,
            RaycastTarget = false,
        });
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button MakeButton(string name, Transform parent, Vector2 anchor, Vector2 size, string caption, float fontSize,
        Color color, Action onClick, Vector2 offset = default)
    {
        var node = Node(name, parent, anchor, size, offset);
        AddImage(node, color, cornerRadius: MathF.Min(size.X, size.Y) * 0.25f);
        var button = node.GameObject.AddComponent(new Button { OnClick = onClick });
        var label = Label("Label", node.Transform, new Vector2(0.5f, 0.5f), size, caption, fontSize, bold: true);
        label.Wrapping = false;
        label.Color = InkOn(color);
        return button;
    }

    /// <summary>Puts a button's face colour in its tints (pressed a shade darker), so a disabled tint replaces it.</summary>
    public static void Tint(Button button, Color color)
    {
        button.NormalColor = color;
        button.PressedColor = new Color(color.R * 0.78f, color.G * 0.78f, color.B * 0.78f, 1f);
    }

    public static readonly Color DarkInk = new(0.1f, 0.06f, 0.03f, 1f);

    /// <summary>The light or the dark writing, whichever reads better on a face of that colour.</summary>
    public static Color InkOn(Color face) => Contrast(TextColor, face) >= Contrast(DarkInk, face) ? TextColor : DarkInk;

    /// <summary>The contrast ratio of two opaque colours (1 to 21), from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an opaque colour (0 black to 1 white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>An on/off switch with a caption on its left; the knob shows while it is on.</summary>
    public static Toggle MakeToggle(string name, Transform parent, Vector2 anchor, string caption, bool isOn, Vector2 offset = default)
    {
        var row = Node(name, parent, anchor, new Vector2(720, 120), offset);
        Label("Caption", row.Transform, new Vector2(0f, 0.5f), new Vector2(460, 110), caption, 56, TextAnchor.MiddleLeft, new Vector2(230, 0));
        var box = Node("Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(180, 96), new Vector2(-90, 0));
        AddImage(box, SecondaryButtonColor, 48f);
        // The colour says it at a glance; the knob's side and the word say it without colour.
        var fill = Node("Checkmark", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(172, 88));
        var check = AddImage(fill, ButtonColor, 44f);
        check.RaycastTarget = false;
        var word = Label("Word", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(96, 70), SwitchFace.OnText, 36, bold: true);
        word.Wrapping = false;
        word.RaycastTarget = false;
        word.OutlineColor = DarkInk;
        var knob = Node("Knob", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(76, 76));
        AddImage(knob, TextColor, 38f).RaycastTarget = false;
        var toggle = box.GameObject.AddComponent(new Toggle());
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        box.GameObject.AddComponent(new SwitchFace { toggle = toggle, knob = knob, word = word });
        return toggle;
    }

    /// <summary>
    /// A dimmed full-screen modal with a framed, rounded card of the given size in the middle. The keyboard focus
    /// stays inside it while it is open.
    /// </summary>
    public static RectTransform Modal(string name, Transform parent, Vector2 cardSize, bool active)
    {
        var dim = Fill(name, parent, active);
        AddImage(dim, DimColor);
        FocusScopeOf(dim.GameObject);
        var frame = Node("Frame", dim.Transform, new Vector2(0.5f, 0.5f), cardSize + new Vector2(16, 16));
        AddImage(frame, FrameColor, 48f);
        var card = Node("Card", frame.Transform, new Vector2(0.5f, 0.5f), cardSize);
        AddImage(card, PanelColor, 42f);
        return card;
    }

    /// <summary>The panel's focus scope, added when it has none.</summary>
    public static FocusScope FocusScopeOf(GameObject panel) => panel.GetComponent<FocusScope>() ?? panel.AddComponent(new FocusScope());
}
