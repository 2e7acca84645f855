using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine;

public static partial class Png
{
    /// <summary>
    /// Decodes an 8-bit RGBA or RGB, non-interlaced PNG into RGBA. Anything else, a bad signature, a bad chunk
    /// CRC or truncated data logs an error and gives null.
    /// </summary>
    public static PngImage? Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) return Fail("Error: not a PNG file (bad signature)");

        int width = 0, height = 0, channels = 0;
        bool sawHeader = false, sawEnd = false;
        using var compressed = new MemoryStream();
        int pos = 8;
        while (pos + 12 <= file.Length && !sawEnd)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (length < 0 || pos + 12L + length > file.Length) return Fail("Error: PNG chunk is truncated");
            var type = file.Slice(pos + 4, 4);
            var data = file.Slice(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]);
            uint actual = Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, type), data));
            string name = Encoding.ASCII.GetString(type);
            if (stored != actual) return Fail($"Error: PNG chunk '{name}' has a bad CRC");

            switch (name)
            {
                case "IHDR":
                    if (length != 13) return Fail("Error: PNG header has the wrong size");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || (data[9] != 6 && data[9] != 2) || data[12] != 0 || width <= 0 || height <= 0)
                        return Fail("Error: only 8-bit RGBA or RGB PNG files without interlace are read");
                    channels = data[9] == 6 ? 4 : 3;
                    sawHeader = true;
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + length;
        }
        if (!sawHeader || !sawEnd) return Fail("Error: PNG file has no header or no end");

        int stride = width * channels;
        var raw = new byte[(long)height * (stride + 1)];
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) return Fail("Error: PNG pixel data is truncated");
                read += n;
            }
        }
        catch (InvalidDataException e)
        {
            return Fail($"Error: PNG pixel data is corrupt: {e.Message}");
        }

        var pixels = new byte[stride * height];
        if (!Unfilter(raw, pixels, height, stride, channels)) return Fail("Error: PNG row has an unknown filter");
        if (channels == 4) return new PngImage(width, height, pixels);

        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return new PngImage(width, height, rgba);
    }

    private static bool Unfilter(byte[] raw, byte[] pixels, int height, int stride, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = y > 0 ? up[x] : 0;
                int c = x >= bpp && y > 0 ? up[x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                if (predictor < 0) return false;
                row[x] = (byte)(src[x] + predictor);
            }
        }
        return true;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static PngImage? Fail(string message)
    {
        Error(message);
        return null;
    }
}
