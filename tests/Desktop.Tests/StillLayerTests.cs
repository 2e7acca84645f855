using System.Numerics;
using Desktop.Render;
using Desktop.Sprites;
using Engine;
using Raylib_cs;
using Camera = Engine.Camera;
using Color = Engine.Color;
using Material = Engine.Material;

namespace Desktop.Tests;

/// <summary>The window's first camera drawn over the still layer, against the same frame drawn whole.</summary>
[Collection(SerialCollection.Name)]
public class StillLayerTests
{
    [XvfbFact]
    public void Over_the_still_layer_every_frame_is_the_frame_drawn_whole()
    {
        using var window = new HiddenWindow("still layer test");
        Raylib.SetWindowSize(270, 480);
        // The new size holds once the window has shown a frame or two.
        for (int i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        using var host = new EngineHost();
        using var sprites = new SpriteTextures(host.Log);
        using var scene = new SceneRenderer(sprites);
        var world = RenderWorld.Of(host);

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent(new Camera { FieldOfView = 45, BackgroundColor = new Color(0.1f, 0.1f, 0.2f) });
        camGo.Transform.Position = new Vector3(0, 9, -7);
        cam.LookAt(new Vector3(0, 0, 2));
        new GameObject("Light").AddComponent(new Light()).Direction = new Vector3(0.3f, -1, 0.4f);
        new GameObject("Backdrop").AddComponent(new SpriteRenderer { Sprite = host.Resources.RegisterSprite("Sprites/Backgrounds/Background_1"), IsBackdrop = true });
        Model("Floor", Vector3.Zero, ModelPart.Of(PrimitiveShape.Box, new Vector3(0, -0.15f, 2), new Vector3(8, 0.3f, 10), new Color(0.3f, 0.2f, 0.1f)),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 2), new Vector3(5, 0.02f, 5), new Color(0.5f, 0.4f, 0.2f)));
        Model("Pillar", new Vector3(0, 0, 1), ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0, 1, 0), new Vector3(0.8f, 2, 0.8f), new Color(0.6f, 0.6f, 0.55f)));
        var lamp = Model("Lamp", new Vector3(-2, 0, 4), ModelPart.Of(PrimitiveShape.Sphere, new Vector3(0, 0.5f, 0), Vector3.One, Color.White));
        lamp.SharedMaterial = new Material { Color = new Color(0.9f, 0.8f, 0.3f) };
        // One walks behind the pillar and out again; one sinks into the floor.
        var walker = Model("Walker", new Vector3(-2, 0, 2f), ModelPart.Of(PrimitiveShape.Capsule, new Vector3(0, 1, 0), new Vector3(0.6f, 0.5f, 0.6f), new Color(0.2f, 0.5f, 0.9f)));
        var sinker = Model("Sinker", new Vector3(2, 0.4f, 3), ModelPart.Of(PrimitiveShape.Box, Vector3.Zero, Vector3.One, new Color(0.9f, 0.2f, 0.2f)));

        int redrawsBeforeChange = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            walker.Transform.Position = new Vector3(-2 + frame * 0.07f, 0, 2f);
            // A step that never lays its top exactly on the floor's: faces in one plane flicker whichever way they are drawn.
            sinker.Transform.Position = new Vector3(2, 0.4f - frame * 0.0213f, 3);
            if (frame == 45)
            {
                redrawsBeforeChange = scene.LayerRedraws;
                // A still model that changes leaves the layer at once.
                lamp.SharedMaterial.EmissionColor = new Color(0, 0.6f, 0);
            }
            var whole = Picture(scene, world, window: false);
            var layered = Picture(scene, world, window: true);
            Assert.True(whole.AsSpan().SequenceEqual(layered), $"frame {frame}: the picture over the still layer differs from the whole one: {Difference(whole, layered)}");
            if (frame == 45) Assert.Equal(redrawsBeforeChange + 1, scene.LayerRedraws);
        }
        // Drawn once empty, once the still models had settled; once more when the lamp changed and when it settled again.
        Assert.InRange(redrawsBeforeChange, 1, 3);
        Assert.Equal(redrawsBeforeChange + 2, scene.LayerRedraws);
    }

    private static string Difference(byte[] a, byte[] b)
    {
        int count = 0, first = -1, most = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Abs(a[i] - b[i]);
            if (d == 0) continue;
            count++;
            most = Math.Max(most, d);
            if (first < 0) first = i / 4;
        }
        int w = Raylib.GetRenderWidth();
        return $"{count} bytes (by up to {most}), the first at pixel ({first % w}, {first / w})";
    }

    private static MeshRenderer Model(string name, Vector3 at, params ModelPart[] parts)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent(new MeshRenderer(name, parts));
    }

    // The canvas into the window's letterbox, read back before the frame ends.
    private static byte[] Picture(SceneRenderer scene, RenderWorld world, bool window)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        var view = CanvasView.Fit(w, h);
        view.ClearBars();
        view.Begin();
        scene.DrawScreenCameras(world, view, window);
        view.End();
        var image = Raylib.LoadImageFromScreen();
        var bytes = new byte[image.Width * image.Height * 4];
        unsafe
        {
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        }
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return bytes;
    }
}
