using System.Globalization;

namespace Desktop.Launch;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws; errors come back as text.</summary>
internal sealed class LaunchOptions
{
    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Run the engine demo scene instead of the game.</summary>
    public bool Demo { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    public string? LogPath { get; private set; }
    public string? PrefsDir { get; private set; }
    /// <summary>Frames of the demo to measure; null when not benchmarking.</summary>
    public int? BenchFrames { get; private set; }
    /// <summary>Play the game like a person until the zone is won or lost, then print one result line.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>Zone autoplay visits (a testing override of the selected zone); null keeps the menu's choice.</summary>
    public int? Zone { get; private set; }

    /// <summary>Frames a screenshot run takes when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public static string HelpText =>
        """
        Usage: DungeonRounds [options]

          --help                  show this list and exit
          --headless              no window: fixed 1/60 s steps as fast as possible (same game code)
          --frames N              run N frames, then exit (the clock steps a fixed 1/60 s per frame)
          --screenshot FILE       save the window as a PNG after the last frame, then exit
                                  (with --frames N; 60 frames when N is not given)
          --seed N                seed of the game's random source (default 1)
          --log FILE              also write the log to FILE (default: the config folder)
          --prefs DIR             preference folder (default: $XDG_CONFIG_HOME/dungeon-rounds)
          --demo                  run the engine demo scene instead of the game
          --bench N               run N frames of a scripted fight in the window (with --demo, the demo) and print frame times
                                  (median and p99, update and draw, managed bytes per frame)
          --autoplay              play a visit like a person would until it is won or lost, then
                                  print one 'autoplay: result=...' line (with or without --headless)
          --zone Z                with --autoplay: the zone to visit, 0, 1 or 2 (default 0)

        Keys: F11 fullscreen; Space/Enter and Esc go to the actions the game registers.
        Without a display use --headless, or xvfb-run -a dotnet run --project src/Desktop.
        """;

    /// <summary>Parses the arguments; on failure returns null and sets <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--zone":
                    if (!TakeValue(args, ref i, a, out string zoneText, out error)) return null;
                    if (!int.TryParse(zoneText, NumberStyles.None, CultureInfo.InvariantCulture, out int zone) || zone > 2)
                    {
                        error = $"--zone needs 0, 1 or 2, not '{zoneText}'";
                        return null;
                    }
                    o.Zone = zone;
                    break;
                case "--frames":
                    if (!TakeCount(args, ref i, a, out int frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--bench":
                    if (!TakeCount(args, ref i, a, out int bench, out error)) return null;
                    o.BenchFrames = bench;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, a, out string seedText, out error)) return null;
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, not '{seedText}'";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out string shot, out error)) return null;
                    o.ScreenshotPath = shot;
                    break;
                case "--log":
                    if (!TakeValue(args, ref i, a, out string log, out error)) return null;
                    o.LogPath = log;
                    break;
                case "--prefs":
                    if (!TakeValue(args, ref i, a, out string prefs, out error)) return null;
                    o.PrefsDir = prefs;
                    break;
                default:
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    return null;
            }
        }
        if (o.Help) return o;
        if (o.Headless && o.ScreenshotPath is not null) error = "--screenshot needs a window; it cannot be used with --headless";
        else if (o.Headless && o.BenchFrames is not null) error = "--bench measures the window; it cannot be used with --headless";
        else if (o.ScreenshotPath is not null && !o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"--screenshot needs a .png file name, not '{o.ScreenshotPath}'";
        else if (o.BenchFrames is not null && (o.ScreenshotPath is not null || o.Frames is not null)) error = "--bench runs on its own; leave out --frames and --screenshot";
        else if (o.Zone is not null && !o.Autoplay) error = "--zone goes with --autoplay";
        else if (o.Autoplay && (o.Demo || o.BenchFrames is not null)) error = "--autoplay plays the game; leave out --demo and --bench";
        if (error is not null) return null;
        if (o.ScreenshotPath is not null && o.Frames is null) o.Frames = DefaultScreenshotFrames;
        return o;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string? error)
    {
        error = null;
        value = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{flag} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TakeCount(IReadOnlyList<string> args, ref int i, string flag, out int count, out string? error)
    {
        count = 0;
        if (!TakeValue(args, ref i, flag, out string text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1)
        {
            error = $"{flag} needs a whole number of at least 1, not '{text}'";
            return false;
        }
        return true;
    }
}
