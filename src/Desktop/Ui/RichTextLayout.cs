using System.Numerics;
using Engine.UI;

namespace Desktop.Ui;

/// <summary>How wide characters are: the font's job, kept behind an interface so layout can be tested alone.</summary>
internal interface IGlyphMetrics
{
    /// <summary>Horizontal advance of a character at a font size in canvas pixels.</summary>
    float Advance(int codepoint, float size, bool bold);
}

/// <summary>One placed character or inline sprite, relative to the label's top-left corner (y down).</summary>
internal struct PlacedGlyph
{
    public int Codepoint;
    public int Sprite;
    public Vector2 Position;
    public float Size;
    public float Advance;
    public Engine.Color Color;
    public bool Bold;
    public int Line;
    public bool IsSprite => Sprite >= 0;
}

/// <summary>
/// Lays the runs of a label out in its rectangle: word wrap at spaces (a word longer than the line breaks
/// anywhere), explicit line breaks, mixed sizes sharing a baseline, and the label's nine-way alignment.
/// Buffers are kept and reused, so laying out a label allocates nothing once they have grown.
/// </summary>
internal sealed class RichTextLayout
{
    public const float LineSpacing = 1.15f;
    /// <summary>Where the baseline sits below the top of a line, as a share of the size.</summary>
    public const float Ascent = 0.8f;

    private struct LineInfo
    {
        public int Start;
        public int End;
        public float Width;
        public float Size;
    }

    private PlacedGlyph[] _glyphs = new PlacedGlyph[256];
    private LineInfo[] _lines = new LineInfo[16];
    private int _count;
    private int _lineCount;

    public int Count => _count;
    public int LineCount => _lineCount;
    public ReadOnlySpan<PlacedGlyph> Glyphs => new(_glyphs, 0, _count);
    public float Height { get; private set; }

    public float LineWidth(int line) => _lines[line].Width;

    public void Layout(Text label, float width, float height, Engine.Color labelColor, float groupAlpha, IGlyphMetrics metrics)
    {
        _count = 0;
        _lineCount = 0;
        StartLine();
        bool wrap = label.Wrapping && width > 0;
        int runCount = label.RunCount;
        for (int r = 0; r < runCount; r++)
        {
            var run = label.GetRun(r);
            var color = Text.RunColor(run, labelColor, groupAlpha);
            bool bold = run.Bold || label.Bold;
            if (run.Kind == TextRunKind.LineBreak)
            {
                EndLine(run.Size);
                StartLine();
                continue;
            }
            if (run.Kind == TextRunKind.Sprite)
            {
                Add(-1, run.SpriteIndex, run.Size, run.Size * 1.05f, color, bold, wrap, width);
                continue;
            }
            var text = run.Text;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                if (cp == '\t') cp = ' ';
                Add(cp, -1, run.Size, metrics.Advance(cp, run.Size, bold), color, bold, wrap, width);
            }
        }
        EndLine(label.FontSize);
        Align(label.Alignment, width, height);
    }

    private void Add(int codepoint, int sprite, float size, float advance, Engine.Color color, bool bold, bool wrap, float width)
    {
        ref var line = ref _lines[_lineCount];
        if (wrap && codepoint != ' ' && line.Width + advance > width && _count > line.Start)
        {
            // Break after the last space of the line, or before this character when the word fills the line.
            int lastSpace = -1;
            for (int i = _count - 1; i >= line.Start; i--)
                if (_glyphs[i].Codepoint == ' ') { lastSpace = i; break; }
            int moveFrom = lastSpace >= 0 ? lastSpace + 1 : _count;
            int spaceEnd = lastSpace >= 0 ? lastSpace : _count;
            line.End = spaceEnd;
            line.Width = spaceEnd > line.Start ? _glyphs[spaceEnd - 1].Position.X + _glyphs[spaceEnd - 1].Advance : 0;
            line.Size = MaxSize(line.Start, spaceEnd, size);
            int moved = _count - moveFrom;
            _lineCount++;
            StartLine();
            ref var next = ref _lines[_lineCount];
            next.Start = moveFrom;
            float x = 0;
            for (int i = moveFrom; i < moveFrom + moved; i++)
            {
                _glyphs[i].Position.X = x;
                _glyphs[i].Line = _lineCount;
                x += _glyphs[i].Advance;
            }
            next.Width = x;
            line = ref next;
        }
        if (_count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[_count++] = new PlacedGlyph
        {
            Codepoint = codepoint,
            Sprite = sprite,
            Position = new Vector2(line.Width, 0),
            Size = size,
            Advance = advance,
            Color = color,
            Bold = bold,
            Line = _lineCount,
        };
        line.Width += advance;
    }

    private void StartLine()
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount] = new LineInfo { Start = _count, End = _count, Width = 0, Size = 0 };
    }

    private void EndLine(float emptySize)
    {
        ref var line = ref _lines[_lineCount];
        line.End = _count;
        // Trailing spaces do not count toward alignment.
        int end = _count;
        while (end > line.Start && _glyphs[end - 1].Codepoint == ' ') end--;
        line.Width = end > line.Start ? _glyphs[end - 1].Position.X + _glyphs[end - 1].Advance : 0;
        line.Size = MaxSize(line.Start, _count, emptySize);
        _lineCount++;
    }

    private float MaxSize(int from, int to, float fallback)
    {
        float s = 0;
        for (int i = from; i < to; i++) s = MathF.Max(s, _glyphs[i].Size);
        return s > 0 ? s : fallback;
    }

    private void Align(TextAnchor anchor, float width, float height)
    {
        float total = 0;
        for (int l = 0; l < _lineCount; l++) total += _lines[l].Size * LineSpacing;
        Height = total;
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float top = row == 0 ? 0 : row == 1 ? (height - total) * 0.5f : height - total;
        float y = top;
        for (int l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            float x = col == 0 ? 0 : col == 1 ? (width - line.Width) * 0.5f : width - line.Width;
            float baseline = y + line.Size * Ascent + line.Size * (LineSpacing - 1f) * 0.5f;
            for (int i = line.Start; i < line.End && i < _count; i++)
            {
                ref var g = ref _glyphs[i];
                g.Position = new Vector2(x + g.Position.X, baseline - g.Size * Ascent);
            }
            y += line.Size * LineSpacing;
        }
    }
}
