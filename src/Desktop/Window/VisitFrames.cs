using System.Diagnostics;
using System.Globalization;

namespace Desktop.Window;

/// <summary>
/// The drawn frames of a window run, each timed from one loop turn to the next and marked when a loading screen
/// covered it (a scene load, the splash up), for the one summary line a scripted visit prints at its end.
/// </summary>
internal sealed class VisitFrames
{
    /// <summary>A frame this many times the median is a hitch a player sees.</summary>
    public const double HitchFactor = 5;

    private double[] _ms = new double[1 << 14];
    private bool[] _loading = new bool[1 << 14];
    private long[] _step = new long[1 << 14];
    private int _count;
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Closes the frame that ends now.</summary>
    /// <param name="step">The last fixed step the frame ran, to find a slow frame again in the log.</param>
    public void Mark(bool loading, long step)
    {
        long now = Stopwatch.GetTimestamp();
        if (_count == _ms.Length)
        {
            Array.Resize(ref _ms, _count * 2);
            Array.Resize(ref _loading, _count * 2);
            Array.Resize(ref _step, _count * 2);
        }
        _ms[_count] = (now - _last) * 1000.0 / Stopwatch.Frequency;
        _loading[_count] = loading;
        _step[_count] = step;
        _count++;
        _last = now;
    }

    public int Count => _count;

    /// <summary>The summary line; each slow frame outside loading goes to <paramref name="slow"/> with its step.</summary>
    public string Summary(Action<string>? slow = null)
    {
        var all = _ms.AsSpan(0, _count);
        double median = FrameStats.Percentile(all, 0.5);
        double worst = 0;
        int over = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_loading[i]) continue;
            worst = Math.Max(worst, _ms[i]);
            if (_ms[i] <= HitchFactor * median) continue;
            over++;
            slow?.Invoke(string.Format(CultureInfo.InvariantCulture, "Window: frame of {0:0.0} ms ending at step {1}", _ms[i], _step[i]));
        }
        return string.Format(CultureInfo.InvariantCulture,
            "frames: median {0:0.00} ms, p99 {1:0.00} ms, worst outside loading {2:0.00} ms, over 5x median outside loading {3}",
            median, FrameStats.Percentile(all, 0.99), worst, over);
    }
}
