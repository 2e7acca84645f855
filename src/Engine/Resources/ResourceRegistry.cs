using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>A text resource (JSON, CSV or plain text) loaded by path.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text) { Name = name; Text = text; }
    public string Text { get; }
}

/// <summary>A picture known by its resource path; the host draws whatever it generates for that path.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string path, float width = 256, float height = 256)
    {
        Path = path;
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        Width = width;
        Height = height;
    }
    public string Path { get; }
    public float Width { get; }
    public float Height { get; }
}

/// <summary>
/// Resources by path: templates and sprites registered by the game, text and data files read from the content
/// folder. A missing path returns null. Paths never leave the content folder.
/// </summary>
public sealed class ResourceRegistry
{
    private static readonly string[] TextExtensions = { ".json", ".txt", ".csv", "" };
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Logger _log;

    /// <summary>Far above any text or data file the game ships; a larger one (or a FIFO) is not read.</summary>
    public const long MaxTextBytes = 16L * 1024 * 1024;

    internal ResourceRegistry(Logger log) => _log = log;

    /// <summary>
    /// Builds the readers of these data types on a worker thread, so a start-up that reads them finds that work
    /// done or under way. Reading waits for a type still being built; nothing else changes.
    /// </summary>
    /// <param name="types">Asked for on the worker too: making the type descriptions is itself a good part of the work.</param>
    public static Task PrepareDataTypes(Func<IReadOnlyList<JsonTypeInfo>> types) => Task.Run(() =>
    {
        var list = types();
        // A read through the same path the game takes; an empty object builds everything a real file needs.
        for (int i = 0; i < list.Count; i++)
        {
            try { JsonSerializer.Deserialize("{}", list[i]); }
            catch (JsonException) { }
            catch (NotSupportedException) { }
        }
    });

    /// <summary>Folder that text and data resources are read from.</summary>
    public string? ContentRoot { get; set; }

    public Template RegisterTemplate(string path, Func<GameObject> build)
    {
        var t = new Template(path, build);
        _templates[path] = t;
        return t;
    }

    public Sprite RegisterSprite(string path, float width = 256, float height = 256)
    {
        var s = new Sprite(path, width, height);
        _sprites[path] = s;
        return s;
    }

    /// <summary>Registers text in memory under a path; it wins over a file of the same path.</summary>
    public void RegisterText(string path, string text) => _texts[path] = text;

    /// <summary>Registers an already-built data asset (tests, generated data).</summary>
    public void RegisterAsset(string path, object asset) => _assets[path] = asset;

    public Template? LoadTemplate(string path) => _templates.GetValueOrDefault(path);
    public Sprite? LoadSprite(string path) => _sprites.GetValueOrDefault(path);
    public IEnumerable<string> SpritePaths => _sprites.Keys;
    public IEnumerable<string> TemplatePaths => _templates.Keys;

    public TextAsset? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var text)) return new TextAsset(path, text);
        var file = ResolveFile(path);
        if (file is null) return null;
        try
        {
            return new TextAsset(path, DataFile.ReadAllText(file, MaxTextBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Error: cannot read resource '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>An asset registered in memory under a path (a clip, generated data), or null.</summary>
    public T? LoadAsset<T>(string path) where T : class => _assets.GetValueOrDefault(path) as T;

    /// <summary>
    /// Reads a data asset by field name from JSON, with the reader generated for its type (a context with the
    /// options of <see cref="NamedEnumConverter{TEnum}"/>'s remarks). A missing file gives null; a malformed one
    /// logs an error naming the path and the problem and gives null.
    /// </summary>
    public T? LoadData<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        if (_assets.TryGetValue(path, out var asset)) return asset as T;
        var text = LoadText(path);
        if (text is null) return null;
        try
        {
            return JsonSerializer.Deserialize(text.Text, type);
        }
        catch (JsonException e)
        {
            _log.Error($"Error: data asset '{path}' is malformed: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Maps a resource path to a file inside the content folder, or null when none exists or it escapes. Links are
    /// followed before the check (the folder's own too), so a link that leads outside is refused and logged.
    /// </summary>
    public string? ResolveFile(string path)
    {
        if (ContentRoot is null || !IsSafeRelativePath(path)) return null;
        var root = RealPath.Of(ContentRoot);
        if (root is null) return null;
        foreach (var ext in TextExtensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!RealPath.IsInside(full, root) || !File.Exists(full)) continue;
            var real = RealPath.Of(full);
            if (real is not null && RealPath.IsInside(real, root)) return real;
            _log.Error($"Error: resource '{path}' leads outside the content folder through a link; refused");
            return null;
        }
        return null;
    }

    /// <summary>Relative, no "..", no rooted or drive paths, no NUL.</summary>
    public static bool IsSafeRelativePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0') || Path.IsPathRooted(path) || path.Contains(':')) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }
}

/// <summary>Static access to the current host's resources.</summary>
public static class Resources
{
    public static Template? LoadTemplate(string path) => EngineHost.Current.Resources.LoadTemplate(path);
    public static Sprite? LoadSprite(string path) => EngineHost.Current.Resources.LoadSprite(path);
    public static TextAsset? LoadText(string path) => EngineHost.Current.Resources.LoadText(path);
    public static T? LoadData<T>(string path, JsonTypeInfo<T> type) where T : class => EngineHost.Current.Resources.LoadData(path, type);
}
