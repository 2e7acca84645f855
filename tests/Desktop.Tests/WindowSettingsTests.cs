/*
 * Checks how window settings are written to and read from one file in a folder. Each test works in
 * a temporary folder of its own and hands both calls a logger that feeds a memory sink, so the
 * result and the warnings can be judged together. A load that finds nothing usable answers null
 * and a failed save answers false; neither is expected to throw.
 */
using Desktop.Window;
using Engine;

namespace Desktop.Tests;

public sealed class WindowSettingsTests
{
    private static (Logger log, MemoryLogSink sink) NewLog()
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    [Fact]
    public void Saved_settings_come_back_and_no_file_means_the_default_window_without_a_word()
    {
        using var dir = new TempDir();
        var (log, sink) = NewLog();
        // Nothing has been saved yet. The empty sink asserted at the end covers this load too, so
        // a missing file must not be logged.
        Assert.Null(WindowSettings.Load(dir.Path, log));
        // A negative x is a valid place and has to survive the round trip.
        var saved = new WindowSettings(-20, 35, 720, 1280, true);
        Assert.True(saved.Save(dir.Path, log));
        Assert.Equal(saved, WindowSettings.Load(dir.Path, log));
        Assert.Empty(sink.Entries);
        // Listing the whole folder shows that a save leaves no second file behind.
        Assert.Equal(new[] { WindowSettings.FileName }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases break at different points: text that does not parse, a root that is not an object,
    /// a size or position out of range, a size of the wrong type or missing, and a lone surrogate
    /// as a property name.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 800, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 600, \"height\": 99999, \"fullscreen\": false}")]
    [InlineData("{\"x\": 2147483647, \"y\": 0, \"width\": 600, \"height\": 800, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": \"wide\", \"height\": 800}")]
    [InlineData("{\"x\": 0, \"y\": 0}")]
    [InlineData("{\"\\ud800\": 0, \"width\": 600, \"height\": 800}")]
    public void A_bad_file_is_ignored_with_one_warning_naming_it(string content)
    {
        using var dir = new TempDir();
        var (log, sink) = NewLog();
        File.WriteAllText(dir[WindowSettings.FileName], content);
        Assert.Null(WindowSettings.Load(dir.Path, log));
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Warning: ignoring the window settings '" + dir[WindowSettings.FileName] + "'", warning.Message);
        // The next save replaces it.
        Assert.True(new WindowSettings(0, 0, 540, 960, false).Save(dir.Path, log));
        Assert.NotNull(WindowSettings.Load(dir.Path, log));
    }

    [Fact]
    public void A_settings_file_that_is_an_endless_device_is_ignored_unread_and_never_replaced()
    {
        using var dir = new TempDir();
        var (log, sink) = NewLog();
        // Reading this device never reaches an end, so a load that did not check the kind of file
        // first would not return.
        File.CreateSymbolicLink(dir[WindowSettings.FileName], "/dev/zero");
        Assert.Null(WindowSettings.Load(dir.Path, log));
        Assert.Contains("not a regular file", Assert.Single(sink.Entries).Message);
        Assert.False(new WindowSettings(0, 0, 540, 960, false).Save(dir.Path, log));
        Assert.Contains("not a regular file", sink.Entries[1].Message);
        // LinkTarget is null for an ordinary file, so a value here proves the refused save left
        // the link in place.
        Assert.NotNull(new FileInfo(dir[WindowSettings.FileName]).LinkTarget);
    }

    [Fact]
    public void A_settings_file_larger_than_any_the_game_writes_is_ignored_unread()
    {
        using var dir = new TempDir();
        var (log, sink) = NewLog();
        // The padding alone is MaxFileBytes long, so the JSON around it takes the file over the
        // limit. Width and height are valid, which leaves the length as the reason for the
        // warning.
        File.WriteAllText(dir[WindowSettings.FileName], "{\"width\": 600, \"height\": 800, \"note\": \"" + new string('x', (int)WindowSettings.MaxFileBytes) + "\"}");
        Assert.Null(WindowSettings.Load(dir.Path, log));
        Assert.Contains($"it is larger than {WindowSettings.MaxFileBytes} bytes", Assert.Single(sink.Entries).Message);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_one_warning()
    {
        using var dir = new TempDir();
        var (log, sink) = NewLog();
        File.WriteAllText(dir["blocked"], "a file where the folder should be");
        Assert.False(new WindowSettings(0, 0, 540, 960, false).Save(dir["blocked"], log));
        Assert.StartsWith("Warning: could not save the window settings", Assert.Single(sink.Entries).Message);
    }
}
