using System.Globalization;

namespace Desktop.Window;

/// <summary>Frame timings for --bench: buffers sized up front so recording allocates nothing.</summary>
internal sealed class FrameStats
{
    private readonly double[] _update;
    private readonly double[] _draw;
    private readonly double[] _total;
    private readonly long[] _allocated;
    private readonly long[] _drawAllocated;
    private int _count;

    public FrameStats(int capacity)
    {
        _update = new double[capacity];
        _draw = new double[capacity];
        _total = new double[capacity];
        _allocated = new long[capacity];
        _drawAllocated = new long[capacity];
    }

    public int Count => _count;

    /// <param name="allocatedBytes">Managed bytes the whole frame allocated.</param>
    /// <param name="drawAllocatedBytes">The part of them the drawing allocated.</param>
    public void Record(double updateMs, double drawMs, long allocatedBytes, long drawAllocatedBytes = 0)
    {
        if (_count == _update.Length) return;
        _update[_count] = updateMs;
        _draw[_count] = drawMs;
        _total[_count] = updateMs + drawMs;
        _allocated[_count] = allocatedBytes;
        _drawAllocated[_count] = drawAllocatedBytes;
        _count++;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(ReadOnlySpan<double> samples, double fraction)
    {
        if (samples.Length == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Mean managed bytes allocated per frame over the last half of the run (the steady state).</summary>
    public double SteadyBytesPerFrame => SteadyMean(_allocated);

    /// <summary>The part of <see cref="SteadyBytesPerFrame"/> that the drawing allocated.</summary>
    public double SteadyDrawBytesPerFrame => SteadyMean(_drawAllocated);

    private double SteadyMean(long[] values)
    {
        int from = _count / 2;
        if (_count - from <= 0) return 0;
        long sum = 0;
        for (int i = from; i < _count; i++) sum += values[i];
        return (double)sum / (_count - from);
    }

    public string Report(string label)
    {
        var u = _update.AsSpan(0, _count);
        var d = _draw.AsSpan(0, _count);
        var t = _total.AsSpan(0, _count);
        return string.Format(CultureInfo.InvariantCulture,
            "bench {0}: {1} frames; frame median {2:0.00} ms, p99 {3:0.00} ms; update median {4:0.00} ms, p99 {5:0.00} ms; " +
            "draw median {6:0.00} ms, p99 {7:0.00} ms; managed bytes allocated per frame (steady) {8:0.0}, of which drawing {9:0.0}",
            label, _count, Percentile(t, 0.5), Percentile(t, 0.99), Percentile(u, 0.5), Percentile(u, 0.99),
            Percentile(d, 0.5), Percentile(d, 0.99), SteadyBytesPerFrame, SteadyDrawBytesPerFrame);
    }
}
