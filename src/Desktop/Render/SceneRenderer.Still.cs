using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Camera = Engine.Camera;

namespace Desktop.Render;

/// <summary>
/// The window's first camera over the still layer: the layer is drawn again only when something in it would look
/// different (the still set, a still model, the camera, the light, the backdrop or the letterbox changed); every
/// other frame it is put back, colour and depth, and only what moves is drawn over it.
/// </summary>
internal sealed partial class SceneRenderer
{
    private ulong _layerKey;

    /// <summary>Times the still layer was drawn anew (bench and tests).</summary>
    public int LayerRedraws { get; private set; }

    private void DrawOverStill(RenderWorld world, Camera camera, in CanvasView view)
    {
        // A shake moves the models but not the backdrop, which the layer holds together: such frames are drawn whole.
        bool usable = _layer.Usable && _shakeClip == Vector2.Zero;
        ulong still = _models.Sort(world.MeshRenderers, settle: usable);
        if (usable)
        {
            ulong key = LayerKey(world, camera, view, still);
            if (key != _layerKey && !RedrawLayer(world, camera, view)) usable = false;
            else _layerKey = key;
        }
        if (usable)
        {
            _layer.CopyInto(view);
            if (!_layer.Failed())
            {
                DrawWorld(world, camera, Models.Moving);
                return;
            }
            _layerKey = 0;
        }
        DrawGround(world, camera, (int)Engine.UI.Canvas.ReferenceWidth, (int)Engine.UI.Canvas.ReferenceHeight);
        DrawWorld(world, camera, Models.All);
    }

    private bool RedrawLayer(RenderWorld world, Camera camera, in CanvasView view)
    {
        if (!_layer.BeginDrawing(view.Width, view.Height)) return false;
        LayerRedraws++;
        var whole = CanvasView.Whole(view.Width, view.Height);
        whole.Begin();
        DrawGround(world, camera, (int)Engine.UI.Canvas.ReferenceWidth, (int)Engine.UI.Canvas.ReferenceHeight);
        DrawWorld(world, camera, Models.Still);
        whole.End();
        _layer.EndDrawing();
        view.Begin();
        return true;
    }

    // Everything the layer's picture is made from, as one value.
    private static ulong LayerKey(RenderWorld world, Camera camera, in CanvasView view, ulong still)
    {
        ulong h = StillModels.Mix(StillModels.Mix(still, (uint)view.Width), (uint)view.Height);
        h = StillModels.Mix(StillModels.Mix(h, camera.ViewMatrix), camera.ProjectionMatrix);
        h = Mix(h, camera.BackgroundColor);
        var light = world.MainLight;
        var direction = light?.Direction ?? Vector3.Zero;
        h = StillModels.Mix(StillModels.Mix(StillModels.Mix(h, direction.X), direction.Y), direction.Z);
        h = Mix(Mix(h, light?.Radiance ?? Engine.Color.Clear), light?.AmbientColor ?? world.Ambient);
        var sprites = world.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.IsBackdrop || !s.IsDrawn || s.Sprite is null) continue;
            h = StillModels.Mix(h, (uint)RuntimeHelpers.GetHashCode(s.Sprite));
            h = Mix(h, s.FinalColor);
            h = StillModels.Mix(h, (s.FlipX ? 1u : 0u) | (s.FlipY ? 2u : 0u));
            if (s.SharedMaterial is { } mat)
            {
                h = StillModels.Mix(StillModels.Mix(h, mat.MainTextureScale.X), mat.MainTextureScale.Y);
                h = StillModels.Mix(StillModels.Mix(h, mat.MainTextureOffset.X), mat.MainTextureOffset.Y);
            }
        }
        // Never 0, which stands for "no layer drawn".
        return h | 1;
    }

    private static ulong Mix(ulong h, Engine.Color c) =>
        StillModels.Mix(StillModels.Mix(StillModels.Mix(StillModels.Mix(h, c.R), c.G), c.B), c.A);
}
