using System.Diagnostics;

namespace Desktop.Window;

/// <summary>
/// Paces the window's fixed steps by the wall clock: each drawn frame runs as many 1/60 s steps as real time has
/// passed since the last one. A stall (a dragged window, a slow machine) runs at most <see cref="MaxStepsPerFrame"/>
/// steps and drops the rest, so the game slows down instead of spiralling. Behind a loading screen nothing moves
/// that a player follows: a load's own stall is caught up there, up to <see cref="MaxCoveredSteps"/>, so the
/// screen's timed waits absorb it instead of adding to it. Only this class reads the wall clock; the simulation
/// sees nothing but whole steps.
/// </summary>
internal sealed class RealClock
{
    public const double StepSeconds = 1.0 / 60.0;
    public const int MaxStepsPerFrame = 6;
    public const int MaxCoveredSteps = 30;

    private readonly Func<double> _now;
    private readonly double _rate;
    private readonly int _maxSteps;
    private readonly int _maxCoveredSteps;
    private double _last = double.NaN;
    private double _owed;

    /// <param name="now">Seconds on a monotonic clock (the stopwatch when null).</param>
    /// <param name="rate">How many seconds of game time one real second is worth (1 but for fast-forwarded test runs); the step cap scales with it.</param>
    public RealClock(Func<double>? now = null, double rate = 1)
    {
        if (now is null)
        {
            var watch = Stopwatch.StartNew();
            now = () => watch.Elapsed.TotalSeconds;
        }
        _now = now;
        _rate = rate > 0 && double.IsFinite(rate) ? rate : 1;
        _maxSteps = (int)Math.Ceiling(MaxStepsPerFrame * _rate);
        _maxCoveredSteps = (int)Math.Ceiling(MaxCoveredSteps * _rate);
    }

    /// <summary>The steps this drawn frame runs. The first call runs one, so the first picture shows a stepped world.</summary>
    /// <param name="covered">A loading screen covers the world, or covered the frame that just ended.</param>
    public int StepsDue(bool covered = false)
    {
        double now = _now();
        if (double.IsNaN(_last))
        {
            _last = now;
            return 1;
        }
        double passed = now - _last;
        _last = now;
        if (passed > 0) _owed += passed * _rate;
        // A hair of tolerance so 1/60 s measured as 0.0166666 still makes a step.
        int steps = (int)((_owed + 1e-9) / StepSeconds);
        int cap = covered ? _maxCoveredSteps : _maxSteps;
        if (steps > cap)
        {
            _owed = 0;
            return cap;
        }
        _owed = Math.Max(0, _owed - steps * StepSeconds);
        return steps;
    }
}
