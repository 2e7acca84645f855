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

    // A number label rewritten every frame (a filling bar, a counting total) keeps its numbers and makes its
    // text only when someone reads it, so an undrawn label costs nothing and a drawn one a string per change
    // at most. NoMax: a plain number.
    private const long NoMax = long.MinValue;
    private int _shownValue;
    private long _shownMax = NoMax;
    private bool _numbersPending;

    /// <summary>The label's text, markup included.</summary>
    public string Value
    {
        get
        {
            if (_numbersPending) WriteNumbers();
            return _value;
        }
        set
        {
            value ??= "";
            if (_numbersPending) WriteNumbers();
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            _dirty = true;
        }
    }

    /// <summary>No text at all (without making a pending number's text).</summary>
    public bool IsEmpty => !_numbersPending && _value.Length == 0;

    /// <summary>Shows <paramref name="value"/>, the same text as setting its invariant digits would.</summary>
    public void SetNumber(int value) => SetNumbers(value, NoMax);

    /// <summary>Shows "<paramref name="value"/>/<paramref name="max"/>", the same text as setting it would.</summary>
    /// <param name="textNow">Make (or take from the cache) the text at once, as a set does: for a label on screen
    /// all the time whose values come back (a life bar), so its texts are made once, wherever the frames are drawn.</param>
    public void SetRatio(int value, int max, bool textNow = false)
    {
        SetNumbers(value, max);
        if (textNow && _numbersPending) WriteNumbers();
    }

    private void SetNumbers(int value, long max)
    {
        if (_numbersPending)
        {
            if (value == _shownValue && max == _shownMax) return;
        }
        else if (Reads(value, max)) return;
        _shownValue = value;
        _shownMax = max;
        _numbersPending = true;
        _dirty = true;
    }

    // Texts made for drawn number labels, so a bar sweeping back and forth makes each text once. A bar sweeps
    // through a few thousand values at most between two changes of its maximum.
    private const int CachedTexts = 4096;
    [ThreadStatic] private static Dictionary<(int, long), string>? _numberTexts;

    private void WriteNumbers()
    {
        _numbersPending = false;
        var texts = _numberTexts ??= new Dictionary<(int, long), string>(CachedTexts);
        var key = (_shownValue, _shownMax);
        if (!texts.TryGetValue(key, out var text))
        {
            if (texts.Count >= CachedTexts) texts.Clear();
            Span<char> buffer = stackalloc char[24];
            text = new string(Format(buffer, _shownValue, _shownMax));
            texts[key] = text;
        }
        _value = text;
    }

    // Whether the text already reads so, so showing the numbers shown changes nothing.
    private bool Reads(int value, long max)
    {
        Span<char> buffer = stackalloc char[24];
        return _value.AsSpan().SequenceEqual(Format(buffer, value, max));
    }

    private static ReadOnlySpan<char> Format(Span<char> buffer, int value, long max)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        value.TryFormat(buffer, out int n, default, c);
        if (max == NoMax) return buffer[..n];
        buffer[n++] = '/';
        ((int)max).TryFormat(buffer[n..], out int m, default, c);
        return buffer[..(n + m)];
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

    /// <summary>
    /// Thickness of a solid ring (eight offset copies) as a share of the glyph size; 0 draws the thin default ring.
    /// </summary>
    public float OutlineWidth { get; set; }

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
        if (_numbersPending) WriteNumbers();
        _dirty = false;
        ParseCount++;
        RichTextParser.Parse(_value, _fontSize, _richText, _runs);
    }
}
