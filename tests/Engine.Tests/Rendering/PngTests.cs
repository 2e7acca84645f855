using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class PngTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly MemoryLogSink _log = new();

    public PngTests() => _host.Log.AddSink(_log);
    public void Dispose() => _host.Dispose();

    private static byte[] Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + i / 7);
        return rgba;
    }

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
            pos += 12 + length;
        }
        return chunks;
    }

    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0u)]
    [InlineData("IEND", 0xAE426082u)]
    public void Crc32_matches_the_standard_check_values(string text, uint expected)
    {
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void Encoded_file_has_the_signature_valid_chunks_and_unfiltered_rows()
    {
        var rgba = Pattern(3, 2);
        var png = Png.Encode(3, 2, rgba);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png.AsSpan(0, 8).ToArray());
        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.ConvertAll(c => c.Type));
        foreach (var (type, data, crc) in chunks)
        {
            var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            Assert.Equal(Crc32.Compute(typed), crc);
        }

        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header.AsSpan(8).ToArray());
        Assert.Empty(chunks[2].Data);

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var expected = new byte[] { 0 }.Concat(rgba.Take(12)).Concat(new byte[] { 0 }).Concat(rgba.Skip(12)).ToArray();
        Assert.Equal(expected, raw.ToArray());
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
    public void Decode_undoes_sub_up_average_and_paeth_filters_of_an_rgb_file()
    {
        // 2x4 RGB, one filter per row. Pixels: row0 (10,20,30)(40,50,60); each later row adds 5 to row0.
        byte[] Row(int k) => new byte[] { (byte)(10 + 5 * k), (byte)(20 + 5 * k), (byte)(30 + 5 * k), (byte)(40 + 5 * k), (byte)(50 + 5 * k), (byte)(60 + 5 * k) };
        var raw = new List<byte>();
        raw.Add(1); raw.AddRange(new byte[] { 10, 20, 30, 30, 30, 30 });           // sub: second pixel minus first
        raw.Add(2); raw.AddRange(new byte[] { 5, 5, 5, 5, 5, 5 });                 // up: minus row above
        raw.Add(3); raw.AddRange(new byte[] { 13, 18, 23, 18, 18, 18 });           // average: minus floor((left + up) / 2)
        raw.Add(4); raw.AddRange(new byte[] { 5, 5, 5, 5, 5, 5 });                 // paeth: predicts the pixel above here

        var png = BuildPng(2, 4, colorType: 2, raw.ToArray());
        var image = Png.Decode(png);
        Assert.NotNull(image);
        var expected = new List<byte>();
        for (int k = 0; k < 4; k++)
        {
            var row = Row(k);
            expected.AddRange(new[] { row[0], row[1], row[2], (byte)255, row[3], row[4], row[5], (byte)255 });
        }
        Assert.Equal(expected.ToArray(), image!.Rgba);
    }

    [Fact]
    public void Decode_refuses_a_damaged_chunk_or_signature_with_an_error()
    {
        var png = Png.Encode(4, 4, Pattern(4, 4));
        var damaged = (byte[])png.Clone();
        damaged[8 + 25 + 8 + 2] ^= 0x40; // a byte inside the IDAT data
        Assert.Null(Png.Decode(damaged));
        Assert.True(_log.Contains("Error: PNG chunk 'IDAT' has a bad CRC"));

        var notPng = (byte[])png.Clone();
        notPng[1] = (byte)'Q';
        Assert.Null(Png.Decode(notPng));
        Assert.Null(Png.Decode(png.AsSpan(0, png.Length - 12)));
        Assert.Equal(3, _log.CountLevel(LogLevel.Error));
    }

    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(-1, 2, 8)]
    public void Encode_of_a_bad_size_logs_an_error_and_gives_nothing(int width, int height, int bytes)
    {
        Assert.Empty(Png.Encode(width, height, new byte[bytes]));
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));
    }

    private static byte[] BuildPng(int width, int height, byte colorType, byte[] filteredRows)
    {
        var file = new MemoryStream();
        file.Write(Png.Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colorType;
        Chunk(file, "IHDR", header);
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(filteredRows);
        Chunk(file, "IDAT", z.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute(typed));
        s.Write(crc);
    }
}
