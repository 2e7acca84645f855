/*
 * Turns label text into a flat list of runs in one pass from left to right. Parse cuts the text at
 * newlines and at recognised tags, and Flush and Break stamp each run with the style in force at
 * that point. TryTag changes a copy of that style and uses two per-thread stacks to find what a
 * closing colour or size tag returns to. Parse empties the stacks first, so tags left open in one
 * label do not leak into the next.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Splits label markup into runs. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; (also #RGB, #RGBA and
/// HTML colour names) ... &lt;/color&gt;, &lt;size=30&gt; (also 30px, 150%, +4, -4) ... &lt;/size&gt;, &lt;b&gt;
/// ... &lt;/b&gt;, &lt;br&gt;, &lt;sprite=0&gt; / &lt;sprite index=0&gt;. Tag names ignore case, values may be quoted.
/// Unknown or malformed tags and closing tags with nothing open stay in the text as written; a tag left open runs
/// to the end. A newline character is a line break too.
/// </summary>
public static class RichTextParser
{
    // Parsing never re-enters; each thread (each host's) has its own stacks.
    [ThreadStatic] private static List<Color>? _colorStack;
    /// <summary>
    /// Holds the size to go back to for each open size tag, whereas the colour stack holds the open
    /// colours themselves, with the one in force on top.
    /// </summary>
    [ThreadStatic] private static List<float>? _sizeStack;
    /// <summary>
    /// Created on first use because an initialiser on a thread-static field runs on one thread only
    /// and would leave null on the others.
    /// </summary>
    private static List<Color> ColorStack => _colorStack ??= new();
    private static List<float> SizeStack => _sizeStack ??= new();

    /// <summary>
    /// Replaces the contents of runs. Each run carries its start and length in text, tag characters
    /// included for breaks and sprites. With richText false only newlines split the text.
    /// </summary>
    public static void Parse(string text, float baseSize, bool richText, List<TextRun> runs)
    {
        runs.Clear();
        ColorStack.Clear();
        SizeStack.Clear();
        var state = new State { Size = baseSize };
        int segment = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n' || c == '\r')
            {
                Flush(text, segment, i, ref state, runs);
                // A carriage return followed by a line feed is one break of width 2, not two
                // breaks.
                int width = c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                runs.Add(Break(i, width, ref state));
                i += width;
                segment = i;
                continue;
            }
            if (richText && c == '<')
            {
                // Takes the nearest '>'. In "a < b <b>" the first '<' yields " b <b", which is no
                // tag, so the scan moves on one character and still finds the real tag.
                int close = text.IndexOf('>', i + 1);
                var pending = state;
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref pending, out var emit, out int sprite))
                {
                    // The text before the tag keeps the style it was written in.
                    Flush(text, segment, i, ref state, runs);
                    if (emit == TextRunKind.LineBreak) runs.Add(Break(i, close + 1 - i, ref state));
                    else if (emit == TextRunKind.Sprite) runs.Add(new TextRun(TextRunKind.Sprite, i, close + 1 - i, "", state.HasColor, state.Color, state.Size, state.Bold > 0, sprite));
                    state = pending;
                    i = close + 1;
                    segment = i;
                    continue;
                }
            }
            i++;
        }
        Flush(text, segment, text.Length, ref state, runs);
    }

    private struct State
    {
        public bool HasColor;
        public Color Color;
        public float Size;
        /// <summary>
        /// A depth, not a flag: in &lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt; the y is still bold.
        /// </summary>
        public int Bold;
    }

    private static void Flush(string text, int start, int end, ref State s, List<TextRun> runs)
    {
        if (end <= start) return;
        // Text without any cut is reused as it is, which saves a copy for plain labels.
        string piece = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        runs.Add(new TextRun(TextRunKind.Text, start, end - start, piece, s.HasColor, s.Color, s.Size, s.Bold > 0, -1));
    }

    private static TextRun Break(int at, int length, ref State s) =>
        new(TextRunKind.LineBreak, at, length, "", s.HasColor, s.Color, s.Size, s.Bold > 0, -1);

    /// <summary>Applies a known tag to the style; <paramref name="emit"/> is Sprite or LineBreak for tags that insert a run.</summary>
    private static bool TryTag(ReadOnlySpan<char> tag, ref State s, out TextRunKind emit, out int sprite)
    {
        emit = TextRunKind.Text;
        sprite = -1;
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { s.Bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (s.Bold == 0) return false;
            s.Bold--;
            return true;
        }
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase) || tag.Equals("br /", StringComparison.OrdinalIgnoreCase))
        {
            emit = TextRunKind.LineBreak;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (ColorStack.Count == 0) return false;
            ColorStack.RemoveAt(ColorStack.Count - 1);
            s.HasColor = ColorStack.Count > 0;
            s.Color = s.HasColor ? ColorStack[^1] : default;
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (SizeStack.Count == 0) return false;
            s.Size = SizeStack[^1];
            SizeStack.RemoveAt(SizeStack.Count - 1);
            return true;
        }
        if (TryValue(tag, "color", out var value))
        {
            if (!TryParseColor(value, out var color)) return false;
            ColorStack.Add(color);
            s.HasColor = true;
            s.Color = color;
            return true;
        }
        if (TryValue(tag, "size", out value))
        {
            if (!TryParseSize(value, s.Size, out float size)) return false;
            // Saves the size being left. From 20, <size=30> then <size=150%> gives 45, and the
            // closing tags return to 30 and then 20.
            SizeStack.Add(s.Size);
            s.Size = size;
            return true;
        }
        // The second name is needed because the first match fails on "index", where it expects
        // '='.
        if (TryValue(tag, "sprite", out value) || TryValue(tag, "sprite index", out value))
        {
            // Digits only: a sign, a space or a number too large for an int rejects the tag.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out sprite)) return false;
            emit = TextRunKind.Sprite;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Matches name, '=' and a non-empty value, with spaces allowed around the '='. A longer word
    /// such as "colorful=red" fails because '=' does not follow the name. Quotes are removed only
    /// as a matching pair.
    /// </summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        rest = rest[1..].Trim();
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        if (rest.Length == 0) return false;
        value = rest;
        return true;
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or an HTML colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            switch (hex.Length)
            {
                // Short forms double each digit and end up as red, green, blue, alpha from the top
                // byte down: #F80 becomes FF8800FF.
                case 3: v = (Expand(v >> 8) << 24) | (Expand(v >> 4) << 16) | (Expand(v) << 8) | 0xFF; break;
                case 4: v = (Expand(v >> 12) << 24) | (Expand(v >> 8) << 16) | (Expand(v >> 4) << 8) | Expand(v); break;
                case 6: v = (v << 8) | 0xFF; break;
                case 8: break;
                default: return false;
            }
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return NamedColors.TryGet(value, out color);
    }

    /// <summary>
    /// Multiplying by 17 repeats the hex digit, so A (10) becomes AA (170). The mask drops the
    /// higher digits the caller's shift leaves in.
    /// </summary>
    private static uint Expand(uint nibble) => (nibble & 0xF) * 17;

    /// <summary>
    /// With a current size of 20, "30" gives 30, "150%" gives 30, "+4" gives 24 and "-4" gives 16.
    /// Percent wins over a sign, so "+50%" gives 10. Negative results become 0.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
    {
        size = current;
        bool percent = false, relative = false;
        if (value.EndsWith("%")) { percent = true; value = value[..^1]; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (value.Length > 0 && (value[0] == '+' || value[0] == '-')) relative = true;
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n)) return false;
        if (percent) size = current * n / 100f;
        else if (relative) size = current + n;
        else size = n;
        if (size < 0) size = 0;
        return true;
    }
}
