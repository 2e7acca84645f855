/*
 * Feeds arbitrary text to the loaders of the files the game writes itself, and returns a message
 * for each invariant the loaded result breaks. Prefs, BestRuns and Window go through InFolder,
 * which puts the text on disk because those loaders work from a folder or path; RecordingFile
 * parses it from memory. An empty list means the input was handled, whether it was used or
 * refused. An exception is left to escape, and the harness counts it as a crash.
 */
using System.Numerics;
using Desktop.Replay;
using Desktop.Window;
using Engine;
using Game;
using Managers.Sdk;

namespace Fuzz;

// The readers of the files the game writes itself and reads back: progress, best runs, window state, recordings.
public static partial class Readers
{
    /// <summary>Runs <paramref name="read"/> on the text written as <paramref name="fileName"/> in a folder of its own, removed afterwards.</summary>
    private static IReadOnlyList<string> InFolder(string fileName, string text, Func<string, string, byte[], IReadOnlyList<string>> read)
    {
        // A new folder per input means that copies set aside by an earlier run can't be counted by
        // SetAsideHolds in this one.
        var dir = Directory.CreateTempSubdirectory("fuzz-");
        try
        {
            string file = Path.Combine(dir.FullName, fileName);
            File.WriteAllText(file, text);
            // The bytes are taken from disk before the loader runs, since it may move or rewrite
            // the file; they are what SetAsideHolds compares with.
            return read(dir.FullName, file, File.ReadAllBytes(file));
        }
        finally
        {
            // Runs when the reader throws too, so crashing inputs leave no folder behind and the
            // exception still reaches the harness.
            dir.Delete(recursive: true);
        }
    }

    private static IReadOnlyList<string> Prefs(string text) => InFolder(FilePreferenceStore.FileName, text, (dir, file, written) =>
    {
        // The sink is attached before the store is constructed, so errors logged while the file is
        // being read are counted.
        var logs = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(logs);
        var store = new FilePreferenceStore(dir, log);
        var problems = new List<string>();
        // Whatever the file holds, the fights run at 1x, 2x or 3x.
        using (var host = new EngineHost(prefs: store))
            if (FastForward.Of(host).Speed is not (>= 1 and <= FastForward.MaxSpeed)) problems.Add($"speed {FastForward.Of(host).Speed} taken from the file");
        // The host is already disposed here, so errors logged during its disposal count as well.
        // Without a logged error no copy is looked for.
        if (logs.CountLevel(LogLevel.Error) > 0) SetAsideHolds(dir, file, written, problems);
        return problems;
    });

    /// <summary>A file the reader could not wholly use is kept, byte for byte, beside the one the game goes on with.</summary>
    private static void SetAsideHolds(string dir, string file, byte[] written, List<string> problems)
    {
        // Matches the file's own name followed by ".bad-" and any suffix. The contents are
        // compared only when exactly one copy exists.
        var aside = Directory.GetFiles(dir, Path.GetFileName(file) + ".bad-*");
        if (aside.Length != 1) problems.Add($"{aside.Length} copies set aside, not 1");
        // Bytes, not text: reading text back would drop a byte-order mark the file began with.
        else if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(written)) problems.Add("the copy set aside differs from the file");
    }

    /// <summary>
    /// BestRuns reports a kept run whose kills array is not RunSummary.KindCount long, so these
    /// arrays have to follow that count.
    /// </summary>
    private const string BestRunsSample = """
        [
          {"zone":0,"won":true,"roundsCleared":30,"kills":[3,4,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"coinsEarned":900,"coinsSpent":400,"damageDealt":12000,"damageTaken":800,"bestHit":91,"secondsPlayed":612.5},
          {"zone":1,"won":false,"roundsCleared":7,"kills":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"coinsEarned":120,"coinsSpent":0,"damageDealt":3000,"damageTaken":250,"bestHit":40,"secondsPlayed":98}
        ]
        """;

    private static IReadOnlyList<string> BestRuns(string text) => InFolder(RunHistory.FileName, text, (dir, file, written) =>
    {
        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        // FilePath is set in the initialiser, so it is in place before AddComponent gets the
        // component; the sink is attached earlier still.
        var history = new GameObject("RunHistory").AddComponent(new RunHistory { FilePath = file });
        var problems = new List<string>();
        // The sample fills zones 0 and 1. A zone with no kept run is a valid result and is
        // skipped.
        for (int zone = 0; zone < 3; zone++)
        {
            if (history.Best(zone) is not { } run) continue;
            // The null test comes before the uses of kills, which rely on short-circuiting. For
            // secondsPlayed, !(x >= 0) catches NaN as well as negatives, and IsFinite catches
            // infinity.
            if (run.zone != zone || run.kills is null || run.kills.Length != RunSummary.KindCount || run.roundsCleared < 0 || run.coinsEarned < 0
                || run.coinsSpent < 0 || run.damageDealt < 0 || run.damageTaken < 0 || run.bestHit < 0 || !(run.secondsPlayed >= 0) || !float.IsFinite(run.secondsPlayed)
                || run.kills.Any(k => k < 0))
                problems.Add($"zone {zone} keeps a run the game could not have made");
        }
        // This loader is held to its promise from Warning level, where Prefs looks at Error.
        if (logs.CountLevel(LogLevel.Warning) > 0) SetAsideHolds(dir, file, written, problems);
        return problems;
    });

    private static IReadOnlyList<string> Window(string text) => InFolder(WindowSettings.FileName, text, (dir, _, _) =>
    {
        var settings = WindowSettings.Load(dir, new Logger());
        var problems = new List<string>();
        // Null settings pass, as the file was refused. Only the size is judged, with both limits
        // inclusive.
        if (settings is not null && (settings.Width < WindowSettings.MinWidth || settings.Height < WindowSettings.MinHeight
            || settings.Width > WindowSettings.MaxSide || settings.Height > WindowSettings.MaxSide))
            problems.Add($"a window of {settings.Width}x{settings.Height} is accepted");
        return problems;
    });

    /// <summary>
    /// Built through Recording.Write on each access, so the sample follows the current format.
    /// Reading it runs game code.
    /// </summary>
    private static string RecordingSample => new Recording
    {
        Version = "1.0.0", ContentHash = "sha256:00ff", Seed = 3,
        Prefs = new Dictionary<string, int> { ["ActualZone"] = 1, [FastForward.PrefsKey] = 3 },
        AdsSettings = """{"loadSeconds":0.5,"adapters":[{"name":"a","state":"Ready","description":"d"}],"consent":{"answerSeconds":0.1}}""",
        Events = [(1, new Desktop.Input.InputEvent(Desktop.Input.InputKind.Down, new Vector2(10, 20))), (2, new Desktop.Input.InputEvent(Desktop.Input.InputKind.Key, Key: "Space")), (4, new Desktop.Input.InputEvent(Desktop.Input.InputKind.Key, Key: GameSceneKeys.SpeedKey))],
        Steps = 9, State = "zone=0 round=1 coins=0 life=250 step=9",
    }.Write();

    private static IReadOnlyList<string> RecordingFile(string text)
    {
        var problems = new List<string>();
        var recording = Recording.Parse(text, out var error);
        if (recording is null)
        {
            // Refusing the text is fine, but only with a message.
            if (string.IsNullOrEmpty(error)) problems.Add("refused without a reason");
            return problems;
        }
        if (recording.Steps is < 0 or > Recording.MaxSteps) problems.Add($"steps {recording.Steps} accepted");
        // The replay reads the ads line as the content file's settings are read, then checks it the same way.
        using var host = new EngineHost();
        AdsSdkSettings? ads;
        try
        {
            ads = System.Text.Json.JsonSerializer.Deserialize(recording.AdsSettings, Managers.AdsJson.Default.AdsSdkSettings);
        }
        catch (System.Text.Json.JsonException)
        {
            // Malformed JSON in the ads line is an expected refusal; other exception types still
            // escape as crashes.
            return problems;
        }
        // The JSON literal null deserialises to a null object without throwing.
        if (ads is null) return problems;
        // Check runs first, so the invariants are judged on what it leaves in the settings.
        ads.Check(host.Log, "the recording's ads settings");
        NoNullSdkParts(ads, problems);
        return problems;
    }
}
