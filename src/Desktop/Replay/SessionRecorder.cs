using System.Text.Json;
using Desktop.Input;
using Engine;
using Managers.Sdk;

namespace Desktop.Replay;

/// <summary>
/// --record: notes where the session starts (build, content, seed, stored progress, ads settings) before the
/// first scene, every input event as a step takes it, and at the end writes the recording in one atomic write.
/// </summary>
internal sealed class SessionRecorder
{
    private readonly string _path;
    private readonly string _version;
    private readonly string _content;
    private readonly int _seed;
    private readonly Dictionary<string, int> _prefs;
    private readonly string _ads;
    private readonly List<(int, InputEvent)> _events = new();

    private SessionRecorder(string path, string version, string content, int seed, Dictionary<string, int> prefs, string ads)
    {
        _path = path;
        _version = version;
        _content = content;
        _seed = seed;
        _prefs = prefs;
        _ads = ads;
    }

    /// <summary>Call once the content folder is set and before the first scene loads.</summary>
    public static SessionRecorder Start(EngineHost host, string path, int seed)
    {
        // The settings in force, with the window's own changes (a player closes test ads with their button).
        var settings = AdsSdk.Of(host).Settings;
        if (host.GetSystem<ConsentSdk>() is { } consent) settings.consent = consent.Settings;
        var ads = JsonSerializer.Serialize(settings, Managers.AdsJson.Default.AdsSdkSettings);
        var content = GameIdentity.ContentHash(host.Resources.ContentRoot ?? "");
        return new SessionRecorder(Path.GetFullPath(path), GameIdentity.Version, content, seed, new Dictionary<string, int>(host.Prefs.Values), ads);
    }

    public int EventCount => _events.Count;

    public void Add(int step, InputEvent e) => _events.Add((step, e));

    /// <summary>Writes the recording and prints the end state; 1 when the file cannot be written.</summary>
    public int Finish(EngineHost host)
    {
        string state = StateSummary.Describe(host);
        var recording = new Recording
        {
            Version = _version, ContentHash = _content, Seed = _seed, Prefs = _prefs, AdsSettings = _ads,
            Events = _events, Steps = host.Time.FrameCount, State = state,
        };
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllText(_path, recording.Write());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The terminal gets it once, on stderr; the log keeps it without echoing it there a second time.
            string message = $"could not write the recording '{_path}': {e.Message}";
            host.Log.Info("Recording: " + message);
            Console.Error.WriteLine("DungeonRounds: " + message);
            return 1;
        }
        host.Log.Info($"Recording: {_events.Count} input events over {recording.Steps} steps written to '{_path}'");
        Console.Out.WriteLine(StateSummary.Prefix + state);
        return 0;
    }
}
