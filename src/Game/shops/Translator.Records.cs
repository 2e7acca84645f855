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

        /// <summary>Why reading stopped before the end of the table (the records before it are kept), or null.</summary>
        public string? Failure { get; private set; }

        /// <summary>
        /// Reads the table by field name. Text that is not JSON throws (the caller reports it); an entry that is
        /// not an object is logged with its position and left out, so the rest still loads; a record whose text
        /// cannot be read ends the table there, with <see cref="Failure"/> saying why. Missing texts read as
        /// empty; a record without an id is kept here and dropped silently with the unknown ids.
        /// </summary>
        public static AllTraductions Parse(string json, string path)
        {
            var result = new AllTraductions();
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(json, JsonReading.Options);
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
                    Traduction? record;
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
