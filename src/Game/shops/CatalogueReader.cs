/*
 * Turns the catalogue text into a list of equipment records, keeping their order. Read deals with
 * problems of the whole text, which give null, and then hands each array element to ReadRecord,
 * which gives either a complete record or the name of the field that stopped it. Problems of a
 * single record are logged and skipped, so a catalogue whose records are all bad gives an empty
 * list and not null.
 */
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Reads the equipment catalogue "Texts/EquipmentJson" record by record; a bad record costs only itself.</summary>
internal static class CatalogueReader
{
    public static ObjectShop.AllObjectInfo? Read(string json, string path)
    {
        JsonDocument doc;
        try
        {
            doc = ContentJson.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Error: {path} is not valid JSON: {e.Message}");
            return null;
        }
        // The elements read below belong to the document and are unusable once it is disposed, so
        // all reading stays inside this block.
        using (doc)
        {
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("allInfo", out var array)
                || array.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Error: {path} has no 'allInfo' array");
                return null;
            }
            var result = new ObjectShop.AllObjectInfo();
            int index = 0;
            foreach (var item in array.EnumerateArray())
            {
                // The order of the tests matters: ReadRecord needs an object, and the price test
                // needs the record it produced.
                if (item.ValueKind != JsonValueKind.Object) Log.Error($"Error: {path} record {index} is not an object");
                else if (ReadRecord(item, out string? bad) is not { } info) Log.Error($"Error: {path} record {index} has no valid '{bad}'");
                // A negative price would pay the player; 0 is a free item.
                else if (info.price < 0) Log.Error($"Error: {path} record {index} ({info.name}) field 'price' is negative ({info.price}); record left out");
                else result.allInfo.Add(info);
                // Counts rejected records too, so a logged number is the position in the file. If
                // record 1 of 0 to 2 is bad, record 2 ends up at list position 1.
                index++;
            }
            return result;
        }
    }

    private static ObjectShop.ObjectInfo? ReadRecord(JsonElement item, out string? bad)
    {
        // The assignment inside the argument runs before the call, so on an early return bad
        // already names the field that failed. Only the first failing field is reported.
        string? name = ContentJson.String(item, bad = "name");
        if (name is null) return null;
        // Nullable, so that a stamina of 0 stays a valid value, distinct from a field that could
        // not be read.
        int? stamina = ContentJson.Int(item, bad = "stamina");
        if (stamina is null) return null;
        int? damage = ContentJson.Int(item, bad = "damage");
        if (damage is null) return null;
        float? critical = ContentJson.Float(item, bad = "critical");
        if (critical is null) return null;
        float? attackSpeed = ContentJson.Float(item, bad = "attackSpeed");
        if (attackSpeed is null) return null;
        int? movementSpeed = ContentJson.Int(item, bad = "movementSpeed");
        if (movementSpeed is null) return null;
        string? description = ContentJson.String(item, bad = "description");
        if (description is null) return null;
        string? skillID = ContentJson.String(item, bad = "skillID");
        if (skillID is null) return null;
        int? price = ContentJson.Int(item, bad = "price");
        if (price is null) return null;
        string? iconPath = ContentJson.String(item, bad = "iconPath");
        if (iconPath is null) return null;
        int? keepAspect = ContentJson.Int(item, bad = "keepAspect");
        if (keepAspect is null) return null;
        bad = null;
        return new ObjectShop.ObjectInfo
        {
            name = name,
            stamina = stamina.Value,
            damage = damage.Value,
            critical = critical.Value,
            attackSpeed = attackSpeed.Value,
            movementSpeed = movementSpeed.Value,
            description = description,
            skillID = skillID,
            price = price.Value,
            iconPath = iconPath,
            keepAspect = keepAspect.Value,
        };
    }
}
