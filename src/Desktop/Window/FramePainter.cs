using Desktop.Render;
using Desktop.Sprites;
using Desktop.Ui;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Everything the window draws with, made once and kept for the run: sprite textures, fonts, the scene and UI
/// renderers and the render backend the engine's cameras and pixel reads go through. Scenes come and go; what
/// they leave here is bounded by the game's content (a texture per sprite path, a target per render texture).
/// </summary>
internal sealed class FramePainter : IDisposable
{
    private readonly EngineHost _host;
    private readonly RaylibRenderBackend _backend;
    private RenderTexture2D _screen;

    /// <param name="fonts">Fonts already being rasterised (they need no window); a new set when null.</param>
    /// <param name="paints">Sprite pictures already being painted; none when null.</param>
    public FramePainter(EngineHost host, FontSet? fonts = null, SpritePaints? paints = null)
    {
        _host = host;
        // A backdrop's upload comes just before its first draw builds a shader: its painted copy and the
        // upload's scratch go first.
        Sprites = new SpriteTextures(host.Log, paints, MemoryTrim.Now);
        Fonts = fonts ?? new FontSet(host.Log);
        Scene = new SceneRenderer(Sprites);
        if (!Scene.ShaderValid) host.Log.Error("Error: the lighting shader did not compile; models will not show");
        Ui = new UiRenderer(Fonts, Sprites);
        _backend = new RaylibRenderBackend(Scene, RenderWorld.Of(host), ScreenCanvas);
        RenderWorld.Of(host).Backend = _backend;
    }

    public SpriteTextures Sprites { get; }
    public FontSet Fonts { get; }
    public SceneRenderer Scene { get; }
    public UiRenderer Ui { get; }

    /// <summary>GPU targets held for the engine's render textures.</summary>
    public int TargetCount => _backend.TargetCount;

    /// <summary>Cameras with their own targets, then the canvas into its letterbox of the window, that size.</summary>
    public void Draw(int targetWidth, int targetHeight)
    {
        var world = RenderWorld.Of(_host);
        world.RenderCamerasWithTargets();
        var view = CanvasView.Fit(targetWidth, targetHeight);
        view.ClearBars();
        DrawCanvas(world, view, window: true);
        Sprites.EndFrame();
    }

    /// <summary>The screen cameras, then the UI, into <paramref name="view"/> of the window or another bound target.</summary>
    private void DrawCanvas(RenderWorld world, in CanvasView view, bool window)
    {
        view.Begin();
        Scene.DrawScreenCameras(world, view, window);
        Ui.Draw(UISystem.Of(_host), view);
        view.End();
    }

    /// <summary>A full-size canvas of the current world for pixel reads (the capture tools); made on first use.</summary>
    private RenderTexture2D ScreenCanvas()
    {
        int w = (int)Canvas.ReferenceWidth, h = (int)Canvas.ReferenceHeight;
        if (_screen.Id == 0) _screen = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(_screen);
        DrawCanvas(RenderWorld.Of(_host), CanvasView.Fit(w, h), window: false);
        Raylib.EndTextureMode();
        return _screen;
    }

    public void Dispose()
    {
        // GPU objects go before the window (and its GL context) does.
        RenderWorld.Of(_host).Backend = new HeadlessRenderBackend();
        _backend.Dispose();
        Scene.Dispose();
        Fonts.Dispose();
        Sprites.Dispose();
        if (_screen.Id != 0) Raylib.UnloadRenderTexture(_screen);
    }
}
