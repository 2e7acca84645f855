using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Engine;

/// <summary>A decoded picture: RGBA bytes, rows from the top down.</summary>
public sealed record PngImage(int Width, int Height, byte[] Rgba);

/// <summary>
/// PNG files of RGBA pictures: written here (8-bit RGBA, one filter chosen per row, zlib-compressed), read by
/// StbImageSharp. The decoder walks the chunks itself first so a damaged or cut file is named precisely; it
/// never throws.
/// </summary>
public static partial class Png
{
    private const int Channels = 4;

    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Encodes width x height RGBA pixels (rows from the top). Bad sizes log an error and give an empty array.
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || (long)width * height * Channels != rgba.Length)
        {
            Error($"Error: cannot encode a {width}x{height} PNG from {rgba.Length} bytes");
            return Array.Empty<byte>();
        }
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits a channel
        header[9] = 6;  // colour type: RGBA
        // compression, filter method and interlace: 0, the only standard ones, no interlace
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, Compress(width, height, rgba));
        WriteChunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    /// <summary>The filtered rows (a filter byte before each), deflated in a zlib stream.</summary>
    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * Channels;
        var filtered = new byte[stride + 1];
        var trial = new byte[stride];
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * stride, stride);
                var above = y > 0 ? rgba.Slice((y - 1) * stride, stride) : ReadOnlySpan<byte>.Empty;
                long best = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    long cost = Filter(filter, row, above, trial);
                    if (cost >= best) continue;
                    best = cost;
                    filtered[0] = filter;
                    trial.CopyTo(filtered, 1);
                }
                zlib.Write(filtered);
            }
        }
        return packed.ToArray();
    }

    /// <summary>
    /// Writes the row through one filter into <paramref name="output"/>; its cost is the sum of the bytes read as
    /// signed, the usual guess at which filter packs best. The row above the first is all zero.
    /// </summary>
    private static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        long cost = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= Channels ? row[i - Channels] : 0;
            int up = above.IsEmpty ? 0 : above[i];
            int upLeft = i >= Channels && !above.IsEmpty ? above[i - Channels] : 0;
            int predicted = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            cost += Math.Abs((int)(sbyte)value);
        }
        return cost;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        int p = left + up - upLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }

    /// <summary>Length, type, data and the CRC-32 of type and data.</summary>
    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        file.Write(word);
    }

    private static void Error(string message) => RenderLog.Error(message);
}
