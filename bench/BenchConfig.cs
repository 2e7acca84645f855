using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Bench;

/// <summary>
/// The benchmarks run in this process: the game's statics (singletons, the current host) are per process anyway,
/// and nothing is rebuilt behind the developer's back.
/// </summary>
public class FrameConfig : ManualConfig
{
    public FrameConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithId("frame"));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}

/// <summary>Long operations (a whole zone, a scene load): one per iteration, a handful of iterations.</summary>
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
