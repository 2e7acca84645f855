namespace Engine.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> the markup is parsed into <see cref="Runs"/> once per change of the
/// text, the font size or the rich-text flag; reading the runs of an unchanged label does no work and allocates
/// nothing. Layout (wrapping to the rectangle, alignment) is the renderer's, which knows the font.
/// </summary>
public sealed class Text : Graphic
{
    // Room for the usual few runs up front: the first parse happens while drawing and should not grow the list.
    private readonly List<TextRun> _runs = new(4);
    private string _value = "";
    private float _fontSize = 36f;
    private bool _richText = true;
    private bool _dirty = true;

    /// <summary>The label's text, markup included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            _dirty = true;
        }
    }

    public void SetText(string value) => Value = value;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            _dirty = true;
        }
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _dirty = true;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Wrap words to the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrapping { get; set; } = true;
    /// <summary>The whole label in bold (a &lt;b&gt; tag bolds a part).</summary>
    public bool Bold { get; set; }

    /// <summary>
    /// A thin ring drawn around every glyph, so text keeps its contrast over any picture; transparent draws none.
    /// Its alpha is multiplied by the glyph's own.
    /// </summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The parsed runs (index them; foreach over the interface would allocate).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    public int RunCount
    {
        get
        {
            EnsureParsed();
            return _runs.Count;
        }
    }

    public TextRun GetRun(int index)
    {
        EnsureParsed();
        return _runs[index];
    }

    /// <summary>How many times the markup was parsed (a cache check).</summary>
    public int ParseCount { get; private set; }

    /// <summary>The text a reader sees: runs joined, line breaks as '\n', sprites left out. Allocates.</summary>
    public string GetPlainText()
    {
        EnsureParsed();
        var sb = new System.Text.StringBuilder(_value.Length);
        for (int i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            if (r.Kind == TextRunKind.Text) sb.Append(r.Text);
            else if (r.Kind == TextRunKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The colour to draw a run with, given this label's final colour from the draw list.</summary>
    public static Color RunColor(in TextRun run, Color labelColor, float groupAlpha) =>
        run.HasColor ? run.Color.WithAlpha(run.Color.A * groupAlpha) : labelColor;

    private void EnsureParsed()
    {
        if (!_dirty) return;
        _dirty = false;
        ParseCount++;
        RichTextParser.Parse(_value, _fontSize, _richText, _runs);
    }
}
