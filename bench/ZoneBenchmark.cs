using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Simulation speed: a whole zone of 30 rounds under the autoplay policy, from the first frame of "Game" to the win
/// or the loss, in fixed 1/60 s steps. The seed fixes the run, so every iteration plays the same visit.
/// </summary>
[Config(typeof(ZoneConfig))]
public class ZoneBenchmark
{
    public const int Seed = 1;

    /// <summary>Simulated seconds of the last run of each zone (the same every run).</summary>
    public static readonly Dictionary<int, double> SimSeconds = new();
    public static readonly Dictionary<int, string> Outcome = new();

    private EngineHost? _host;
    private AutoplayDriver? _driver;

    [Params(0, 1)]
    public int Zone { get; set; }

    [IterationSetup]
    public void EnterVisit()
    {
        var (host, first) = Visits.Boot(Seed);
        _host = host;
        _driver = Visits.IntoVisit(host, first, Zone, Seed);
    }

    [Benchmark(Description = "zone of 30 rounds")]
    public int PlayZone()
    {
        var host = _host!;
        var driver = _driver!;
        int frames = 0;
        while (!driver.Finished && frames < AutoplayRunner.DefaultMaxFrames)
        {
            host.Frame();
            frames++;
        }
        var r = driver.Result;
        if (r is null || r.IsError) throw new InvalidOperationException("the zone did not play out: " + (r?.Error ?? "no result"));
        SimSeconds[Zone] = frames / 60.0;
        Outcome[Zone] = (r.Won ? "win" : "lose") + " " + r.RoundsCleared + "/" + r.RoundsTotal;
        return frames;
    }

    [IterationCleanup]
    public void LeaveVisit()
    {
        _host?.Dispose();
        _host = null;
        _driver = null;
    }
}

public class ZoneConfig : LongOperationConfig
{
    public ZoneConfig() => AddColumn(new SimSpeedColumn(outcome: false), new SimSpeedColumn(outcome: true));
}
