namespace Desktop.Launch;

/// <summary>
/// What the command line asked for. The flags themselves (names, help, value checks) are the table in
/// LaunchOptions.Flags.cs; this half holds the values and the rules between flags.
/// </summary>
internal sealed partial class LaunchOptions
{
    public bool Help { get; private set; }
    /// <summary>Print the version line and exit, whatever else is asked.</summary>
    public bool ShowVersion { get; private set; }
    /// <summary>File to write the game's icon to (for packaging); null writes none.</summary>
    public string? IconPath { get; private set; }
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
    /// <summary>Round of the bench fight, from 1; null keeps the default fight.</summary>
    public int? Round { get; private set; }
    /// <summary>Window size the bench times at: "WxH" or "full"; null keeps the window as it opens.</summary>
    public string? BenchSize { get; private set; }
    /// <summary>File a window session's recording is written to when it ends; null records nothing.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>Recording to play back instead of live input; null plays live.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>Fast-forward of the fights in the window, 1 to 3 (stored as the player's choice); null keeps the stored one.</summary>
    public int? Speed { get; private set; }
    /// <summary>Folder the screen tour writes its pictures to; null when no tour is asked for.</summary>
    public string? TourDir { get; private set; }

    /// <summary>A run that plays itself (autoplay, a bench, the tour, a frame count): nobody is there to press a button.</summary>
    public bool Scripted => Autoplay || BenchFrames is not null || TourDir is not null || Frames is not null;

    /// <summary>Frames a screenshot run takes when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Printed under the generated option list by --help.</summary>
    private const string HelpNotes =
        """
        Keyboard: arrows, or Tab and Shift+Tab, move the highlight over the open panel's buttons; Enter or
          Space presses the highlighted one (while it is hidden, the first press only shows it);
          Left/Right or A/D step worlds on the menu; Esc closes the open shop or page, or pauses a visit
          (never the between-rounds panel, the second-chance offer or the end screens); F11 fullscreen.
          The mouse works alongside (it hides the highlight).
          F steps the fights' fast-forward (1x, 2x, 3x; also the HUD button under the counters).
        Gamepad: D-pad or left stick move the highlight, A presses, B is Esc, Start pauses, Y is F.
        Progress (prefs.json), the window's size and place (window.json) and the log (dungeon-rounds.log)
          live in $XDG_CONFIG_HOME/dungeon-rounds (default ~/.config/dungeon-rounds), or in --prefs DIR.
        Without a display use --headless, or xvfb-run -a dotnet run --project src/Desktop; without a sound
          device the game runs silent.
        """;

    /// <summary>The rules between flags, checked once every flag has its value; null when they hold.</summary>
    private string? CheckCombination()
    {
        if (Headless && ScreenshotPath is not null) return "--screenshot needs a window; it cannot be used with --headless";
        if (Headless && BenchFrames is not null) return "--bench measures the window; it cannot be used with --headless";
        if (ScreenshotPath is not null && !ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot needs a .png file name, not '{ScreenshotPath}'";
        if (BenchFrames is not null && Frames is not null) return "--bench runs its own frames; leave out --frames";
        if (IconPath is not null && !IconPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--icon needs a .png file name, not '{IconPath}'";
        if (Zone is not null && !Autoplay && BenchFrames is null) return "--zone goes with --autoplay or --bench";
        if ((Round is not null || BenchSize is not null) && BenchFrames is null) return (Round is not null ? "--round" : "--size") + " goes with --bench";
        if (BenchFrames is not null && Demo && (Zone is not null || Round is not null)) return "--zone and --round choose a fight; leave them out with --demo";
        if (BenchSize is not null && Desktop.Window.BenchSize.Parse(BenchSize) is null) return $"--size needs WxH (from {Desktop.Window.WindowSettings.MinWidth}x{Desktop.Window.WindowSettings.MinHeight}, for example 1080x1920) or full, not '{BenchSize}'";
        if (Autoplay && (Demo || BenchFrames is not null)) return "--autoplay plays the game; leave out --demo and --bench";
        if (TourDir is not null && (Headless || Autoplay || Demo || BenchFrames is not null || ScreenshotPath is not null || Frames is not null || PrefsDir is not null))
            return "--tour runs on its own in a window on a fresh game; leave out --headless, --autoplay, --demo, --bench, --screenshot, --frames and --prefs";
        if (Speed is not null && (Headless || ReplayPath is not null))
            return "--speed paces the fights in the window; leave out --headless and --replay (a recording keeps its own speeds)";
        if (RecordPath is not null && ReplayPath is not null) return "--record and --replay go one at a time";
        if (RecordPath is not null && (Headless || Autoplay || Demo || BenchFrames is not null || TourDir is not null))
            return "--record records a person playing in the window; leave out --headless, --autoplay, --demo, --bench and --tour";
        if (ReplayPath is not null && (Autoplay || Demo || BenchFrames is not null || TourDir is not null || Frames is not null || ScreenshotPath is not null || Seed is not null))
            return "--replay plays a recording to its end with the recording's seed; leave out --autoplay, --demo, --bench, --tour, --frames, --screenshot and --seed";
        return null;
    }

    /// <summary>Values implied by others, filled in after the checks.</summary>
    private void FillDefaults()
    {
        if (ScreenshotPath is not null && Frames is null && BenchFrames is null) Frames = DefaultScreenshotFrames;
    }
}
