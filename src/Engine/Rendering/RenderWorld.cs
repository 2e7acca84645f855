namespace Engine;

/// <summary>
/// What a host draws: every enabled camera, renderer, particle system and light of one engine host, kept in
/// the order they were enabled, plus the render backend, the screen size and the active render texture.
/// Its step advances the particle systems on scaled (or unscaled) time. Index the lists; do not foreach them
/// on a per-frame path (an interface enumerator allocates).
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Light> _lights = new();
    private readonly EngineHost _host;

    private RenderWorld(EngineHost host) => _host = host;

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

    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(MeshRenderer r) => AddOnce(_meshes, r);
    internal void Remove(MeshRenderer r) => _meshes.Remove(r);
    internal void Add(SpriteRenderer r) => AddOnce(_sprites, r);
    internal void Remove(SpriteRenderer r) => _sprites.Remove(r);
    internal void Add(LineRenderer r) => AddOnce(_lines, r);
    internal void Remove(LineRenderer r) => _lines.Remove(r);
    internal void Add(ParticleSystem p) => AddOnce(_particles, p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);

    internal EngineHost Host => _host;

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}

/// <summary>Errors of the rendering models go to the current host's log, when there is one.</summary>
internal static class RenderLog
{
    public static void Error(string message)
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Log.Error(message);
    }
}
