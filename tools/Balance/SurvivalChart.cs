/*
 * Draws one survival line per zone, in zone order, from the shares that Report.Survival works out,
 * and saves the chart as a PNG.
 */
using ScottPlot;

namespace Balance;

/// <summary>survival.png: the share of runs still alive after each round, one line per zone.</summary>
internal static class SurvivalChart
{
    private static readonly string[] ZoneNames = ["zone 0 (temple)", "zone 1 (pyramid)", "zone 2 (fire lands)"];

    public static void Save(IReadOnlyList<RunRecord> runs, string path)
    {
        using var plot = new Plot();
        int most = 1;
        foreach (var zone in runs.GroupBy(r => r.Zone).OrderBy(g => g.Key))
        {
            var list = zone.ToList();
            // At least 1, so that a zone whose records all have 0 total rounds still has an axis
            // with some width.
            int rounds = Math.Max(1, list.Max(r => r.TotalRounds));
            most = Math.Max(most, rounds);
            double[] shares = Report.Survival(list, rounds);
            // Round 0 is included, so 10 rounds need 11 points; shares must have the same length,
            // as the two arrays are paired by index.
            double[] xs = Enumerable.Range(0, rounds + 1).Select(i => (double)i).ToArray();
            double[] percent = shares.Select(s => s * 100).ToArray();
            var line = plot.Add.ScatterLine(xs, percent);
            line.LegendText = zone.Key >= 0 && zone.Key < ZoneNames.Length ? ZoneNames[zone.Key] : "zone " + zone.Key;
            line.LineWidth = 2;
            line.MarkerSize = 4;
        }
        plot.Title("Runs still alive after each round");
        plot.XLabel("rounds cleared");
        plot.YLabel("% of runs");
        // The axis reaches to the longest zone, so shorter zones end before the right edge.
        plot.Axes.SetLimits(0, most, 0, 105);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, 900, 540);
    }
}
