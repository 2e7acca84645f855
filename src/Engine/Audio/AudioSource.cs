namespace Engine;

/// <summary>
/// Plays a clip on its host's audio backend, plus one-shots over it. <see cref="Volume"/> (0..1) and
/// <see cref="Mute"/> apply to the clip and to the one-shots still playing. <see cref="IsPlaying"/> is true
/// while the clip or a one-shot plays (not while paused). Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public int Voice;
        public float Scale;
    }

    private readonly List<OneShot> _oneShots = new();
    private AudioSystem? _system;
    private AudioClip? _clip;
    private int _voice;
    private bool _paused;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;

    /// <summary>The main clip. Changing it stops the clip that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            PushVolumes();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            PushVolumes();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) Output?.SetLoop(_voice, value);
        }
    }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (_paused || Output is not { } o) return false;
            if (_voice != 0 && o.IsPlaying(_voice)) return true;
            for (int i = 0; i < _oneShots.Count; i++) if (o.IsPlaying(_oneShots[i].Voice)) return true;
            return false;
        }
    }

    public bool IsPaused => _paused;

    /// <summary>Seconds played into the main clip; 0 when it does not play.</summary>
    public float Time => _voice != 0 && Output is { } o ? o.GetTime(_voice) : 0f;

    internal override bool HasUpdate => false;

    private IAudioBackend? Output => _system?.Device;

    protected override void Awake()
    {
        _system = AudioSystem.Of(GameObject.Host);
        _system.Register(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => StopVoices();

    protected override void OnDestroy()
    {
        StopVoices();
        _system?.Unregister(this);
    }

    /// <summary>Plays the clip from its start (restarting it if it plays). Without a clip nothing happens.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_paused) UnPause();
        StopMain();
        if (_clip is null) return;
        _voice = Output!.Play(_clip, MainVolume, _loop);
    }

    /// <summary>Plays a clip once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            GameObject.Host.Log.Error("Error: PlayOneShot was called with a null AudioClip");
            return;
        }
        if (!CanPlay()) return;
        float scale = float.IsFinite(volumeScale) && volumeScale > 0 ? volumeScale : 0f;
        int voice = Output!.Play(clip, ShotVolume(scale), false);
        if (voice != 0) _oneShots.Add(new OneShot { Voice = voice, Scale = scale });
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => StopVoices();

    public void Pause()
    {
        if (_paused || Output is not { } o) return;
        if (_voice == 0 && _oneShots.Count == 0) return;
        _paused = true;
        if (_voice != 0) o.Pause(_voice);
        for (int i = 0; i < _oneShots.Count; i++) o.Pause(_oneShots[i].Voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (Output is not { } o) return;
        if (_voice != 0) o.Resume(_voice);
        for (int i = 0; i < _oneShots.Count; i++) o.Resume(_oneShots[i].Voice);
    }

    internal void StopVoices()
    {
        _paused = false;
        StopMain();
        if (Output is { } o)
            for (int i = 0; i < _oneShots.Count; i++) o.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    // Forgets voices that ended on their own.
    internal void Refresh()
    {
        if (_paused || Output is not { } o) return;
        if (_voice != 0 && !o.IsPlaying(_voice)) _voice = 0;
        // One pass, order kept: a crowd's hits leave hundreds of one-shots on one source.
        int w = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (o.IsPlaying(_oneShots[i].Voice)) _oneShots[w++] = _oneShots[i];
        if (w < _oneShots.Count) _oneShots.RemoveRange(w, _oneShots.Count - w);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled && _system is not null) return true;
        GameObject.Host.Log.Warning("Warning: Can not play a disabled audio source");
        return false;
    }

    private float MainVolume => _mute ? 0f : _volume;

    private float ShotVolume(float scale) => _mute ? 0f : Math.Min(1f, _volume * scale);

    private void StopMain()
    {
        if (_voice != 0) Output?.Stop(_voice);
        _voice = 0;
    }

    private void PushVolumes()
    {
        if (Output is not { } o) return;
        if (_voice != 0) o.SetVolume(_voice, MainVolume);
        for (int i = 0; i < _oneShots.Count; i++) o.SetVolume(_oneShots[i].Voice, ShotVolume(_oneShots[i].Scale));
    }
}
