namespace Engine;

/// <summary>How the host reaches the outside: opening addresses, network state, the data folder.</summary>
public sealed class ApplicationServices
{
    private readonly Logger _log;
    internal ApplicationServices(Logger log) => _log = log;

    public string Version { get; set; } = "1.0.0";
    /// <summary>Where the game may write files (captures, logs).</summary>
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "dungeon-rounds-data");
    public bool InternetReachable { get; set; } = true;
    private bool _focused = true;

    /// <summary>
    /// Whether the game's window has the keyboard focus (and is not minimised); the host sets it from its input
    /// phase. Losing it raises <see cref="FocusLost"/> while <see cref="ReportsFocusLoss"/> is on.
    /// </summary>
    public bool IsFocused
    {
        get => _focused;
        set
        {
            if (_focused == value) return;
            _focused = value;
            if (!value && ReportsFocusLoss) FocusLost?.Invoke();
        }
    }

    /// <summary>Off for runs that nobody watches (autoplay, benchmarks, tours): the game is not told it went to the background.</summary>
    public bool ReportsFocusLoss { get; set; } = true;
    /// <summary>The host's way of opening an address (a browser); null opens nothing.</summary>
    public Action<string>? UrlOpener { get; set; }
    /// <summary>The window went to the background (lost the focus or was minimised).</summary>
    public event Action? FocusLost;

    /// <summary>Every address that was passed on, for tests and logs.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Passes on only absolute http/https addresses; anything else is logged and refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Error($"Error: refused to open address '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Writes a file inside the data folder atomically; a name that escapes the folder is refused.</summary>
    public bool WriteFile(string relativePath, ReadOnlySpan<byte> bytes)
    {
        if (!ResourceRegistry.IsSafeRelativePath(relativePath))
        {
            _log.Error($"Error: refused to write '{relativePath}' outside the data folder");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(Path.Combine(DataFolder, relativePath));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Error: could not write '{relativePath}': {e.Message}");
            return false;
        }
    }
}
