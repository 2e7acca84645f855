using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>The window plays the game the fixed steps describe, however slowly it draws.</summary>
[Collection(SerialCollection.Name)]
public partial class WindowPacingTests
{
    /// <summary>
    /// The group stops before wall_seconds, the one field that depends on real elapsed time, so two
    /// runs compare equal only if result, zone, rounds, seed, frames and simulated seconds all
    /// agree.
    /// </summary>
    [GeneratedRegex(@"^(autoplay: result=\S+ zone=\d rounds=\S+ seed=\d+ frames=\d+ sim_seconds=[\d.]+) wall_seconds=[\d.]+$", RegexOptions.Multiline)]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"Window: closed after (\d+) steps, (\d+) drawn frames")]
    private static partial Regex ClosedLine();

    [GeneratedRegex(@"^frames: median ([\d.]+) ms, p99 ([\d.]+) ms, worst outside loading ([\d.]+) ms, over 5x median outside loading (\d+)$", RegexOptions.Multiline)]
    private static partial Regex FramesLine();

    private static string Result(string output)
    {
        var m = ResultLine().Match(output);
        Assert.True(m.Success, output);
        return m.Groups[1].Value;
    }

    [XvfbFact]
    public void A_slow_drawing_window_autoplays_to_the_headless_result()
    {
        using var dir = new TempDir();
        string[] visit = { "--autoplay", "--zone", "0", "--seed", "3" };
        var (hCode, hOut, hErr) = AppProcess.Run(visit.Concat(new[] { "--headless", "--prefs", dir["headless"] }), new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(hCode == 0, hErr);

        using var x = XServer.Start();
        File.WriteAllText(dir["alsa.conf"], "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = dir["alsa.conf"],
            // Each drawn frame takes 25 ms more than it needs, and the run is fast-forwarded 30 times so the
            // visit takes seconds: dozens of steps fall into every drawn frame.
            ["DUNGEON_ROUNDS_DRAW_DELAY_MS"] = "25", ["DUNGEON_ROUNDS_CLOCK_RATE"] = "30",
        };
        var (wCode, wOut, wErr) = AppProcess.Run(visit.Concat(new[] { "--prefs", dir["window"], "--log", dir["window.log"] }), env, timeoutSeconds: 240);
        Assert.True(wCode == 0, $"{wOut}\n{wErr}");
        Assert.Equal(Result(hOut), Result(wOut));

        var closed = ClosedLine().Match(File.ReadAllText(dir["window.log"]));
        Assert.True(closed.Success);
        long steps = long.Parse(closed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        long drawn = long.Parse(closed.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(drawn * 10 < steps, $"{steps} steps in {drawn} drawn frames: the drawing was not slow enough to test anything");

        // The frame summary comes last; every drawn frame took at least the 25 ms added to it.
        var frames = FramesLine().Match(wOut);
        Assert.True(frames.Success, wOut);
        Assert.EndsWith(frames.Value, wOut.TrimEnd(), StringComparison.Ordinal);
        double median = double.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double p99 = double.Parse(frames.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(median >= 25 && p99 >= median, frames.Value);
    }

    [XvfbFact]
    public void A_window_autoplaying_at_3x_prints_the_headless_line_with_the_fights_fast_forwarded()
    {
        using var dir = new TempDir();
        string[] visit = { "--autoplay", "--zone", "1", "--seed", "2" };
        var (hCode, hOut, hErr) = AppProcess.Run(visit.Concat(new[] { "--headless", "--prefs", dir["headless"] }), new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(hCode == 0 || hCode == 1, hErr);

        using var x = XServer.Start();
        File.WriteAllText(dir["alsa.conf"], "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = dir["alsa.conf"],
            // Ten real seconds a second keep the visit short; the fights run three steps for each of those.
            ["DUNGEON_ROUNDS_CLOCK_RATE"] = "10",
        };
        var (wCode, wOut, wErr) = AppProcess.Run(visit.Concat(new[] { "--speed", "3", "--prefs", dir["window"], "--log", dir["window.log"] }), env, timeoutSeconds: 240);
        Assert.True(wCode == hCode, $"{wOut}\n{wErr}");
        Assert.Equal(Result(hOut), Result(wOut));

        var log = File.ReadAllText(dir["window.log"]);
        var closed = FastLine().Match(log);
        Assert.True(closed.Success, log);
        long steps = long.Parse(closed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        long fast = long.Parse(closed.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Most of a visit is fighting; two of every three fighting steps are the extra ones.
        Assert.InRange(fast, steps / 5, steps * 2 / 3);
        // --speed is kept like the HUD's choice.
        Assert.Matches("\"fastForward\":\\s*3", File.ReadAllText(Path.Combine(dir["window"], "prefs.json")));
    }

    [GeneratedRegex(@"Window: closed after (\d+) steps, \d+ drawn frames, (\d+) of the steps fast-forwarded")]
    private static partial Regex FastLine();
}
