using System.Text.Json;
using Engine;

namespace Game;

public partial class Translator
{
    /// <summary>One text of the table: the id's name and its Spanish and English texts.</summary>
    public class Traduction
    {
        public string traductionID = "";
        public string es = "";
        public string en = "";
    }

    /// <summary>The whole text table as read from "Texts/Traductions".</summary>
    public class AllTraductions
    {
        public List<Traduction> allTraductions = new();

        /// <summary>
        /// Reads the table by field name. Text that is not JSON throws (the caller reports it); an entry that is
        /// not an object is logged with its position and left out, so the rest still loads. Missing texts read as
        /// empty; a record without an id is kept here and dropped silently with the unknown ids.
        /// </summary>
        public static AllTraductions Parse(string json, string path)
        {
            var result = new AllTraductions();
            JsonDocument doc;
            try
            {
                doc = JsonText.Parse(json, JsonReading.Options);
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{path} is not valid JSON: {e.Message}", e);
            }
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object
                    || !doc.RootElement.TryGetProperty("allTraductions", out var array)
                    || array.ValueKind != JsonValueKind.Array)
                    throw new InvalidDataException($"{path} has no 'allTraductions' array");

                int index = 0;
                foreach (var item in array.EnumerateArray())
                {
                    var record = ReadRecord(item, path, index);
                    if (record is not null) result.allTraductions.Add(record);
                    index++;
                }
            }
            return result;
        }

        private static Traduction? ReadRecord(JsonElement item, string path, int index)
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Error: {path} record {index} is not an object");
                return null;
            }
            // A record without English still holds its id, so a later duplicate does not take its place.
            return new Traduction
            {
                traductionID = JsonReading.String(item, "traductionID") ?? "",
                es = JsonReading.String(item, "es") ?? "",
                en = JsonReading.String(item, "en") ?? "",
            };
        }
    }
}
