using System.Text.Json;
using Engine;

namespace Game;

public partial class ObjectShop
{
    /// <summary>One catalogue record: names of its texts, its five stat bonuses, its power, price and icon.</summary>
    public class ObjectInfo
    {
        public string name = "";
        public int stamina;
        public int damage;
        public float critical;
        public float attackSpeed;
        public int movementSpeed;
        public string description = "";
        public string skillID = "";
        public int price;
        public string iconPath = "";
        public int keepAspect;
    }

    /// <summary>The catalogue "Texts/EquipmentJson": its records in slot order.</summary>
    public class AllObjectInfo
    {
        public List<ObjectInfo> allInfo = new();

        /// <summary>
        /// Reads the catalogue by field name. Text that is not JSON gives null; a record with a missing or mistyped
        /// field is logged with its position and left out. Every problem is logged naming <paramref name="path"/>.
        /// </summary>
        public static AllObjectInfo? Parse(string json, string path)
        {
            JsonDocument doc;
            try
            {
                doc = JsonText.Parse(json, JsonReading.Options);
            }
            catch (JsonException e)
            {
                Log.Error($"Error: {path} is not valid JSON: {e.Message}");
                return null;
            }
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object
                    || !doc.RootElement.TryGetProperty("allInfo", out var array)
                    || array.ValueKind != JsonValueKind.Array)
                {
                    Log.Error($"Error: {path} has no 'allInfo' array");
                    return null;
                }
                var result = new AllObjectInfo();
                int index = 0;
                foreach (var item in array.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object) Log.Error($"Error: {path} record {index} is not an object");
                    else if (ReadRecord(item, out string? bad) is not { } info) Log.Error($"Error: {path} record {index} has no valid '{bad}'");
                    // A negative price would pay the player; 0 is a free item.
                    else if (info.price < 0) Log.Error($"Error: {path} record {index} ({info.name}) field 'price' is negative ({info.price}); record left out");
                    else result.allInfo.Add(info);
                    index++;
                }
                return result;
            }
        }

        private static ObjectInfo? ReadRecord(JsonElement item, out string? bad)
        {
            string? name = JsonReading.String(item, bad = "name");
            if (name is null) return null;
            int? stamina = JsonReading.Int(item, bad = "stamina");
            if (stamina is null) return null;
            int? damage = JsonReading.Int(item, bad = "damage");
            if (damage is null) return null;
            float? critical = JsonReading.Float(item, bad = "critical");
            if (critical is null) return null;
            float? attackSpeed = JsonReading.Float(item, bad = "attackSpeed");
            if (attackSpeed is null) return null;
            int? movementSpeed = JsonReading.Int(item, bad = "movementSpeed");
            if (movementSpeed is null) return null;
            string? description = JsonReading.String(item, bad = "description");
            if (description is null) return null;
            string? skillID = JsonReading.String(item, bad = "skillID");
            if (skillID is null) return null;
            int? price = JsonReading.Int(item, bad = "price");
            if (price is null) return null;
            string? iconPath = JsonReading.String(item, bad = "iconPath");
            if (iconPath is null) return null;
            int? keepAspect = JsonReading.Int(item, bad = "keepAspect");
            if (keepAspect is null) return null;
            bad = null;
            return new ObjectInfo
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
}
