using Engine;
using Raylib_cs;
using Camera = Engine.Camera;
using RenderTexture = Engine.RenderTexture;
using RlImage = Raylib_cs.Image;
using RlTarget = Raylib_cs.RenderTexture2D;

namespace Desktop.Render;

/// <summary>
/// Render textures and pixel reads for the engine (capture tools): a camera draws into its own GPU target,
/// and "the screen" is the frame drawn again into a 1080x1920 canvas texture when it is read.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly Dictionary<RenderTexture, RlTarget> _targets = new();
    private readonly SceneRenderer _scene;
    private readonly RenderWorld _world;
    private readonly Func<RlTarget> _screen;

    /// <param name="screen">Draws the current frame into a full-size canvas texture and hands it over.</param>
    public RaylibRenderBackend(SceneRenderer scene, RenderWorld world, Func<RlTarget> screen)
    {
        _scene = scene;
        _world = world;
        _screen = screen;
    }

    /// <summary>GPU targets held for the engine's render textures.</summary>
    public int TargetCount => _targets.Count;

    public void RenderCamera(Camera camera, RenderTexture target)
    {
        var rt = TargetOf(target);
        Raylib.BeginTextureMode(rt);
        _scene.DrawCamera(_world, camera, target.Width, target.Height);
        Raylib.EndTextureMode();
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> destination)
    {
        var rt = source is null ? _screen() : TargetOf(source);
        RlImage image = Raylib.LoadImageFromTexture(rt.Texture);
        // GPU targets come back bottom row first.
        Raylib.ImageFlipVertical(ref image);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        int row = width * 4;
        for (int r = 0; r < height; r++)
        {
            int sy = y + r;
            if (sy < 0 || sy >= image.Height) continue;
            pixels.Slice((sy * image.Width + x) * 4, row).CopyTo(destination.Slice(r * row, row));
        }
        Raylib.UnloadImage(image);
    }

    public void Release(RenderTexture texture)
    {
        if (!_targets.Remove(texture, out var rt)) return;
        Raylib.UnloadRenderTexture(rt);
    }

    private RlTarget TargetOf(RenderTexture t)
    {
        if (_targets.TryGetValue(t, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(t.Width, t.Height);
        _targets[t] = rt;
        return rt;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
