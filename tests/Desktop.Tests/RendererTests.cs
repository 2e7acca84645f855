/*
 * Builds a small scene, draws it through the real backend and compares the pixels read back with
 * the points the camera projects. Marker, line and particles each have a pure colour of their own,
 * so Centroid or a single pixel can tell them apart. Render draws and reads back one image, and
 * AssertNear bridges the two coordinate systems: the camera counts y from the bottom, the pixel
 * rows from the top.
 */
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

/// <summary>The renderer in this process, drawing into render textures under a private Xvfb server.</summary>
[Collection(SerialCollection.Name)]
public class RendererTests
{
    private const int W = 1080, H = 1920;

    [XvfbFact]
    public void Models_lines_and_particles_land_where_the_camera_projects_them()
    {
        // Declared first so that it is disposed last: the sprites, scene and backend below are
        // released while the window's GL context still exists.
        using var window = new HiddenWindow("renderer test");
        using var host = new EngineHost();
        var sink = new MemoryLogSink();
        host.Log.AddSink(sink);
        using var sprites = new SpriteTextures(host.Log);
        using var scene = new SceneRenderer(sprites);
        Assert.True(scene.ShaderValid);
        var world = RenderWorld.Of(host);
        var screen = Raylib.LoadRenderTexture(W, H);
        using var backend = new RaylibRenderBackend(scene, world, () => screen);
        world.Backend = backend;

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent(new Camera { FieldOfView = 50, BackgroundColor = Color.Black });
        // Eight up and eight back from the point looked at, so the view slopes down at 45 degrees.
        camGo.Transform.Position = new Vector3(0, 8, -6);
        cam.LookAt(new Vector3(0, 0, 2));
        new GameObject("Light").AddComponent(new Light()).Direction = new Vector3(0.3f, -1, 0.4f);
        var backdrop = new GameObject("Backdrop");
        backdrop.AddComponent(new SpriteRenderer { Sprite = host.Resources.RegisterSprite("Sprites/Backgrounds/Background_1"), IsBackdrop = true });

        var markerAt = new Vector3(1.5f, 0.5f, 3f);
        var marker = new GameObject("Marker");
        marker.Transform.Position = markerAt;
        var renderer = marker.AddComponent(new MeshRenderer("Marker", ModelPart.Of(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f))));
        // Unlit keeps the light from darkening the red below the threshold of 200 used to find it.
        renderer.SharedMaterial = new Material { Color = Color.Red, Unlit = true };

        var lineGo = new GameObject("Line");
        var line = lineGo.AddComponent(new LineRenderer { StartWidth = 0.3f, EndWidth = 0.3f, StartColor = Color.Blue, EndColor = Color.Blue });
        line.SetPositions(new[] { new Vector3(-2, 0.2f, 1), new Vector3(-2, 0.2f, 5) });

        var burstAt = new Vector3(-0.5f, 1f, 6f);
        var burstGo = new GameObject("Burst");
        burstGo.Transform.Position = burstAt;
        // Zero speed and radius keep all the particles on one point, and a lifetime of 10 without
        // fading keeps them at full colour through the three frames, so the centre of the green
        // pixels is the burst's own position.
        var burst = burstGo.AddComponent(new ParticleSystem { Looping = false, BurstCount = 20, EmissionRate = 0, StartSpeed = 0, ShapeRadius = 0, StartSize = 0.6f, StartLifetime = 10, FadeOut = false, StartColor = Color.Green });
        host.RunFrames(3);
        Assert.True(burst.ParticleCount > 0);

        var target = new RenderTexture(W, H);
        cam.TargetTexture = target;
        var pixels = Render(cam, backend, target);

        var (found, centre) = Centroid(pixels, (r, g, b) => r > 200 && g < 60 && b < 60);
        Assert.True(found > 100, "the red marker is missing");
        AssertNear(cam.WorldToScreenPoint(markerAt), centre);

        // Perspective stretches the near end, so check points along the line rather than its centroid.
        foreach (float z in new[] { 1.5f, 3f, 4.5f })
        {
            var p = cam.WorldToScreenPoint(new Vector3(-2, 0.2f, z));
            // Flips y and turns the pixel into a byte offset, four bytes each. A point at (300,
            // 1420) is row 1920 - 1420 = 500, so i = (500 * 1080 + 300) * 4 = 2161200, and i + 2
            // is its blue.
            int i = (((int)(H - p.Y)) * W + (int)p.X) * 4;
            Assert.True(pixels[i + 2] > 200 && pixels[i] < 60, $"the line is not drawn at z {z} ({p.X}, {H - p.Y})");
        }

        var (green, burstCentre) = Centroid(pixels, (r, g, b) => g > 200 && r < 80 && b < 80);
        Assert.True(green > 50, "the particles are missing");
        AssertNear(cam.WorldToScreenPoint(burstAt), burstCentre, 4f);

        // The backdrop fills what the models leave: the corners are not the camera's black.
        Assert.True(pixels[0] + pixels[1] + pixels[2] > 30);

        // The hit flash: swapping in a glowing material shows at once.
        renderer.Material = new Material { Color = Color.Red, EmissionColor = new Color(0, 0.9f, 0), Unlit = true };
        // No frame is run in between, so the new material must take effect in the draw itself.
        var flashed = Render(cam, backend, target);
        // The centre is already in top-down pixels, so no flip here.
        int at = (((int)centre.Y) * W + (int)centre.X) * 4;
        // Red comes from the colour and green from the emission, 0.9 * 255 = about 230; without
        // the swap green would still be under 60.
        Assert.True(flashed[at] > 200 && flashed[at + 1] > 200, $"no flash: {flashed[at]},{flashed[at + 1]},{flashed[at + 2]}");
        Assert.Equal(0, sink.CountLevel(LogLevel.Error));
        // No using covers this texture, so it is freed by hand while the window is still open.
        Raylib.UnloadRenderTexture(screen);
    }

    private static byte[] Render(Camera cam, RaylibRenderBackend backend, RenderTexture target)
    {
        cam.Render();
        var pixels = new byte[W * H * 4];
        backend.ReadPixels(target, 0, 0, W, H, pixels);
        return pixels;
    }

    /// <summary>How many pixels match, and their centre in top-down pixel coordinates.</summary>
    private static (int Count, Vector2 Centre) Centroid(byte[] rgba, Func<byte, byte, byte, bool> match)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < H; y++)
            for (int xx = 0; xx < W; xx++)
            {
                int i = (y * W + xx) * 4;
                if (!match(rgba[i], rgba[i + 1], rgba[i + 2])) continue;
                sx += xx;
                sy += y;
                n++;
            }
        // The half moves from a pixel's index to its middle: a lone match at (10, 20) gives (10.5,
        // 20.5). With no match the count is 0, which callers check before they use the centre.
        return n == 0 ? (0, Vector2.Zero) : (n, new Vector2(sx / (float)n + 0.5f, sy / (float)n + 0.5f));
    }

    /// <summary>A screen point (bottom-left origin) against a top-down pixel centre.</summary>
    private static void AssertNear(Vector3 screen, Vector2 topDown, float tolerance = 2.5f)
    {
        var expected = new Vector2(screen.X, H - screen.Y);
        Assert.True(Vector2.Distance(expected, topDown) <= tolerance, $"drawn at {topDown}, the camera says {expected}");
    }
}
