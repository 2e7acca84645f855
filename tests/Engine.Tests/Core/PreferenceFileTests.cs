/*
 * Checks how FilePreferenceStore reads, repairs and writes its JSON file of integer settings,
 * along with the AtomicFile and DataFile helpers that refuse special files. A typical test plants
 * something at PrefsFile (valid, damaged, a link, a device or a folder), opens a store on it, and
 * compares the store's values, the logged errors and what is left on disk. Saved state is read
 * back through a second store, since the first could answer from memory. The constructor attaches
 * the log sink before a test body runs, and Dispose removes the test's own folder. Several cases
 * need Unix devices, pipes and links.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class PreferenceFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dr-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceFileTests()
    {
        Directory.CreateDirectory(_dir);
        _host.Log.AddSink(_log);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The store is only given the folder, so tests that plant a file must use the store's own file
    /// name, or it would never be read.
    /// </summary>
    private string PrefsFile => Path.Combine(_dir, FilePreferenceStore.FileName);

    /// <summary>
    /// Builds a new list from the log at each call, so a test can count again after further writes.
    /// Entries below or above the Error level are left out.
    /// </summary>
    private List<string> Errors() => _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>
    /// Each value is valid JSON but not acceptable as an int: a quoted number, a number with a
    /// fraction part, one above 2147483647, one just below -2147483648, and three other kinds. Only
    /// the offending key may be lost, so one bad entry does not cost the player the rest.
    /// </summary>
    [Theory]
    [InlineData("\"2\"")]
    [InlineData("1.0")]
    [InlineData("99999999999")]
    [InlineData("-2147483649")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void A_key_that_is_not_a_32_bit_integer_is_dropped_and_the_valid_keys_are_kept(string bad)
    {
        File.WriteAllText(PrefsFile, "{\"ActualZone\": " + bad + ", \"ActualRound\": 7, \"hasShownTutorialPanel\": 1}");
        var store = new FilePreferenceStore(_dir, _host.Log);

        Assert.False(store.HasKey("ActualZone"));
        Assert.Equal(7, store.GetInt("ActualRound"));
        Assert.Equal(1, store.GetInt("hasShownTutorialPanel"));
        var errors = Errors();
        // The message has to name the key and show the rejected value as it stood in the file; the
        // next check makes sure that the good keys are not blamed.
        Assert.Contains(errors, m => m.StartsWith("Error: ", StringComparison.Ordinal) && m.Contains("'ActualZone'") && m.Contains(bad) && m.Contains("not a 32-bit integer"));
        Assert.DoesNotContain(errors, m => m.Contains("'ActualRound'") || m.Contains("'hasShownTutorialPanel'"));

        // The original is set aside untouched; the kept keys are already on disk.
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.Contains(bad, File.ReadAllText(aside));
        // No SetInt was made on the first store, so a second one finds the kept keys only if
        // loading itself wrote the reduced file.
        var reopened = new FilePreferenceStore(_dir, _host.Log);
        Assert.Equal(7, reopened.GetInt("ActualRound"));
        Assert.Equal(1, reopened.GetInt("hasShownTutorialPanel"));
        Assert.False(reopened.HasKey("ActualZone"));
    }

    /// <summary>
    /// Uses a negative number and the largest int to show that both are accepted. The log must be
    /// empty at every level, not just free of errors.
    /// </summary>
    [Fact]
    public void A_file_of_valid_integers_is_read_without_a_word_and_left_in_place()
    {
        File.WriteAllText(PrefsFile, "{\"ActualZone\": -1, \"ActualRound\": 2147483647}");
        var store = new FilePreferenceStore(_dir, _host.Log);
        Assert.Equal(-1, store.GetInt("ActualZone"));
        Assert.Equal(int.MaxValue, store.GetInt("ActualRound"));
        Assert.Empty(_log.Entries);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));
    }

    /// <summary>
    /// Here the whole file is given up, unlike a bad value, which costs one key: ActualRound is 3
    /// in the first two cases and is still not kept. The doubled backslash puts a JSON escape for a
    /// lone surrogate into the file, once in a key and once inside a value; the third text is cut
    /// off after the colon.
    /// </summary>
    [Theory]
    [InlineData("{\"\\ud800\": 1, \"ActualRound\": 3}", "half of a surrogate pair")]
    [InlineData("{\"ActualRound\": 3, \"note\": [\"\\udc00\"]}", "half of a surrogate pair")]
    [InlineData("{\"ActualRound\": ", "could not be read")]
    public void A_file_that_does_not_read_is_set_aside_as_it_was_and_the_game_starts_empty(string text, string problem)
    {
        File.WriteAllText(PrefsFile, text);
        var store = new FilePreferenceStore(_dir, _host.Log);
        Assert.Empty(store.Values);
        var error = Assert.Single(Errors());
        Assert.Contains(PrefsFile, error);
        Assert.Contains(problem, error);
        // The set-aside copy must equal the planted text exactly, so that nothing is lost to
        // someone who wants to repair it by hand.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"))));
        // The next start reads no bad file again.
        store.SetInt("ActualRound", 1);
        Assert.Equal(1, new FilePreferenceStore(_dir, _host.Log).GetInt("ActualRound"));
        // The count is still one after a save and another start, which shows that the damaged file
        // is not met a second time.
        Assert.Single(Errors());
    }

    [Fact]
    public void A_preference_file_that_is_an_endless_device_is_refused_unread()
    {
        // Reading /dev/zero never reaches an end, so the store must look at what the link leads to
        // before it reads.
        File.CreateSymbolicLink(PrefsFile, "/dev/zero");
        var store = new FilePreferenceStore(_dir, _host.Log);
        Assert.Empty(store.Values);
        Assert.Contains("not a regular file", Assert.Single(Errors()));
    }

    /// <summary>
    /// Renaming a finished temporary file over the link would turn it into a plain file and leave
    /// the target stale. The test therefore checks both that the link survives and that the new
    /// value arrives behind it.
    /// </summary>
    [Fact]
    public void A_preference_file_that_is_a_link_keeps_its_link_and_its_target_gets_the_progress()
    {
        string target = Path.Combine(_dir, "kept", "real-prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"ActualZone\": 1}");
        File.CreateSymbolicLink(PrefsFile, target);
        var store = new FilePreferenceStore(_dir, _host.Log);
        store.SetInt("ActualRound", 9);

        Assert.NotNull(new FileInfo(PrefsFile).LinkTarget);
        Assert.Contains("\"ActualRound\":9", File.ReadAllText(target));
        // The planted text has a space after the colon, so this match without one also proves that
        // the file was rewritten with the old key merged in.
        Assert.Contains("\"ActualZone\":1", File.ReadAllText(target));
        // The search covers subfolders because a temporary file could be left beside the target in
        // kept as well as beside the link.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*", SearchOption.AllDirectories));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_whole_file_write_onto_a_device_or_a_fifo_is_refused_and_leaves_it_as_it_was()
    {
        string fifo = Path.Combine(_dir, "fifo");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        string link = Path.Combine(_dir, "to-null");
        File.CreateSymbolicLink(link, "/dev/null");
        // Covers a device named directly, a pipe, and a device behind a link, so the check has to
        // follow links. The path is passed as the assertion message below to show which of the
        // three failed.
        foreach (var path in new[] { "/dev/null", fifo, link })
        {
            var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "x"));
            Assert.Contains("not a regular file", e.Message);
            Assert.True(DataFile.IsSpecial(path), path);
        }
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
        // PrefsFile does not exist in this test, so a missing path does not count as special, and
        // neither does a folder. A first save to a new file depends on the former.
        Assert.False(DataFile.IsSpecial(PrefsFile));
        Assert.False(DataFile.IsSpecial(_dir));
    }

    [Fact]
    public void A_failing_write_is_logged_once_per_cause_and_leaves_no_temporary_file()
    {
        // A folder where the file should be: every write fails the same way.
        Directory.CreateDirectory(PrefsFile);
        var store = new FilePreferenceStore(_dir, _host.Log);
        // Opening the store and fifteen failing saves must add up to a single error, so a lasting
        // fault does not flood the log.
        for (int i = 0; i < 15; i++) store.SetInt("ActualRound", i);

        var error = Assert.Single(Errors());
        Assert.Contains(PrefsFile, error);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
        // The failed saves still changed the value in memory: the last i is 14.
        Assert.Equal(14, store.GetInt("ActualRound"));

        // Once the way is clear, the next change is written; a new failure is reported again.
        Directory.Delete(PrefsFile);
        store.SetInt("ActualRound", 20);
        Assert.Equal(20, new FilePreferenceStore(_dir, _host.Log).GetInt("ActualRound"));
        File.Delete(PrefsFile);
        Directory.CreateDirectory(PrefsFile);
        store.SetInt("ActualRound", 21);
        store.SetInt("ActualRound", 22);
        // The successful save of 20 ends the first run of failures. The saves of 21 and 22 then
        // fail alike and add one error between them, which makes two in all.
        Assert.Equal(2, Errors().Count);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
    }

    [Fact]
    public void Progress_written_behind_is_on_disk_after_a_flush_with_every_change_in_it()
    {
        var store = new FilePreferenceStore(_dir, _host.Log, writeBehind: true);
        // Queues 41 values for one key in quick succession; only the last, 40, has to be on disk
        // at the end, and no older write may land after it.
        for (int i = 0; i <= 40; i++) store.SetInt("ActualRound", i);
        store.SetInts(new KeyValuePair<string, int>[] { new("ActualZone", 2), new("hasShownTutorialPanel", 1) });
        // With writeBehind a change need not be on disk when SetInt returns, so reading the file
        // back is only meaningful after this call.
        store.Flush();

        var reopened = new FilePreferenceStore(_dir, _host.Log);
        Assert.Equal(40, reopened.GetInt("ActualRound"));
        Assert.Equal(2, reopened.GetInt("ActualZone"));
        Assert.Equal(1, reopened.GetInt("hasShownTutorialPanel"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_failing_write_behind_is_logged_once_per_cause()
    {
        // A folder where the file should be: every write fails the same way.
        Directory.CreateDirectory(PrefsFile);
        var store = new FilePreferenceStore(_dir, _host.Log, writeBehind: true);
        for (int i = 0; i < 15; i++) store.SetInt("ActualRound", i);
        // The errors come from writes that may happen after SetInt returns, so they can be counted
        // only once the flush is through.
        store.Flush();
        Assert.Contains(PrefsFile, Assert.Single(Errors()));

        // Once the way is clear the next change is written; a failure after a success is reported again.
        Directory.Delete(PrefsFile);
        store.SetInt("ActualRound", 20);
        // Without this flush, a late write could recreate the file after it is deleted below, and
        // creating the folder in its place would then fail.
        store.Flush();
        Assert.Equal(20, new FilePreferenceStore(_dir, _host.Log).GetInt("ActualRound"));
        File.Delete(PrefsFile);
        Directory.CreateDirectory(PrefsFile);
        store.SetInt("ActualRound", 21);
        store.Flush();
        Assert.Equal(2, Errors().Count);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
    }

    [Theory]
    // XDG_CONFIG_HOME, HOME (relative to the test folder unless rooted; "-" = none) -> folder under the test folder, or null
    [InlineData("xdg", "home", "xdg/dungeon-rounds")]
    [InlineData("xdg-missing", "-", "xdg-missing/dungeon-rounds")]
    [InlineData("-", "home", "home/.config/dungeon-rounds")]
    [InlineData("relative/xdg", "home", "home/.config/dungeon-rounds")]
    [InlineData("-", "home-missing", null)]
    [InlineData("relative/xdg", "home-missing", null)]
    [InlineData("-", "-", null)]
    public void The_default_config_folder_is_absolute_or_there_is_none(string xdg, string home, string? expected)
    {
        // Only xdg and home are created. That separates two rules: an absolute XDG folder is
        // accepted even if it does not exist yet, while a home folder that does not exist gives no
        // folder at all.
        Directory.CreateDirectory(Path.Combine(_dir, "xdg"));
        Directory.CreateDirectory(Path.Combine(_dir, "home"));
        // "-" becomes null for an unset variable, "relative/xdg" is passed on unrooted so that it
        // must be ignored, and other names become absolute paths under the test folder. Both
        // values go in as arguments, so the process environment stays untouched.
        string? Rooted(string value) => value == "-" ? null : value.StartsWith("relative", StringComparison.Ordinal) ? value : Path.Combine(_dir, value);
        var folder = FilePreferenceStore.DefaultFolder(Rooted(xdg), Rooted(home));
        Assert.Equal(expected is null ? null : Path.Combine(_dir, expected), folder);
    }
}
