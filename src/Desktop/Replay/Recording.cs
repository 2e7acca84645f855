using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Desktop.Input;
using Engine;

namespace Desktop.Replay;

/// <summary>
/// What a replay needs to play a session again: the build and content it ran on, the seed, the stored progress
/// and ads SDK settings it started from, every input event with the step that took it, and how it ended. The
/// file is plain text, one item a line (docs/replays.md), closed by a CRC-32 of everything above it.
/// </summary>
internal sealed class Recording
{
    public const string Magic = "dungeon-rounds-recording";
    public const int FormatVersion = 1;
    /// <summary>Larger files are refused unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;
    /// <summary>Twelve hours of play at 60 steps a second; a longer session is not one a person recorded.</summary>
    public const int MaxSteps = 12 * 60 * 60 * 60;

    public string Version { get; init; } = "";
    public string ContentHash { get; init; } = "";
    public int Seed { get; init; }
    public IReadOnlyDictionary<string, int> Prefs { get; init; } = new Dictionary<string, int>();
    /// <summary>The ads SDK settings as one JSON object.</summary>
    public string AdsSettings { get; init; } = "{}";
    public List<(int Step, InputEvent Event)> Events { get; init; } = new();
    /// <summary>The last step the session ran.</summary>
    public int Steps { get; init; }
    /// <summary>The session's end state, as <see cref="StateSummary"/> prints it.</summary>
    public string State { get; init; } = "";

    public string Write()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append(c, $"{Magic} {FormatVersion}\n");
        b.Append(c, $"version {Version}\n");
        b.Append(c, $"content {ContentHash}\n");
        b.Append(c, $"seed {Seed}\n");
        b.Append("prefs ").Append(JsonSerializer.Serialize(new SortedDictionary<string, int>(Prefs.ToDictionary(), StringComparer.Ordinal), RecordingJson.Default.SortedDictionaryStringInt32)).Append('\n');
        b.Append("ads ").Append(AdsSettings).Append('\n');
        foreach (var (step, e) in Events) b.Append(c, $"event {step} ").Append(FormatEvent(e)).Append('\n');
        b.Append(c, $"steps {Steps}\n");
        b.Append("state ").Append(State).Append('\n');
        // Computed before appending: the interpolation writes into the builder as it goes.
        uint crc = System.IO.Hashing.Crc32.HashToUInt32(Encoding.UTF8.GetBytes(b.ToString()));
        b.Append(c, $"crc32 {crc:x8}\n");
        return b.ToString();
    }

    private static string FormatEvent(InputEvent e)
    {
        var c = CultureInfo.InvariantCulture;
        return e.Kind switch
        {
            InputKind.Move => string.Create(c, $"move {e.Point.X:R} {e.Point.Y:R}"),
            InputKind.Down => string.Create(c, $"down {e.Point.X:R} {e.Point.Y:R}"),
            InputKind.Up => string.Create(c, $"up {e.Point.X:R} {e.Point.Y:R}"),
            InputKind.Wheel => string.Create(c, $"wheel {e.Point.X:R} {e.Point.Y:R} {e.Value:R}"),
            InputKind.Key => e.Value != 0 ? $"key {e.Key} shift" : "key " + e.Key,
            InputKind.Focus => e.Value != 0 ? "focus on" : "focus off",
            _ => throw new ArgumentOutOfRangeException(nameof(e)),
        };
    }

    /// <summary>Reads a recording; null with a one-line reason when the text is not a whole, undamaged one.</summary>
    public static Recording? Parse(string text, out string? error)
    {
        error = null;
        // A copy that went through a tool writing CRLF line ends is still the same recording (the checksum was
        // taken over LF ends, and the writer never puts a CR anywhere else).
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        var lines = text.Split('\n');
        if (lines.Length == 0 || !lines[0].StartsWith(Magic + " ", StringComparison.Ordinal))
            return Fail(out error, "it is not a Dungeon Rounds recording");
        if (lines[0] != $"{Magic} {FormatVersion}")
            return Fail(out error, $"it is in recording format '{Printable(lines[0][(Magic.Length + 1)..])}'; this game reads format {FormatVersion}");
        // The checksum line closes the file: anything cut off, added or changed above it shows here.
        int crcLine = Array.FindLastIndex(lines, l => l.StartsWith("crc32 ", StringComparison.Ordinal));
        if (crcLine < 0 || crcLine != lines.Length - 2 || lines[^1].Length != 0)
            return Fail(out error, "it is damaged: it does not end with its checksum line (cut short?)");
        int bodyLength = 0;
        for (int i = 0; i < crcLine; i++) bodyLength += lines[i].Length + 1;
        uint crc = System.IO.Hashing.Crc32.HashToUInt32(Encoding.UTF8.GetBytes(text[..bodyLength]));
        if (lines[crcLine] != $"crc32 {crc:x8}")
            return Fail(out error, "it is damaged: its checksum does not match its contents");

        var reader = new LineReader(lines, crcLine);
        try
        {
            string version = reader.Take("version");
            string content = reader.Take("content");
            int seed = ReadInt(reader.Take("seed"), "seed");
            var prefs = JsonSerializer.Deserialize(reader.Take("prefs"), RecordingJson.Default.DictionaryStringInt32) ?? throw new FormatException("prefs is null");
            string ads = reader.Take("ads");
            using (var doc = JsonText.Parse(ads))
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("ads is not an object");
            var events = new List<(int, InputEvent)>();
            int last = 0;
            while (reader.Next("event") is { } item)
            {
                var parts = item.Split(' ');
                int step = ReadInt(parts[0], "event step");
                if (step < 1 || step < last) throw new FormatException($"event step {step} is out of order");
                last = step;
                events.Add((step, ParseEvent(parts)));
            }
            int steps = ReadInt(reader.Take("steps"), "steps");
            if (steps < 0 || steps > MaxSteps) throw new FormatException($"steps {steps} is out of range: a recording holds 0 to {MaxSteps} steps (12 hours of play)");
            if (steps < last) throw new FormatException($"an event at step {last} comes after the last step {steps}");
            string state = reader.Take("state");
            reader.End();
            return new Recording { Version = version, ContentHash = content, Seed = seed, Prefs = prefs, AdsSettings = ads, Events = events, Steps = steps, State = state };
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return Fail(out error, $"it is damaged: line {reader.LineNumber}: {e.Message}");
        }
    }

    private static InputEvent ParseEvent(string[] p)
    {
        string kind = p.Length > 1 ? p[1] : "";
        return (kind, p.Length) switch
        {
            ("move", 4) => new InputEvent(InputKind.Move, ReadPoint(p)),
            ("down", 4) => new InputEvent(InputKind.Down, ReadPoint(p)),
            ("up", 4) => new InputEvent(InputKind.Up, ReadPoint(p)),
            ("wheel", 5) => new InputEvent(InputKind.Wheel, ReadPoint(p), ReadFloat(p[4])),
            ("key", 3) when IsKeyName(p[2]) => new InputEvent(InputKind.Key, Key: p[2]),
            ("key", 4) when IsKeyName(p[2]) && p[3] == "shift" => new InputEvent(InputKind.Key, Value: 1, Key: p[2]),
            ("focus", 3) when p[2] is "on" or "off" => new InputEvent(InputKind.Focus, Value: p[2] == "on" ? 1 : 0),
            _ => throw new FormatException($"'{string.Join(' ', p.Skip(1))}' is not an input event"),
        };
    }

    /// <summary>Key names are short words of letters, digits and underscores ("Space", "F1", "7").</summary>
    private static bool IsKeyName(string s) => s.Length is > 0 and <= 32 && s.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_');

    private static Vector2 ReadPoint(string[] p) => new(ReadFloat(p[2]), ReadFloat(p[3]));

    private static float ReadFloat(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new FormatException($"'{s}' is not a number");

    private static int ReadInt(string s, string what) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"{what} '{s}' is not a whole number");

    // A stray control character in a quoted word would make the message look like it contradicts itself.
    private static string Printable(string s)
    {
        var b = new StringBuilder();
        foreach (char ch in s.Length > 40 ? s[..40] : s)
            b.Append(char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch);
        return b.ToString();
    }

    private static Recording? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>Walks the lines between the first and the checksum, each "name value".</summary>
    private sealed class LineReader(string[] lines, int end)
    {
        private int _at = 1;

        /// <summary>The line last looked at, counting from 1.</summary>
        public int LineNumber { get; private set; } = 1;

        public string Take(string name) => Next(name) ?? throw new FormatException(_at < end ? $"'{name}' expected, not '{Head(lines[_at])}'" : $"'{name}' is missing");

        public string? Next(string name)
        {
            LineNumber = _at + 1;
            if (_at >= end || !lines[_at].StartsWith(name + " ", StringComparison.Ordinal)) return null;
            return lines[_at++][(name.Length + 1)..];
        }

        public void End()
        {
            LineNumber = _at + 1;
            if (_at < end) throw new FormatException($"unexpected '{Head(lines[_at])}'");
        }

        private static string Head(string line) => line.Length > 40 ? line[..40] + "..." : line;
    }
}

/// <summary>The stored progress a recording starts from, as one line of JSON.</summary>
[JsonSerializable(typeof(SortedDictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class RecordingJson : JsonSerializerContext;
