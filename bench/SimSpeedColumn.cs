/*
 * Adds one of two columns to the benchmark summary, chosen by the constructor flag: simulation
 * speed or how the visit ended. GetValue matches a row to ZoneBenchmark's static dictionaries by
 * its Zone parameter. Those are filled while the benchmark runs, so the column depends on the
 * benchmark running in this same process.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Simulated seconds per wall second of the zone benchmark (its mean), and how the visit ended.</summary>
public sealed class SimSpeedColumn(bool outcome) : IColumn
{
    /// <summary>
    /// Both variants sit in one table, so each needs an id of its own.
    /// </summary>
    public string Id => outcome ? "ZoneOutcome" : "SimSpeed";
    public string ColumnName => outcome ? "Outcome" : "Sim s / wall s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => outcome ? 1 : 0;
    public bool IsNumeric => !outcome;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => outcome ? "How the fixed-seed visit ended (rounds cleared)" : "Simulated seconds per second of wall time";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A row without an integer Zone has nothing to look up and shows a dash.
        if (benchmarkCase.Parameters["Zone"] is not int zone) return "-";
        if (outcome) return ZoneBenchmark.Outcome.TryGetValue(zone, out var o) ? o : "-";
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        if (mean is null || !ZoneBenchmark.SimSeconds.TryGetValue(zone, out double sim)) return "-";
        // The mean is in nanoseconds: 600 simulated seconds with a mean of 4e9 ns is 600 / 4,
        // shown as "150x".
        return (sim / (mean.Value / 1e9)).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "x";
    }

    public override string ToString() => ColumnName;
}
