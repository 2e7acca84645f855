/*
 * Turns the engine's UI tree into Raylib calls, once per call to Draw. Each canvas fills a shared
 * item list, and each visible item first sets the clip and then goes to the image or the label
 * path. Labels are placed by the shared RichTextLayout, which measures with the same FontSet the
 * glyphs are drawn from. The view, the clip state and the buffers are fields reused between calls,
 * so Draw is not reentrant. The caller must have begun the view before Draw and ends it
 * afterwards.
 */
using System.Numerics;
using Desktop.Render;
using Desktop.Sprites;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using Text = Engine.UI.Text;

namespace Desktop.Ui;

/// <summary>
/// Draws every live canvas onto the 1080x1920 reference canvas, in canvas order and then draw-list order:
/// images (sprite or plain rectangle, rounded corners, horizontal fill) and rich-text labels with inline
/// sprites, clipped by the scroll views above them.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Refilled for each canvas and read from index 0, so BuildDrawList has to replace the contents
    /// rather than append.
    /// </summary>
    private readonly List<UIDrawItem> _items = new();
    private readonly RichTextLayout _layout = new();
    private readonly FontSet _fonts;
    private readonly SpriteTextures _sprites;
    private readonly SplashOverlay _splash;
    /// <summary>
    /// These two mirror the clip last set on the view, so a run of items under one scroll view sets
    /// it once. Change the view's clip only through SetClip, or they go stale.
    /// </summary>
    private bool _clipping;
    private UIRect _clip;
    private CanvasView _view;

    public UiRenderer(FontSet fonts, SpriteTextures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        _splash = new SplashOverlay(fonts);
    }

    /// <summary>Labels and images drawn in the last frame.</summary>
    public int LastTextCount { get; private set; }
    public int LastImageCount { get; private set; }

    /// <summary>Draws every canvas into <paramref name="view"/> (already begun), in canvas units.</summary>
    public void Draw(UISystem ui, in CanvasView view)
    {
        _view = view;
        // Glyphs come from the atlas nearest their size in target pixels, so small text stays sharp.
        _fonts.PixelScale = view.Scale;
        // The counts cover one Draw call, so an offscreen capture of the canvas replaces those of
        // the window's frame.
        LastTextCount = 0;
        LastImageCount = 0;
        var canvases = ui.Canvases;
        var focused = ui.Focus.Shown;
        var focusCanvas = FocusRing.CanvasOf(focused);
        for (int c = 0; c < canvases.Count; c++)
        {
            canvases[c].BuildDrawList(_items);
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                // Skipped before SetClip, so an invisible item causes no clip change.
                if (item.Color.A <= 0.001f) continue;
                SetClip(item);
                if (item.Graphic is Image image) DrawImage(image, item);
                else if (item.Graphic is Text text) DrawText(text, item);
            }
            if (canvases[c] == focusCanvas)
            {
                // A default item has no graphic, which SetClip takes as no clip; otherwise the
                // last item's scroll view would cut the focus ring.
                SetClip(default);
                FocusRing.Draw(focused!);
            }
        }
        // Drops the references to graphics but keeps the list's capacity for the next frame.
        _items.Clear();
        // Leaves the clip off and _clipping false, the state the next view is assumed to start in.
        SetClip(default);
    }

    private void SetClip(in UIDrawItem item)
    {
        bool want = item.Graphic is not null && item.HasClip;
        // With clipping off before and after, a differing _clip does not matter; with it on, only
        // an equal rectangle may skip the call.
        if (want == _clipping && (!want || item.Clip == _clip)) return;
        _clipping = want;
        _clip = item.Clip;
        if (want) _view.Clip(item.Clip.ToRl());
        else _view.Unclip();
    }

    private void DrawImage(Image image, in UIDrawItem item)
    {
        var rect = image.GetDrawRect(item.Rect, out float uMin, out float uMax);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        LastImageCount++;
        var dest = rect.ToRl();
        var color = item.Color.ToRl();
        if (image.Sprite is null)
        {
            if (image.CornerRadius > 0)
            {
                float shortest = MathF.Min(dest.Width, dest.Height);
                // Raylib takes roundness as a share of half the shorter side: radius 20 on a 100
                // by 300 box gives 0.4, and radius 80 gives 1.6, clamped to 1. The size check
                // above keeps the divisor positive.
                float roundness = Math.Clamp(image.CornerRadius * 2f / shortest, 0f, 1f);
                Raylib.DrawRectangleRounded(dest, roundness, 8, color);
            }
            else
            {
                Raylib.DrawRectangleRec(dest, color);
            }
            return;
        }
        var tex = _sprites.Get(image.Sprite);
        // The source is cut to the same share as the filled rectangle, so a partial fill crops the
        // picture instead of squeezing it: 0 to 0.4 of a 200 pixel wide texture reads 80 pixels.
        var src = new Rectangle(uMin * tex.Width, 0, (uMax - uMin) * tex.Width, tex.Height);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, color);
        if (image.Sprite.Path == SpriteTextures.SplashPath) _splash.Draw(dest, color.A);
    }

    private void DrawText(Text text, in UIDrawItem item)
    {
        if (text.Value.Length == 0) return;
        // A label follows its parents' scale (a banner unfolding, a pop-up popping), smallest axis first.
        var lossy = text.Transform.LossyScale;
        float k = MathF.Min(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        // Also keeps the divisions by k below away from zero.
        if (k < 0.02f) return;
        LastTextCount++;
        var rect = item.Rect.ToRl();
        // Layout runs in unscaled units and the result is multiplied by k: a 300 wide rectangle at
        // k 0.5 is laid out 600 wide, so words need not rewrap while a label grows or shrinks.
        _layout.Layout(text, rect.Width / k, rect.Height / k, item.Color, item.GroupAlpha, _fonts);
        var glyphs = _layout.Glyphs;
        var origin = new Vector2(rect.X, rect.Y);
        if (text.OutlineColor.A > 0.001f) DrawOutline(glyphs, origin, k, text.OutlineColor, text.OutlineWidth);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.Color.A <= 0.001f) continue;
            var at = origin + g.Position * k;
            float size = g.Size * k;
            if (g.IsSprite)
            {
                var tex = SpriteFor(g.Sprite);
                // The tint is white, so only the text colour's alpha reaches the sprite. Its box
                // is one size wide inside the 1.05 the layout reserved.
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(at.X + size * 0.02f, at.Y + size * 0.08f, size, size), Vector2.Zero, 0, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, g.Color.A8));
                continue;
            }
            if (g.Codepoint == ' ') continue;
            Raylib.DrawTextCodepoint(_fonts.For(size, g.Bold), g.Codepoint, at, size, g.Color.ToRl());
        }
    }

    // Offset copies under the glyphs, all drawn first so no ring covers a neighbouring letter: four diagonal ones
    // for the thin ring, eight all round for a solid one.
    private void DrawOutline(ReadOnlySpan<PlacedGlyph> glyphs, Vector2 origin, float k, Engine.Color outline, float width)
    {
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.IsSprite || g.Codepoint == ' ' || g.Color.A <= 0.001f) continue;
            var at = origin + g.Position * k;
            float size = g.Size * k;
            // The offset is a share of the glyph size with a floor of 1.5 canvas units: at the
            // default 0.06, size 50 gives 3, while size 20 gives 1.2 and is raised to 1.5.
            float d = MathF.Max(1.5f, size * (width > 0f ? width : 0.06f));
            var font = _fonts.For(size, g.Bold);
            // Multiplying the alphas fades the outline along with its letter.
            var c = outline.WithAlpha(outline.A * g.Color.A).ToRl();
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(-d, -d), size, c);
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(d, -d), size, c);
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(-d, d), size, c);
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(d, d), size, c);
            if (width <= 0f) continue;
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(-d, 0f), size, c);
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(d, 0f), size, c);
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(0f, -d), size, c);
            Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(0f, d), size, c);
        }
    }

    /// <summary>
    /// Only indexes of 0 and up arrive here, as the layout marks characters with -1; those without
    /// a case of their own draw the coin.
    /// </summary>
    private Raylib_cs.Texture2D SpriteFor(int index) => index switch
    {
        1 => _sprites.Get("Sprites/UI/diamond"),
        2 => _sprites.Get("Sprites/UI/skull"),
        _ => _sprites.Coin,
    };
}
