/*
 * Fills the skill shop from a comma-separated list. Init stores the session and hero, loads the
 * slot template and calls ReadSkills, which spawns one copy under trContent for each usable line
 * and binds it in a SkillSlot. Each slot reads the session and hero back through this shop when
 * its button is clicked. BuildPanel has to set trContent before Init, or no slot is made.
 */
using Engine;

namespace Game;

/// <summary>The skill shop: one slot per line of "Texts/WarriorSkills", bought with level points up to level 4.</summary>
public partial class SkillShop : Component
{
    public const string SlotTemplatePath = "Prefabs/Shop/SkillPrefab";
    public const string SkillListPath = "Texts/WarriorSkills";
    /// <summary>
    /// SkillSlot reads up to index 8, so this has to grow along with any column added there.
    /// </summary>
    public const int Columns = 9;

    // Scene data.
    public Transform? trContent;

    public GenericCharacter? playerRef;
    public GameManager? gameManagerRef;
    public Template? skillSlotPrefab;
    public List<SkillSlot> skillSlots = new();
    public bool shopIsOpen;

    // The bound slots, in line order (skillSlots stays empty, as the shop has always kept it).
    private readonly List<SkillSlot> _bound = new();
    public IReadOnlyList<SkillSlot> BoundSlots => _bound;

    public void Init(GameManager _gameManagerRef, GenericCharacter _character)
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
        var text = Resources.LoadText(SkillListPath);
        if (text is null)
        {
            Log.Error($"Error: text resource {SkillListPath} is missing");
            return;
        }
        string[] lines = text.Text.Split('\n');
        // The first line is a header, so a list needs at least two lines to offer anything.
        if (lines.Length < 2)
        {
            Log.Error($"Error: {SkillListPath} has no skill lines");
            return;
        }
        // Trims only the final line; on the others a '\r' stays until SkillSlot cuts it from the
        // icon column.
        int lastCut = lines[^1].IndexOf('\r');
        if (lastCut >= 0) lines[^1] = lines[^1][..lastCut];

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
        // Starts past the header. The messages below print i + 1, which is the line number as a
        // text editor shows it.
        for (int i = 1; i < lines.Length; i++)
        {
            // A plain split with no quoting, so a comma inside a description would shift the
            // columns after it. A newline at the end of the text leaves an empty last line, which
            // counts as one column and is logged and skipped.
            string[] columns = lines[i].Split(',');
            // A short or empty line cannot be bound: it gets no slot.
            if (columns.Length < Columns)
            {
                Log.Error($"Error: {SkillListPath} line {i + 1} has {columns.Length} columns, {Columns} needed");
                continue;
            }
            // GetSkillID returns WARRIOR_WHIRLWIND both for its own name and for unknown ones, so
            // the text is compared as well to tell the two apart. The slot is still created.
            if (GetSkillID(columns[2]) == Skill.SkillID.WARRIOR_WHIRLWIND && columns[2] != "WHIRLWIND")
                Log.Error($"Error: {SkillListPath} line {i + 1} names an unknown skill '{columns[2]}'; the slot sells WHIRLWIND");
            var copy = skillSlotPrefab.Spawn(trContent);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            _bound.Add(new SkillSlot(this, copy, columns));
        }
    }

    /// <summary>
    /// Names are matched exactly and carry no "WARRIOR_" prefix; an unknown one falls back to the
    /// whirlwind instead of failing.
    /// </summary>
    protected internal static Skill.SkillID GetSkillID(string _idStr) => _idStr switch
    {
        "WHIRLWIND" => Skill.SkillID.WARRIOR_WHIRLWIND,
        "SCAVENGER" => Skill.SkillID.WARRIOR_SCAVENGER,
        "THROW_AXE" => Skill.SkillID.WARRIOR_THROW_AXE,
        "BATTLEFIELD_STANCE" => Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE,
        "HEROIC_FALL" => Skill.SkillID.WARRIOR_HEROIC_FALL,
        "RAGE" => Skill.SkillID.WARRIOR_RAGE,
        "GREAT_SLAM" => Skill.SkillID.WARRIOR_GREAT_SLAM,
        "PAIN_SUPRESSION" => Skill.SkillID.WARRIOR_PAIN_SUPRESSION,
        "SLASH" => Skill.SkillID.WARRIOR_SLASH,
        "ONRUSH" => Skill.SkillID.WARRIOR_ONRUSH,
        _ => Skill.SkillID.WARRIOR_WHIRLWIND,
    };
}
