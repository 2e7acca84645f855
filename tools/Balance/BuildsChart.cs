/*
 * Draws the build tally as grouped bars, one group per build and one coloured bar per zone, and
 * saves it as a PNG. Groups follow the order in which builds first appear in the tally.
 */
using ScottPlot;

namespace Balance;

/// <summary>builds.png: the share of runs each build wins, one bar per zone side by side.</summary>
internal static class BuildsChart
{
    private static readonly Color[] ZoneColors = [Colors.SeaGreen, Colors.DarkOrange, Colors.FireBrick];

    public static void Save(IReadOnlyList<BuildsReport.BuildZone> tally, string path)
    {
        using var plot = new Plot();
        var builds = tally.Select(t => t.Build).Distinct().ToList();
        var zones = tally.Select(t => t.Zone).Distinct().Order().ToList();
        // A group fills 0.8 of the unit between ticks. With three zones each bar is about 0.267
        // wide, centred at b - 0.267, b and b + 0.267.
        double width = 0.8 / Math.Max(1, zones.Count);
        var bars = new List<Bar>();
        foreach (var t in tally)
        {
            int b = builds.IndexOf(t.Build), z = zones.IndexOf(t.Zone);
            bars.Add(new Bar
            {
                Position = b - 0.4 + width * (z + 0.5),
                Value = 100 * t.Share,
                Size = width,
                FillColor = ZoneColors[Math.Clamp(t.Zone, 0, ZoneColors.Length - 1)],
            });
        }
        plot.Add.Bars(bars);
        for (int z = 0; z < zones.Count; z++)
        {
            // An empty bar at -10, left of the axis limits set below, gives each zone a single
            // legend entry instead of one per build.
            var key = plot.Add.Bars(new[] { new Bar { Position = -10, Value = 0, FillColor = ZoneColors[Math.Clamp(zones[z], 0, ZoneColors.Length - 1)] } });
            key.LegendText = "zone " + zones[z];
        }
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (int b = 0; b < builds.Count; b++) ticks.AddMajor(b, builds[b]);
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.TickLabelStyle.Rotation = -30;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 110;
        plot.Title("Wins by build");
        plot.YLabel("% of runs won");
        // The limits are fixed so that the legend bars at -10 stay out of view.
        plot.Axes.SetLimits(-0.6, builds.Count - 0.4, 0, 105);
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 1100, 600);
    }
}
