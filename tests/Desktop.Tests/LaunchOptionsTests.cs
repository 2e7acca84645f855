/*
 * Checks how LaunchOptions.Parse turns an argument array into either an options object or one
 * error message. The tests call the parser in-process, so no window is opened and no game is
 * started. An accepted line must give a null error and an object whose properties hold the values;
 * a refused line must give a null object and an exact message. The tests share nothing but
 * constant strings, so they can run in any order.
 */
using Desktop.Launch;

namespace Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// A const because attribute arguments must be compile-time constants. The rows that use it
    /// clash with different flags yet expect this same full text, so the message lists every flag
    /// to leave out and does not single out the one given.
    /// </summary>
    private const string RecordAlone = "--record records a person playing in the window; leave out --headless, --autoplay, --demo, --bench and --tour";
    /// <summary>
    /// --headless and --prefs are absent from this list because a replay accepts both, as the
    /// record and replay test shows. --speed is refused too, but with the message in SpeedInWindow.
    /// </summary>
    private const string ReplayAlone = "--replay plays a recording to its end with the recording's seed; leave out --autoplay, --demo, --bench, --tour, --frames, --screenshot and --seed";
    /// <summary>
    /// Rows put the clashing flag both before and after --tour, so the order of flags must not
    /// change the message.
    /// </summary>
    private const string TourAlone = "--tour runs on its own in a window on a fresh game; leave out --headless, --autoplay, --demo, --bench, --screenshot, --frames and --prefs";

    /// <summary>
    /// A seed or a progress folder changes what a person plays, not who plays, so those flags leave
    /// Scripted false. A frame limit, a bench, a tour or autoplay each turn it on alone.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("--seed 3 --prefs cfg", false)]
    [InlineData("--autoplay", true)]
    [InlineData("--frames 10", true)]
    [InlineData("--bench 50", true)]
    [InlineData("--tour pictures", true)]
    public void Only_a_run_a_person_plays_counts_as_unscripted(string args, bool scripted)
    {
        // Splitting "" without RemoveEmptyEntries would give one empty argument; the first row
        // needs an array of length zero.
        var o = LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(scripted, o!.Scripted);
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // The value -42 starts with a dash and must still be taken as the seed, not as a flag.
        // --frames 5 stands beside --screenshot, so the explicit count has to win over the
        // screenshot default.
        var o = LaunchOptions.Parse(new[] { "--seed", "-42", "--log", "run.log", "--prefs", "cfg", "--frames", "5", "--screenshot", "a.png", "--demo" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("run.log", o.LogPath);
        Assert.Equal("cfg", o.PrefsDir);
        Assert.Equal(5, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.True(o.Demo);
        Assert.False(o.Headless);
        Assert.False(o.Help);
    }

    [Fact]
    public void Autoplay_flags_and_an_at_sign_value_are_read_as_given()
    {
        // Some command-line parsers replace an argument starting with @ by the contents of the
        // file it names. Here the @ has to survive as part of the log path.
        var o = LaunchOptions.Parse(new[] { "--headless", "--autoplay", "--zone", "2", "--log", "@run.log" }, out var error);
        Assert.Null(error);
        Assert.True(o!.Headless && o.Autoplay);
        Assert.Equal(2, o.Zone);
        Assert.Equal("@run.log", o.LogPath);
        // Without --screenshot no frame count is filled in, so null means no limit was asked for.
        Assert.Null(o.Frames);
    }

    /// <summary>
    /// Expected when --speed meets --headless, even with --autoplay present, and when it meets
    /// --replay.
    /// </summary>
    private const string SpeedInWindow = "--speed paces the fights in the window; leave out --headless and --replay (a recording keeps its own speeds)";

    [Fact]
    public void The_speed_is_read_for_window_runs_autoplay_included()
    {
        var o = LaunchOptions.Parse(new[] { "--autoplay", "--speed", "3" }, out var error);
        Assert.Null(error);
        Assert.Equal(3, o!.Speed);
        // Speed stays null when the flag is absent, so a caller can tell that no speed was chosen
        // from an explicit 1.
        Assert.Null(LaunchOptions.Parse(new[] { "--record", "a.rec" }, out _)!.Speed);
    }

    /// <summary>
    /// "1080x1920" must come out as 1080, 1920 and false, while "full" carries no numbers and comes
    /// out as 0, 0 and true. Zone and round stay null when they are not given.
    /// </summary>
    [Theory]
    [InlineData("--bench 400 --zone 2 --round 30 --size 1080x1920", 2, 30, 1080, 1920, false)]
    [InlineData("--bench 400 --size full", null, null, 0, 0, true)]
    public void A_bench_takes_its_fight_and_window_size(string args, int? zone, int? round, int width, int height, bool full)
    {
        var o = LaunchOptions.Parse(args.Split(' '), out var error);
        Assert.Null(error);
        Assert.Equal(zone, o!.Zone);
        Assert.Equal(round, o.Round);
        // The options keep the size as text, so the test runs BenchSize.Parse on it again. The
        // comparison relies on BenchSize being equal by value.
        Assert.Equal(new Desktop.Window.BenchSize(width, height, full), Desktop.Window.BenchSize.Parse(o.BenchSize!));
    }

    [Fact]
    public void A_bench_pictures_its_last_frame_without_taking_a_frame_count()
    {
        var o = LaunchOptions.Parse(new[] { "--bench", "40", "--screenshot", "last.png" }, out var error);
        Assert.Null(error);
        Assert.Equal("last.png", o!.ScreenshotPath);
        // --screenshot alone fills in a default frame count; together with --bench it must not,
        // because the 40 belongs to BenchFrames.
        Assert.Null(o.Frames);
        Assert.Equal(40, o.BenchFrames);
    }

    [Fact]
    public void Record_and_replay_take_their_files()
    {
        // --frames may limit a recording although a replay refuses it, since a replay runs to the
        // recording's end.
        var rec = LaunchOptions.Parse(new[] { "--record", "s.rec", "--frames", "600" }, out var error);
        Assert.Null(error);
        Assert.Equal("s.rec", rec!.RecordPath);
        var replay = LaunchOptions.Parse(new[] { "--replay", "s.rec", "--headless", "--prefs", "cfg" }, out error);
        Assert.Null(error);
        Assert.Equal("s.rec", replay!.ReplayPath);
        Assert.Null(replay.RecordPath);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_takes_the_default()
    {
        // The upper-case extension is deliberate: .PNG counts as .png, while shot.jpg is refused
        // in the table of bad lines.
        var o = LaunchOptions.Parse(new[] { "--screenshot", "shot.PNG" }, out _);
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, o!.Frames);
    }

    [Fact]
    public void Help_wins_over_conflicts_and_lists_every_option()
    {
        // Both lines would be refused without the help flag, the first for a clash and the second
        // for a frame count that is no number. Help comes last in one and first in the other, so
        // its position must not matter.
        foreach (var args in new[] { new[] { "--headless", "--screenshot", "x.png", "--help" }, new[] { "-h", "--frames", "ten" } })
        {
            var o = LaunchOptions.Parse(args, out var error);
            Assert.Null(error);
            Assert.True(o!.Help);
        }
        string help = LaunchOptions.HelpText;
        // Flags are matched together with their value placeholders, so renaming <N> or <FILE> in
        // the help fails here. xvfb-run is no flag but a command the help has to mention.
        foreach (var flag in new[] { "--help", "--headless", "--frames <N>", "--screenshot <FILE>", "--seed <N>", "--log <FILE>", "--prefs <DIR>", "--bench <N>", "--demo", "--autoplay", "--zone <Z>", "--tour <DIR>", "--record <FILE>", "--replay <FILE>", "xvfb-run" })
            Assert.Contains(flag, help, StringComparison.Ordinal);
        // Line endings are normalised so that the two-line match also holds where the help text
        // uses CR LF.
        Assert.Contains("Usage:\n  DungeonRounds [options]", help.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // The parser's own --version stays off: the one listed is ours, and it sets our option.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(help, "--version"));
        // The run of spaces is part of the expected text and pins the column where descriptions
        // start.
        Assert.Contains("--version            print the game's version", help, StringComparison.Ordinal);
        Assert.True(LaunchOptions.Parse(new[] { "--version" }, out _)!.ShowVersion);
    }

    /// <summary>
    /// The expected message comes first in each row and the remaining strings become the command
    /// line. Where a line breaks a rule in company, the row fixes which message is given: --bench
    /// with --screenshot and --frames complains of --frames, as the picture is allowed. The seed
    /// 9999999999 is a whole number but exceeds the 32-bit maximum of 2147483647, so it is refused
    /// like abc. Unlike the .png extension, the word full is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--fast'.", "--fast")]
    [InlineData("Unrecognized command or argument 'play'.", "play")]
    [InlineData("Unrecognized command or argument '--frmes'. Did you mean --frames?", "--frmes", "3")]
    [InlineData("Unrecognized command or argument '--headles'. Did you mean --headless?", "--headles")]
    [InlineData("Unrecognized command or argument '-x'.", "-x")]
    [InlineData("Unrecognized command or argument '6'.", "--seed", "5", "6")]
    [InlineData("Option '--frames' expects a single argument but 2 were provided.", "--frames", "3", "--frames", "4")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--screenshot needs a value", "--screenshot", "--headless")]
    [InlineData("--prefs needs a value", "--prefs", "")]
    [InlineData("--zone needs 0, 1 or 2, not '3'", "--autoplay", "--zone", "3")]
    [InlineData("--zone goes with --autoplay or --bench", "--zone", "1")]
    [InlineData("--round goes with --bench", "--autoplay", "--round", "3")]
    [InlineData("--size goes with --bench", "--size", "540x960")]
    [InlineData("--round needs a whole number of at least 1, not '0'", "--bench", "10", "--round", "0")]
    [InlineData("--zone and --round choose a fight; leave them out with --demo", "--bench", "10", "--demo", "--zone", "2")]
    [InlineData("--size needs WxH (from 180x320, for example 1080x1920) or full, not '1080'", "--bench", "10", "--size", "1080")]
    [InlineData("--size needs WxH (from 180x320, for example 1080x1920) or full, not '100x100'", "--bench", "10", "--size", "100x100")]
    [InlineData("--size needs WxH (from 180x320, for example 1080x1920) or full, not '540x-960'", "--bench", "10", "--size", "540x-960")]
    [InlineData("--size needs WxH (from 180x320, for example 1080x1920) or full, not 'Full'", "--bench", "10", "--size", "Full")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, not '2.5'", "--frames", "2.5")]
    [InlineData("--bench needs a whole number of at least 1, not 'lots'", "--bench", "lots")]
    [InlineData("--seed needs a whole number, not '9999999999'", "--seed", "9999999999")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--bench measures the window; it cannot be used with --headless", "--bench", "10", "--headless")]
    [InlineData("--bench runs its own frames; leave out --frames", "--bench", "10", "--frames", "3")]
    [InlineData("--bench runs its own frames; leave out --frames", "--bench", "10", "--screenshot", "a.png", "--frames", "3")]
    [InlineData("--screenshot needs a .png file name, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--log needs a value", "--log")]
    [InlineData("--tour needs a value", "--tour")]
    [InlineData(TourAlone, "--tour", "shots", "--headless")]
    [InlineData(TourAlone, "--tour", "shots", "--prefs", "cfg")]
    [InlineData(TourAlone, "--autoplay", "--tour", "shots")]
    [InlineData("--record needs a value", "--record")]
    [InlineData("--record and --replay go one at a time", "--record", "a.rec", "--replay", "b.rec")]
    [InlineData(RecordAlone, "--record", "a.rec", "--headless")]
    [InlineData(RecordAlone, "--record", "a.rec", "--autoplay")]
    [InlineData(ReplayAlone, "--replay", "a.rec", "--seed", "3")]
    [InlineData(ReplayAlone, "--replay", "a.rec", "--frames", "30")]
    [InlineData("--speed needs 1, 2 or 3, not '4'", "--speed", "4")]
    [InlineData("--speed needs 1, 2 or 3, not '0'", "--autoplay", "--speed", "0")]
    [InlineData(SpeedInWindow, "--headless", "--autoplay", "--speed", "2")]
    [InlineData(SpeedInWindow, "--replay", "a.rec", "--speed", "3")]
    [InlineData("Unrecognized command or argument '-headless'. Did you mean --headless?", "-headless")]
    [InlineData("Unrecognized command or argument '-hello'. Did you mean --help?", "-hello")]
    [InlineData("Unrecognized command or argument '[diagram]'.", "[diagram]", "--headless")]
    [InlineData("'--' ends the flags, and the game takes no other words: '--seed' after it is not read", "--", "--seed", "3")]
    [InlineData("'--' ends the flags, and the game takes no other words", "--headless", "--")]
    public void Bad_command_lines_give_a_clear_message(string message, params string[] args)
    {
        // Arguments arrive as an array, not as one split string, so a row can pass an empty value,
        // as --prefs "" does.
        var o = LaunchOptions.Parse(args, out var error);
        Assert.Null(o);
        // The whole text is compared, suggestions included, so rewording a message in the parser
        // means changing its rows here.
        Assert.Equal(message, error);
    }
}
