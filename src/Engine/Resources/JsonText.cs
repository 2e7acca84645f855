using System.Text.Json;

namespace Engine;

/// <summary>
/// JSON documents whose every string and key is readable text. A document that holds half of a surrogate pair as an
/// escape ("\ud800") parses, and only throws later, from whatever string or key lookup meets it; checking once after
/// parsing turns that into the reader's ordinary "not valid JSON" path.
/// </summary>
public static class JsonText
{
    public static JsonDocument Parse(string json, JsonDocumentOptions options = default)
    {
        var doc = JsonDocument.Parse(json, options);
        try
        {
            Check(doc.RootElement, "$");
        }
        catch
        {
            doc.Dispose();
            throw;
        }
        return doc;
    }

    private static void Check(JsonElement element, string where)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                int index = 0;
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try { name = property.Name; }
                    catch (InvalidOperationException) { throw Unreadable($"key {index} of {where}"); }
                    Check(property.Value, where + "." + name);
                    index++;
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) Check(item, where + "[" + i++ + "]");
                break;
            case JsonValueKind.String:
                try { element.GetString(); }
                catch (InvalidOperationException) { throw Unreadable("the text at " + where); }
                break;
        }
    }

    private static JsonException Unreadable(string what) => new($"{what} holds half of a surrogate pair as an escape, which is no text");
}
