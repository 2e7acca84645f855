using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Reads the numbers of a stats file field by field, each within its range; a bad one is logged and skipped.</summary>
internal static class StatReading
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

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
