using System.Numerics;
using Desktop.Render;
using Desktop.Sprites;
using Engine;
using Raylib_cs;
using Camera = Engine.Camera;
using Color = Engine.Color;
using Material = Engine.Material;
using RenderTexture = Engine.RenderTexture;

namespace Desktop.Tests;

/// <summary>A backdrop drawn with its material's tiling and offset (the menu's drifting background).</summary>
[Collection(SerialCollection.Name)]
public class BackdropTilingTests
{
    private const int W = 360, H = 640;

    [XvfbFact]
    public void The_material_offset_slides_the_tiled_picture_and_the_scale_repeats_it()
    {
        using var window = new HiddenWindow("backdrop test");
        using var host = new EngineHost();
        var sink = new MemoryLogSink();
        host.Log.AddSink(sink);
        using var sprites = new SpriteTextures(host.Log);
        using var scene = new SceneRenderer(sprites);
        var world = RenderWorld.Of(host);
        var screen = Raylib.LoadRenderTexture(W, H);
        using var backend = new RaylibRenderBackend(scene, world, () => screen);
        world.Backend = backend;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent(new Camera { BackgroundColor = Color.Black });
        // A detailed picture (not a seamless tile) shows any misplaced sample.
        var sprite = host.Resources.RegisterSprite("Sprites/Backgrounds/Background_1");
        var backdrop = new GameObject("Background").AddComponent(new SpriteRenderer { Sprite = sprite, IsBackdrop = true });
        var material = new Material("MenuBackground") { MainTexture = sprite, Unlit = true, MainTextureScale = new Vector2(2f, 4f) };
        backdrop.SharedMaterial = material;
        host.Frame();
        var target = new RenderTexture(W, H);
        cam.TargetTexture = target;

        var still = Render(cam, backend, target);
        // Two tiles across and four down: the picture repeats every half width and every quarter height.
        Assert.True(MeanDifference(still, still, W / 2, 0, W / 2) < 6, "the scale does not repeat the tile across");
        Assert.True(MeanDifference(still, still, 0, H / 4, W) < 6, "the scale does not repeat the tile down");

        // An eighth of a tile to the right in texture space moves the picture left by W / 16 pixels.
        material.MainTextureOffset = new Vector2(0.125f, 0f);
        var moved = Render(cam, backend, target);
        double unmoved = MeanDifference(still, moved, 0, 0, W);
        double slid = MeanDifference(moved, still, W / 16, 0, W - W / 16);
        Assert.True(unmoved > 8, $"the offset did not move the picture ({unmoved:0.0})");
        Assert.True(slid < unmoved / 3, $"the picture did not slide by the offset ({slid:0.0} against {unmoved:0.0})");
        Assert.Equal(0, sink.CountLevel(LogLevel.Error));
        Raylib.UnloadRenderTexture(screen);
    }

    private static byte[] Render(Camera cam, RaylibRenderBackend backend, RenderTexture target)
    {
        cam.Render();
        var pixels = new byte[W * H * 4];
        backend.ReadPixels(target, 0, 0, W, H, pixels);
        return pixels;
    }

    /// <summary>Mean channel difference between a(x, y) and b(x + dx, y + dy) over the first <paramref name="width"/> columns.</summary>
    private static double MeanDifference(byte[] a, byte[] b, int dx, int dy, int width)
    {
        long sum = 0, n = 0;
        for (int y = 0; y + dy < H; y += 3)
            for (int x = 0; x < width && x + dx < W; x += 3)
            {
                int i = (y * W + x) * 4, j = ((y + dy) * W + x + dx) * 4;
                for (int c = 0; c < 3; c++) sum += Math.Abs(a[i + c] - b[j + c]);
                n += 3;
            }
        return sum / (double)n;
    }
}
