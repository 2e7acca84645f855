using Game;

namespace Balance;

/// <summary>
/// The plans `--builds` plays: the autoplayer's own, one family of pieces each (with the life pieces and potions
/// any player keeps buying), two mixes, and the autoplayer's shopping with two other skill orders.
/// </summary>
internal static class Builds
{
    private static readonly string[] Life =
        ["LEATHER_ARMOR", "LEATHER_BOOTS", "SPIKED_SHIELD", "MAGIC_BATTLEFIELD_ARMOR", "ELF", "CHAMANIC_CANE"];
    private static readonly string[] Critical = ["DAGGER", "MANA_KNIFE"];
    private static readonly string[] Heavy = ["WOOD_SWORD", "DOUBLE_AXE", "IGNEOUS_KNIFE"];
    private static readonly string[] Speed = ["LEATHER_GLOVES", "SAND_CLOCK", "SILVER_BOOTS", "GENERATOR"];
    private static readonly string[] Procs = ["CANNED_SPARKS", "THUNDERSTORM", "EGG", "SPICY_STEW", "DOUBLE_AXE", "IGNEOUS_KNIFE", "MANA_KNIFE"];

    /// <summary>The order the autoplayer used before it learned better: the whirlwind first.</summary>
    private static readonly string[] WhirlwindFirst =
        ["WHIRLWIND", "GREAT_SLAM", "SLASH", "THROW_AXE", "HEROIC_FALL", "RAGE", "ONRUSH", "PAIN_SUPRESSION", "BATTLEFIELD_STANCE", "SCAVENGER"];

    /// <summary>The second chance and the energy first, then the strikes.</summary>
    private static readonly string[] SurvivalFirst =
        ["PAIN_SUPRESSION", "BATTLEFIELD_STANCE", "RAGE", "THROW_AXE", "GREAT_SLAM", "HEROIC_FALL", "ONRUSH", "SLASH", "SCAVENGER", "WHIRLWIND"];

    /// <summary>Every skill that strikes on its own first, the passive ones after.</summary>
    private static readonly string[] StrikesFirst =
        ["GREAT_SLAM", "SLASH", "ONRUSH", "HEROIC_FALL", "THROW_AXE", "RAGE", "PAIN_SUPRESSION", "BATTLEFIELD_STANCE", "SCAVENGER", "WHIRLWIND"];

    public static AutoplayBuild Default => AutoplayBuild.Default;

    public static readonly IReadOnlyList<AutoplayBuild> All =
    [
        AutoplayBuild.Default,
        new("critical", [.. Critical, .. Life]),
        new("heavy", [.. Heavy, .. Life]),
        new("speed", [.. Speed, .. Life]),
        new("procs", [.. Procs, .. Life]),
        new("defence", Life),
        new("critical+heavy", [.. Critical, .. Heavy, .. Life]),
        new("speed+heavy", [.. Speed, .. Heavy, .. Life]),
        new("critical+speed", [.. Critical, .. Speed, .. Life]),
        new("skills-survival-first", skillOrder: SurvivalFirst),
        new("skills-strikes-first", skillOrder: StrikesFirst),
        new("old-skills-whirlwind-first", skillOrder: WhirlwindFirst),
    ];

    public static AutoplayBuild? Find(string name) => All.FirstOrDefault(b => b.Name == name);

    /// <summary>
    /// The skill orders a thoughtful player might pick, the autoplayer's own first: their win rates should stay
    /// close. The old whirlwind-first order is played beside them to show what that trap still costs.
    /// </summary>
    public static IEnumerable<AutoplayBuild> SkillOrders => All.Where(b => b == Default || b.Name.StartsWith("skills-", StringComparison.Ordinal));
}
