using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>A decoded picture: RGBA bytes, rows from the top down.</summary>
public sealed record PngImage(int Width, int Height, byte[] Rgba);

/// <summary>
/// PNG files of RGBA pictures: 8 bits a channel, no interlace, filter 0 (none) on every row when encoding.
/// The decoder reads what the encoder writes plus RGB and every row filter, for tests and tools.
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
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // compression: deflate
        header[11] = 0; // filter method
        header[12] = 0; // no interlace
        WriteChunk(file, "IHDR"u8, header);

        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int rowBytes = width * 4;
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0);
                    z.Write(rgba.Slice(y * rowBytes, rowBytes));
                }
            }
            WriteChunk(file, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }

        WriteChunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        s.Write(type);
        s.Write(data);
        uint crc = Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, type), data));
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }

    private static void Error(string message) => RenderLog.Error(message);
}
