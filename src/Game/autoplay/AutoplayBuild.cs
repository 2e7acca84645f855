namespace Game;

/// <summary>
/// A player's plan for a visit: which pieces of equipment it is willing to buy and in which order it learns its
/// skills. The autoplayer's own plan (<see cref="Default"/>) buys anything and uses its own skill order; a build
/// that names pieces buys only those (potions always), and one that names skills learns them in that order.
/// </summary>
public sealed class AutoplayBuild
{
    public static readonly AutoplayBuild Default = new("default");

    private readonly HashSet<string>? _pieces;

    /// <param name="name">A short id for reports ("default", "heavy", …).</param>
    /// <param name="pieces">Catalogue name ids without "OBJECT_" and "_NAME" ("DAGGER"); null: every piece.</param>
    /// <param name="skillOrder">Skill names in the order learned; null: the autoplayer's order.</param>
    public AutoplayBuild(string name, IEnumerable<string>? pieces = null, IReadOnlyList<string>? skillOrder = null)
    {
        Name = name;
        _pieces = pieces is null ? null : new HashSet<string>(pieces, StringComparer.Ordinal);
        SkillOrder = skillOrder ?? AutoplayPolicy.SkillOrder;
    }

    public string Name { get; }
    public IReadOnlyList<string> SkillOrder { get; }
    public IReadOnlySet<string>? Pieces => _pieces;

    /// <summary>"OBJECT_DAGGER_NAME" reads as "DAGGER".</summary>
    public static string PieceId(string catalogueName)
    {
        string id = catalogueName;
        if (id.StartsWith("OBJECT_", StringComparison.Ordinal)) id = id["OBJECT_".Length..];
        if (id.EndsWith("_NAME", StringComparison.Ordinal)) id = id[..^"_NAME".Length];
        return id;
    }

    public bool Allows(ObjectShop.ObjectInfo info) => _pieces is null || _pieces.Contains(PieceId(info.name));
}
