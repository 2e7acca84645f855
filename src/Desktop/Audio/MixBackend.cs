using Engine;

namespace Desktop.Audio;

/// <summary>
/// The engine's audio on the game's own mixer. The engine's voices are kept here on the main thread (their
/// clocks run on the frame time, as the engine expects); what they sound like is the mixer's, which hears of
/// them through a queue of commands. A device pulls samples with <see cref="Render"/> from its own thread; an
/// offline mix renders each frame's samples in <see cref="Update"/> instead, so the same voices, volumes and
/// limiter can be heard without a device.
/// </summary>
internal class MixBackend : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public int Mix;
        public PcmClip Clip;
        public float Length;
        public bool Loop;
        public bool Paused;
        public float Time;
    }

    private readonly List<Voice> _voices = new();
    private readonly Dictionary<string, string> _baseNames = new(StringComparer.Ordinal);
    private readonly Mixer _mixer = new();
    private readonly ClipStore _clips;
    private readonly Logger _log;
    private readonly MixCommands _commands = new();
    private readonly OfflineTake? _take;
    private int _nextId = 1;
    private int _nextMix = 1;
    private volatile int _mixed;
    private bool _dropped;

    /// <param name="take">Where an offline mix keeps its samples; null for a device, which pulls them.</param>
    public MixBackend(Logger log, OfflineTake? take = null)
    {
        _log = log;
        _take = take;
        _clips = new ClipStore(background: take is null);
    }

    public int VoiceCount => _voices.Count;

    /// <summary>Voices the mixer sounds (a repeat that joined another voice is not one of them).</summary>
    public int MixedVoiceCount => _mixed;

    public bool WaitForClips(TimeSpan timeout) => _clips.WaitAll(timeout);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // The short name once per clip name: cutting it on every hit sound would allocate in a fight.
        if (!_baseNames.TryGetValue(clip.Name, out var name))
        {
            _baseNames[clip.Name] = name = SoundBank.BaseName(clip.Name);
            if (!SoundBank.IsKnown(name)) _log.Info($"Audio: no synthesized sound named '{name}'; playing a blip");
        }
        var pcm = _clips.Get(name);
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        int mix = loop ? -1 : Recent(pcm);
        if (mix > 0) Post(new MixCommand { Op = MixOp.Join, Voice = mix, Value = volume });
        else
        {
            mix = _nextMix++;
            if (!Post(new MixCommand { Op = MixOp.Start, Voice = mix, Clip = pcm, Value = volume, Flag = loop })) return 0;
        }
        int id = _nextId++;
        _voices.Add(new Voice { Id = id, Mix = mix, Clip = pcm, Length = clip.Length, Loop = loop });
        return id;
    }

    // A voice of the same clip started within a frame or so: a repeat joins it rather than doubling it.
    private int Recent(PcmClip clip)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Clip == clip && !v.Loop && !v.Paused && v.Time < Mixer.MergeSeconds) return v.Mix;
        }
        return 0;
    }

    private bool Post(in MixCommand command)
    {
        if (_commands.Post(command)) return true;
        if (!_dropped) _log.Warning("Warning: the sound device stopped taking sounds; some are dropped");
        _dropped = true;
        return false;
    }

    public void Stop(int voice)
    {
        int i = Find(voice);
        if (i < 0) return;
        int mix = _voices[i].Mix;
        _voices.RemoveAt(i);
        // A repeat that joined another voice ends with the last engine voice on it.
        if (Shared(mix)) return;
        Post(new MixCommand { Op = MixOp.Stop, Voice = mix });
    }

    public void Pause(int voice) => SetFlag(voice, MixOp.Pause, true);

    public void Resume(int voice) => SetFlag(voice, MixOp.Pause, false);

    public void SetLoop(int voice, bool loop) => SetFlag(voice, MixOp.Loop, loop);

    public void SetVolume(int voice, float volume)
    {
        int i = Find(voice);
        if (i < 0) return;
        Post(new MixCommand { Op = MixOp.Volume, Voice = _voices[i].Mix, Value = volume });
    }

    // Pausing and looping: kept here for the engine's clocks, and told to the mixer.
    private void SetFlag(int voice, MixOp op, bool value)
    {
        int i = Find(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (op == MixOp.Pause) v.Paused = value;
        else v.Loop = value;
        _voices[i] = v;
        Post(new MixCommand { Op = op, Voice = v.Mix, Flag = value });
    }

    public bool IsPlaying(int voice)
    {
        int i = Find(voice);
        return i >= 0 && !_voices[i].Paused;
    }

    public float GetTime(int voice)
    {
        int i = Find(voice);
        return i >= 0 ? _voices[i].Time : 0f;
    }

    public void Update(float realDeltaTime)
    {
        if (!(realDeltaTime > 0)) return;
        int w = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Paused)
            {
                v.Time += realDeltaTime;
                if (v.Length > 0 && v.Time >= v.Length)
                {
                    if (!v.Loop) continue;
                    v.Time %= v.Length;
                }
            }
            _voices[w++] = v;
        }
        if (w < _voices.Count) _voices.RemoveRange(w, _voices.Count - w);
        _take?.Advance(this, realDeltaTime);
    }

    /// <summary>The next samples of the mix: by the device's thread, or by an offline take; one caller at a time.</summary>
    public void Render(Span<float> output, MixPart part = MixPart.All)
    {
        _commands.Apply(_mixer);
        _mixer.Render(output, part);
        _mixed = _mixer.Count;
    }

    private bool Shared(int mix)
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Mix == mix) return true;
        return false;
    }

    private int Find(int voice)
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Id == voice) return i;
        return -1;
    }
}
