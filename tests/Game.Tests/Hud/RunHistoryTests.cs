/*
 * Checks how best runs are saved to disk, loaded again and salvaged from damaged files, and how
 * two runs are ranked. A disk test builds an EngineHost over a temporary folder, attaches a
 * RunHistory and records or reads runs. Disposing that host and building another over the same
 * folder plays the part of closing and restarting the app, since the folder is all that the two
 * share. The log sink handed out by the host helper shows whether loading stayed silent or warned.
 */
using Engine;
using Game;

namespace Game.Tests.Hud;

/// <summary>The best run of each zone, kept in its own file beside the progress file.</summary>
public sealed class RunHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from seeing
    /// one another's files. The folder is not created here: a test that plants a file before the
    /// host exists must create it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dr-runs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The ranking cases never create the folder, and Directory.Delete throws on a missing path,
    /// hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_best_run_per_zone_is_written_beside_the_progress_and_read_back_without_touching_its_keys()
    {
        string prefsText;
        using (var host = Host(out var logs))
        {
            var history = History();
            // Taken after the history is attached but before anything is recorded, so a later
            // difference could only come from recording runs or closing the host.
            prefsText = File.ReadAllText(Path.Combine(_folder, FilePreferenceStore.FileName));
            history.Record(Run(zone: 0, won: false, rounds: 4, seconds: 200));
            // Three rounds rank below the four already held for zone 0, so this run must leave the
            // stored best alone; the second start still reads 4.
            history.Record(Run(zone: 0, won: false, rounds: 3, seconds: 100));
            history.Record(Run(zone: 1, won: true, rounds: 30, seconds: 900));
            Assert.Equal(0, logs.CountLevel(LogLevel.Warning));
        }
        // Compared after the host is disposed, so that anything written on shutdown is covered
        // too.
        Assert.Equal(prefsText, File.ReadAllText(Path.Combine(_folder, FilePreferenceStore.FileName)));
        // A leftover temporary file would mean that a write was not completed or not cleaned up.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp-*"));

        using (var host = Host(out var logs))
        {
            var history = History();
            Assert.Equal(4, history.Best(0)!.roundsCleared);
            // The two orc kills come from the Run helper and prove that the per-kind array
            // survives the round trip.
            Assert.Equal(2, history.Best(0)!.kills[(int)Enemy.EnemyType.ORC]);
            Assert.True(history.Best(1)!.won);
            Assert.Null(history.Best(2));
            // Only wins wait for the menu, and nothing won in this run of the app.
            Assert.Null(history.TakeLastWin());
            Assert.Equal(0, logs.CountLevel(LogLevel.Warning));
        }
    }

    /// <summary>
    /// The rows fail at different depths: broken syntax, a field of the wrong type, an object where
    /// a list is expected, a negative count, and a zone number the history refuses. With no usable
    /// record left, all of them must end in the same state as having no file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[ { \"zone\": 0, \"kills\": \"many\" } ]")]
    [InlineData("{ \"zone\": 0 }")]
    [InlineData("[ { \"zone\": 0, \"roundsCleared\": -3 } ]")]
    [InlineData("[ { \"zone\": 7, \"roundsCleared\": 3 } ]")]
    public void An_unreadable_file_is_ignored_with_one_warning_and_replaced_by_the_next_best(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, RunHistory.FileName), text);
        using var host = Host(out var logs);
        var history = History();
        Assert.Null(history.Best(0));
        Assert.Equal(1, logs.CountLevel(LogLevel.Warning));
        Assert.Contains("best runs file", logs.Entries.First(e => e.Level == LogLevel.Warning).Message);

        // Nothing it held is lost: the file is set aside as it was.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, RunHistory.FileName + ".bad-*"))));

        // Zone 0 holds nothing after the failed load, so this run is the best by default. The file
        // is read while the host is still open, which shows that Record writes without waiting for
        // shutdown.
        history.Record(Run(zone: 0, won: true, rounds: 30, seconds: 500));
        Assert.Contains("\"roundsCleared\": 30", File.ReadAllText(Path.Combine(_folder, RunHistory.FileName)));
    }

    /// <summary>
    /// The rows spoil a single field by wrong type, by a number above the 32-bit limit of
    /// 2147483647, by one too large for a double, by a kill list of the wrong length and by a
    /// negative value.
    /// </summary>
    [Theory]
    [InlineData("\"won\": \"yes\"")]
    [InlineData("\"coinsEarned\": 99999999999")]
    [InlineData("\"secondsPlayed\": 1e400")]
    [InlineData("\"kills\": [1, 2]")]
    [InlineData("\"bestHit\": -1")]
    public void One_bad_record_costs_only_itself_and_the_file_is_set_aside(string badField)
    {
        // The kill list is built from KindCount, so these records stay valid when an enemy kind is
        // added.
        string good = "\"roundsCleared\": 12, \"kills\": [" + string.Join(",", new int[RunSummary.KindCount]) + "], \"secondsPlayed\": 300";
        // The bad record comes first, at index 0, so the two good ones are kept only if reading
        // goes on after a failure.
        string text = "[ { \"zone\": 0, " + badField + " }, { \"zone\": 1, \"won\": true, " + good + " }, { \"zone\": 2, " + good + " } ]";
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, RunHistory.FileName), text);
        using (var host = Host(out var logs))
        {
            var history = History();
            Assert.Null(history.Best(0));
            Assert.True(history.Best(1)!.won);
            Assert.Equal(12, history.Best(2)!.roundsCleared);
            // Errors are matched as well as warnings, so a second complaint at either level fails
            // the test.
            var warning = Assert.Single(logs.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error).Message;
            Assert.Contains("1 record(s) the game cannot use (record 0: ", warning);
            Assert.Contains("its 2 valid record(s) are kept", warning);
            Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, RunHistory.FileName + ".bad-*"))));
        }
        // The kept records are on disk at once: the next start reads them without a word.
        using (var host = Host(out var logs))
        {
            var history = History();
            Assert.Equal(12, history.Best(2)!.roundsCleared);
            Assert.True(history.Best(1)!.won);
            Assert.Equal(0, logs.CountLevel(LogLevel.Warning));
        }
    }

    /// <summary>
    /// The first differing criterion decides. In the first row a 900-second win beats a 100-second
    /// loss because time is not reached; in the fourth, both are losses with 12 rounds, so 300
    /// seconds loses to 200.
    /// </summary>
    [Theory]
    // Won, rounds and seconds of a run and of the best so far; whether the run replaces it.
    [InlineData(true, 30, 900, false, 29, 100, true)]
    [InlineData(false, 29, 100, true, 30, 900, false)]
    [InlineData(false, 12, 300, false, 11, 100, true)]
    [InlineData(false, 12, 300, false, 12, 200, false)]
    [InlineData(true, 30, 800, true, 30, 900, true)]
    public void A_win_beats_a_loss_then_more_rounds_then_less_time(bool won, int rounds, float seconds, bool bestWon, int bestRounds, float bestSeconds, bool better)
    {
        var run = Run(0, won, rounds, seconds);
        Assert.Equal(better, run.IsBetterThan(Run(0, bestWon, bestRounds, bestSeconds)));
        // Any run beats having no best, which is how a zone gets its first record.
        Assert.True(run.IsBetterThan(null));
    }

    /// <summary>
    /// The sink is attached before the preference store is built, so messages from opening the
    /// store are caught too. The caller owns the host and must dispose it.
    /// </summary>
    private EngineHost Host(out MemoryLogSink logs)
    {
        var host = new EngineHost();
        logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        host.Prefs = new FilePreferenceStore(_folder, host.Log);
        host.Prefs.SetInt(SaveManager.ActualZoneKey, 1);
        return host;
    }

    /// <summary>
    /// No frame is run after attaching, so the tests rely on stored runs being readable without an
    /// update step.
    /// </summary>
    private static RunHistory History() => new GameObject("RunHistory").AddComponent(new RunHistory());

    private static RunSummary Run(int zone, bool won, int rounds, float seconds)
    {
        var run = new RunSummary { zone = zone, won = won, roundsCleared = rounds, secondsPlayed = seconds, coinsEarned = 10, bestHit = 5 };
        run.kills[(int)Enemy.EnemyType.ORC] = 2;
        return run;
    }
}
