namespace Engine;

/// <summary>
/// What a host draws: every enabled camera, renderer, particle system and light of one engine host, kept in
/// the order they were enabled, plus the render backend, the screen size and the active render texture.
/// Its step advances the particle systems on scaled (or unscaled) time. Index the lists; do not foreach them
/// on a per-frame path (an interface enumerator allocates).
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly StepList<Camera> _cameraList = new();
    private readonly StepList<MeshRenderer> _meshList = new();
    private readonly StepList<SpriteRenderer> _spriteList = new();
    private readonly StepList<LineRenderer> _lineList = new();
    private readonly StepList<ParticleSystem> _particleList = new();
    private readonly StepList<Light> _lightList = new();
    // Views without blanks: a removal (an effect going back to its pool) blanks a slot instead of searching and
    // shifting the list; the first read after it squeezes the blanks out once.
    private readonly CompactView<Camera> _cameras;
    private readonly CompactView<MeshRenderer> _meshes;
    private readonly CompactView<SpriteRenderer> _sprites;
    private readonly CompactView<LineRenderer> _lines;
    private readonly CompactView<ParticleSystem> _particles;
    private readonly CompactView<Light> _lights;
    private readonly EngineHost _host;

    private RenderWorld(EngineHost host)
    {
        _host = host;
        _cameras = new(_cameraList);
        _meshes = new(_meshList);
        _sprites = new(_spriteList);
        _lines = new(_lineList);
        _particles = new(_particleList);
        _lights = new(_lightList);
    }

    /// <summary>The drawn-only shake and flash the game asked for.</summary>
    public ScreenFeedback Feedback => ScreenFeedback.Of(_host);

    /// <summary>The world of a host, made on first use.</summary>
    public static RenderWorld Of(EngineHost host) => host.GetSystem<RenderWorld>() ?? host.AddSystem(new RenderWorld(host));

    /// <summary>The world of the current host.</summary>
    public static RenderWorld Current => Of(EngineHost.Current);

    /// <summary>Draws cameras into render textures and reads pixels back. Headless by default.</summary>
    public IRenderBackend Backend { get; set; } = new HeadlessRenderBackend();

    /// <summary>Size in pixels of the screen cameras draw to when they have no target texture (the reference canvas).</summary>
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>The render texture that pixel reads come from; null reads the screen.</summary>
    public RenderTexture? ActiveTexture { get; set; }

    /// <summary>Ambient light used when no <see cref="Light"/> is enabled.</summary>
    public Color DefaultAmbient { get; set; } = new(0.4f, 0.4f, 0.45f, 1f);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;
    public IReadOnlyList<LineRenderer> LineRenderers => _lines;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The ambient colour of the main light, or <see cref="DefaultAmbient"/>.</summary>
    public Color Ambient => _lights.Count > 0 ? _lights[0].AmbientColor : DefaultAmbient;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].GameObject.CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return null;
        }
    }

    /// <summary>Fills <paramref name="results"/> with the enabled cameras by depth (ties keep their order).</summary>
    public void GetCamerasByDepth(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = results.Count;
            while (j > 0 && results[j - 1].Depth > c.Depth) j--;
            results.Insert(j, c);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the visible sprites by sorting order (ties keep their order).</summary>
    public void GetSpritesInDrawOrder(List<SpriteRenderer> results)
    {
        results.Clear();
        for (int i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            if (!s.Visible || s.Sprite is null) continue;
            int j = results.Count;
            while (j > 0 && results[j - 1].SortingOrder > s.SortingOrder) j--;
            results.Insert(j, s);
        }
    }

    /// <summary>Renders every enabled camera that has a target texture into it, through the backend.</summary>
    public void RenderCamerasWithTargets()
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.TargetTexture is not null) Backend.RenderCamera(c, c.TargetTexture);
        }
    }

    public void Step(EngineHost host)
    {
        var time = host.Time;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.Advance(p.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime, time.FrameCount);
        }
    }

    /// <summary>This host's world if one was made already (a component made before it reserves nothing).</summary>
    internal static RenderWorld? Existing(EngineHost host) => host.GetSystem<RenderWorld>();

    internal void Reserve(MeshRenderer _, int change) => _meshList.Reserve(change);
    internal void Reserve(SpriteRenderer _, int change) => _spriteList.Reserve(change);
    internal void Reserve(LineRenderer _, int change) => _lineList.Reserve(change);
    internal void Reserve(ParticleSystem _, int change) => _particleList.Reserve(change);

    internal void Add(Camera c) => _cameraList.Add(c);
    internal void Remove(Camera c) => _cameraList.Remove(c);
    internal void Add(MeshRenderer r) => _meshList.Add(r);
    internal void Remove(MeshRenderer r) => _meshList.Remove(r);
    internal void Add(SpriteRenderer r) => _spriteList.Add(r);
    internal void Remove(SpriteRenderer r) => _spriteList.Remove(r);
    internal void Add(LineRenderer r) => _lineList.Add(r);
    internal void Remove(LineRenderer r) => _lineList.Remove(r);
    internal void Add(ParticleSystem p) => _particleList.Add(p);
    internal void Remove(ParticleSystem p) => _particleList.Remove(p);
    internal void Add(Light l) => _lightList.Add(l);
    internal void Remove(Light l) => _lightList.Remove(l);
}

/// <summary>Errors of the rendering models go to the current host's log, when there is one.</summary>
internal static class RenderLog
{
    public static void Error(string message)
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Log.Error(message);
    }
}
