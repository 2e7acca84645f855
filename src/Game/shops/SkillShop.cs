using Engine;

namespace Game;

/// <summary>The skill shop: one slot per line of "Texts/WarriorSkills", bought with level points up to level 4.</summary>
public partial class SkillShop : Component
{
    public const string SlotTemplatePath = "Prefabs/Shop/SkillPrefab";
    public const string SkillListPath = SkillCatalogue.ListPath;
    public const int Columns = SkillCatalogue.Columns;

    // Scene data.
    public Transform? trContent;

    public GenericCharacter? playerRef;
    public IPurse? gameManagerRef;
    public Template? skillSlotPrefab;
    public List<SkillSlot> skillSlots = new();
    public bool shopIsOpen;

    // The bound slots, in line order (skillSlots stays empty, as the shop has always kept it).
    private readonly List<SkillSlot> _bound = new();
    public IReadOnlyList<SkillSlot> BoundSlots => _bound;

    public void Init(IPurse _gameManagerRef, GenericCharacter _character)
    {
        gameManagerRef = _gameManagerRef;
        playerRef = _character;
        skillSlotPrefab = Resources.LoadTemplate(SlotTemplatePath);
        ReadSkills();
    }

    public bool IsOpen() => shopIsOpen;

    protected internal void ReadSkills()
    {
        skillSlots = new List<SkillSlot>();
        var catalogue = SkillCatalogue.Current;
        if (!catalogue.Found) return;
        if (skillSlotPrefab is null)
        {
            Log.Error($"Error: template {SlotTemplatePath} is missing");
            return;
        }
        if (trContent is null)
        {
            Log.Error("Error: SkillShop trContent is null");
            return;
        }
        foreach (var line in catalogue.Lines)
        {
            var copy = skillSlotPrefab.Spawn(trContent);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            _bound.Add(new SkillSlot(this, copy, line.Columns));
        }
    }

    /// <summary>The id of a skill name of the catalogue; a name it does not know is logged and read as the whirlwind.</summary>
    protected internal static Skill.SkillID GetSkillID(string _idStr)
    {
        if (SkillCatalogue.KindOf(_idStr) is { } kind) return kind.Id;
        Log.Error($"Error: unknown skill '{_idStr}'; read as WHIRLWIND");
        return Skill.SkillID.WARRIOR_WHIRLWIND;
    }
}
