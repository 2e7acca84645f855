using System.Diagnostics;
using Engine;

namespace Desktop.Window;

/// <summary>Frame time from the wall clock, capped so a stall (a dragged window) does not jump the game.</summary>
internal sealed class RealClock : IClock
{
    private const float MaxStep = 0.1f;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public float NextDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        float dt = (float)(now - _last);
        _last = now;
        return dt <= 0 ? 1f / 60f : MathF.Min(dt, MaxStep);
    }
}
