using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>The preference store: integers by key.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    /// <summary>Sets several keys as one change (a store kept in a file writes it once).</summary>
    void SetInts(ReadOnlySpan<KeyValuePair<string, int>> values)
    {
        foreach (var (key, value) in values) SetInt(key, value);
    }

    void DeleteAll();
    /// <summary>Every stored key and value (a recording of a session starts from them).</summary>
    IReadOnlyDictionary<string, int> Values { get; }
}

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new();
    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteAll() => _values.Clear();
    public IReadOnlyDictionary<string, int> Values => _values;
}

/// <summary>
/// A JSON file of integers, rewritten atomically (temp file + rename) on every change. A file that cannot be read
/// is moved aside as "prefs.json.bad-&lt;time&gt;", logged, and the store starts empty; a file with some keys that
/// are not 32-bit integers is moved aside too, but keeps its valid keys (each dropped key is logged).
/// Written behind, a change goes to disk on a worker (the newest state, one write at a time) and a failed write
/// is logged at the next change or at <see cref="Flush"/>; the owner flushes before it exits.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    /// <summary>Far more than the game writes; a larger file is not a preference file.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private string? _lastWriteError;
    private readonly WriteBehind? _behind;

    /// <param name="writeBehind">Changes are written on a worker: a frame never waits for the disk.</param>
    public FilePreferenceStore(string folder, Logger log, bool writeBehind = false)
    {
        _log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        if (writeBehind) _behind = new WriteBehind(TryWrite);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    public const string AppFolder = "dungeon-rounds";

    /// <summary>
    /// $XDG_CONFIG_HOME/dungeon-rounds when that is an absolute path, else ~/.config/dungeon-rounds when the home
    /// folder exists; null when neither is usable (never a path relative to the current folder).
    /// </summary>
    public static string? DefaultFolder() => DefaultFolder(
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    public static string? DefaultFolder(string? xdgConfigHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)) return Path.Combine(xdgConfigHome, AppFolder);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, ".config", AppFolder);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public IReadOnlyDictionary<string, int> Values => _values;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath)) return;
        _values[key] = value;
        Save();
    }

    public void SetInts(ReadOnlySpan<KeyValuePair<string, int>> values)
    {
        bool changed = !File.Exists(FilePath);
        foreach (var (key, value) in values)
        {
            if (_values.TryGetValue(key, out var old) && old == value) continue;
            _values[key] = value;
            changed = true;
        }
        if (changed) Save();
    }

    /// <summary>Waits for the changes being written behind and logs a write that failed.</summary>
    public void Flush()
    {
        if (_behind is null) return;
        _behind.Flush();
        ReportWrites();
    }

    /// <summary>Waits for the changes being written behind, without a word (for a process going down).</summary>
    public void WaitForWrites() => _behind?.Flush();

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        List<string> dropped;
        try
        {
            dropped = ReadValues(DataFile.ReadAllText(FilePath, MaxFileBytes));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            _log.Error($"Error: preference file '{FilePath}' could not be read ({e.Message}); moved to '{DataFile.SetAside(FilePath)}', starting empty");
            return;
        }
        if (dropped.Count == 0) return;
        foreach (var line in dropped) _log.Error(line);
        _log.Error($"Error: preference file '{FilePath}' moved to '{DataFile.SetAside(FilePath)}'; its {_values.Count} valid keys are kept");
        // The kept keys go back to disk at once, so that nothing valid depends on a later change being saved.
        Save();
    }

    /// <summary>Keeps every 32-bit integer of a JSON object; returns one line per key that is not one.</summary>
    private List<string> ReadValues(string text)
    {
        using var doc = JsonText.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of integers");
        var dropped = new List<string>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value))
                _values[property.Name] = value;
            else
                dropped.Add($"Error: preference file '{FilePath}' key '{property.Name}' holds {property.Value.GetRawText()}, not a 32-bit integer; key dropped");
        }
        return dropped;
    }

    private void Save()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, PreferencesJson.Default.DictionaryStringInt32);
        if (_behind is null)
        {
            Report(TryWrite(bytes));
            return;
        }
        ReportWrites();
        _behind.Write(bytes);
    }

    private string? TryWrite(byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllBytes(FilePath, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void ReportWrites()
    {
        while (_behind!.TryTakeOutcome(out var error)) Report(error);
    }

    // Every change saves; one line per cause is enough until a write succeeds again.
    private void Report(string? error)
    {
        if (error == _lastWriteError) return;
        _lastWriteError = error;
        if (error is not null) _log.Error($"Error: preference file '{FilePath}' could not be written: {error}");
    }
}

/// <summary>Static access to the current host's preference store.</summary>
public static class Prefs
{
    public static bool HasKey(string key) => EngineHost.Current.Prefs.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => EngineHost.Current.Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => EngineHost.Current.Prefs.SetInt(key, value);
    public static void SetInts(ReadOnlySpan<KeyValuePair<string, int>> values) => EngineHost.Current.Prefs.SetInts(values);
    public static void DeleteAll() => EngineHost.Current.Prefs.DeleteAll();
}

[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
