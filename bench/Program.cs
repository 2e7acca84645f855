using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher (pick with --filter, e.g. --filter '*SteadyFight*'), or "--figures" (with "--scale 1 9 30 100 300" the fight at those enemy counts) for the three
    /// headline figures in a few seconds without the statistics.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--figures") return Figures.Run(ScaleOf(args));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>The enemy counts after "--scale" (for example --scale 1 9 30 100 300), or null without it.</summary>
    private static List<int>? ScaleOf(string[] args)
    {
        int at = Array.IndexOf(args, "--scale");
        if (at < 0) return null;
        var counts = new List<int>();
        for (int i = at + 1; i < args.Length && !args[i].StartsWith("--", StringComparison.Ordinal); i++)
        {
            if (!int.TryParse(args[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1 || n > 2000)
                throw new ArgumentException("--scale takes enemy counts from 1 to 2000, not \"" + args[i] + "\"");
            counts.Add(n);
        }
        if (counts.Count == 0) throw new ArgumentException("--scale needs at least one enemy count");
        return counts;
    }
}
