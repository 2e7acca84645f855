using Engine;

namespace Game;

/// <summary>
/// The enums that name table rows must say what the tables say: <see cref="SaveManager.ZoneID"/> and the zone tunes
/// of <see cref="SoundManager.MusicID"/> the shipped zones, in order; the class skills of <see cref="Skill.SkillID"/>
/// and their <see cref="Translator.TraductionID"/> texts the warrior's skill kinds. Checked at start-up.
/// </summary>
public static class ContentTables
{
    /// <summary>One line per disagreement; empty when every enum matches its table.</summary>
    public static List<string> Disagreements() => Disagreements(ZoneTable.Shipped, SkillKinds.Warrior);

    public static List<string> Disagreements(IReadOnlyList<ZoneRow> zones, IReadOnlyList<SkillKind> kinds)
    {
        var lines = new List<string>();
        CheckZones(zones, lines);
        CheckSkills(kinds, lines);
        return lines;
    }

    /// <summary>Logs each disagreement as one error line (a build that changed one and not the other).</summary>
    public static void Check()
    {
        foreach (var line in Disagreements()) Log.Error("Error: " + line);
    }

    private static void CheckZones(IReadOnlyList<ZoneRow> zones, List<string> lines)
    {
        var ids = Enum.GetValues<SaveManager.ZoneID>();
        if (ids.Length != zones.Count) lines.Add($"ZoneID has {ids.Length} values, the zone table {zones.Count} rows");
        var songs = Enum.GetValues<SoundManager.MusicID>();
        if (songs.Length != zones.Count + 1) lines.Add($"MusicID has {songs.Length} values, the menu and the zone table {zones.Count + 1} tunes");
        if (!Enum.IsDefined(SoundManager.MusicID.MAIN_MENU_SONG) || SoundManager.MusicID.MAIN_MENU_SONG != 0) lines.Add("MusicID MAIN_MENU_SONG is not 0");
        for (int i = 0; i < zones.Count; i++)
        {
            var row = zones[i];
            var id = (SaveManager.ZoneID)row.Id;
            if (row.Id != i || !Enum.IsDefined(id)) lines.Add($"zone table row {i} has id {row.Id}, not a ZoneID of value {i}");
            string song = id + "_SONG";
            var music = SoundLibrary.SongOf(row);
            if (row.Music != i + 1 || music.ToString() != song)
                lines.Add($"zone table row {i} plays {music} ({row.Music}), not MusicID {song} of value {i + 1}");
        }
    }

    private static void CheckSkills(IReadOnlyList<SkillKind> kinds, List<string> lines)
    {
        int classSkills = Enum.GetNames<Skill.SkillID>().Count(n => n.StartsWith("WARRIOR_", StringComparison.Ordinal));
        if (classSkills != kinds.Count) lines.Add($"SkillID has {classSkills} warrior skills, the skill kinds {kinds.Count}");
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            if ((int)kind.Id != i || kind.Id.ToString() != "WARRIOR_" + kind.Name)
                lines.Add($"skill kind {i} ({kind.Name}) has id {kind.Id} ({(int)kind.Id}), not WARRIOR_{kind.Name} of value {i}");
            var texts = new List<string> { kind.NameTextId };
            for (int level = 1; level <= 5; level++) texts.Add(kind.LevelTextId(level));
            foreach (var text in texts)
                if (!Enum.TryParse<Translator.TraductionID>(text, false, out _)) lines.Add($"skill kind {kind.Name} has no TraductionID {text}");
        }
    }
}
