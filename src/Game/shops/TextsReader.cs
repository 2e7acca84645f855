using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Reads the text table "Texts/Traductions" record by record, keeping what comes before a record it cannot read.</summary>
internal static class TextsReader
{
    public static Translator.AllTraductions Read(string json, string path)
    {
        var result = new Translator.AllTraductions();
        JsonDocument doc;
        try
        {
            doc = ContentJson.ParseUnchecked(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            JsonElement array;
            try
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object
                    || !doc.RootElement.TryGetProperty("allTraductions", out array)
                    || array.ValueKind != JsonValueKind.Array)
                    throw new InvalidDataException($"{path} has no 'allTraductions' array");
            }
            catch (InvalidOperationException e)
            {
                throw new InvalidDataException($"{path} holds a key that cannot be read: {e.Message}", e);
            }

            int index = 0;
            foreach (var item in array.EnumerateArray())
            {
                Translator.Traduction? record;
                try
                {
                    record = ReadRecord(item, path, index);
                }
                catch (InvalidOperationException e)
                {
                    // A text that is no text (half of a surrogate pair): the table stops here, keeping what came before.
                    result.Failure = $"{path} record {index} holds a text that cannot be read: {e.Message}";
                    break;
                }
                if (record is not null) result.allTraductions.Add(record);
                index++;
            }
        }
        return result;
    }

    private static Translator.Traduction? ReadRecord(JsonElement item, string path, int index)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Error: {path} record {index} is not an object");
            return null;
        }
        // A record without English still holds its id, so a later duplicate does not take its place.
        return new Translator.Traduction
        {
            traductionID = ContentJson.String(item, "traductionID") ?? "",
            es = ContentJson.String(item, "es") ?? "",
            en = ContentJson.String(item, "en") ?? "",
        };
    }
}
