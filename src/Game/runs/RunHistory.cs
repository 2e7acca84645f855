using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// What the app remembers of finished visits: the last won run, until the world menu has shown it once, and the
/// best run of each zone, kept in "best-runs.json" beside the preference file (written whole and atomically). The
/// progress keys of the preference store are not touched. A file that cannot be read, or holds
/// records the game cannot use, is moved aside with one warning; its valid records are kept.
/// </summary>
public sealed class RunHistory : Component
{
    public const string FileName = "best-runs.json";
    /// <summary>Three records take a kilobyte; a larger file is not one the game wrote.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly RunSummary?[] _best = new RunSummary?[ZoneTable.Current.Count];
    private RunSummary? _lastWin;

    public static RunHistory? Instance => ServiceSlot<RunHistory>.Get();

    /// <summary>The file the best runs live in, or null when progress is kept in memory only.</summary>
    public string? FilePath { get; set; }

    protected override void Awake()
    {
        if (Instance is not null)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        ServiceSlot<RunHistory>.Set(this);
        GameObject.DontDestroyOnLoad();
        if (FilePath is null && GameObject.Host.Prefs is FilePreferenceStore store) FilePath = Path.Combine(store.Folder, FileName);
        Load();
    }

    /// <summary>The best run of a zone, or null.</summary>
    public RunSummary? Best(int zone) => (uint)zone < (uint)_best.Length ? _best[zone] : null;

    /// <summary>The last won run, once: the world menu takes it to show it.</summary>
    public RunSummary? TakeLastWin()
    {
        var run = _lastWin;
        _lastWin = null;
        return run;
    }

    /// <summary>A finished visit: kept for the menu when won, and as its zone's best when it beats it (then saved).</summary>
    public void Record(RunSummary run)
    {
        if (run.won) _lastWin = run;
        if ((uint)run.zone >= (uint)_best.Length || !run.IsBetterThan(_best[run.zone])) return;
        _best[run.zone] = run;
        Save();
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        int bad = 0, kept = 0;
        string? firstProblem = null;
        try
        {
            using var doc = JsonText.Parse(DataFile.ReadAllText(FilePath, MaxFileBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("it holds no list of runs");
            int index = 0;
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                // One record at a time, so a bad one costs only itself.
                string? problem = Read(item, out var run);
                if (problem is null)
                {
                    _best[run!.zone] = run;
                    kept++;
                }
                else
                {
                    bad++;
                    firstProblem ??= $"record {index}: {problem}";
                }
                index++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Array.Clear(_best);
            Log.Warning($"Warning: the best runs file '{FilePath}' cannot be read ({e.Message}); moved to '{DataFile.SetAside(FilePath)}', starting with none");
            return;
        }
        if (bad == 0) return;
        Log.Warning($"Warning: the best runs file '{FilePath}' holds {bad} record(s) the game cannot use ({firstProblem}); moved to '{DataFile.SetAside(FilePath)}', its {kept} valid record(s) are kept");
        // What was kept goes back to disk at once, as the preference file does.
        Save();
    }

    /// <summary>Null with the record in <paramref name="run"/> when it is one the game could have written; else why not.</summary>
    private string? Read(JsonElement item, out RunSummary? run)
    {
        run = null;
        try
        {
            run = item.Deserialize(RunHistoryJson.Default.RunSummary);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        if (run is null) return "it is null";
        if ((uint)run.zone >= (uint)_best.Length) return $"zone {run.zone} is no zone";
        return Valid(run) ? null : "a figure is negative or the kills are not one per enemy kind";
    }

    // A record the game could have written: no negative figure and one kill count per enemy kind.
    private static bool Valid(RunSummary run) =>
        run.kills is not null && run.kills.Length == RunSummary.KindCount && run.roundsCleared >= 0 && run.coinsEarned >= 0
        && run.coinsSpent >= 0 && run.damageDealt >= 0 && run.damageTaken >= 0 && run.bestHit >= 0
        && float.IsFinite(run.secondsPlayed) && run.secondsPlayed >= 0 && Array.TrueForAll(run.kills, k => k >= 0);

    private void Save()
    {
        if (FilePath is null) return;
        var runs = new List<RunSummary>();
        foreach (var run in _best)
            if (run is not null) runs.Add(run);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(runs, RunHistoryJson.Default.ListRunSummary));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Warning: the best runs could not be written to '{FilePath}': {e.Message}");
        }
    }
}
