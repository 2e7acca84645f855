/*
 * Tests how Png turns RGBA pixels into PNG bytes and back, and how it refuses input it cannot
 * handle. Some tests encode a generated picture, then take the result apart with Chunks or decode
 * it again. Others build files by hand through BuildPng, WithHeader, Header and ChunkBytes, which
 * reach formats and damage that a round trip through Encode would not. Failures are checked in two
 * ways: the returned value, and the number of errors that reached the log sink the constructor
 * attaches to the host.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class PngTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// The test framework constructs the class anew for each test and each theory case, so the
    /// error counts asserted below cover one case only.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public PngTests() => _host.Log.AddSink(_log);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fills width x height x 4 bytes with values that repeat on every run. The cast keeps the low
    /// byte: at i = 7 the sum is 259 + 1 = 260, stored as 4. The i / 7 term shifts the sequence so
    /// that it does not simply repeat every 256 bytes.
    /// </summary>
    private static byte[] Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + i / 7);
        return rgba;
    }

    /// <summary>
    /// A PNG chunk's CRC covers its type and data but not its length field, so callers pass the
    /// four type bytes joined to the data.
    /// </summary>
    private static uint Crc(byte[] typeAndData) => System.IO.Hashing.Crc32.HashToUInt32(typeAndData);

    /// <summary>
    /// Splits a well-formed PNG into its chunks, in file order. The CRC is returned as stored, not
    /// checked here, so the caller must compare it. A length that runs past the end makes the span
    /// slicing throw, which fails the test.
    /// </summary>
    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            chunks.Add((type, data, crc));
            // Four bytes each of length, type and CRC surround the data, so an empty chunk still
            // moves on by 12.
            pos += 12 + length;
        }
        return chunks;
    }

    [Fact]
    public void Encoded_file_has_the_signature_valid_chunks_and_an_rgba_header()
    {
        var png = Png.Encode(3, 2, Pattern(3, 2));

        // The signature is spelled out rather than taken from Png.Signature, so a wrong constant
        // there cannot agree with itself.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png.AsSpan(0, 8).ToArray());
        var chunks = Chunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Contains(chunks, c => c.Type == "IDAT");
        foreach (var (type, data, crc) in chunks)
            Assert.Equal(Crc(Encoding.ASCII.GetBytes(type).Concat(data).ToArray()), crc);

        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits a channel and colour type 6 (RGBA), then zero for compression method, filter
        // method and interlace.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header.AsSpan(8).ToArray());
        Assert.Empty(chunks[^1].Data);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 5)]
    [InlineData(64, 64)]
    public void Decode_gives_back_what_was_encoded(int width, int height)
    {
        var rgba = Pattern(width, height);
        var image = Png.Decode(Png.Encode(width, height, rgba));
        Assert.NotNull(image);
        Assert.Equal(width, image!.Width);
        Assert.Equal(height, image.Height);
        Assert.Equal(rgba, image.Rgba);
    }

    [Fact]
    public void Encode_picks_every_row_filter_somewhere_and_each_decodes_to_the_same_pixels()
    {
        // Bands of rows where each filter packs best: flat, noisy, a horizontal ramp, a vertical one, each pixel
        // the mean of its left and upper neighbours, and curved ramps.
        const int width = 48, height = 48;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                for (int c = 0; c < 4; c++)
                {
                    int i = (y * width + x) * 4 + c;
                    // Each band is 8 rows high, so 48 rows give bands 0 to 5. Band 4 reads pixels
                    // already written: its rows start at y = 32, so a row above always exists,
                    // while x = 0 has no left neighbour and uses 0. The sum is at most 510, so its
                    // half still fits a byte.
                    rgba[i] = (y / 8) switch
                    {
                        0 => 200,
                        1 => (byte)((x * 73 + y * 151 + c * 29) ^ (x * y)),
                        2 => (byte)(x * 5 + c * 40),
                        3 => (byte)(y * 6 + x * 3 + c),
                        4 => (byte)(((x > 0 ? rgba[i - 4] : 0) + rgba[i - width * 4]) >> 1),
                        _ => (byte)(x * x / 3 + y * y / 5 + c * 11),
                    };
                }

        var png = Png.Encode(width, height, rgba);

        var data = new MemoryStream();
        // All IDAT chunks together carry one zlib stream, so they must be joined in order before
        // inflating.
        foreach (var (_, chunk, _) in Chunks(png).Where(c => c.Type == "IDAT")) data.Write(chunk);
        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        data.Position = 0;
        var rows = new MemoryStream();
        using (var inflate = new ZLibStream(data, CompressionMode.Decompress)) inflate.CopyTo(rows);
        Assert.Equal(height * (width * 4 + 1), rows.Length);
        // Each inflated row is one filter byte followed by 48 x 4 = 192 pixel bytes, so the filter
        // of row y sits at y x 193. GetBuffer may return more than was written, but the length
        // check above keeps these indexes inside the real data.
        var filters = Enumerable.Range(0, height).Select(y => rows.GetBuffer()[y * (width * 4 + 1)]).ToHashSet();
        Assert.Equal(new HashSet<byte> { 0, 1, 2, 3, 4 }, filters);
        Assert.Equal(rgba, Png.Decode(png)!.Rgba);
    }

    [Fact]
    public void Decode_undoes_sub_up_average_and_paeth_filters_of_an_rgb_file()
    {
        // 2x4 RGB, one filter per row. Pixels: row0 (10,20,30)(40,50,60); each later row adds 5 to row0.
        byte[] Row(int k) => new byte[] { (byte)(10 + 5 * k), (byte)(20 + 5 * k), (byte)(30 + 5 * k), (byte)(40 + 5 * k), (byte)(50 + 5 * k), (byte)(60 + 5 * k) };
        var raw = new List<byte>();
        raw.Add(1); raw.AddRange(new byte[] { 10, 20, 30, 30, 30, 30 });           // sub: second pixel minus first
        raw.Add(2); raw.AddRange(new byte[] { 5, 5, 5, 5, 5, 5 });                 // up: minus row above
        // Row 2 is 20, 30, 40, 50, 60, 70 and the row above starts 15, 25, 35, 45. The first byte
        // has no left pixel: 20 - floor((0 + 15) / 2) = 13. The fourth has 20 to its left: 50 -
        // floor((20 + 45) / 2) = 18.
        raw.Add(3); raw.AddRange(new byte[] { 13, 18, 23, 18, 18, 18 });           // average: minus floor((left + up) / 2)
        raw.Add(4); raw.AddRange(new byte[] { 5, 5, 5, 5, 5, 5 });                 // paeth: predicts the pixel above here

        var png = BuildPng(2, 4, colorType: 2, raw.ToArray());
        var image = Png.Decode(png);
        Assert.NotNull(image);
        var expected = new List<byte>();
        for (int k = 0; k < 4; k++)
        {
            var row = Row(k);
            // The file has no alpha channel, so the decoder must supply 255 for each pixel.
            expected.AddRange(new[] { row[0], row[1], row[2], (byte)255, row[3], row[4], row[5], (byte)255 });
        }
        Assert.Equal(expected.ToArray(), image!.Rgba);
    }

    [Fact]
    public void Decode_refuses_a_damaged_chunk_or_signature_with_an_error()
    {
        var png = Png.Encode(4, 4, Pattern(4, 4));
        var damaged = (byte[])png.Clone();
        // Skips the 8-byte signature, the 25-byte IHDR chunk (12 + 13) and the length and type of
        // IDAT, landing on its third data byte. The stored CRC is left as it was, so it no longer
        // matches.
        damaged[8 + 25 + 8 + 2] ^= 0x40; // a byte inside the IDAT data
        Assert.Null(Png.Decode(damaged));
        Assert.True(_log.Contains("Error: PNG chunk 'IDAT' has a bad CRC"));

        var notPng = (byte[])png.Clone();
        notPng[1] = (byte)'Q';
        Assert.Null(Png.Decode(notPng));
        // The last 12 bytes are the whole empty IEND chunk, so the file stops cleanly between
        // chunks but has no end.
        Assert.Null(Png.Decode(png.AsSpan(0, png.Length - 12)));
        Assert.Equal(3, _log.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void Decode_reads_grey_palette_sixteen_bit_and_interlaced_files_as_rgba()
    {
        var grey = Png.Decode(BuildPng(2, 1, colorType: 0, new byte[] { 0, 5, 250 }));
        Assert.Equal(new byte[] { 5, 5, 5, 255, 250, 250, 250, 255 }, grey!.Rgba);

        // The row's indexes are 1 then 0, so the second palette entry must come out first.
        var indexed = Png.Decode(BuildPng(2, 1, colorType: 3, new byte[] { 0, 1, 0 }, palette: new byte[] { 10, 20, 30, 200, 100, 0 }));
        Assert.Equal(new byte[] { 200, 100, 0, 255, 10, 20, 30, 255 }, indexed!.Rgba);

        // 16 bits a channel: the high byte of each is kept.
        var deep = Png.Decode(BuildPng(1, 1, colorType: 6, new byte[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, bitDepth: 16));
        Assert.Equal(new byte[] { 1, 3, 5, 7 }, deep!.Rgba);

        // A single pixel is all in the first interlace pass.
        var interlaced = Png.Decode(BuildPng(1, 1, colorType: 6, new byte[] { 0, 9, 8, 7, 6 }, interlace: 1));
        Assert.Equal(new byte[] { 9, 8, 7, 6 }, interlaced!.Rgba);
        Assert.Equal(0, _log.CountLevel(LogLevel.Error));
    }

    /// <summary>
    /// Pairs the start of the expected message with a file that must cause it. The truncated 2x2
    /// RGB case needs 2 x (1 + 6) = 14 bytes and gets 8. For the budget, 4096x4096 holds 64 MB of
    /// channel data at 8 bits and passes, but 128 MB at 16 bits and is refused.
    /// </summary>
    public static TheoryData<string, byte[]> BadPixelFiles => new()
    {
        { "Error: PNG row has an unknown filter", BuildPng(2, 1, colorType: 2, new byte[] { 7, 1, 2, 3, 4, 5, 6 }) },
        { "Error: PNG pixel data is truncated", BuildPng(2, 2, colorType: 2, new byte[] { 0, 1, 2, 3, 4, 5, 6, 0 }) },
        { "Error: PNG pixel data is corrupt: ", BuildPng(2, 2, colorType: 2, new byte[64], corruptDeflate: true) },
        { "Error: PNG header has the wrong size", WithHeader(new byte[12]) },
        { "Error: PNG picture is too large (100000x100000)", WithHeader(Header(100_000, 100_000)) },
        // At the pixel limit a decode would hold twice (8-bit) or four times (16-bit) the memory the limit stands for.
        { "Error: PNG picture is too large to decode within 256 MB (8192x8192, 8-bit)", WithHeader(Header(8192, 8192)) },
        { "Error: PNG picture is too large to decode within 256 MB (8192x8192, 16-bit)", WithHeader(Header(8192, 8192, bitDepth: 16)) },
        { "Error: PNG picture is too large to decode within 256 MB (4096x4096, 16-bit)", WithHeader(Header(4096, 4096, bitDepth: 16)) },
        { "Error: PNG picture is too large to decode within 256 MB (16384x4096, 8-bit)", WithHeader(Header(16384, 4096, colorType: 2)) },
        // Within the budget the header passes; this file then has no pixels.
        { "Error: PNG pixel data is truncated", WithHeader(Header(4096, 4096)) },
        { "Error: PNG file has no header or no end", Png.Signature.ToArray().Concat(ChunkBytes("IHDR", Header(1, 1))).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadPixelFiles))]
    public void Decode_of_a_file_that_does_not_decode_logs_one_error_and_gives_null(string message, byte[] file)
    {
        Assert.Null(Png.Decode(file));
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));
        // Only the start is compared, so a case may leave out a tail that varies, such as the
        // detail after "corrupt: ".
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(-1, 2, 8)]
    public void Encode_of_a_bad_size_logs_an_error_and_gives_nothing(int width, int height, int bytes)
    {
        // Encode reports failure with an empty array, where Decode gives null. In the 0x4 case the
        // buffer length does match the size, so the zero width alone must be refused; the 2x2 case
        // is one byte short of 16.
        Assert.Empty(Png.Encode(width, height, new byte[bytes]));
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));
    }

    /// <summary>
    /// Writes the 13 bytes of IHDR data, with bytes 10 and 11 left at zero. Nothing is validated,
    /// which lets tests declare sizes such as 100000x100000 without any pixels.
    /// </summary>
    private static byte[] Header(int width, int height, byte colorType = 6, byte bitDepth = 8, byte interlace = 0)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        return header;
    }

    /// <summary>
    /// The rows must already be filtered, each led by its filter byte. Their length is not checked
    /// against the size, so a test can supply too few.
    /// </summary>
    private static byte[] BuildPng(int width, int height, byte colorType, byte[] filteredRows, byte bitDepth = 8, byte interlace = 0, bool corruptDeflate = false, byte[]? palette = null)
    {
        var z = new MemoryStream();
        // Disposing the compressor writes out the end of the stream, so it must happen before the
        // bytes are copied.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(filteredRows);
        var deflated = z.ToArray();
        // Spares the 2-byte zlib header and the 4-byte checksum at the end. The chunk CRC is
        // computed later, over the altered bytes, so the file passes the CRC check and fails only
        // when inflated.
        if (corruptDeflate)
            for (int i = 2; i < deflated.Length - 4; i++) deflated[i] ^= 0x5A;
        return WithHeader(Header(width, height, colorType, bitDepth, interlace), deflated, palette);
    }

    /// <summary>A file with this header chunk, one pixel-data chunk and an end, every CRC right.</summary>
    private static byte[] WithHeader(byte[] header, byte[]? deflated = null, byte[]? palette = null) =>
        Png.Signature.ToArray()
            .Concat(ChunkBytes("IHDR", header))
            .Concat(palette is null ? Array.Empty<byte>() : ChunkBytes("PLTE", palette))
            .Concat(ChunkBytes("IDAT", deflated ?? new byte[] { 0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01 }))
            .Concat(ChunkBytes("IEND", Array.Empty<byte>()))
            .ToArray();

    /// <summary>
    /// Lays out length at 0, type at 4, data at 8 and CRC after the data, numbers big-endian. The
    /// length counts the data alone, and the type must be four ASCII characters.
    /// </summary>
    private static byte[] ChunkBytes(string type, byte[] data)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        typed.CopyTo(chunk, 4);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc(typed));
        return chunk;
    }
}
