using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

// Small builders the visit's screens share, on top of the shell's (same colours, same rounded look).
public static partial class GameScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    // The ads banner runs along the bottom edge; panels anchored there stay above it.
    public const float BannerReserve = 100f;

    private static readonly Color Gold = new(1f, 0.83f, 0.29f, 1f);
    private static readonly Color ShopButtonColor = new(0.2f, 0.42f, 0.72f, 1f);
    private static readonly Color VideoButtonColor = new(0.45f, 0.25f, 0.62f, 1f);
    private static readonly Color FightButtonColor = new(0.72f, 0.2f, 0.12f, 1f);
    private static readonly Color DeclineButtonColor = ShellUi.SecondaryButtonColor;
    // A disabled button keeps its shape but turns grey and see-through.
    private static readonly Color DisabledTint = new(0.36f, 0.36f, 0.4f, 0.75f);

    /// <summary>A framed, rounded card (no dimmer); returns the card, whose frame is the object to show and hide.</summary>
    private static RectTransform Card(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, bool active)
    {
        var frame = ShellUi.Node(name, parent, anchor, size + new Vector2(16, 16), offset, active);
        ShellUi.AddImage(frame, ShellUi.FrameColor, 48f);
        var card = ShellUi.Node("Card", frame.Transform, Centre, size);
        ShellUi.AddImage(card, ShellUi.PanelColor, 42f);
        return card;
    }

    /// <summary>A full-screen dimmer holding a card in the middle; the dimmer is the object to show and hide, and holds the focus.</summary>
    private static RectTransform DimmedCard(string name, Transform parent, Vector2 cardSize, Vector2 offset, bool active, out GameObject root)
    {
        var dim = ShellUi.Fill(name, parent, active);
        ShellUi.AddImage(dim, ShellUi.DimColor);
        root = dim.GameObject;
        // Whatever modal it holds, the keyboard focus stays inside it.
        ShellUi.FocusScopeOf(root);
        return Card("Frame", dim.Transform, Centre, cardSize, offset, true);
    }

    /// <summary>A button with a caption and an optional smaller line under it.</summary>
    private static Button MakeButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        string caption, float fontSize, Color color, Action onClick, string? subCaption = null)
    {
        var button = ShellUi.MakeButton(name, parent, anchor, size, caption, fontSize, color, onClick, offset);
        // The colour lives in the button's tints so that the disabled state replaces it rather than darkening it.
        button.GameObject.GetComponent<Image>()!.Color = Color.White;
        ShellUi.Tint(button, color);
        button.DisabledColor = DisabledTint;
        if (subCaption is null) return button;
        var label = button.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        label.SizeDelta = new Vector2(size.X, size.Y * 0.6f);
        label.AnchoredPosition = new Vector2(0, size.Y * 0.14f);
        var sub = ShellUi.Label("SubLabel", button.Transform, Centre, new Vector2(size.X - 20, size.Y * 0.34f), subCaption,
            MathF.Max(HeroOverlay.MinTextSize + 2f, fontSize * 0.52f), offset: new Vector2(0, -size.Y * 0.27f));
        sub.Wrapping = false;
        sub.Color = ShellUi.InkOn(color);
        return button;
    }

    /// <summary>A sprite icon that ignores the pointer.</summary>
    private static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string spritePath)
    {
        var node = ShellUi.Node(name, parent, anchor, size, offset);
        var image = ShellUi.AddImage(node, Color.White, 0f, Resources.LoadSprite(spritePath));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A dark box holding a run's figures, one per line.</summary>
    internal static Text SummaryBlock(Transform parent, Vector2 offset)
    {
        var box = ShellUi.Node("RunSummary", parent, Centre, SummarySize, offset);
        ShellUi.AddImage(box, new Color(0f, 0f, 0f, 0.35f), 24f).RaycastTarget = false;
        var label = ShellUi.Label("Figures", box.Transform, Centre, SummarySize - new Vector2(48, 32), "", 38, TextAnchor.MiddleLeft);
        label.Wrapping = true;
        return label;
    }

    private static readonly Vector2 SummarySize = new(840, 400);

    private static Text Body(Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize)
    {
        var label = ShellUi.Label("Body", parent, anchor, size, text, fontSize, TextAnchor.MiddleCenter, offset);
        label.Wrapping = true;
        return label;
    }
}
