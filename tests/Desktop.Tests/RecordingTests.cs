/*
 * Checks that a recording survives Write and Parse unchanged, and that text or files that do not
 * fit are refused with a reason. Sample builds the common recording; Edit and Replace alter its
 * written text and renew the checksum, so a damage case gets past that check to the one it is
 * meant for. Other tests go through ReplaySession.Load, which also compares version and content
 * hash, and Attach, which hands the recorded ads settings to a host. Two tests run the game as a
 * child process and read its exit code and output.
 */
using System.Numerics;
using System.Text;
using Desktop.Input;
using Desktop.Replay;
using Engine;

namespace Desktop.Tests;

/// <summary>The recording file: what it holds comes back as written, and a damaged or foreign one is refused.</summary>
[Collection(SerialCollection.Name)]
public class RecordingTests
{
    private static Recording Sample(string? version = null) => new()
    {
        Version = version ?? GameIdentity.Version,
        ContentHash = "sha256:00ff",
        Seed = -7,
        Prefs = new Dictionary<string, int> { ["ActualZone"] = 2, ["hasShownTutorialPanel"] = 1 },
        AdsSettings = """{"loadSeconds":0.5,"loadOutcome":"Fill"}""",
        Events =
        {
            (1, new InputEvent(InputKind.Move, new Vector2(540.25f, 1919.5f))),
            (1, new InputEvent(InputKind.Down, new Vector2(540.25f, 1919.5f))),
            (9, new InputEvent(InputKind.Up, new Vector2(0.1f, 330f))),
            (9, new InputEvent(InputKind.Wheel, new Vector2(10, 20), -1.5f)),
            (30, new InputEvent(InputKind.Key, Key: "Space")),
            (30, new InputEvent(InputKind.Key, Value: 1, Key: "Tab")),
            (31, new InputEvent(InputKind.Focus, Value: 0)),
            (31, new InputEvent(InputKind.Focus, Value: 1)),
        },
        Steps = 40,
        State = "zone=2 round=3 coins=120 life=850 step=40",
    };

    /// <summary>Edits a line of a written recording and seals it again, so only the edit itself is wrong.</summary>
    private static string Edit(string text, Func<List<string>, List<string>> edit)
    {
        // The written text ends with a newline, so Split yields an empty last entry with the
        // checksum line just before it; both must go before the edit sees the lines.
        var lines = text.Split('\n').ToList();
        lines.RemoveAt(lines.Count - 1); // the empty tail
        lines.RemoveAt(lines.Count - 1); // the checksum
        // The checksum covers the body with its final newline, so the newline is put back before
        // the sum is taken.
        var body = string.Join('\n', edit(lines)) + "\n";
        return body + $"crc32 {System.IO.Hashing.Crc32.HashToUInt32(Encoding.UTF8.GetBytes(body)):x8}\n";
    }

    private static List<string> Replace(List<string> lines, string start, string with)
    {
        int i = lines.FindIndex(l => l.StartsWith(start, StringComparison.Ordinal));
        Assert.True(i >= 0, start);
        lines[i] = with;
        return lines;
    }

    [Fact]
    public void A_written_recording_reads_back_the_same()
    {
        var written = Sample();
        var read = Recording.Parse(written.Write(), out var error);
        Assert.Null(error);
        Assert.NotNull(read);
        Assert.Equal(written.Version, read.Version);
        Assert.Equal(written.ContentHash, read.ContentHash);
        Assert.Equal(-7, read.Seed);
        // A dictionary promises no enumeration order, so both sides are sorted by key first.
        Assert.Equal(written.Prefs.OrderBy(kv => kv.Key), read.Prefs.OrderBy(kv => kv.Key));
        Assert.Equal(written.AdsSettings, read.AdsSettings);
        // Compares steps, order and values exactly. 0.1f is not exactly a tenth, so the text must
        // carry enough digits to give back the same float.
        Assert.Equal(written.Events, read.Events);
        Assert.Equal(40, read.Steps);
        Assert.Equal(written.State, read.State);
    }

    public static TheoryData<string, Func<string, string>, string> Damages => new()
    {
        { "not a recording", _ => "{\"seed\": 3}\n", "it is not a Dungeon Rounds recording" },
        { "another format", t => t.Replace(Recording.Magic + " 1", Recording.Magic + " 2"), "it is in recording format '2'; this game reads format 1" },
        { "cut short", t => t[..(t.Length / 2)], "it is damaged: it does not end with its checksum line (cut short?)" },
        { "a changed byte", t => t.Replace("key Space", "key Enter"), "it is damaged: its checksum does not match its contents" },
        { "an unknown event", t => Edit(t, l => Replace(l, "event 30 ", "event 30 jump 1 2")), "it is damaged: line 11: 'jump 1 2' is not an input event" },
        { "a key with a space", t => Edit(t, l => Replace(l, "event 30 ", "event 30 key Left Alt")), "'key Left Alt' is not an input event" },
        { "a number that is not", t => Edit(t, l => Replace(l, "event 9 up", "event 9 up NaN 3")), "it is damaged: line 9: 'NaN' is not a number" },
        { "events out of order", t => Edit(t, l => Replace(l, "event 30 ", "event 3 key Space")), "it is damaged: line 11: event step 3 is out of order" },
        { "an event after the end", t => Edit(t, l => Replace(l, "steps ", "steps 20")), "an event at step 31 comes after the last step 20" },
        { "no seed", t => Edit(t, l => { l.RemoveAt(3); return l; }), "it is damaged: line 4: 'seed' expected, not 'prefs {" },
        { "bad progress", t => Edit(t, l => Replace(l, "prefs ", "prefs {\"ActualZone\":\"two\"}")), "it is damaged: line 5: " },
        { "ads that are no object", t => Edit(t, l => Replace(l, "ads ", "ads [1]")), "it is damaged: line 6: ads is not an object" },
        { "a line too many", t => Edit(t, l => { l.Add("seed 4"); return l; }), "unexpected 'seed 4'" },
        { "steps beyond any session", t => Edit(t, l => Replace(l, "steps ", "steps 2147483647")), "it is damaged: line 15: steps 2147483647 is out of range: a recording holds 0 to 2592000 steps (12 hours of play)" },
        { "negative steps", t => Edit(t, l => Replace(l, "steps ", "steps -1")), "steps -1 is out of range" },
        { "a stray CR in the first line", t => t.Replace(Recording.Magic + " 1\n", Recording.Magic + " 1\r\r\n"), "it is in recording format '1\\u000d'; this game reads format 1" },
    };

    [Fact]
    public void A_copy_with_crlf_line_ends_reads_as_the_recording_it_was()
    {
        var written = Sample();
        // The checksum was made over bare newlines, so this passes only if the added carriage
        // returns are left out of the sum.
        var read = Recording.Parse(written.Write().Replace("\n", "\r\n", StringComparison.Ordinal), out var error);
        Assert.Null(error);
        Assert.NotNull(read);
        Assert.Equal(written.Events, read.Events);
        Assert.Equal(written.State, read.State);
    }

    /// <summary>
    /// /dev/zero never comes to an end and /dev/null ends at once, so reading first would hang on
    /// the one and find an empty text in the other.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public void A_replay_of_a_file_that_is_not_a_regular_one_is_refused_unread(string path)
    {
        Assert.Null(ReplaySession.Load(path, AppContext.BaseDirectory, out var error));
        Assert.Equal("it is not a regular file (a device or a FIFO), not a recording", error);
    }

    [Fact]
    public void A_replay_larger_than_a_recording_can_be_is_refused()
    {
        using var dir = new TempDir();
        // SetLength gives the file its size, one byte past the limit, without writing the contents
        // out. The inner using closes it before Load opens it.
        using (var f = File.Create(dir["big.rec"])) f.SetLength(Recording.MaxFileBytes + 1);
        Assert.Null(ReplaySession.Load(dir["big.rec"], dir.Path, out var error));
        Assert.Equal($"it is larger than {Recording.MaxFileBytes} bytes", error);
    }

    [Fact]
    public void Null_parts_of_the_recorded_ads_settings_get_their_defaults_as_the_content_files_do()
    {
        using var dir = new TempDir();
        // An empty content folder is enough: the recording takes its hash from the same folder and
        // so passes Load's content check.
        Directory.CreateDirectory(dir["content"]);
        File.WriteAllText(dir["s.rec"], new Recording
        {
            Version = GameIdentity.Version, ContentHash = GameIdentity.ContentHash(dir["content"]), Seed = 1,
            AdsSettings = """{"consent":null,"adapters":null,"currencyCode":null}""", Steps = 0, State = "x",
        }.Write());
        var replay = ReplaySession.Load(dir["s.rec"], dir["content"], out var error);
        Assert.True(replay is not null, error);
        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        // Added before the SDK is made, so the sink also catches what the SDK logs on its own; the
        // filter on "recording's" leaves those lines out.
        host.Log.AddSink(logs);
        var sdk = Managers.Sdk.AdsSdk.Of(host);
        // Attach replaces the settings of the SDK that already exists and puts a default in place
        // of each null part.
        replay.Attach(host);
        Assert.NotNull(sdk.Settings.consent);
        Assert.NotNull(sdk.Settings.adapters);
        Assert.Equal("USD", sdk.Settings.currencyCode);
        // (The SDK made without content says so first; what the replay adds is one line per null part.)
        var errors = logs.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("recording's")).Select(e => e.Message).Order().ToList();
        Assert.Equal(
            ["Error: the recording's ads settings field 'adapters' is null; using none",
             "Error: the recording's ads settings field 'consent' is null; using the defaults",
             "Error: the recording's ads settings field 'currencyCode' is null; using 'USD'"], errors);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_reported_once()
    {
        using var host = new EngineHost();
        using var err = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is kept and put back in
        // the finally block even when an assertion throws.
        var before = Console.Error;
        Console.SetError(err);
        try
        {
            host.Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
            // /proc takes no new files, whoever runs the test.
            Assert.Equal(1, SessionRecorder.Start(host, "/proc/dr-session.rec", 1).Finish(host));
        }
        finally
        {
            Console.SetError(before);
        }
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("dr-session.rec", StringComparison.Ordinal));
        Assert.StartsWith("DungeonRounds: could not write the recording '/proc/dr-session.rec': ", line, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_recording_is_refused_with_the_reason(string _, Func<string, string> damage, string message)
    {
        // The first parameter only names the case in the test list; the damage is done to freshly
        // written text each time.
        var read = Recording.Parse(damage(Sample().Write()), out var error);
        Assert.Null(read);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_of_another_build_or_content_is_refused()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["content/Texts"]);
        File.WriteAllText(dir["content/Texts/a.txt"], "one");
        string content = GameIdentity.ContentHash(dir["content"]);

        // Both version and content hash are wrong here; the message about the version shows that
        // it is compared first.
        File.WriteAllText(dir["old.rec"], Sample(version: "0.9.0+abc").Write());
        Assert.Null(ReplaySession.Load(dir["old.rec"], dir["content"], out var error));
        Assert.Equal($"it was recorded by version 0.9.0+abc; this is version {GameIdentity.Version}", error);

        File.WriteAllText(dir["other.rec"], Sample().Write());
        Assert.Null(ReplaySession.Load(dir["other.rec"], dir["content"], out error));
        Assert.Equal($"it was recorded with other content files (sha256:00ff); this game's are {content}", error);

        Assert.Null(ReplaySession.Load(dir["missing.rec"], dir["content"], out error));
        Assert.Equal("there is no such file", error);

        Assert.Null(ReplaySession.Load(dir["content"], dir["content"], out error));
        Assert.Equal("it is a folder, not a recording", error);
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_progress_and_ads_settings()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["content"]);
        var recording = Sample();
        // Sample's made-up hash would be refused, so a new recording takes over its version and
        // prefs and carries the hash of this empty folder.
        File.WriteAllText(dir["s.rec"], new Recording
        {
            Version = recording.Version, ContentHash = GameIdentity.ContentHash(dir["content"]), Seed = 3, Prefs = recording.Prefs,
            AdsSettings = """{"autoCloseSeconds":-1,"loadSeconds":2.5,"consent":{"answerSeconds":0.75}}""", Steps = 0, State = "x",
        }.Write());
        var replay = ReplaySession.Load(dir["s.rec"], dir["content"], out var error);
        Assert.True(replay is not null, error);
        using var host = new EngineHost();
        // The SDKs may exist before the replay attaches (the window makes them early): their settings are replaced.
        var sdk = Managers.Sdk.AdsSdk.Of(host);
        var consent = Managers.Sdk.ConsentSdk.Of(host);
        host.Prefs = replay.MakePrefs();
        replay.Attach(host);
        Assert.Equal(-1f, sdk.Settings.autoCloseSeconds);
        Assert.Equal(2.5f, sdk.Settings.loadSeconds);
        Assert.Equal(0.75f, consent.Settings.answerSeconds);
        Assert.Equal(2, host.Prefs.GetInt("ActualZone"));
        Assert.Equal(3, replay.Seed);
    }

    [Fact]
    public void The_game_refuses_a_damaged_recording_in_one_line_and_exits_non_zero()
    {
        using var dir = new TempDir();
        // The first 200 characters stop short of the checksum line, so the child meets a file cut
        // in the middle.
        File.WriteAllText(dir["cut.rec"], Sample().Write()[..200]);
        var (code, output, err) = AppProcess.Run(new[] { "--headless", "--replay", dir["cut.rec"], "--prefs", dir["cfg"] }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(1, code);
        Assert.Equal($"DungeonRounds: cannot replay '{dir["cut.rec"]}': it is damaged: it does not end with its checksum line (cut short?)", err.Trim());
        // A replay that runs to its end prints its state, as the test of a differing state below
        // shows; here it must not get that far.
        Assert.DoesNotContain("state:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_hash_follows_names_and_bytes()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["c/Texts"]);
        File.WriteAllText(dir["c/Texts/a.txt"], "one");
        string first = GameIdentity.ContentHash(dir["c"]);
        Assert.Equal(first, GameIdentity.ContentHash(dir["c"]));
        // Same length, only the case of one letter changed: the hash must follow the bytes and not
        // the file size.
        File.WriteAllText(dir["c/Texts/a.txt"], "One");
        string edited = GameIdentity.ContentHash(dir["c"]);
        File.Move(dir["c/Texts/a.txt"], dir["c/Texts/b.txt"]);
        string renamed = GameIdentity.ContentHash(dir["c"]);
        Assert.Equal(3, new HashSet<string> { first, edited, renamed }.Count);
        Assert.StartsWith("sha256:", first, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_ends_in_another_state_says_so_once_and_fails()
    {
        using var dir = new TempDir();
        // To be replayed at all, the recording must pass the child's version and content checks,
        // so its hash comes from the content folder beside the test binaries. It holds no events
        // and sets no progress: the 30 steps end in zone 0 with no round, which cannot match the
        // recorded zone 2.
        var recording = new Recording
        {
            Version = GameIdentity.Version, ContentHash = GameIdentity.ContentHash(Path.Combine(AppContext.BaseDirectory, "content")),
            Seed = 1, AdsSettings = Sample().AdsSettings, Steps = 30, State = "zone=2 round=7 coins=1 life=1 step=30",
        };
        File.WriteAllText(dir["s.rec"], recording.Write());
        var (code, output, err) = AppProcess.Run(new[] { "--headless", "--replay", dir["s.rec"], "--prefs", dir["cfg"] }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(1, code);
        Assert.Contains("state: zone=0 round=none", output, StringComparison.Ordinal);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("DungeonRounds: the replay ended in another state than the recording: recorded 'zone=2 round=7", line, StringComparison.Ordinal);
        // The log keeps the same reason.
        Assert.Contains("the replay ended in another state", File.ReadAllText(dir["cfg/dungeon-rounds.log"]), StringComparison.Ordinal);
    }
}
