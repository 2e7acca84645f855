using StbImageWriteSharp;

namespace Engine;

/// <summary>A decoded picture: RGBA bytes, rows from the top down.</summary>
public sealed record PngImage(int Width, int Height, byte[] Rgba);

/// <summary>
/// PNG files of RGBA pictures, written by StbImageWriteSharp and read by StbImageSharp. The decoder walks the
/// chunks itself first so a damaged or cut file is named precisely; it never throws.
/// </summary>
public static partial class Png
{
    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Encodes width x height RGBA pixels (rows from the top). Bad sizes log an error and give an empty array.
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || (long)width * height * 4 != rgba.Length)
        {
            Error($"Error: cannot encode a {width}x{height} PNG from {rgba.Length} bytes");
            return Array.Empty<byte>();
        }
        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgba.ToArray(), width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    private static void Error(string message) => RenderLog.Error(message);
}
