using System.Numerics;
using Desktop.Sprites;
using Engine;
using Raylib_cs;
using Camera = Engine.Camera;
using Material = Engine.Material;

namespace Desktop.Render;

/// <summary>
/// Draws the 3-D part of a frame for one camera with exactly the camera's view and projection matrices, so
/// the engine's world-to-screen lands where things are drawn: backdrop, lit primitive models (posed by their
/// animator), world sprites, thick lines and particle billboards.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly LitShader _plainShader;
    private readonly PrimitiveMeshes _meshes;
    private readonly SpriteTextures _sprites;
    private readonly EffectDrawer _effects;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _plainMaterial;
    private readonly List<SpriteRenderer> _spriteOrder = new();
    private readonly List<Camera> _cameras = new();
    private readonly StillModels _models = new();
    private ulong[] _order = new ulong[64];
    private readonly StillLayer _layer = new();

    public SceneRenderer(SpriteTextures sprites)
    {
        _sprites = sprites;
        _shader = new LitShader(textured: true);
        _plainShader = new LitShader(textured: false);
        _meshes = new PrimitiveMeshes();
        _effects = new EffectDrawer(sprites);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _plainMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial.Shader = _plainShader.Shader;
    }

    public bool ShaderValid => _shader.IsValid && _plainShader.IsValid;

    private Vector2 _shakeClip;

    /// <summary>Models drawn in the last frame (bench and tests).</summary>
    public int LastModelCount { get; private set; }

    /// <summary>
    /// Draws every enabled screen camera (no target texture) by depth into <paramref name="view"/>; none clears to
    /// dark grey. <paramref name="window"/>: the view is the window's, where the first camera draws over the still layer.
    /// </summary>
    public void DrawScreenCameras(RenderWorld world, in CanvasView view, bool window)
    {
        int width = (int)Engine.UI.Canvas.ReferenceWidth, height = (int)Engine.UI.Canvas.ReferenceHeight;
        world.GetCamerasByDepth(_cameras);
        LastModelCount = 0;
        bool any = false;
        var feedback = world.Feedback;
        var shake = feedback.ShakeOffset();
        // Canvas pixels to the clip space's [-1, 1]: the picture moves, the camera does not.
        _shakeClip = new Vector2(shake.X * 2f / width, shake.Y * 2f / height);
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].TargetTexture is not null) continue;
            if (!any && _cameras[i].ClearFlags != CameraClearFlags.SolidColor) FullClear.To(CanvasView.BarColor);
            // What lies under the first camera is its own clear: the layer holds all of it.
            if (!any && window && _cameras[i].ClearFlags == CameraClearFlags.SolidColor) DrawOverStill(world, _cameras[i], view);
            else DrawCamera(world, _cameras[i], width, height);
            any = true;
        }
        _shakeClip = Vector2.Zero;
        if (!any) FullClear.To(new Raylib_cs.Color(20, 20, 26, 255));
        var flash = feedback.CurrentFlash();
        if (any && flash.A > 0.001f) Raylib.DrawRectangle(0, 0, width, height, flash.ToRl());
        _cameras.Clear();
    }

    /// <summary>One camera into whatever target is bound, of the given pixel size.</summary>
    public void DrawCamera(RenderWorld world, Camera camera, int width, int height)
    {
        _models.Sort(world.MeshRenderers, settle: false);
        DrawGround(world, camera, width, height);
        DrawWorld(world, camera, Models.All);
    }

    private enum Models { All, Still, Moving }

    /// <summary>The camera's clear and the backdrops: what every model stands in front of.</summary>
    private void DrawGround(RenderWorld world, Camera camera, int width, int height)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor) FullClear.To(camera.BackgroundColor.ToRl());
        DrawBackdrops(world, width, height);
    }

    /// <summary>The camera's models (those asked for), then its sprites, lines and particles.</summary>
    private void DrawWorld(RenderWorld world, Camera camera, Models which)
    {
        _surfaceSet[0] = _surfaceSet[1] = false;
        // Let Raylib set up its 3-D state, then replace its matrices with the engine camera's own.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var projection = camera.ProjectionMatrix;
        // x' = x + dx * w: a shift of the finished picture, whatever the depth.
        if (_shakeClip != Vector2.Zero) projection *= Matrix4x4.CreateTranslation(_shakeClip.X, _shakeClip.Y, 0f);
        Rlgl.MultMatrixf(projection.ForRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = camera.ViewMatrix;
        Rlgl.MultMatrixf(view.ForRaylib());

        SetLight(world);
        DrawMeshes(world, view, which);
        if (which != Models.Still) DrawEffects(world, view, camera);
        Raylib.EndMode3D();
        // Raylib leaves its screen scale in the model-view; the canvas is drawn with none.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawEffects(RenderWorld world, in Matrix4x4 view, Camera camera)
    {
        _effects.Begin(view, camera.Transform.Position);
        _spriteOrder.Clear();
        world.GetSpritesInDrawOrder(_spriteOrder);
        for (int i = 0; i < _spriteOrder.Count; i++)
        {
            var s = _spriteOrder[i];
            if (!s.IsDrawn || s.IsBackdrop) continue;
            _effects.DrawSprite(s);
        }
        var lines = world.LineRenderers;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].IsDrawn) _effects.DrawLine(lines[i]);
        var particles = world.ParticleSystems;
        for (int i = 0; i < particles.Count; i++)
            if (particles[i].IsActiveAndEnabled) _effects.DrawParticles(particles[i]);
        _effects.End();
    }

    private void SetLight(RenderWorld world)
    {
        var light = world.MainLight;
        var direction = light?.Direction ?? new Vector3(0.3f, -1f, 0.45f);
        var color = light?.Radiance.Rgb() ?? new Vector3(0.85f, 0.85f, 0.8f);
        var ambient = light?.AmbientColor.Rgb() ?? world.Ambient.Rgb();
        _shader.SetLight(direction, color, ambient);
        _plainShader.SetLight(direction, color, ambient);
    }

    private void DrawBackdrops(RenderWorld world, int width, int height)
    {
        var sprites = world.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.IsBackdrop || !s.IsDrawn || s.Sprite is null) continue;
            var mat = s.SharedMaterial;
            bool tiled = mat is not null && (mat.MainTextureScale != Vector2.One || mat.MainTextureOffset != Vector2.Zero);
            var tex = tiled ? _sprites.GetRepeating(s.Sprite) : _sprites.Get(s.Sprite);
            float sw = tex.Width, sh = tex.Height, sx = 0, sy = 0;
            if (tiled)
            {
                // The material's tiling over the whole view; v runs bottom up as texture coordinates do.
                var scale = mat!.MainTextureScale;
                var offset = mat.MainTextureOffset;
                sw = scale.X * tex.Width;
                sh = scale.Y * tex.Height;
                sx = offset.X * tex.Width;
                sy = (1f - scale.Y - offset.Y) * tex.Height;
            }
            else
            {
                // Cover the view, cropping the picture rather than stretching it.
                float viewAspect = width / (float)height, texAspect = tex.Width / (float)tex.Height;
                if (texAspect > viewAspect) { sw = tex.Height * viewAspect; sx = (tex.Width - sw) * 0.5f; }
                else { sh = tex.Width / viewAspect; sy = (tex.Height - sh) * 0.5f; }
            }
            if (s.FlipX) { sx += sw; sw = -sw; }
            if (s.FlipY) { sy += sh; sh = -sh; }
            var tint = s.FinalColor;
            // An opaque backdrop needs no blending, which is much cheaper to fill in software.
            bool opaque = tint.A >= 1f;
            if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
            Raylib.DrawTexturePro(tex, new Rectangle(sx, sy, sw, sh), new Rectangle(0, 0, width, height), Vector2.Zero, 0, tint.ToRl());
            if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        }
    }

    public void Dispose()
    {
        _effects.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _plainShader.Dispose();
        _layer.Dispose();
    }
}
