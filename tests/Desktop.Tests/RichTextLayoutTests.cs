/*
 * Checks how rich text is broken into lines, sized, aligned and coloured, with made-up glyph
 * widths so that expected positions can be worked out by hand. Lay builds a label and lays it out
 * in a box, and the tests read the resulting glyphs, line count and height. LineText turns one
 * line's glyphs back into a string. The allocation test drives the layout directly because it must
 * reuse a single instance.
 */
using Desktop.Ui;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

public class RichTextLayoutTests
{
    /// <summary>Every character is half its size wide: easy sums.</summary>
    private sealed class HalfWidth : IGlyphMetrics
    {
        /// <summary>
        /// Bold is ignored, so at Lay's default size of 20 a character is 10 px wide whatever its
        /// style.
        /// </summary>
        public float Advance(int codepoint, float size, bool bold) => size * 0.5f;
    }

    private static RichTextLayout Lay(string text, float width, TextAnchor align = TextAnchor.UpperLeft, float size = 20, float height = 200, bool wrap = true)
    {
        var label = new Text { Value = text, FontSize = size, Alignment = align, Wrapping = wrap };
        var layout = new RichTextLayout();
        layout.Layout(label, width, height, Color.White, 1f, new HalfWidth());
        return layout;
    }

    private static string LineText(RichTextLayout layout, int line)
    {
        var chars = new List<char>();
        // Sprites are left out because they have no character to show, and trailing spaces are
        // trimmed so a space kept at a wrap does not matter. The cast to char holds only for code
        // points up to U+FFFF, enough for these texts.
        foreach (var g in layout.Glyphs) if (g.Line == line && !g.IsSprite) chars.Add((char)g.Codepoint);
        return new string(chars.ToArray()).TrimEnd();
    }

    [Fact]
    public void Words_wrap_at_spaces()
    {
        // 10 px a character: "hello world" is 110 px; the box holds 8 characters.
        var layout = Lay("hello world again", 80);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal("hello", LineText(layout, 0));
        Assert.Equal("world", LineText(layout, 1));
        Assert.Equal("again", LineText(layout, 2));
        // A space may hang past the right edge; visible characters may not, give or take 0.01 for
        // rounding.
        foreach (var g in layout.Glyphs) Assert.True(g.Position.X + g.Advance <= 80.01f || g.Codepoint == ' ');
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_inside_it()
    {
        // Four characters fit in 40 px, so ten letters split into abcd, efgh and ij.
        var layout = Lay("abcdefghij", 40);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal("abcd", LineText(layout, 0));
        Assert.Equal("ij", LineText(layout, 2));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_box()
    {
        var layout = Lay("hello world again", 80, wrap: false);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(170f, layout.LineWidth(0));
    }

    [Fact]
    public void Breaks_and_sizes_make_lines_of_their_own_height()
    {
        var layout = Lay("<size=40>Big</size><br>small\nlast", 500);
        Assert.Equal(3, layout.LineCount);
        var glyphs = layout.Glyphs;
        Assert.Equal(40f, glyphs[0].Size);
        float secondLineY = 0, thirdLineY = 0;
        foreach (var g in glyphs)
        {
            if (g.Line == 1) secondLineY = g.Position.Y;
            if (g.Line == 2) thirdLineY = g.Position.Y;
        }
        // The big first line pushes the second further down than the second pushes the third.
        Assert.True(secondLineY - glyphs[0].Position.Y > thirdLineY - secondLineY);
        // Each line is as tall as its largest size times the spacing. At the 23 px for size 20
        // used in the alignment test, that is 46 + 23 + 23 = 92.
        Assert.Equal((40 + 20 + 20) * RichTextLayout.LineSpacing, layout.Height, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 88.5f)]
    [InlineData(TextAnchor.LowerRight, 70f, 177f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor align, float x, float top)
    {
        // "abc" is 30 px wide in a 100 x 200 box; one line is 23 px tall.
        var layout = Lay("abc", 100, align);
        var first = layout.Glyphs[0];
        Assert.Equal(x, first.Position.X, 3);
        // A glyph sits below its line's top by half the extra spacing, 20 * 0.15 / 2 = 1.5 px,
        // which is taken off to recover the top.
        float lineTop = first.Position.Y - 20 * (RichTextLayout.LineSpacing - 1f) * 0.5f;
        Assert.Equal(top, lineTop, 3);
    }

    [Fact]
    public void Colours_and_inline_sprites_come_through()
    {
        var layout = Lay("<color=#FF0000>12</color> <sprite=0>", 500);
        var g = layout.Glyphs;
        // Two digits, the space and the sprite make four glyphs; tags add none. The space lies
        // outside the colour tag, so it returns to the white passed to Layout.
        Assert.Equal(4, g.Length);
        Assert.Equal(Color.Red, g[0].Color);
        Assert.Equal(Color.White, g[2].Color);
        Assert.True(g[3].IsSprite);
        Assert.Equal(0, g[3].Sprite);
        Assert.True(g[3].Position.X >= 30f);
    }

    [Fact]
    public void Laying_out_again_allocates_nothing()
    {
        var label = new Text { Value = "<b>Coins</b> <color=#FFD34A>1200</color> <sprite=0> and a longer tail that wraps", FontSize = 30 };
        var layout = new RichTextLayout();
        var metrics = new HalfWidth();
        // The first pass may allocate while buffers grow, so counting starts after it. The counter
        // covers this thread alone, and the label stays unchanged, so a changed text is not
        // measured.
        layout.Layout(label, 200, 200, Color.White, 1f, metrics);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) layout.Layout(label, 200, 200, Color.White, 1f, metrics);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
