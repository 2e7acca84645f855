using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher (pick with --filter, e.g. --filter '*SteadyFight*'), or "--figures" for the three
    /// headline figures in a few seconds without the statistics.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--figures") return Figures.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
