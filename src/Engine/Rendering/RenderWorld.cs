namespace Engine;

/// <summary>
/// What a host draws: every enabled camera, renderer, particle system and light of one engine host, kept in
/// the order they were enabled, plus the render backend, the screen size and the active render texture.
/// Its step advances the particle systems on scaled (or unscaled) time. Index the lists; do not foreach them
/// on a per-frame path (an interface enumerator allocates).
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly StepList<Camera> _cameraList = new(squeezeWhenFull: true);
    private readonly StepList<MeshRenderer> _meshList = new(squeezeWhenFull: true);
    private readonly StepList<SpriteRenderer> _spriteList = new(squeezeWhenFull: true);
    private readonly StepList<LineRenderer> _lineList = new(squeezeWhenFull: true);
    private readonly StepList<ParticleSystem> _particleList = new(squeezeWhenFull: true);
    // The enabled particle systems not yet past their end: the only ones a step changes. Each is in it at most
    // once (_listed); one disabled or asleep is dropped by the next step.
    private readonly List<ParticleSystem> _awakeParticles = new();
    private readonly StepList<Light> _lightList = new(squeezeWhenFull: true);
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
        ReserveFor(host.Local<MadeCounts>());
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
        int kept = 0;
        for (int i = 0; i < _awakeParticles.Count; i++)
        {
            var p = _awakeParticles[i];
            if (p._stepped && p.Advance(p.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime, time.FrameCount))
            {
                _awakeParticles[kept++] = p;
                continue;
            }
            if (p._stepped) p._asleep = true;
            p._stepped = false;
            p._listed = false;
        }
        _awakeParticles.RemoveRange(kept, _awakeParticles.Count - kept);
    }

    /// <summary>How many of each drawn kind exist on a host, counted from before its world is made.</summary>
    internal sealed class MadeCounts
    {
        public int Meshes, Sprites, Lines, Particles;
    }

    /// <summary>Counts a drawn component made (+1) or destroyed (-1), and makes room for it in the world's lists.</summary>
    internal static void Made(Component c, int change)
    {
        var host = c.GameObject.Host;
        var made = host.Local<MadeCounts>();
        switch (c)
        {
            case MeshRenderer: made.Meshes += change; break;
            case SpriteRenderer: made.Sprites += change; break;
            case LineRenderer: made.Lines += change; break;
            case ParticleSystem: made.Particles += change; break;
            default: return;
        }
        if (change > 0) host.GetSystem<RenderWorld>()?.ReserveFor(made);
    }

    private void ReserveFor(MadeCounts made)
    {
        _meshList.Reserve(made.Meshes);
        _spriteList.Reserve(made.Sprites);
        _lineList.Reserve(made.Lines);
        _particleList.Reserve(made.Particles);
        if (_awakeParticles.Capacity < made.Particles) _awakeParticles.Capacity = Math.Max(made.Particles, _awakeParticles.Capacity * 2);
    }

    internal void Add(Camera c) => _cameraList.Add(c);
    internal void Remove(Camera c) => _cameraList.Remove(c);
    internal void Add(MeshRenderer r) => _meshList.Add(r);
    internal void Remove(MeshRenderer r) => _meshList.Remove(r);
    internal void Add(SpriteRenderer r) => _spriteList.Add(r);
    internal void Remove(SpriteRenderer r) => _spriteList.Remove(r);
    internal void Add(LineRenderer r) => _lineList.Add(r);
    internal void Remove(LineRenderer r) => _lineList.Remove(r);
    internal void Add(ParticleSystem p)
    {
        _particleList.Add(p);
        Wake(p);
    }

    internal void Remove(ParticleSystem p)
    {
        _particleList.Remove(p);
        p._stepped = false;
    }

    internal void Wake(ParticleSystem p)
    {
        p._stepped = true;
        if (p._listed) return;
        p._listed = true;
        _awakeParticles.Add(p);
    }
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
