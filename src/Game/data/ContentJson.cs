using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The one way the game reads its JSON text resources field by field: comments and trailing commas allowed, a
/// field of the wrong kind read as missing, so one bad record or value does not sink the file.
/// </summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses a whole file, every string and key checked readable; throws <see cref="JsonException"/> otherwise.</summary>
    public static JsonDocument Parse(string json) => JsonText.Parse(json, Options);

    /// <summary>
    /// Parses without checking the strings up front, for a reader that keeps the records before an unreadable one.
    /// </summary>
    public static JsonDocument ParseUnchecked(string json) => JsonDocument.Parse(json, Options);

    public static string? String(JsonElement obj, string field) =>
        obj.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public static int? Int(JsonElement obj, string field) =>
        obj.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;

    public static float? Float(JsonElement obj, string field) =>
        obj.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? f : null;

    /// <summary>
    /// True with the field's value when it is a number within [<paramref name="min"/>, <paramref name="max"/>] (an
    /// integer when <paramref name="isInt"/>); otherwise logs "Error: {owner} field '{name}' is missing" or "has
    /// invalid value V", followed by "; using {fallback}".
    /// </summary>
    public static bool TryField(JsonElement entry, string owner, string name, bool isInt, double min, double max, double fallback, out double number)
    {
        number = 0;
        // Floats are shown as stored (1.6, not 1.600000023841858).
        string usingFallback = "; using " + (isInt ? fallback.ToString(CultureInfo.InvariantCulture) : ((float)fallback).ToString(CultureInfo.InvariantCulture));
        if (!entry.TryGetProperty(name, out var value))
        {
            Log.Error("Error: " + owner + " field '" + name + "' is missing" + usingFallback);
            return false;
        }
        if (InRange(value, isInt, min, max, out number)) return true;
        Log.Error("Error: " + owner + " field '" + name + "' has invalid value " + value.GetRawText() + usingFallback);
        return false;
    }

    private static bool InRange(JsonElement value, bool isInt, double min, double max, out double number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number) return false;
        if (isInt)
        {
            if (!value.TryGetInt32(out int i)) return false;
            number = i;
        }
        else if (!value.TryGetDouble(out number) || !double.IsFinite(number))
        {
            return false;
        }
        return number >= min && number <= max;
    }
}
