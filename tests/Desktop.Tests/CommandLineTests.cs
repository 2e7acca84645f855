/*
 * Starts the executable as a child process with chosen arguments and environment, then judges it
 * by its exit code, its two output streams and the files it leaves behind. Each test works in its
 * own temporary folder, and most pass a config folder inside it with --prefs, so a folder that is
 * still missing afterwards shows that the program stopped before it wrote anything. Refused
 * arguments exit with 2, while a run that fails after it started exits with 1. The tests that need
 * a window start a private X server and pass its display to the child.
 */
using System.Reflection;

namespace Desktop.Tests;

/// <summary>The executable's answers that need no window.</summary>
[Collection(SerialCollection.Name)]
public class CommandLineTests
{
    /// <summary>
    /// Null values leave the child with neither an X nor a Wayland display, even when the tests
    /// themselves run on a desktop.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var (code, output, _) = AppProcess.Run(new[] { "--help" }, NoDisplay);
        Assert.Equal(0, code);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
        Assert.Contains("--screenshot <FILE>", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_names_the_build_and_its_commit_in_the_flag_the_help_and_the_log()
    {
        // The informational version has the form version+revision, and the part after the plus is
        // the commit. A build without a revision has no second part, so the index would throw
        // here.
        string revision = typeof(Game.GameManager).Assembly
            .GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[1];
        using var dir = new TempDir();
        // --version wins over whatever else is asked, and starts nothing.
        var (code, output, err) = AppProcess.Run(new[] { "--version", "--headless", "--frames", "5", "--prefs", dir["cfg"] }, NoDisplay);
        Assert.Equal(0, code);
        Assert.Equal("", err);
        string line = output.TrimEnd();
        Assert.Matches(@"^Dungeon Rounds \d+\.\d+\.\d+ \(commit [0-9a-f]{12}\)$", line);
        // The slice starts after the seven characters of "commit " and stops before the closing
        // bracket, leaving the 12 hex digits. The full revision must begin with them, since the
        // program prints a shortened form.
        Assert.StartsWith(line[(line.IndexOf("commit ", StringComparison.Ordinal) + 7)..^1], revision, StringComparison.Ordinal);
        Assert.False(Directory.Exists(dir["cfg"]));

        var (_, help, _) = AppProcess.Run(new[] { "--help" }, NoDisplay);
        Assert.Contains($"{line}: ", help, StringComparison.Ordinal);
        Assert.Contains("--version", help, StringComparison.Ordinal);

        // The log's first line, even when the folder has a warning to give about the progress file.
        Directory.CreateDirectory(dir["cfg"]);
        File.WriteAllText(dir["cfg/prefs.json"], "not json");
        // Progress that cannot be parsed does not stop the run: the exit code is still 0.
        Assert.Equal(0, AppProcess.Run(new[] { "--headless", "--frames", "5", "--prefs", dir["cfg"] }, NoDisplay).Code);
        string first = File.ReadLines(dir["cfg/dungeon-rounds.log"]).First();
        Assert.StartsWith($"[info] {line}: headless", first, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("Unrecognized command or argument '--fast'.", "--fast")]
    [InlineData("Unrecognized command or argument '--sed'. Did you mean --seed?", "--headless", "--sed", "4")]
    [InlineData("--seed needs a value", "--headless", "--seed")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "x.png")]
    public void Bad_arguments_exit_with_code_2_and_say_why_before_anything_starts(string message, params string[] args)
    {
        using var dir = new TempDir();
        // The config folder goes after the bad arguments, so in the "--seed" case the next word is
        // "--prefs". The expected message shows that an option name is not taken as the missing
        // value.
        var (code, output, err) = AppProcess.Run(args.Append("--prefs").Append(dir["cfg"]), NoDisplay);
        Assert.Equal(2, code);
        // The whole error text is compared, so any extra line, such as a stack trace, fails the
        // test.
        Assert.Equal($"DungeonRounds: {message}\nRun with --help to see the options.\n", err.ReplaceLineEndings("\n"));
        Assert.Equal("", output);
        Assert.False(Directory.Exists(dir["cfg"]));
    }

    [Fact]
    public void Without_a_display_it_suggests_headless_or_xvfb_and_writes_nothing()
    {
        using var dir = new TempDir();
        var (code, _, err) = AppProcess.Run(new[] { "--prefs", dir["cfg"] }, NoDisplay);
        Assert.NotEqual(0, code);
        Assert.Contains("--headless", err, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", err, StringComparison.Ordinal);
        // One line only: the failure to open a display must not bring further output with it.
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists(dir["cfg"]));
    }

    [Fact]
    public void Headless_runs_the_frames_and_keeps_its_files_in_the_config_folder()
    {
        using var dir = new TempDir();
        var (code, _, err) = AppProcess.Run(new[] { "--headless", "--frames", "120", "--seed", "7", "--prefs", dir["cfg"] }, NoDisplay);
        // The child's error text serves as the assert message, so a failing run explains itself.
        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(dir["cfg"], "dungeon-rounds.log"));
        Assert.Contains("headless, seed 7", log, StringComparison.Ordinal);
        Assert.Contains("Headless: ran 120 frames", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        // Nothing lands outside the chosen folders.
        Assert.Single(Directory.GetDirectories(dir.Path));
    }

    [Fact]
    public void Without_a_usable_config_folder_progress_stays_in_memory_and_nothing_is_written_beside_the_start_folder()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["start"]);
        // HOME names a folder that does not exist and XDG_CONFIG_HOME is a relative path. If the
        // relative path were used, it would resolve against the working directory, which is why
        // the child is started in a folder that can be checked for leftovers.
        var env = new Dictionary<string, string?>(NoDisplay) { ["HOME"] = dir["no-such-home"], ["XDG_CONFIG_HOME"] = "relative/cfg" };
        var (code, output, err) = AppProcess.Run(new[] { "--headless", "--frames", "120" }, env, workingDirectory: dir["start"]);
        Assert.True(code == 0, err);
        // The warning may arrive on either stream, so both are searched together; exactly one line
        // may mention the config folder.
        var line = Assert.Single((output + err).Split('\n'), l => l.Contains("config folder", StringComparison.Ordinal));
        Assert.Contains(dir["no-such-home"], line, StringComparison.Ordinal);
        Assert.Contains("memory only", line, StringComparison.Ordinal);
        Assert.Contains("--prefs", line, StringComparison.Ordinal);
        // Not under the start folder, not a home folder made up on the spot.
        Assert.Empty(Directory.GetFileSystemEntries(dir["start"]));
        Assert.Equal(new[] { dir["start"] }, Directory.GetFileSystemEntries(dir.Path));
    }

    [Theory]
    [InlineData("--prefs", "the-file", "cannot hold the progress file")]
    [InlineData("--prefs", "cfg-with-folder", "cannot hold the progress file")]
    [InlineData("--log", "the-file/run.log", "cannot write the log")]
    [InlineData("--log", "cfg-with-folder", "cannot write the log")]
    public void A_prefs_or_log_that_cannot_be_written_is_refused_in_one_line(string flag, string blocker, string says)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["the-file"], "keep");
        // The folder named prefs.json occupies the place of the progress file, so
        // "cfg-with-folder" fails as a config folder even though it exists. As a log target it
        // fails because it is a folder itself. "the-file" blocks in the other way: nothing can be
        // created beneath a regular file.
        Directory.CreateDirectory(dir["cfg-with-folder/prefs.json"]);
        var args = new List<string> { "--headless", "--frames", "5", flag, dir[blocker] };
        // The log cases get a usable config folder, which leaves the log as the only thing that
        // can be refused.
        if (flag == "--log") args.AddRange(new[] { "--prefs", dir["cfg"] });
        var (code, output, err) = AppProcess.Run(args, NoDisplay);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line, StringComparison.Ordinal);
        // The refusal must not truncate or replace the file that was in the way.
        Assert.Equal("keep", File.ReadAllText(dir["the-file"]));
    }

    [Fact]
    public void A_default_config_folder_that_is_a_file_is_one_warning_and_progress_in_memory()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["xdg"]);
        // A file sits exactly where the default config folder would go. Unlike a bad --prefs,
        // which is refused with code 2, a bad default only costs the saved progress.
        File.WriteAllText(dir["xdg/dungeon-rounds"], "not a folder");
        var env = new Dictionary<string, string?>(NoDisplay) { ["XDG_CONFIG_HOME"] = dir["xdg"] };
        // No frame count is given: the autoplay run ends by itself and prints one result line,
        // which is set apart below so that the warning must be the only other output.
        var (code, output, err) = AppProcess.Run(new[] { "--headless", "--autoplay", "--seed", "1" }, env);
        Assert.True(code == 0, err);
        var lines = (output + err).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("autoplay: result=", StringComparison.Ordinal));
        var line = Assert.Single(lines, l => !l.StartsWith("autoplay: result=", StringComparison.Ordinal));
        Assert.Contains($"'{dir["xdg/dungeon-rounds"]}' is a file, not a folder", line, StringComparison.Ordinal);
        Assert.Contains("memory only", line, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(dir["xdg/dungeon-rounds"]));
    }

    [Fact]
    public void The_log_goes_where_it_is_told()
    {
        using var dir = new TempDir();
        var (code, _, err) = AppProcess.Run(new[] { "--headless", "--demo", "--frames", "5", "--prefs", dir["cfg"], "--log", dir["run.log"] }, NoDisplay);
        Assert.True(code == 0, err);
        Assert.Contains("Demo: ready", File.ReadAllText(dir["run.log"]), StringComparison.Ordinal);
        // The chosen log replaces the default one in the config folder; it is not an extra copy.
        Assert.False(File.Exists(Path.Combine(dir["cfg"], "dungeon-rounds.log")));
    }

    [Fact]
    public void A_log_on_the_progress_file_is_refused_and_the_progress_kept()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["cfg"]);
        const string progress = "{\"ActualZone\": 2}";
        File.WriteAllText(dir["cfg/prefs.json"], progress);
        // The link gives the progress file a second name. Comparing path texts would catch the
        // first case of the loop but not this one, and opening the log through the link would
        // overwrite the progress.
        File.CreateSymbolicLink(dir["run.log"], dir["cfg/prefs.json"]);
        foreach (var log in new[] { dir["cfg/prefs.json"], dir["run.log"] })
        {
            var (code, output, err) = AppProcess.Run(new[] { "--headless", "--frames", "5", "--prefs", dir["cfg"], "--log", log }, NoDisplay);
            Assert.Equal(2, code);
            Assert.Equal("", output);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The message repeats the path as it was typed, so the link case names the link and
            // not its target.
            Assert.StartsWith($"DungeonRounds: --log '{log}' is the progress file", line, StringComparison.Ordinal);
            Assert.Equal(progress, File.ReadAllText(dir["cfg/prefs.json"]));
        }
    }

    [XvfbFact]
    public void A_screenshot_or_tour_that_cannot_be_written_is_refused_before_any_frame()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        File.WriteAllText(dir["afile"], "in the way");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null };
        // Each case holds the arguments, the start of the expected message and the reason it must
        // contain. Under /proc no ordinary file can be created, so that case fails without any
        // blocker being set up.
        var cases = new[]
        {
            (new[] { "--screenshot", dir["afile/shots/x.png"], "--frames", "5", "--prefs", dir["cfg"] }, $"cannot write the screenshot '{dir["afile/shots/x.png"]}': ", "is a file, not a folder"),
            (new[] { "--screenshot", "/proc/x.png", "--frames", "5", "--prefs", dir["cfg"] }, "cannot write the screenshot '/proc/x.png': ", "cannot be written"),
            (new[] { "--tour", dir["afile"] }, $"cannot write the tour pictures in '{dir["afile"]}': ", "is a file, not a folder"),
            (new[] { "--tour", dir["afile/shots"] }, $"cannot write the tour pictures in '{dir["afile/shots"]}': ", "is a file, not a folder"),
        };
        foreach (var (args, says, why) in cases)
        {
            var (code, output, err) = AppProcess.Run(args, env);
            Assert.Equal(2, code);
            Assert.Equal("", output);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("DungeonRounds: " + says, line, StringComparison.Ordinal);
            Assert.Contains(why, line, StringComparison.Ordinal);
            // Refused before the window or the log existed.
            Assert.False(Directory.Exists(dir["cfg"]));
        }
    }

    [XvfbFact]
    public void A_screenshot_folder_that_goes_away_during_the_run_is_one_line_and_a_failed_exit()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var shot = dir["shots/x.png"];
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null };
        // The run is long enough for the folder to be swapped before the picture is due at its
        // end.
        using var game = new AppProcess(new[] { "--screenshot", shot, "--frames", "300", "--prefs", dir["cfg"] }, env);
        var log = Path.Combine(dir["cfg"], "dungeon-rounds.log");
        // Once the window is up the folder was checked and made; a file takes its place.
        Assert.True(XServer.WaitUntil(() => File.Exists(log) && ReadShared(log).Contains("Window: ", StringComparison.Ordinal) || game.HasExited, TimeSpan.FromSeconds(60)));
        // The wait above also ends when the game exits, so that a crash does not use up the full
        // minute; this assert tells the two outcomes apart.
        Assert.False(game.HasExited, game.StdErr);
        Directory.Delete(dir["shots"], recursive: true);
        File.WriteAllText(dir["shots"], "in the way");
        int code = game.WaitForExit(TimeSpan.FromSeconds(30));
        // The arguments were accepted at the start, so this is a failed run with code 1, not a
        // refusal with code 2.
        Assert.Equal(1, code);
        var line = Assert.Single(game.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Error: could not write the screenshot '{shot}': '{dir["shots"]}' is a file, not a folder", line);
    }

    /// <summary>
    /// Reads the log while the game still has it open for writing. File.ReadAllText shares the file
    /// for reading only, which can clash with the writer, so the stream is opened with write
    /// sharing as well.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
