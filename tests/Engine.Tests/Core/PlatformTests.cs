/*
 * Exercises the engine's platform-facing services against a real temporary folder: preference
 * storage, resource loading under a content root, JSON data assets and the opening of web
 * addresses. xUnit builds a new instance for each test case, so each one has its own folder,
 * EngineHost and MemoryLogSink, and Dispose removes them afterwards. The resource tests share one
 * order: lay out files and links on disk, point ContentRoot at the folder, load by a name without
 * extension, then check both the returned value and what reached the log. Links, the mkfifo
 * command and /etc paths tie these tests to a Unix-like system.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// The GUID keeps folders apart when test cases or test processes run at the same time; a
    /// shared name would let one Dispose delete another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dr-tests-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host = new();
    private readonly MemoryLogSink _log = new();

    public PlatformTests()
    {
        Directory.CreateDirectory(_dir);
        // The sink is attached before a test body runs, so an assertion that the log is empty
        // covers everything the test itself caused.
        _host.Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The recursive delete removes symbolic links themselves and does not descend into their
        // targets, so links that lead back to this folder or out of it do no harm here.
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Each check goes through a newly built store, because the store that made the change could
    /// answer from memory. HasKey is asserted before GetInt so that a missing key shows up as such
    /// and not as a wrong number.
    /// </summary>
    [Fact]
    public void Preferences_survive_a_new_store_on_the_same_folder()
    {
        var store = new FilePreferenceStore(_dir, _host.Log);
        store.SetInt("ActualZone", 2);
        var again = new FilePreferenceStore(_dir, _host.Log);
        Assert.True(again.HasKey("ActualZone"));
        Assert.Equal(2, again.GetInt("ActualZone"));
        again.DeleteAll();
        Assert.False(new FilePreferenceStore(_dir, _host.Log).HasKey("ActualZone"));
        // Neither the save nor the DeleteAll may leave a temporary file next to the preferences.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
    }

    /// <summary>
    /// The first case does not parse at all, while the array and the null literal are valid JSON
    /// whose root is not an object. All three must take the same path: one file moved aside, one
    /// error, no keys.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void Corrupt_preference_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), content);
        var store = new FilePreferenceStore(_dir, _host.Log);
        Assert.False(store.HasKey("a"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));
        // Saving after the recovery shows that the store is still usable and that the moved file
        // no longer blocks the normal name.
        store.SetInt("a", 1);
        Assert.Equal(1, new FilePreferenceStore(_dir, _host.Log).GetInt("a"));
    }

    /// <summary>
    /// From content, "../secret" climbs to the folder that holds secret.txt, "/etc/passwd" is
    /// rooted, and "a/../../b" goes down one level and up two, ending outside although it starts
    /// inside. The empty name must also give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void Resource_paths_never_leave_the_content_folder(string path)
    {
        File.WriteAllText(Path.Combine(_dir, "secret.txt"), "x");
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        _host.Resources.ContentRoot = content;
        Assert.Null(_host.Resources.LoadText(path));
    }

    [Theory]
    // link inside the content folder -> its target; whether reading through it is allowed
    [InlineData("Texts/Secret.json", "../../secret.txt", false)]
    [InlineData("Texts/Secret.json", "/ABS/secret.txt", false)]
    [InlineData("Outside", "/ABS", false)]
    [InlineData("Texts/Alias.json", "Real.json", true)]
    [InlineData("Shared", "Texts", true)]
    public void Links_are_followed_and_refused_when_they_leave_the_content_folder(string link, string target, bool allowed)
    {
        File.WriteAllText(Path.Combine(_dir, "secret.txt"), "secret");
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "Texts"));
        File.WriteAllText(Path.Combine(content, "Texts", "Real.json"), "real");
        var linkPath = Path.Combine(content, link);
        // Attribute arguments must be constants, so /ABS stands for the test folder until here.
        // Relative targets stay as they are and resolve from the link's own folder:
        // "../../secret.txt" in content/Texts leads to secret.txt in the test folder.
        var targetPath = target.Replace("/ABS", _dir, StringComparison.Ordinal);
        // A dot in the link name marks a file link; names without one become folder links.
        if (link.Contains('.')) File.CreateSymbolicLink(linkPath, targetPath);
        else Directory.CreateSymbolicLink(linkPath, targetPath);
        _host.Resources.ContentRoot = content;

        // Turns the link into a resource name. "Texts/Secret.json" becomes "Texts/Secret", while a
        // folder link gets a file behind it: "Shared" becomes "Shared/Real" and "Outside" becomes
        // "Outside/secret".
        string resource = link.Contains('.') ? link[..link.LastIndexOf('.')] : link + (allowed ? "/Real" : "/secret");
        var text = _host.Resources.LoadText(resource);
        if (allowed)
        {
            Assert.Equal("real", text?.Text);
            Assert.Empty(_log.Entries);
        }
        else
        {
            Assert.Null(text);
            // Exactly one entry of any level is allowed, and its full text is fixed, so rewording
            // the message in the registry means changing it here too.
            var error = Assert.Single(_log.Entries);
            Assert.Equal($"Error: resource '{resource}' leads outside the content folder through a link; refused", error.Message);
        }
    }

    /// <summary>
    /// The real path of each file lies under installed/content while ContentRoot is spelled through
    /// a link. A containment check that resolved only the file and not the root would refuse every
    /// load here.
    /// </summary>
    [Fact]
    public void A_content_folder_reached_through_a_link_still_serves_its_files()
    {
        var installed = Path.Combine(_dir, "installed", "content");
        Directory.CreateDirectory(Path.Combine(installed, "Texts"));
        File.WriteAllText(Path.Combine(installed, "Texts", "Real.json"), "real");
        File.CreateSymbolicLink(Path.Combine(installed, "Texts", "Alias.json"), "Real.json");
        var linked = Path.Combine(_dir, "linked-content");
        Directory.CreateSymbolicLink(linked, installed);
        // A chain of two links to the folder, and the folder reached by a link to its parent.
        Directory.CreateSymbolicLink(Path.Combine(_dir, "linked-twice"), linked);
        Directory.CreateSymbolicLink(Path.Combine(_dir, "linked-parent"), Path.Combine(_dir, "installed"));

        // The same host is pointed at each root in turn, so a changed ContentRoot must take effect
        // for names that were already loaded under the previous one.
        foreach (var root in new[] { linked, Path.Combine(_dir, "linked-twice"), Path.Combine(_dir, "linked-parent", "content") })
        {
            _host.Resources.ContentRoot = root;
            Assert.Equal("real", _host.Resources.LoadText("Texts/Real")?.Text);
            Assert.Equal("real", _host.Resources.LoadText("Texts/Alias")?.Text);
        }
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// a.json and b.json point at each other, so following them never reaches a file. There is no
    /// timeout here: a resolver without a limit would stall the run instead of failing an
    /// assertion.
    /// </summary>
    [Fact]
    public void A_link_loop_is_refused_without_hanging()
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        File.CreateSymbolicLink(Path.Combine(content, "a.json"), Path.Combine(content, "b.json"));
        File.CreateSymbolicLink(Path.Combine(content, "b.json"), Path.Combine(content, "a.json"));
        _host.Resources.ContentRoot = content;
        Assert.Null(_host.Resources.LoadText("a"));
    }

    [Fact]
    public void A_content_file_that_is_a_fifo_or_larger_than_any_the_game_ships_is_refused_unread()
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        // Waiting for the command to exit ensures that the pipe exists before it is loaded.
        // Opening a pipe for reading normally blocks until a writer appears, so the refusal has to
        // come before such an open.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(content, "pipe.json"))) mkfifo.WaitForExit();
        // One byte over the limit is the smallest size that must be refused. SetLength gives the
        // file that length without the test writing its content.
        using (var f = File.Create(Path.Combine(content, "huge.json"))) f.SetLength(ResourceRegistry.MaxTextBytes + 1);
        _host.Resources.ContentRoot = content;
        Assert.Null(_host.Resources.LoadText("pipe"));
        Assert.Null(_host.Resources.LoadText("huge"));
        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // The list comparison is ordered: the errors must appear in the order of the two loads,
        // one each.
        Assert.Equal(["Error: cannot read resource 'pipe': it is not a regular file", $"Error: cannot read resource 'huge': it is larger than {ResourceRegistry.MaxTextBytes} bytes"], errors);
    }

    /// <summary>
    /// Field names match the JSON keys exactly, lower case included, since the assets are read by
    /// field name; renaming one changes the accepted format. The type is internal, not private,
    /// because the serializer context outside this class refers to it.
    /// </summary>
    internal sealed class Level
    {
        public List<Entry> rounds = new();
    }

    internal sealed class Entry
    {
        public int round;
        public List<DayOfWeek> enemies = new();
    }

    [Fact]
    public void Data_assets_are_read_by_field_name_and_malformed_ones_log_the_path()
    {
        var content = Path.Combine(_dir, "content", "Dungeons");
        Directory.CreateDirectory(content);
        _host.Resources.ContentRoot = Path.Combine(_dir, "content");
        File.WriteAllText(Path.Combine(content, "Ok.json"), "{\"rounds\":[{\"round\":1,\"enemies\":[\"Monday\",\"Friday\"]}]}");
        File.WriteAllText(Path.Combine(content, "Bad.json"), "{\"rounds\":[{\"enemies\":[\"Someday\"]}]}");
        // Comments and trailing commas are fine; an enum value given as a number is not.
        File.WriteAllText(Path.Combine(content, "Commented.json"), "{ // one round\n\"rounds\":[{\"round\":2,\"enemies\":[\"Sunday\",]},]}");
        File.WriteAllText(Path.Combine(content, "Numbered.json"), "{\"rounds\":[{\"enemies\":[1]}]}");
        // This is the generated type information for Level. It carries the options set on
        // TestData: fields included, comments skipped, trailing commas allowed, and enums read
        // through NamedEnumConverter.
        var level = TestData.Default.Level;
        var ok = _host.Resources.LoadData("Dungeons/Ok", level);
        Assert.Equal(new[] { DayOfWeek.Monday, DayOfWeek.Friday }, ok!.rounds[0].enemies);
        var commented = _host.Resources.LoadData("Dungeons/Commented", level);
        Assert.Equal((2, DayOfWeek.Sunday), (commented!.rounds[0].round, commented.rounds[0].enemies.Single()));
        Assert.Null(_host.Resources.LoadData("Dungeons/Bad", level));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Dungeons/Bad"));
        // 1 is the numeric value of Monday, so a converter that accepted numbers would load this
        // asset without complaint.
        Assert.Null(_host.Resources.LoadData("Dungeons/Numbered", level));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Dungeons/Numbered"));
        // For a missing asset only the null result is fixed; whether anything is logged is left
        // open.
        Assert.Null(_host.Resources.LoadData("Dungeons/Missing", level));
    }

    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, _host.App.OpenUrl(url));
        // The count is checked besides the return value, so a refused address must not be recorded
        // as opened either.
        Assert.Equal(opened ? 1 : 0, _host.App.OpenedUrls.Count);
    }
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, Converters = [typeof(NamedEnumConverter<DayOfWeek>)])]
[System.Text.Json.Serialization.JsonSerializable(typeof(PlatformTests.Level))]
internal sealed partial class TestData : System.Text.Json.Serialization.JsonSerializerContext;
