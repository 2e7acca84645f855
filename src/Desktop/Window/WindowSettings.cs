using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept between runs in a small file beside the
/// progress file. The size and place are the windowed ones, also when it closed fullscreen.
/// </summary>
internal sealed record WindowSettings(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    public const int MaxSide = 16384;
    /// <summary>The file holds five numbers; anything larger is not one the game wrote.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>
    /// The saved settings, or null when there are none yet. A file that cannot be read or holds nonsense is ignored
    /// with one warning naming it; the window then opens as by default.
    /// </summary>
    public static WindowSettings? Load(string folder, Logger log)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var file = JsonSerializer.Deserialize(DataFile.ReadAllText(path, MaxFileBytes), WindowSettingsJson.Default.WindowFile);
            if (file is null) throw new JsonException("the file is empty");
            if (file.Width is not (>= MinWidth and <= MaxSide) || file.Height is not (>= MinHeight and <= MaxSide))
                throw new JsonException($"size {file.Width}x{file.Height} is out of range");
            if (Math.Abs((long)file.X) > MaxSide || Math.Abs((long)file.Y) > MaxSide)
                throw new JsonException($"position {file.X},{file.Y} is out of range");
            return new WindowSettings(file.X, file.Y, file.Width, file.Height, file.Fullscreen);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Warning($"Warning: ignoring the window settings '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the settings atomically; a failure is one warning, never lost progress.</summary>
    public bool Save(string folder, Logger log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new WindowFile { X = X, Y = Y, Width = Width, Height = Height, Fullscreen = Fullscreen };
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(file, WindowSettingsJson.Default.WindowFile));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Warning: could not save the window settings '{path}': {e.Message}");
            return false;
        }
    }
}

internal sealed class WindowFile
{
    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public bool Fullscreen { get; set; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(WindowFile))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
