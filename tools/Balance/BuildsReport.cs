/*
 * Turns run records into the per-build results: a tally, its CSV and a Markdown section. Tally
 * comes first, as Csv and Markdown both work from its rows. Markdown also needs the records
 * themselves and the price map from Prices, because PieceCoins multiplies pieces bought by price
 * to show where the coins went. Numbers are formatted with the invariant culture, so the output
 * does not change with the machine's locale.
 */
using System.Globalization;
using System.Text;
using Game;

namespace Balance;

/// <summary>builds.csv and the "Wins by build" section: wins per build and zone, and where each build's coins went.</summary>
internal static class BuildsReport
{
    public const string CsvHeader = "build,zone,wins,runs";

    public sealed record BuildZone(string Build, int Zone, int Wins, int Runs)
    {
        /// <summary>
        /// A zone whose runs all ended in error has Runs 0 and counts as a share of 0 rather than
        /// dividing by zero.
        /// </summary>
        public double Share => Runs == 0 ? 0 : (double)Wins / Runs;
    }

    /// <summary>One line per build (in the order of <paramref name="order"/>) and zone played; errors are not runs.</summary>
    public static List<BuildZone> Tally(IEnumerable<RunRecord> runs, IReadOnlyList<string> order)
    {
        var list = new List<BuildZone>();
        var byBuild = runs.GroupBy(r => r.Build).ToDictionary(g => g.Key, g => g.ToList());
        // Builds missing from the given order are not dropped: they follow at the end, sorted by
        // name.
        foreach (string build in order.Concat(byBuild.Keys.Where(k => !order.Contains(k)).Order(StringComparer.Ordinal)))
        {
            // A build in the order without a single record gets no row.
            if (!byBuild.TryGetValue(build, out var mine)) continue;
            foreach (var zone in mine.GroupBy(r => r.Zone).OrderBy(g => g.Key))
            {
                // Errors are taken out after grouping, so a zone with nothing but errors still
                // gives a row, with 0 wins of 0 runs.
                var played = zone.Where(r => r.Result != "error").ToList();
                list.Add(new BuildZone(build, zone.Key, played.Count(r => r.Won), played.Count));
            }
        }
        return list;
    }

    public static string Csv(IEnumerable<BuildZone> tally)
    {
        var sb = new StringBuilder();
        sb.Append(CsvHeader).Append('\n');
        foreach (var t in tally) sb.Append(CultureInfo.InvariantCulture, $"{t.Build},{t.Zone},{t.Wins},{t.Runs}\n");
        return sb.ToString();
    }

    /// <summary>Coins a set of runs spent on each piece (potions left out), dearest first; ties by name.</summary>
    public static List<(string Piece, long Coins)> PieceCoins(IEnumerable<RunRecord> runs, IReadOnlyDictionary<string, int> prices) =>
        runs.SelectMany(r => r.Items)
            .Where(kv => prices.ContainsKey(kv.Key))
            .GroupBy(kv => kv.Key)
            .Select(g => (Piece: g.Key, Coins: g.Sum(kv => (long)kv.Value * prices[g.Key])))
            .OrderByDescending(t => t.Coins).ThenBy(t => t.Piece, StringComparer.Ordinal)
            .ToList();

    /// <summary>The catalogue's pieces and their prices, by the report's item ids; potions (their price rises) are left out.</summary>
    public static Dictionary<string, int> Prices(string contentRoot)
    {
        var prices = new Dictionary<string, int>(StringComparer.Ordinal);
        string path = Path.Combine(contentRoot, ObjectShop.CatalogPath + ".json");
        var all = ObjectShop.AllObjectInfo.Parse(File.ReadAllText(path), ObjectShop.CatalogPath);
        // A missing list gives an empty map. If two entries share an item name, the later price
        // replaces the earlier one.
        foreach (var info in all?.allInfo ?? [])
            if (info.skillID is not (AutoplayPolicy.HealthPotion or AutoplayPolicy.EnergyPotion))
                prices[VisitRun.ItemName(info)] = info.price;
        return prices;
    }

    /// <summary>
    /// The result starts with a blank line and a second-level heading, ready to be appended to a
    /// report. Rows keep the tally's build order.
    /// </summary>
    public static string Markdown(IReadOnlyList<RunRecord> runs, IReadOnlyList<BuildZone> tally, IReadOnlyDictionary<string, int> prices,
        IEnumerable<string> skillOrders, bool chart)
    {
        var c = CultureInfo.InvariantCulture;
        var zones = tally.Select(t => t.Zone).Distinct().Order().ToList();
        var sb = new StringBuilder();
        sb.Append("\n## Wins by build\n\n");
        sb.Append("Each build plays every seed once. \"Main piece\" is the piece it spent most of its equipment coins on (all its runs).\n\n");
        sb.Append("| build |").Append(string.Concat(zones.Select(z => $" zone {z} |"))).Append(" main piece (share of equipment coins) |\n");
        sb.Append("|---|").Append(string.Concat(zones.Select(_ => "---|"))).Append("---|\n");
        foreach (var build in tally.GroupBy(t => t.Build))
        {
            sb.Append(c, $"| {build.Key} |");
            foreach (int z in zones)
            {
                // Null means the build has no record in this zone and shows as a dash; a zone of
                // errors only shows as 0/0 (0 %).
                var t = build.FirstOrDefault(x => x.Zone == z);
                sb.Append(t is null ? " - |" : string.Create(c, $" {t.Wins}/{t.Runs} ({100 * t.Share:0} %) |"));
            }
            sb.Append(' ').Append(MainPiece(runs.Where(r => r.Build == build.Key), prices)).Append(" |\n");
        }
        var winners = runs.Where(r => r.Build == Builds.Default.Name && r.Won).ToList();
        sb.Append(c, $"\nThe default policy's winning runs ({winners.Count}) spent their equipment coins on: {Shares(PieceCoins(winners, prices), 5)}.\n");
        var orders = skillOrders.ToList();
        foreach (int z in zones)
        {
            // A spread needs two rates to compare, so a zone with fewer skill orders gets no line.
            // The spread comes from unrounded shares: 62.4 % and 55.6 % print as 62 and 56, yet
            // the spread prints as 7 points.
            var rates = tally.Where(t => t.Zone == z && orders.Contains(t.Build)).ToList();
            if (rates.Count < 2) continue;
            sb.Append(c, $"\nZone {z}: the skill orders win {string.Join(", ", rates.Select(t => string.Create(c, $"{t.Build} {100 * t.Share:0} %")))}; spread {100 * (rates.Max(t => t.Share) - rates.Min(t => t.Share)):0} points.\n");
        }
        if (chart) sb.Append("\n![Wins by build](builds.png)\n");
        return sb.ToString();
    }

    /// <summary>
    /// A dash means that no priced piece was bought, for instance when the runs bought only
    /// potions.
    /// </summary>
    private static string MainPiece(IEnumerable<RunRecord> runs, IReadOnlyDictionary<string, int> prices)
    {
        var coins = PieceCoins(runs, prices);
        return coins.Count == 0 ? "-" : Shares(coins, 1);
    }

    /// <summary>
    /// Expects the list dearest first, since it takes entries from the front. Percentages are of
    /// the total over the whole list, not of the entries shown: coins of 600, 300 and 100 with most
    /// 2 give 60 % and 30 %.
    /// </summary>
    private static string Shares(IReadOnlyList<(string Piece, long Coins)> coins, int most)
    {
        long total = coins.Sum(t => t.Coins);
        // Covers an empty list, such as a default policy without a win, and avoids dividing by
        // zero.
        if (total == 0) return "nothing";
        return string.Join(", ", coins.Take(most).Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Piece} {100.0 * t.Coins / total:0} %")));
    }
}
