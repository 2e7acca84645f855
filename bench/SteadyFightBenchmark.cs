/*
 * Sets up one fight, keeps it running through all measured frames, and fails at cleanup if it
 * ended on the way.
 */
using BenchmarkDotNet.Attributes;
using Game.Tests.Soak;

namespace Bench;

/// <summary>One engine frame of a 9-enemy round of the pyramid in full swing.</summary>
[Config(typeof(ShortOperationConfig))]
public class SteadyFightBenchmark : IDisposable
{
    private SteadyFight _fight = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fight = new SteadyFight();
        // 30 simulated seconds at 60 frames a second, so measuring starts mid-fight.
        for (int i = 0; i < 1800; i++) _fight.Frame();
    }

    [Benchmark(Description = "steady fight frame")]
    public void Frame() => _fight.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        // Read before disposal, and thrown on only after it.
        bool fighting = _fight.StillFighting;
        Dispose();
        if (!fighting) throw new InvalidOperationException("the fight ended during the benchmark");
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        // Null when Setup never completed.
        if (disposing) _fight?.Dispose();
    }
}
