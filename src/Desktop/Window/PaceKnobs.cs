using System.Globalization;
using Engine;

namespace Desktop.Window;

/// <summary>
/// Two hidden knobs for testing the window's pacing, read from the environment:
/// DUNGEON_ROUNDS_DRAW_DELAY_MS waits that many milliseconds after every drawn frame (a slow machine), and
/// DUNGEON_ROUNDS_CLOCK_RATE lets one real second count as that many (a fast-forwarded run). A value that does
/// not parse is reported once and ignored.
/// </summary>
internal readonly record struct PaceKnobs(double DrawDelaySeconds, double ClockRate)
{
    public const string DrawDelayVariable = "DUNGEON_ROUNDS_DRAW_DELAY_MS";
    public const string ClockRateVariable = "DUNGEON_ROUNDS_CLOCK_RATE";

    public static PaceKnobs None => new(0, 1);

    public static PaceKnobs FromEnvironment(Logger log, Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        double delayMs = Read(log, read, DrawDelayVariable, 0, 0, 1000);
        double rate = Read(log, read, ClockRateVariable, 1, 0.01, 1000);
        return new PaceKnobs(delayMs / 1000.0, rate);
    }

    private static double Read(Logger log, Func<string, string?> read, string name, double fallback, double min, double max)
    {
        var text = read(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= min && v <= max) return v;
        log.Warning($"Warning: {name} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'; ignored");
        return fallback;
    }
}
