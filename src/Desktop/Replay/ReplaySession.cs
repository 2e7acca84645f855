using System.Text.Json;
using Engine;
using Managers.Sdk;

namespace Desktop.Replay;

/// <summary>
/// --replay: a recording checked against this build and content, played back as the game's only input. Its
/// stored progress lives in memory, so the player's own preferences are never touched.
/// </summary>
internal sealed class ReplaySession
{
    private readonly Recording _recording;
    private readonly AdsSdkSettings _ads;
    private int _next;

    private ReplaySession(Recording recording, AdsSdkSettings ads)
    {
        _recording = recording;
        _ads = ads;
    }

    public int Seed => _recording.Seed;
    /// <summary>The steps the recorded session ran; the replay runs exactly as many.</summary>
    public int Steps => _recording.Steps;

    /// <summary>Reads and checks a recording; null with a one-line reason when it cannot be replayed here.</summary>
    public static ReplaySession? Load(string path, string contentRoot, out string? error)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                error = Directory.Exists(path) ? "it is a folder, not a recording" : "there is no such file";
                return null;
            }
            if (DataFile.IsSpecial(path))
            {
                error = "it is not a regular file (a device or a FIFO), not a recording";
                return null;
            }
            text = DataFile.ReadAllText(path, Recording.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
        var recording = Recording.Parse(text, out error);
        if (recording is null) return null;
        string version = GameIdentity.Version;
        if (recording.Version != version)
        {
            error = $"it was recorded by version {recording.Version}; this is version {version}";
            return null;
        }
        string content = GameIdentity.ContentHash(contentRoot);
        if (recording.ContentHash != content)
        {
            error = $"it was recorded with other content files ({recording.ContentHash}); this game's are {content}";
            return null;
        }
        AdsSdkSettings? ads;
        try
        {
            ads = JsonSerializer.Deserialize(recording.AdsSettings, Managers.AdsJson.Default.AdsSdkSettings);
        }
        catch (JsonException e)
        {
            error = $"it is damaged: its ads settings do not read: {e.Message}";
            return null;
        }
        if (ads is null)
        {
            error = "it is damaged: its ads settings are empty";
            return null;
        }
        return new ReplaySession(recording, ads);
    }

    /// <summary>The stored progress the recorded session started from, in memory.</summary>
    public IPreferenceStore MakePrefs()
    {
        var prefs = new MemoryPreferenceStore();
        foreach (var (key, value) in _recording.Prefs) prefs.SetInt(key, value);
        return prefs;
    }

    /// <summary>Before the first scene: the recorded ads settings, and the recorded events as the input phase.</summary>
    public void Attach(EngineHost host)
    {
        // Checked as the content file's are: a null section or text in the file gets its default and one line.
        _ads.Check(host.Log, "the recording's ads settings");
        host.Resources.RegisterAsset(AdsSdkSettings.ResourcePath, _ads);
        AdsSdk.Of(host).Settings = _ads;
        if (host.GetSystem<ConsentSdk>() is { } consent) consent.Settings = _ads.consent;
        host.Input = Deliver;
        // The recording holds only keys that passed the hold-offs when it was made.
        Engine.UI.UISystem.Of(host).HoldOffsApply = false;
        host.Log.Info($"Replay: {_recording.Events.Count} input events over {Steps} steps, seed {Seed}");
    }

    public void Deliver(EngineHost host)
    {
        int step = host.Time.FrameCount;
        var events = _recording.Events;
        while (_next < events.Count && events[_next].Step <= step)
        {
            events[_next].Event.Apply(host);
            _next++;
        }
    }

    /// <summary>Prints where the replay ended; 0 when that is where the recording ended, else 1 with both lines.</summary>
    public int Finish(EngineHost host)
    {
        string state = StateSummary.Describe(host);
        Console.Out.WriteLine(StateSummary.Prefix + state);
        if (state == _recording.State && host.Time.FrameCount == Steps) return 0;
        string message = $"the replay ended in another state than the recording: recorded '{_recording.State}', replayed '{state}'";
        // The terminal gets it once, on stderr; the log keeps it without echoing it there a second time.
        host.Log.Info("Replay: " + message);
        Console.Error.WriteLine("DungeonRounds: " + message);
        return 1;
    }
}
