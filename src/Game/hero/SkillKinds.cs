namespace Game;

/// <summary>
/// What the code knows of one class skill: the name the skill list writes, its id, the class that makes it for a
/// hero, and what the autoplayer thinks it worth (more is learned first among skills of the same level).
/// </summary>
public sealed record SkillKind(string Name, Skill.SkillID Id, Func<Warrior, Skill> Create, int AutoplayWorth)
{
    /// <summary>Text id of the skill's name.</summary>
    public string NameTextId => "SKILL_" + Name + "_NAME";

    /// <summary>Text id of the description of a level, 1 to 5.</summary>
    public string LevelTextId(int level) => "SKILL_" + Name + "_" + level;
}

/// <summary>The warrior's class skills, one row each; the skill list names them and every other place reads them here.</summary>
public static class SkillKinds
{
    /// <summary>
    /// In id order. The autoplayer's worth: most damage per energy first (the great slam's 12 energy buy over twice a
    /// swing, the axes and rage cost none), the second chance, the energy that feeds the rest; the whirlwind last:
    /// its 20 energy buy a fifth of a swing per enemy and starve the slam.
    /// </summary>
    public static readonly IReadOnlyList<SkillKind> Warrior =
    [
        new("WHIRLWIND", Skill.SkillID.WARRIOR_WHIRLWIND, static w => new Warrior.WhirlWindSkill(w), 1),
        new("SCAVENGER", Skill.SkillID.WARRIOR_SCAVENGER, static w => new Warrior.Scavenger(w), 2),
        new("THROW_AXE", Skill.SkillID.WARRIOR_THROW_AXE, static w => new Warrior.ThrowAxe(w), 9),
        new("BATTLEFIELD_STANCE", Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE, static w => new Warrior.BatlefieldStance(w), 6),
        new("HEROIC_FALL", Skill.SkillID.WARRIOR_HEROIC_FALL, static w => new Warrior.HeroicFall(w), 5),
        new("RAGE", Skill.SkillID.WARRIOR_RAGE, static w => new Warrior.Rage(w), 8),
        new("GREAT_SLAM", Skill.SkillID.WARRIOR_GREAT_SLAM, static w => new Warrior.GreatSlam(w), 10),
        new("PAIN_SUPRESSION", Skill.SkillID.WARRIOR_PAIN_SUPRESSION, static w => new Warrior.PainSupression(w), 7),
        new("SLASH", Skill.SkillID.WARRIOR_SLASH, static w => new Warrior.Slash(w), 3),
        new("ONRUSH", Skill.SkillID.WARRIOR_ONRUSH, static w => new Warrior.OnRush(w), 4),
    ];

    /// <summary>The names by the autoplayer's worth, most first; equal worth keeps id order.</summary>
    public static string[] ByAutoplayWorth(IEnumerable<SkillKind> kinds) =>
        kinds.Select((k, i) => (k, i)).OrderByDescending(p => p.k.AutoplayWorth).ThenBy(p => p.i).Select(p => p.k.Name).ToArray();
}
