using System.Globalization;
using System.Text;

namespace Balance;

/// <summary>One seeded autoplay run: how it ended and what the player did on the way. One CSV line each.</summary>
internal sealed record RunRecord
{
    public const string CsvHeader = "zone,seed,result,rounds,total_rounds,frames,sim_seconds,coins,coins_spent,killed_by,skills,items";

    public int Zone { get; init; }
    public int Seed { get; init; }
    /// <summary>"win", "lose" or "error".</summary>
    public string Result { get; init; } = "error";
    public int Rounds { get; init; }
    public int TotalRounds { get; init; }
    public int Frames { get; init; }
    public double SimSeconds { get; init; }
    /// <summary>Coins earned over the visit.</summary>
    public int Coins { get; init; }
    public int CoinsSpent { get; init; }
    /// <summary>The enemy kind that landed the last blow of a lost run; empty otherwise.</summary>
    public string KilledBy { get; init; } = "";
    /// <summary>Skill id to level reached, in shop order (levels above 0 only).</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Skills { get; init; } = [];
    /// <summary>Item id to pieces bought, in catalogue order (bought ones only).</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Items { get; init; } = [];

    /// <summary>The build played (not written to the CSV line: the caller knows what it asked for).</summary>
    public string Build { get; init; } = "default";

    public bool Won => Result == "win";

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"{Zone},{Seed},{Result},{Rounds},{TotalRounds},{Frames},{SimSeconds:0.00},{Coins},{CoinsSpent},{KilledBy},{JoinCounts(Skills)},{JoinCounts(Items)}");
    }

    /// <summary>Reads a line written by <see cref="ToCsv"/>; null when it is not one.</summary>
    public static RunRecord? FromCsv(string line)
    {
        var f = line.Split(',');
        if (f.Length != 12) return null;
        var c = CultureInfo.InvariantCulture;
        if (!int.TryParse(f[0], c, out int zone) || !int.TryParse(f[1], c, out int seed)
            || !int.TryParse(f[3], c, out int rounds) || !int.TryParse(f[4], c, out int total)
            || !int.TryParse(f[5], c, out int frames) || !double.TryParse(f[6], NumberStyles.Float, c, out double sim)
            || !int.TryParse(f[7], c, out int coins) || !int.TryParse(f[8], c, out int spent))
            return null;
        if (f[2] is not ("win" or "lose" or "error")) return null;
        var skills = SplitCounts(f[10]);
        var items = SplitCounts(f[11]);
        if (skills is null || items is null) return null;
        return new RunRecord
        {
            Zone = zone, Seed = seed, Result = f[2], Rounds = rounds, TotalRounds = total, Frames = frames,
            SimSeconds = sim, Coins = coins, CoinsSpent = spent, KilledBy = f[9], Skills = skills, Items = items,
        };
    }

    private static string JoinCounts(IReadOnlyList<KeyValuePair<string, int>> counts)
    {
        var sb = new StringBuilder();
        foreach (var (id, n) in counts)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(id).Append(':').Append(n.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static List<KeyValuePair<string, int>>? SplitCounts(string field)
    {
        var list = new List<KeyValuePair<string, int>>();
        if (field.Length == 0) return list;
        foreach (var part in field.Split(';'))
        {
            int colon = part.LastIndexOf(':');
            if (colon <= 0 || !int.TryParse(part.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                return null;
            list.Add(new(part[..colon], n));
        }
        return list;
    }
}
