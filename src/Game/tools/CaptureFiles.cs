using Engine;

namespace Game;

/// <summary>A width and height in whole pixels.</summary>
public readonly record struct Vector2Int(int X, int Y);

/// <summary>What the capture components share: reading pixel blocks and writing PNG files under the data folder.</summary>
public static class CaptureFiles
{
    /// <summary>The data folder joined with a relative path, as the completion logs show it.</summary>
    public static string FullPath(string relativePath) => Path.Combine(EngineHost.Current.App.DataFolder, relativePath);

    /// <summary>
    /// Copies the top-left width x height block of the active render target (the screen when none) into the
    /// texture at x = <paramref name="destX"/>. A block that does not fit either picture logs an error and copies nothing.
    /// </summary>
    public static bool ReadActive(Texture2D into, int width, int height, int destX, string who)
    {
        var world = RenderWorld.Current;
        var source = world.ActiveTexture;
        int sw = source?.Width ?? world.ScreenWidth, sh = source?.Height ?? world.ScreenHeight;
        if (width <= 0 || height <= 0 || width > sw || height > sh || destX < 0 || destX + width > into.Width || height > into.Height)
        {
            Log.Error($"Error: {who} cannot read a {width}x{height} block from a {sw}x{sh} picture into a {into.Width}x{into.Height} texture");
            return false;
        }
        into.ReadPixels(0, 0, width, height, destX, 0);
        return true;
    }

    /// <summary>Reads the block from <paramref name="source"/> (null: the screen), leaving the active target as it was.</summary>
    public static bool ReadFrom(RenderTexture? source, Texture2D into, int width, int height, string who)
    {
        var world = RenderWorld.Current;
        var previous = world.ActiveTexture;
        world.ActiveTexture = source;
        bool ok = ReadActive(into, width, height, 0, who);
        world.ActiveTexture = previous;
        return ok;
    }

    /// <summary>
    /// Encodes the texture as PNG and writes it under the data folder. Names that leave the folder are refused
    /// by the writer (logged); false means nothing was written.
    /// </summary>
    public static bool WritePng(Texture2D texture, string relativePath)
    {
        var bytes = texture.EncodeToPNG();
        if (bytes.Length == 0) return false;
        return EngineHost.Current.App.WriteFile(relativePath, bytes);
    }
}
