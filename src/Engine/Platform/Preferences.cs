using System.Text.Json;

namespace Engine;

/// <summary>The preference store: integers by key.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    void DeleteAll();
}

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new();
    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteAll() => _values.Clear();
}

/// <summary>
/// A JSON file of integers, rewritten atomically (temp file + rename) on every change. A file that cannot be read
/// is moved aside as "prefs.json.bad-&lt;time&gt;", logged, and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;

    public FilePreferenceStore(string folder, Logger log)
    {
        _log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>$XDG_CONFIG_HOME/dungeon-rounds, or ~/.config/dungeon-rounds.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, "dungeon-rounds");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath)) return;
        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            var data = JsonSerializer.Deserialize<Dictionary<string, int>>(text);
            if (data is null) throw new JsonException("the file holds null");
            foreach (var kv in data) _values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            var aside = FilePath + ".bad-" + System.DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
            _log.Error($"Error: preference file '{FilePath}' could not be read ({e.Message}); moved to '{aside}', starting empty");
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Error: preference file '{FilePath}' could not be written: {e.Message}");
        }
    }
}

/// <summary>Static access to the current host's preference store.</summary>
public static class Prefs
{
    public static bool HasKey(string key) => EngineHost.Current.Prefs.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => EngineHost.Current.Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => EngineHost.Current.Prefs.SetInt(key, value);
    public static void DeleteAll() => EngineHost.Current.Prefs.DeleteAll();
}
