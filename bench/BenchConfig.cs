using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Bench;

// Every job runs in this process: the game's statics (singletons, the current host) are per process anyway, and
// nothing is rebuilt behind the developer's back.

/// <summary>Short operations (a frame, a scene load): BenchmarkDotNet picks how many per iteration.</summary>
public class ShortOperationConfig : ManualConfig
{
    public ShortOperationConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithId("short"));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}

/// <summary>Long operations (a whole zone): one per iteration, on a fresh visit, a handful of iterations.</summary>
public class LongOperationConfig : ManualConfig
{
    public LongOperationConfig()
    {
        AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(2)
            .WithIterationCount(10)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithId("long"));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
