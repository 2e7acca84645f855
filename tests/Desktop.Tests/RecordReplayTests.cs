using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>A session played with the mouse and keys in the window, recorded, and replayed to the same end.</summary>
[Collection(SerialCollection.Name)]
public partial class RecordReplayTests
{
    /// <summary>
    /// Multiline lets the anchors match one line in the middle of the output. The group leaves out
    /// the "state: " prefix, so State returns just the text that is compared between runs.
    /// </summary>
    [GeneratedRegex(@"^state: (zone=\S+ round=\S+ coins=\S+ life=\S+ step=\d+)$", RegexOptions.Multiline)]
    private static partial Regex StateLine();

    private static string State(string output)
    {
        var m = StateLine().Match(output);
        Assert.True(m.Success, "no state line in:\n" + output);
        return m.Groups[1].Value;
    }

    /// <summary>
    /// Writes the ALSA file into the test's folder, so that folder must outlive the process using
    /// it. The null device removes the need for a sound card. The clock rate is the caller's
    /// choice: 2 while recording, 10 for the replay in the window.
    /// </summary>
    private static Dictionary<string, string?> Env(XServer x, TempDir dir, string clockRate)
    {
        File.WriteAllText(dir["alsa.conf"], "pcm.!default { type null }\n");
        return new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = dir["alsa.conf"],
            ["DUNGEON_ROUNDS_CLOCK_RATE"] = clockRate,
        };
    }

    /// <summary>
    /// The game may still be writing the log, so the file is opened with sharing for writers. A log
    /// that does not exist yet reads as empty, which lets the polling loops simply try again.
    /// </summary>
    private static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    [XvfbFact(needsXdotool: true)]
    public void A_window_session_with_clicks_and_keys_replays_to_the_same_state_headless_and_in_the_window()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        // Stored progress that skips the first-run panels: the replay only gets past the menu if it starts from it too.
        Directory.CreateDirectory(dir["cfg"]);
        string progress = """{"hasShownThisISBetaVersion":1,"hasShownTutorialPanel":1}""";
        File.WriteAllText(dir["cfg/prefs.json"], progress);
        string rec = dir["session.rec"], log = dir["run.log"];

        using (var app = new AppProcess(new[] { "--record", rec, "--prefs", dir["cfg"], "--log", log }, Env(x, dir, "2")))
        {
            Assert.True(XServer.WaitUntil(() => ReadShared(log).Contains("Window: ", StringComparison.Ordinal) || app.HasExited, TimeSpan.FromSeconds(60)), "the window never opened");
            Assert.False(app.HasExited, app.StdErr);
            string window = x.Xdotool("search", "--name", "Dungeon Rounds").Split('\n')[0];
            // PLAY (canvas 540, 330) until the visit loads; the menu takes a moment to take clicks. The game reads the
            // button once per drawn frame, so on a loaded machine each try holds it longer.
            bool visiting = false;
            int hold = 120;
            for (var until = DateTime.UtcNow.AddSeconds(120); !visiting && DateTime.UtcNow < until; hold = Math.Min(2 * hold, 2000))
            {
                x.Xdotool("mousemove", "--window", window, "270", "795");
                x.Xdotool("mousedown", "1");
                XServer.WaitUntil(() => false, TimeSpan.FromMilliseconds(hold));
                x.Xdotool("mouseup", "1");
                visiting = XServer.WaitUntil(() => ReadShared(log).Contains("_nameTraductionID", StringComparison.Ordinal), TimeSpan.FromMilliseconds(600 + 2 * hold));
            }
            Assert.True(visiting, "the PLAY click never started a visit:\n" + ReadShared(log));
            // F fast-forwards the fights to come, and the replay must play them at that speed too; then Space
            // starts the round from the between-rounds panel; wait for the first kill.
            x.Xdotool("windowfocus", "--sync", window);
            x.Xdotool("key", "f");
            Assert.True(XServer.WaitUntil(() => ReadShared(log).Contains("Speed: 2x", StringComparison.Ordinal), TimeSpan.FromSeconds(60)), "F did not fast-forward:\n" + ReadShared(log));
            bool fighting = false;
            for (var until = DateTime.UtcNow.AddSeconds(120); !fighting && DateTime.UtcNow < until;)
            {
                x.Xdotool("key", "space");
                fighting = XServer.WaitUntil(() => ReadShared(log).Contains("previous to back healthbar", StringComparison.Ordinal), TimeSpan.FromMilliseconds(500));
            }
            Assert.True(fighting, "Space never started the round:\n" + ReadShared(log));
            app.Signal("TERM");
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
            var recorded = State(app.StdOut);
            Assert.Matches("^zone=0 round=1 ", recorded);

            string file = File.ReadAllText(rec);
            // The ads settings in force in a player's window: test ads wait for their close button.
            foreach (var kind in new[] { " down ", " up ", " key Space\n", " key F\n", "prefs " + progress, "\"autoCloseSeconds\":-1," })
                Assert.Contains(kind, file, StringComparison.Ordinal);

            var (code, output, err) = AppProcess.Run(new[] { "--headless", "--replay", rec, "--prefs", dir["headless"] }, new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(code == 0, $"{output}\n{err}");
            Assert.Equal(recorded, State(output));
            // The replay kept its progress in memory.
            Assert.False(File.Exists(dir["headless/prefs.json"]));

            (code, output, err) = AppProcess.Run(new[] { "--replay", rec, "--prefs", dir["window"], "--log", dir["replay.log"] }, Env(x, dir, "10"));
            Assert.True(code == 0, $"{output}\n{err}");
            Assert.Equal(recorded, State(output));
            var fast = Regex.Match(File.ReadAllText(dir["replay.log"]), @"closed after \d+ steps, \d+ drawn frames, (\d+) of the steps fast-forwarded");
            Assert.True(fast.Success && fast.Groups[1].Value != "0", "the window replay did not fast-forward the fight:\n" + File.ReadAllText(dir["replay.log"]));
        }
    }

    [XvfbFact]
    public void A_recording_that_could_not_be_written_is_refused_before_the_session_starts()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        File.WriteAllText(dir["taken"], "a file, not a folder");
        var (code, output, err) = AppProcess.Run(new[] { "--record", dir["taken/session.rec"], "--prefs", dir["cfg"] }, Env(x, dir, "1"));
        // A bad output path gives code 2, and the missing state line shows that no session was
        // played.
        Assert.Equal(2, code);
        Assert.Equal($"DungeonRounds: cannot write the recording '{dir["taken/session.rec"]}': '{dir["taken"]}' is a file, not a folder", err.Trim());
        Assert.DoesNotContain("state:", output, StringComparison.Ordinal);
    }
}
