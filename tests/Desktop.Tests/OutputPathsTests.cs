/*
 * Checks the rules for output paths against real files, folders and symbolic links, which each
 * test lays out in its own TempDir. The problem methods of OutputPaths return null for a usable
 * path and otherwise a reason to show the user. Resolve gives the link-free form of a path, which
 * the log check quotes in its message. Paths under /proc and /dev tie several cases to Linux.
 */
using Desktop.Launch;

namespace Desktop.Tests;

/// <summary>The files the command line names: writable where asked, and never the progress file.</summary>
public class OutputPathsTests
{
    // Longer than the 255 bytes a file name may take.
    private const string LongName = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";

    /// <summary>
    /// A null expectation means the target is usable. For afile/sub/x.png the message must name
    /// afile, the ancestor that blocks the path, and not the missing sub. /proc takes no new files
    /// or folders even from root, so those rows do not depend on who runs the tests.
    /// </summary>
    [Theory]
    [InlineData("shots/x.png", null)]
    [InlineData("deep/er/x.png", null)]
    [InlineData("afile/x.png", "afile' is a file, not a folder")]
    [InlineData("afile/sub/x.png", "afile' is a file, not a folder")]
    [InlineData("folder.png", "it is a folder")]
    [InlineData("/proc/dr-no-such/x.png", "the folder '/proc/dr-no-such' cannot be made")]
    [InlineData("/proc/x.png", "the folder '/proc' cannot be written")]
    [InlineData(LongName + ".png", "its name is longer than 255 bytes")]
    public void A_screenshot_target_is_tried_before_the_run(string relative, string? expected)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["afile"], "not a folder");
        Directory.CreateDirectory(dir["folder.png"]);
        // Path.Combine drops the first part when the second is rooted, so the /proc rows keep
        // their absolute path.
        string target = Path.Combine(dir.Path, relative);
        // The call itself makes missing folders such as deep/er; listing the folder afterwards
        // would throw if it had not.
        string? problem = OutputPaths.ScreenshotProblem(target);
        if (expected is null)
        {
            Assert.Null(problem);
            // The folder is ready and the trial file is gone.
            Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(target)!));
        }
        else
        {
            Assert.NotNull(problem);
            Assert.StartsWith($"cannot write the screenshot '{Path.GetFullPath(target)}': ", problem, StringComparison.Ordinal);
            Assert.Contains(expected, problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_recording_onto_a_device_or_a_link_to_one_is_refused_and_a_plain_file_is_not()
    {
        using var dir = new TempDir();
        File.CreateSymbolicLink(dir["to-null"], "/dev/null");
        File.WriteAllText(dir["old.rec"], "an older recording");
        Assert.Equal("it is not a regular file (a device, a FIFO or a socket)", OutputPaths.ReplaceProblem("/dev/null"));
        // The link sits in an ordinary folder, so this holds only if the check follows it to the
        // device.
        Assert.Equal("it is not a regular file (a device, a FIFO or a socket)", OutputPaths.ReplaceProblem(dir["to-null"]));
        Assert.Null(OutputPaths.ReplaceProblem(dir["old.rec"]));
        // Nothing exists at new.rec yet, and a missing file is no obstacle.
        Assert.Null(OutputPaths.ReplaceProblem(dir["new.rec"]));
    }

    /// <summary>
    /// The refused rows reach the same file by a plain path, by dot segments, by a linked file and
    /// by a linked folder. cfg/prefs.json.log merely begins with the same text, so a prefix
    /// comparison would wrongly refuse it.
    /// </summary>
    [Theory]
    [InlineData("cfg/prefs.json", true)]
    [InlineData("cfg/../cfg/./prefs.json", true)]
    [InlineData("link-to-prefs.json", true)]
    [InlineData("linked-cfg/prefs.json", true)]
    [InlineData("new/prefs.json", false)]
    [InlineData("cfg/prefs.json.log", false)]
    [InlineData("cfg/dungeon-rounds.log", false)]
    public void The_log_may_not_be_the_progress_file_by_any_path(string log, bool refused)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["cfg"]);
        File.WriteAllText(dir["cfg/prefs.json"], "{}");
        File.CreateSymbolicLink(dir["link-to-prefs.json"], dir["cfg/prefs.json"]);
        Directory.CreateSymbolicLink(dir["linked-cfg"], dir["cfg"]);
        string? problem = OutputPaths.LogProblem(Path.Combine(dir.Path, log), dir["cfg/prefs.json"]);
        Assert.Equal(refused, problem is not null);
        // The message quotes the resolved path, so the expectation is resolved too; the temporary
        // folder may itself lie behind a link.
        if (refused) Assert.Contains($"is the progress file '{OutputPaths.Resolve(dir["cfg/prefs.json"])}'", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Paths_that_do_not_exist_yet_resolve_through_their_linked_folders()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["real"]);
        Directory.CreateSymbolicLink(dir["link"], dir["real"]);
        // The real folder is resolved first for the expected value, so a link above the temporary
        // folder cannot upset the comparison. From there link/new/prefs.json must become
        // real/new/prefs.json, with the missing tail kept as written.
        string real = OutputPaths.Resolve(dir["real"]);
        Assert.Equal(Path.Combine(real, "new", "prefs.json"), OutputPaths.Resolve(dir["link/new/prefs.json"]));
        // Two not-yet-made progress folders, the same by the log's path and the prefs' path.
        Assert.NotNull(OutputPaths.LogProblem(dir["link/new/prefs.json"], dir["real/new/prefs.json"]));
    }
}
