using System.Buffers.Binary;
using System.Text;
using StbImageSharp;

namespace Engine;

public static partial class Png
{
    /// <summary>The most pixels a header may announce: 64 M.</summary>
    public const long MaxPixels = 1L << 26;

    /// <summary>
    /// The most memory a decode may need: the inflated rows plus the pixels at the file's depth and their RGBA
    /// copies. A picture that would need more is refused from its header (an 8-bit RGBA one of 32 M pixels fits;
    /// a 16-bit one of about half as many).
    /// </summary>
    public const long MaxDecodeBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Decodes a PNG into RGBA (any bit depth, colour type or interlace the file uses). A bad signature, a chunk
    /// cut short or with a bad CRC, a missing header or end, or pixel data that does not decode logs an error and
    /// gives null.
    /// </summary>
    public static PngImage? Decode(ReadOnlySpan<byte> file)
    {
        if (CheckChunks(file) is { } problem) return Fail(problem);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            return Fail(PixelError(e.Message));
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != (long)image.Width * image.Height * 4)
            return Fail("Error: PNG pixel data is truncated");
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>The file's frame: signature, chunk lengths and CRCs, a header of the right size, an end.</summary>
    private static string? CheckChunks(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) return "Error: not a PNG file (bad signature)";
        bool sawHeader = false, sawEnd = false;
        int pos = 8;
        while (pos + 12 <= file.Length && !sawEnd)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (length < 0 || pos + 12L + length > file.Length) return "Error: PNG chunk is truncated";
            var typeAndData = file.Slice(pos + 4, 4 + length);
            string name = Encoding.ASCII.GetString(typeAndData[..4]);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]);
            if (stored != System.IO.Hashing.Crc32.HashToUInt32(typeAndData)) return $"Error: PNG chunk '{name}' has a bad CRC";
            if (name == "IHDR")
            {
                if (length != 13) return "Error: PNG header has the wrong size";
                long width = BinaryPrimitives.ReadUInt32BigEndian(typeAndData[4..]), height = BinaryPrimitives.ReadUInt32BigEndian(typeAndData[8..]);
                // The pixels are allocated from the header alone: a cut or hostile file must not ask for gigabytes.
                if (width * height > MaxPixels) return $"Error: PNG picture is too large ({width}x{height})";
                int depth = typeAndData[12], colorType = typeAndData[13];
                if (DecodeBytes(width, height, depth, colorType) > MaxDecodeBytes)
                    return $"Error: PNG picture is too large to decode within {MaxDecodeBytes >> 20} MB ({width}x{height}, {depth}-bit)";
                sawHeader = true;
            }
            sawEnd = name == "IEND";
            pos += 12 + length;
        }
        return sawHeader && sawEnd ? null : "Error: PNG file has no header or no end";
    }

    /// <summary>
    /// What the decoder holds at its peak for such a picture: the inflated rows (a filter byte each), the pixels at
    /// the file's depth and channels, their widening to RGBA, and for 16-bit files the narrowing to 8 bits.
    /// </summary>
    private static long DecodeBytes(long width, long height, int depth, int colorType)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        long bytesPerSample = depth == 16 ? 2 : 1;
        long rows = height * (1 + (width * channels * Math.Max(depth, 1) + 7) / 8);
        long pixels = width * height;
        // A palette expands to RGBA at 8 bits; other kinds first decode at their own channels and depth.
        long decoded = colorType == 3 ? pixels * 4 : pixels * channels * bytesPerSample;
        long widened = channels == 4 || colorType == 3 ? 0 : pixels * 4 * bytesPerSample;
        long narrowed = depth == 16 ? pixels * 4 : 0;
        return rows + decoded + widened + narrowed;
    }

    /// <summary>The decoder's reason, in the words the log has always used for the common ones.</summary>
    private static string PixelError(string reason) => reason switch
    {
        "invalid filter" => "Error: PNG row has an unknown filter",
        "not enough pixels" or "outofdata" or "bad size" => "Error: PNG pixel data is truncated",
        _ => $"Error: PNG pixel data is corrupt: {reason}",
    };

    private static PngImage? Fail(string message)
    {
        Error(message);
        return null;
    }
}
