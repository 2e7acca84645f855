/*
 * Turns run records into a CSV listing and a Markdown page of balance figures per zone. Markdown
 * takes its rows from Figures, which groups the runs by zone and reduces each group with Reached,
 * Percentile and MostBought; Survival works apart from these and feeds the chart. Errored runs are
 * left out of the statistics and only counted. The code holds no state and writes no files: each
 * method builds its result from its arguments, so they can be called in any order.
 */
using System.Globalization;
using System.Text;

namespace Balance;

/// <summary>The figures of a set of runs, per zone, and the Markdown page that shows them.</summary>
internal static class Report
{
    /// <summary>
    /// Runs counts the runs that ended in a win or a loss, so Runs + Errors is the number of
    /// records in the zone.
    /// </summary>
    public sealed record ZoneFigures(
        int Zone, int Runs, int Wins, int ReachedP10, int ReachedMedian, int ReachedP90,
        int CoinsMedian, string TopKiller, int TopKillerRuns, IReadOnlyList<(string Id, int Runs)> TopSkills,
        IReadOnlyList<(string Id, int Runs)> TopItems, int Errors);
    // TopSkills and TopItems: (id, levels or pieces bought over all the zone's winning runs).

    /// <summary>The round a run reached: the one it fell in, or the last one for a win.</summary>
    public static int Reached(RunRecord r) =>
        r.Won ? r.TotalRounds : r.TotalRounds > 0 ? Math.Min(r.Rounds + 1, r.TotalRounds) : r.Rounds + 1;

    /// <summary>
    /// Worker processes finish in no fixed order, so sorting by zone and then seed is what makes
    /// two reports of the same jobs line up.
    /// </summary>
    public static List<RunRecord> Sorted(IEnumerable<RunRecord> runs) =>
        runs.OrderBy(r => r.Zone).ThenBy(r => r.Seed).ToList();

    public static string Csv(IEnumerable<RunRecord> runs)
    {
        var sb = new StringBuilder();
        sb.Append(RunRecord.CsvHeader).Append('\n');
        // Rows end in a plain line feed on every platform, unlike AppendLine, so the text does not
        // vary with the system.
        foreach (var r in Sorted(runs)) sb.Append(r.ToCsv()).Append('\n');
        return sb.ToString();
    }

    public static List<ZoneFigures> Figures(IEnumerable<RunRecord> runs)
    {
        var list = new List<ZoneFigures>();
        foreach (var zone in runs.GroupBy(r => r.Zone).OrderBy(g => g.Key))
        {
            // A zone with nothing but errors still gets its row: the lists are then empty, the
            // percentiles 0 and the killer "-".
            var all = zone.Where(r => r.Result != "error").ToList();
            var reached = all.Select(Reached).OrderBy(x => x).ToList();
            var coins = all.Select(r => r.Coins).OrderBy(x => x).ToList();
            // Losses without a known killer are skipped, so the top count can be lower than the
            // losses suggest. Ties go to the ordinally smaller name, which keeps the choice
            // independent of input order.
            var killers = all.Where(r => r.Result == "lose" && r.KilledBy.Length > 0)
                .GroupBy(r => r.KilledBy).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).FirstOrDefault();
            var winners = all.Where(r => r.Won).ToList();
            list.Add(new ZoneFigures(
                zone.Key, all.Count, winners.Count,
                Percentile(reached, 10), Percentile(reached, 50), Percentile(reached, 90),
                Percentile(coins, 50), killers?.Key ?? "-", killers?.Count() ?? 0,
                MostBought(winners.Select(r => r.Skills)), MostBought(winners.Select(r => r.Items)),
                zone.Count() - all.Count));
        }
        return list;
    }

    /// <summary>Nearest-rank percentile of a sorted list; 0 for an empty one.</summary>
    public static int Percentile(IReadOnlyList<int> sorted, int p)
    {
        if (sorted.Count == 0) return 0;
        // With 4 values, p = 50 gives rank 2 and so index 1, the lower of the two middle values,
        // with no averaging; p = 90 gives ceil(3.6) = 4, the last one. The clamp below covers p =
        // 0, whose rank 0 would index -1.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The share of runs that cleared at least r rounds, for r = 0 … the zone's rounds.</summary>
    public static double[] Survival(IReadOnlyList<RunRecord> zoneRuns, int rounds)
    {
        var shares = new double[rounds + 1];
        var played = zoneRuns.Where(r => r.Result != "error").ToList();
        if (played.Count == 0) return shares;
        // One win over 5 rounds and one loss after 2 cleared give 1.0 for r = 0 to 2 and 0.5 for r
        // = 3 to 5. A win counts with its full TotalRounds, whatever its Rounds says.
        for (int r = 0; r <= rounds; r++)
            shares[r] = played.Count(x => (x.Won ? x.TotalRounds : x.Rounds) >= r) / (double)played.Count;
        return shares;
    }

    public static string Markdown(IReadOnlyList<RunRecord> runs, IReadOnlyList<int> seeds, bool chart)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Balance report\n\n");
        sb.Append(c, $"{runs.Count} autoplay runs, seeds {SeedRange(seeds)}. \"Reached\" is the round a run fell in, or the last round for a win.\n\n");
        sb.Append("| zone | wins | reached p10 | median | p90 | coins earned (median) | ends most runs | errors |\n");
        sb.Append("|---|---|---|---|---|---|---|---|\n");
        var figures = Figures(runs);
        foreach (var f in figures)
        {
            // Runs is 0 when every run of the zone errored, and the share would then be 0 / 0.
            string share = f.Runs == 0 ? "-" : (100.0 * f.Wins / f.Runs).ToString("0", c) + " %";
            string killer = f.TopKillerRuns == 0 ? "-" : $"{f.TopKiller} ({f.TopKillerRuns})";
            sb.Append(c, $"| {f.Zone} | {f.Wins}/{f.Runs} ({share}) | {f.ReachedP10} | {f.ReachedMedian} | {f.ReachedP90} | {f.CoinsMedian} | {killer} | {f.Errors} |\n");
        }
        sb.Append("\n## Bought most in winning runs\n\n");
        sb.Append("Skill levels learned and pieces bought, summed over the zone's winning runs.\n\n");
        foreach (var f in figures)
        {
            sb.Append(c, $"- zone {f.Zone}: skills {List(f.TopSkills)}; items {List(f.TopItems)}\n");
        }
        // This writes only the link; the caller has to save the picture as survival.png beside the
        // page.
        if (chart) sb.Append("\n![Share of runs still alive after each round](survival.png)\n");
        return sb.ToString();
    }

    private static string List(IReadOnlyList<(string Id, int Runs)> top) =>
        top.Count == 0 ? "-" : string.Join(", ", top.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Id} ({t.Runs})")));

    /// <summary>
    /// Adds up the counts per id over the given runs and keeps the highest: levels 2 and 3 of one
    /// skill in two runs make 5. Equal sums are ordered by id, so the cut after the last place is
    /// repeatable.
    /// </summary>
    private static List<(string Id, int Runs)> MostBought(IEnumerable<IReadOnlyList<KeyValuePair<string, int>>> perRun, int most = 5) =>
        perRun.SelectMany(run => run)
            .GroupBy(kv => kv.Key)
            .Select(g => (Id: g.Key, Runs: g.Sum(kv => kv.Value)))
            .OrderByDescending(t => t.Runs).ThenBy(t => t.Id, StringComparer.Ordinal)
            .Take(most).ToList();

    private static string SeedRange(IReadOnlyList<int> seeds)
    {
        if (seeds.Count == 0) return "none";
        int lo = seeds.Min(), hi = seeds.Max();
        // Distinct seeds have no gap exactly when their count equals the span: 3, 4, 5 gives 5 - 3
        // + 1 = 3 and prints as a range, while 1, 3, 5 spans 5 with 3 seeds and is listed one by
        // one.
        return seeds.Count == hi - lo + 1 ? $"{lo}–{hi}" : string.Join(" ", seeds);
    }
}
