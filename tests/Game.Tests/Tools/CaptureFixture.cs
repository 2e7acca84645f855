using Engine;

namespace Game.Tests.Tools;

/// <summary>
/// A host whose data folder is a fresh directory inside <see cref="Root"/> (so an escaping write would land in
/// Root), a main camera, and a backend that paints each camera render with <see cref="Paint"/>.
/// Every frame the cameras with targets are rendered before the end-of-frame waits, as the desktop host does.
/// </summary>
public sealed class CaptureFixture : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly MemoryLogSink Logs = new();
    public readonly PaintingBackend Backend = new();
    public readonly string Root = Path.Combine(Path.GetTempPath(), "capture-tests-" + Guid.NewGuid().ToString("N"));
    public readonly Camera Camera;

    public CaptureFixture(int screenWidth = 108, int screenHeight = 192)
    {
        Host.MakeCurrent();
        Host.Log.AddSink(Logs);
        Host.App.DataFolder = Path.Combine(Root, "data");
        Directory.CreateDirectory(Host.App.DataFolder);
        var world = RenderWorld.Of(Host);
        world.Backend = Backend;
        world.ScreenWidth = screenWidth;
        world.ScreenHeight = screenHeight;
        Host.Render = h => RenderWorld.Of(h).RenderCamerasWithTargets();
        Camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }

    public string DataFolder => Host.App.DataFolder;

    public string DataPath(string relative) => Path.Combine(DataFolder, relative);

    public PngImage ReadPng(string relative)
    {
        var image = Png.Decode(File.ReadAllBytes(DataPath(relative)));
        Assert.NotNull(image);
        return image!;
    }

    /// <summary>Every file written anywhere under Root, relative to Root with '/' separators.</summary>
    public List<string> AllFiles()
    {
        var result = new List<string>();
        foreach (var f in Directory.GetFiles(Root, "*", SearchOption.AllDirectories))
            result.Add(Path.GetRelativePath(Root, f).Replace('\\', '/'));
        return result;
    }

    public static Color32 PixelAt(PngImage image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return new Color32(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}

/// <summary>Render textures are plain buffers; a camera render fills its target with one colour; the screen is grey.</summary>
public sealed class PaintingBackend : IRenderBackend
{
    private readonly Dictionary<RenderTexture, byte[]> _pixels = new();

    public Func<Camera, Color32> Paint { get; set; } = c => c.BackgroundColor;
    public Color32 Screen { get; set; } = new(90, 90, 90, 255);
    public int RenderCount { get; private set; }

    public void RenderCamera(Camera camera, RenderTexture target)
    {
        RenderCount++;
        Fill(PixelsOf(target), Paint(camera));
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> destination)
    {
        if (source is null)
        {
            Fill(destination[..(width * height * 4)], Screen);
            return;
        }
        var pixels = PixelsOf(source);
        int rowBytes = width * 4;
        for (int row = 0; row < height; row++)
            pixels.AsSpan(((y + row) * source.Width + x) * 4, rowBytes).CopyTo(destination.Slice(row * rowBytes, rowBytes));
    }

    public void Release(RenderTexture texture) => _pixels.Remove(texture);

    private byte[] PixelsOf(RenderTexture t)
    {
        if (!_pixels.TryGetValue(t, out var p)) _pixels[t] = p = new byte[t.Width * t.Height * 4];
        return p;
    }

    private static void Fill(Span<byte> pixels, Color32 c)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.R;
            pixels[i + 1] = c.G;
            pixels[i + 2] = c.B;
            pixels[i + 3] = c.A;
        }
    }
}
