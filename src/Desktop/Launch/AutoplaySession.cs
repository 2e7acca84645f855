using System.Diagnostics;
using Engine;
using Game;

namespace Desktop.Launch;

/// <summary>The --autoplay run: a driver that plays the visit, and the one result line at its end.</summary>
internal sealed class AutoplaySession
{
    private readonly AutoplayDriver _driver;
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private AutoplaySession(AutoplayDriver driver) => _driver = driver;

    public bool Finished => _driver.Finished;

    /// <summary>Attaches the driver before the first scene loads; null when the options ask for no autoplay.</summary>
    public static AutoplaySession? Attach(EngineHost host, LaunchOptions o) =>
        o.Autoplay ? new AutoplaySession(AutoplayRunner.Attach(host, o.Zone ?? 0, o.Seed ?? 1)) : null;

    /// <summary>Prints the result line (a run cut short counts as an error) and returns the exit code.</summary>
    public int Report(string? cutShortReason)
    {
        if (!_driver.Finished) _driver.Fail(cutShortReason ?? "stopped before the visit ended");
        var result = _driver.Result!;
        Console.Out.WriteLine(result.FormatLine(_wall.Elapsed.TotalSeconds));
        return result.IsError ? 1 : 0;
    }
}
