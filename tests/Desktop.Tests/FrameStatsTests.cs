/*
 * Checks the frame-time statistics on small hand-made samples: the percentile function by itself,
 * then a recorder filled past its capacity and the text report made from it.
 */
using Desktop.Window;

namespace Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_use_the_nearest_rank()
    {
        var samples = new double[100];
        for (int i = 0; i < 100; i++) samples[i] = 100 - i; // 1..100, shuffled order does not matter
        Assert.Equal(50, FrameStats.Percentile(samples, 0.5));
        Assert.Equal(99, FrameStats.Percentile(samples, 0.99));
        Assert.Equal(100, FrameStats.Percentile(samples, 1.0));
        Assert.Equal(0, FrameStats.Percentile(ReadOnlySpan<double>.Empty, 0.5));
    }

    [Fact]
    public void Steady_allocation_ignores_the_first_half_and_recording_stops_at_capacity()
    {
        var stats = new FrameStats(4);
        stats.Record(1, 2, 1000);
        stats.Record(1, 2, 1000);
        stats.Record(1, 2, 10);
        stats.Record(3, 4, 30);
        stats.Record(9, 9, 9999); // past capacity: dropped
        Assert.Equal(4, stats.Count);
        // The last two of the four kept frames give (10 + 30) / 2 = 20. With the 1000-byte frames
        // of the first half counted in, the mean would be 510.
        Assert.Equal(20, stats.SteadyBytesPerFrame);
        var report = stats.Report("test");
        Assert.Contains("4 frames", report, StringComparison.Ordinal);
        Assert.Contains("update median 1.00 ms", report, StringComparison.Ordinal);
        Assert.Contains("draw median 2.00 ms", report, StringComparison.Ordinal);
    }
}
