/*
 * Fills the equipment shop's list from a JSON catalogue and keeps the hero's stats panel up to
 * date. Init must run first: it stores the purse and the hero, loads the slot template and then
 * calls ReadEquipment, which spawns a slot per record under trContent and binds it to an Equipment
 * object. UpdateTexts passes the stored hero to ShowStats, which writes each label through a
 * ShownNumber, so a figure that has not changed is not formatted again.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The equipment shop: one slot per catalogue record, bought with the visit's coins.</summary>
public partial class ObjectShop : Component
{
    public const string SlotTemplatePath = "Prefabs/Shop/ObjectSlot";
    public const string CatalogPath = "Texts/EquipmentJson";

    // Scene data.
    public Transform? trContent;
    public Text? textStamina;
    public Text? textAttackPower;
    public Text? textCelerity;
    public Text? textCritical;
    public Text? textSpeed;

    public GenericCharacter? playerRef;
    public IPurse? gameManagerRef;
    public Template? objectPrefab;
    public List<Equipment> objectsInShop = new();
    public bool shopIsOpen;
    public Dictionary<string, Skill.SkillID> dicStringToSkillID = new();
    public Dictionary<Skill.SkillID, string> dicSkillIDToString = new();

    public void Init(IPurse _gameManagerRef, GenericCharacter _character)
    {
        gameManagerRef = _gameManagerRef;
        playerRef = _character;
        objectPrefab = Resources.LoadTemplate(SlotTemplatePath);
        // The bound is inclusive, so the spiked shield itself gets an entry, while an id numbered
        // above it is in neither dictionary.
        for (int i = 0; i <= (int)Skill.SkillID.OBJECT_SPIKED_SHIELD; i++)
        {
            var id = (Skill.SkillID)i;
            string name = id.ToString();
            dicStringToSkillID[name] = id;
            dicSkillIDToString[id] = name;
        }
        ReadEquipment();
    }

    public bool IsOpen() => shopIsOpen;

    public void ReadEquipment()
    {
        // Replaced before the checks, so each early return below leaves an empty list instead of
        // null or the slots of an earlier read.
        objectsInShop = new List<Equipment>();
        var text = Resources.LoadText(CatalogPath);
        if (text is null)
        {
            Log.Error($"Error: text resource {CatalogPath} is missing");
            return;
        }
        var all = AllObjectInfo.Parse(text.Text, CatalogPath);
        if (all is null) return;
        if (objectPrefab is null)
        {
            Log.Error($"Error: template {SlotTemplatePath} is missing");
            return;
        }
        if (trContent is null)
        {
            Log.Error("Error: ObjectShop trContent is null");
            return;
        }
        for (int i = 0; i < all.allInfo.Count; i++)
        {
            var copy = objectPrefab.Spawn(trContent);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            // Slots are added in catalogue order, so objectsInShop[i] belongs to allInfo[i].
            objectsInShop.Add(new Equipment(this, copy.Transform, all.allInfo[i]));
        }
    }

    protected internal void UpdateTexts()
    {
        if (playerRef is not null) ShowStats(playerRef);
    }

    /// <summary>Writes the hero's five derived stats into the panel's labels.</summary>
    internal void ShowStats(GenericCharacter hero)
    {
        // The cast drops a fraction instead of rounding: a life of 120.9 would read 120.
        _shownStamina.Show(textStamina, hero.maxLife, static v => ShopParts.Integer((int)v));
        _shownAttackPower.Show(textAttackPower, hero.damage, static v => ShopParts.Integer((int)v));
        // The value is taken as already in percent: 12.5 reads 12.50%, with no scaling by 100.
        _shownCritical.Show(textCritical, hero.criticalProb, static v => ShopParts.TwoDecimals((float)v) + "%");
        _shownCelerity.Show(textCelerity, hero.attackSpeed, static v => ShopParts.TwoDecimals((float)v) + "s");
        _shownSpeed.Show(textSpeed, hero.speed, static v => ShopParts.TwoDecimals((float)v) + "<br><size=30>m/s");
    }

    /// <summary>
    /// Matches the whole name with exact case and needs no Init, unlike the dictionaries. Other
    /// text, null included, gives EFFECT_NONE without a log, so a caller must test for that value
    /// to notice a misspelt name.
    /// </summary>
    protected internal static Skill.SkillID GetSkillID(string _text) => _text switch
    {
        "OBJECT_HEALTH_POTION" => Skill.SkillID.OBJECT_HEALTH_POTION,
        "OBJECT_ENERGY_POTION" => Skill.SkillID.OBJECT_ENERGY_POTION,
        "OBJECT_CHAMANIC_CANE" => Skill.SkillID.OBJECT_CHAMANIC_CANE,
        "OBJECT_CANNED_SPARKS" => Skill.SkillID.OBJECT_CANNED_SPARKS,
        "OBJECT_IGNEOUS_KNIFE" => Skill.SkillID.OBJECT_IGNEOUS_KNIFE,
        "OBJECT_SAND_CLOCK" => Skill.SkillID.OBJECT_SAND_CLOCK,
        "OBJECT_MAGIC_ARMOR" => Skill.SkillID.OBJECT_MAGIC_ARMOR,
        "OBJECT_MANA_KNIFE" => Skill.SkillID.OBJECT_MANA_KNIFE,
        "OBJECT_GENERATOR" => Skill.SkillID.OBJECT_GENERATOR,
        "OBJECT_DOUBLE_AXE" => Skill.SkillID.OBJECT_DOUBLE_AXE,
        "OBJECT_ELF" => Skill.SkillID.OBJECT_ELF,
        "OBJECT_EGG" => Skill.SkillID.OBJECT_EGG,
        "OBJECT_SPICY_STEW" => Skill.SkillID.OBJECT_SPICY_STEW,
        "OBJECT_THUNDERSTORM" => Skill.SkillID.OBJECT_THUNDERSTORM,
        "OBJECT_SPIKED_SHIELD" => Skill.SkillID.OBJECT_SPIKED_SHIELD,
        _ => Skill.SkillID.EFFECT_NONE,
    };
}
