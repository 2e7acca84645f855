/*
 * Checks how Text splits markup into styled runs, when it parses again and how numbers set
 * directly turn into text. Label creates a text component on the base class's canvas, and the
 * Describe methods flatten its runs into short strings so that a whole run list can be compared as
 * one array. ParseCount tells whether a change or a read led to a new parse, so the caching tests
 * depend on the exact order in which values are set and read.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RichTextTests : UiTestBase
{
    private Text Label(string value, float size = 40)
    {
        var t = Node(Canvas, "label").GameObject.AddComponent<Text>();
        t.FontSize = size;
        t.Value = value;
        return t;
    }

    /// <summary>
    /// A colour is printed only when the run carries its own, so a run that falls back to the
    /// label's colour can be told apart from one that was given the same colour by a tag.
    /// </summary>
    private static string Describe(TextRun r) => r.Kind switch
    {
        TextRunKind.LineBreak => "|",
        TextRunKind.Sprite => $"[sprite {r.SpriteIndex} @{r.Size}]",
        _ => $"'{r.Text}'{(r.HasColor ? " " + r.Color.ToHex() : "")} @{r.Size}{(r.Bold ? " b" : "")}",
    };

    private static string[] Describe(Text t)
    {
        var list = new string[t.RunCount];
        for (int i = 0; i < list.Length; i++) list[i] = Describe(t.GetRun(i));
        return list;
    }

    /// <summary>
    /// The label size is 40, so 150% gives 60 while a plain 30 is taken as it is. The cases also
    /// fix that #f00 means FF0000 with full alpha, that tag and colour names ignore case, and that
    /// \r\n makes one break, not two.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "'plain' @40" })]
    [InlineData("a<color=#FF0000>red</color>b", new[] { "'a' @40", "'red' #FF0000FF @40", "'b' @40" })]
    [InlineData("<color=#00FF0080>half</color>", new[] { "'half' #00FF0080 @40" })]
    [InlineData("<color=red>r</color>", new[] { "'r' #FF0000FF @40" })]
    [InlineData("<COLOR=\"Yellow\">y</color>", new[] { "'y' #FFFF00FF @40" })]
    [InlineData("<color=#f00>s</color>", new[] { "'s' #FF0000FF @40" })]
    [InlineData("1.50<br><size=30>m/s", new[] { "'1.50' @40", "|", "'m/s' @30" })]
    [InlineData("x<size=150%>y</size>z", new[] { "'x' @40", "'y' @60", "'z' @40" })]
    [InlineData("<b>bold</b> not", new[] { "'bold' @40 b", "' not' @40" })]
    [InlineData("+ 25<sprite=0>", new[] { "'+ 25' @40", "[sprite 0 @40]" })]
    [InlineData("<sprite index=3>", new[] { "[sprite 3 @40]" })]
    [InlineData("two\nlines", new[] { "'two' @40", "|", "'lines' @40" })]
    [InlineData("crlf\r\nend", new[] { "'crlf' @40", "|", "'end' @40" })]
    [InlineData("<br/>", new[] { "|" })]
    public void Each_tag_splits_the_text_into_styled_runs(string markup, string[] expected)
    {
        Assert.Equal(expected, Describe(Label(markup)));
    }

    [Fact]
    public void Tags_nest_and_closing_restores_the_outer_style()
    {
        // Each closing tag undoes only its own kind: after the inner colour closes, 'e' is blue
        // again but still at size 20, and 'f' returns to 40 while staying blue.
        var t = Label("<color=#0000FF>a<size=20>b<color=red><b>c</b>d</color>e</size>f</color>g");
        Assert.Equal(new[]
        {
            "'a' #0000FFFF @40", "'b' #0000FFFF @20", "'c' #FF0000FF @20 b", "'d' #FF0000FF @20",
            "'e' #0000FFFF @20", "'f' #0000FFFF @40", "'g' @40",
        }, Describe(t));
    }

    /// <summary>
    /// A rejected opening tag opens nothing, so its closing tag stays literal as well. A valid tag
    /// is removed even if it is never closed, and in "&lt;&lt;b&gt;" only the first bracket remains
    /// as text.
    /// </summary>
    [Theory]
    [InlineData("a<i>b</i>c", "a<i>b</i>c")]                     // unknown tag
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")] // bad value, and then nothing open
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("</b>x", "</b>x")]                             // closing with nothing open
    [InlineData("3 < 4 > 2", "3 < 4 > 2")]
    [InlineData("a <sprite=x> b", "a <sprite=x> b")]
    [InlineData("<<b>x</b>", "<x")]
    [InlineData("<b>left open", "left open")]
    public void Unknown_or_malformed_tags_stay_as_literal_text(string markup, string plain)
    {
        var t = Label(markup);
        Assert.Equal(plain, t.GetPlainText());
    }

    [Fact]
    public void An_open_tag_runs_to_the_end_and_sprites_keep_their_index_and_place()
    {
        var t = Label("<color=#FFFFFF>+ 7<sprite=0> and <sprite=12>");
        Assert.Equal(new[] { "'+ 7' #FFFFFFFF @40", "[sprite 0 @40]", "' and ' #FFFFFFFF @40", "[sprite 12 @40]" }, Describe(t));
        var sprite = t.GetRun(1);
        Assert.True(sprite.IsSprite);
        // Start and Length count in the raw Value with its markup, not in the plain text, so they
        // cut out the whole tag.
        Assert.Equal("<sprite=0>", t.Value.Substring(sprite.Start, sprite.Length));
    }

    [Fact]
    public void Without_rich_text_the_markup_is_shown_as_written()
    {
        var t = Label("<b>x</b>");
        // The switch comes after the value was set, so the runs read next must follow the new
        // setting and not an earlier parse.
        t.RichText = false;
        Assert.Equal(new[] { "'<b>x</b>' @40" }, Describe(t));
    }

    [Fact]
    public void Runs_are_parsed_once_per_change_and_reading_them_allocates_nothing()
    {
        var t = Label("<color=red>12</color>/<size=30>40</size><sprite=0>");
        // The four runs are the red 12, the slash, the 40 at size 30 and the sprite.
        Assert.Equal(4, t.RunCount);
        Assert.Equal(1, t.ParseCount);

        t.Value = string.Concat("<color=red>12</color>/", "<size=30>40</size><sprite=0>"); // equal text, new string
        // Measuring starts after the assignment because string.Concat itself allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float total = 0;
        for (int frame = 0; frame < 100; frame++)
            for (int i = 0; i < t.RunCount; i++) total += t.GetRun(i).Size;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(1, t.ParseCount);
        Assert.True(total > 0);

        // The new value and the new font size each cost one parse when the runs are next read,
        // which takes the count from 1 to 3.
        t.Value = "13";
        Assert.Equal("13", t.GetRun(0).Text);
        t.FontSize = 50;
        Assert.Equal(50, t.GetRun(0).Size);
        Assert.Equal(3, t.ParseCount);
    }

    [Fact]
    public void A_run_colour_replaces_the_label_colour_but_keeps_the_group_alpha()
    {
        var t = Label("<color=#FF000080>a</color>b");
        var label = new Color(0, 0, 1, 0.5f);
        // The run's own alpha, 0x80 or 128 / 255, is multiplied by the group's 0.5, giving about
        // 0.25; the label's alpha plays no part.
        Assert.Equal(new Color(1, 0, 0, (128 / 255f) * 0.5f), Text.RunColor(t.GetRun(0), label, 0.5f));
        // A run without a colour returns the label colour untouched: its alpha stays 0.5 and is
        // not halved again by the group alpha.
        Assert.Equal(label, Text.RunColor(t.GetRun(1), label, 0.5f));
    }

    [Fact]
    public void Number_labels_read_as_the_same_text_and_reparse_only_when_the_numbers_change()
    {
        var t = Label("12/40");
        Assert.Equal(new[] { "'12/40' @40" }, Describe(t));
        int parses = t.ParseCount;
        // These numbers spell the text already shown, so the runs must be kept and the count must
        // not rise.
        t.SetRatio(12, 40);
        Assert.Equal(new[] { "'12/40' @40" }, Describe(t));
        Assert.Equal(parses, t.ParseCount);

        // This ratio is replaced before anything reads it, so the two calls together cost one
        // parse.
        t.SetRatio(-3, 1250);
        t.SetRatio(7, 1250);
        Assert.False(t.IsEmpty);
        Assert.Equal(new[] { "'7/1250' @40" }, Describe(t));
        Assert.Equal("7/1250", t.Value);
        Assert.Equal(parses + 1, t.ParseCount);

        t.SetNumber(0);
        Assert.Equal("0", t.Value);
        string shown = t.Value;
        t.SetNumber(0);
        // Setting the same number again must keep the very same string object, not build an equal
        // one.
        Assert.Same(shown, t.Value);

        // A text set over pending numbers wins; the same numbers again show again.
        t.SetNumber(5);
        t.Value = "";
        Assert.True(t.IsEmpty);
        // The same 5 was set before the empty text, so a check against the last number alone would
        // wrongly skip this call.
        t.SetNumber(5);
        Assert.Equal("5", t.Value);

        // Made at once when asked: reading it later (drawing it) makes nothing.
        t.SetRatio(31337, 40001, textNow: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string now = t.Value;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("31337/40001", now);
    }
}
