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
        /// <summary>
        /// Kept as text and resolved only when the item is bought, so Parse does not notice an
        /// unknown name.
        /// </summary>
        public string skillID = "";
        /// <summary>
        /// Not negative once Parse has accepted the record; buying a potion raises it in place.
        /// </summary>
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
        public static AllObjectInfo? Parse(string json, string path) => CatalogueReader.Read(json, path);
    }
}
