using System.Buffers;
using System.Runtime.InteropServices;

namespace Engine;

public enum TextureFormat { RGBA32 }

/// <summary>
/// A picture in memory: RGBA pixels, 8 bits a channel, rows from the top down; (0, 0) is the top-left pixel.
/// Writes change the memory copy; <see cref="Apply"/> marks it for the host to upload.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private readonly byte[] _data;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Format = format;
        MipChain = mipChain;
        _data = new byte[Width * Height * 4];
        Name = $"Texture2D {Width}x{Height}";
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public bool MipChain { get; }

    /// <summary>Grows on every <see cref="Apply"/>; a host re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the backend keeps for this texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The pixel bytes themselves (RGBA, rows top down).</summary>
    public Span<byte> GetRawData() => _data;

    public Color32 GetPixel(int x, int y)
    {
        if (!Inside(x, y)) return default;
        int i = (y * Width + x) * 4;
        return new Color32(_data[i], _data[i + 1], _data[i + 2], _data[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if (!Inside(x, y)) return;
        int i = (y * Width + x) * 4;
        _data[i] = c.R;
        _data[i + 1] = c.G;
        _data[i + 2] = c.B;
        _data[i + 3] = c.A;
    }

    /// <summary>Every pixel, row by row from the top.</summary>
    public Color32[] GetPixels32() => MemoryMarshal.Cast<byte, Color32>(_data).ToArray();

    /// <summary>Replaces every pixel; the array must hold width x height pixels.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> pixels) => SetPixels32(0, 0, Width, Height, pixels);

    /// <summary>Writes a block of pixels (rows top down) with its top-left corner at (x, y).</summary>
    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> pixels)
    {
        if (!CheckBlock(x, y, blockWidth, blockHeight, Width, Height) || !CheckLength(pixels.Length, blockWidth * blockHeight)) return;
        var bytes = MemoryMarshal.AsBytes(pixels);
        int rowBytes = blockWidth * 4;
        for (int row = 0; row < blockHeight; row++)
            bytes.Slice(row * rowBytes, rowBytes).CopyTo(_data.AsSpan(((y + row) * Width + x) * 4, rowBytes));
    }

    /// <summary>Reads a block of pixels (rows top down) with its top-left corner at (x, y).</summary>
    public Color32[] GetPixels32(int x, int y, int blockWidth, int blockHeight)
    {
        if (!CheckBlock(x, y, blockWidth, blockHeight, Width, Height)) return Array.Empty<Color32>();
        var result = new Color32[blockWidth * blockHeight];
        var bytes = MemoryMarshal.AsBytes(result.AsSpan());
        int rowBytes = blockWidth * 4;
        for (int row = 0; row < blockHeight; row++)
            _data.AsSpan(((y + row) * Width + x) * 4, rowBytes).CopyTo(bytes.Slice(row * rowBytes, rowBytes));
        return result;
    }

    /// <summary>
    /// Copies a block of the active render texture (<see cref="RenderTexture.Active"/>, or the screen when none
    /// is active) into this texture at (destX, destY). A block outside either picture logs an error and copies nothing.
    /// </summary>
    public void ReadPixels(int x, int y, int blockWidth, int blockHeight, int destX, int destY)
    {
        var world = RenderWorld.Current;
        var source = world.ActiveTexture;
        int sw = source?.Width ?? world.ScreenWidth, sh = source?.Height ?? world.ScreenHeight;
        if (!CheckBlock(x, y, blockWidth, blockHeight, sw, sh) || !CheckBlock(destX, destY, blockWidth, blockHeight, Width, Height)) return;
        int rowBytes = blockWidth * 4;
        if (destX == 0 && blockWidth == Width)
        {
            world.Backend.ReadPixels(source, x, y, blockWidth, blockHeight, _data.AsSpan(destY * rowBytes, blockHeight * rowBytes));
            return;
        }
        var scratch = ArrayPool<byte>.Shared.Rent(rowBytes * blockHeight);
        try
        {
            world.Backend.ReadPixels(source, x, y, blockWidth, blockHeight, scratch.AsSpan(0, rowBytes * blockHeight));
            for (int row = 0; row < blockHeight; row++)
                scratch.AsSpan(row * rowBytes, rowBytes).CopyTo(_data.AsSpan(((destY + row) * Width + destX) * 4, rowBytes));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    /// <summary>Marks the pixels as changed for the host.</summary>
    public void Apply() => Version++;

    public byte[] EncodeToPNG() => Png.Encode(Width, Height, _data);

    private bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    private static bool CheckBlock(int x, int y, int w, int h, int width, int height)
    {
        if (x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= width && y + h <= height) return true;
        RenderLog.Error($"Error: pixel block ({x}, {y}, {w}x{h}) is outside a {width}x{height} picture");
        return false;
    }

    private static bool CheckLength(int actual, int expected)
    {
        if (actual == expected) return true;
        RenderLog.Error($"Error: expected {expected} pixels, got {actual}");
        return false;
    }
}
