namespace Desktop.Audio;

/// <summary>Which part of the mix a render returns (the limiter always follows the whole mix).</summary>
internal enum MixPart { All, Music, Effects }

/// <summary>
/// Sums the voices into one mono bus. Every change of a voice's gain (start, stop, pause, volume) is a ramp of a
/// few milliseconds; the music dips under effects a player must hear; a repeat of a clip that starts while the
/// same clip has only just started joins that voice (a little louder) instead of doubling it; the voices are
/// capped, the oldest effect giving way; and a limiter keeps the sum under full scale. Songs are played from their
/// tones as they go, each voice of a song with a cursor of its own. Voice ids are the caller's. Not thread-safe:
/// one thread at a time. Allocates nothing once made.
/// </summary>
internal sealed class Mixer
{
    public const int MaxVoices = 24;
    public const int RampSamples = 220;          // 5 ms
    public const float MergeSeconds = 0.025f;    // more than a frame
    public const float MergeRise = 0.12f;
    public const float MaxMergeBoost = 1.26f;    // +2 dB at most, however many repeats
    public const float DuckGain = 0.6f;          // -4.4 dB
    /// <summary>Voices of songs at once: one playing, others fading out.</summary>
    public const int MaxSongVoices = 4;
    private const float DuckDown = 1f / (0.015f * Synth.SampleRate);
    private const float DuckUp = 1f / (0.25f * Synth.SampleRate);
    private const int Block = 256;
    private const float Step = 1f / RampSamples;

    private struct Voice
    {
        public int Id;
        public PcmClip Clip;
        public SongCursor? Song;
        public int Pos;
        public bool Loop;
        public bool Paused;
        public bool Stopping;
        public float Volume;
        public float Boost;
        public float Gain;
    }

    private readonly Voice[] _voices = new Voice[MaxVoices * 2];
    private readonly float[] _music = new float[Block];
    private readonly float[] _effects = new float[Block];
    private readonly Limiter _limiter = new();
    private readonly SongCursor[] _cursors = new SongCursor[MaxSongVoices];
    private int _count;
    private float _duck = 1f;

    public Mixer()
    {
        for (int i = 0; i < _cursors.Length; i++) _cursors[i] = new SongCursor();
    }

    /// <summary>Voices sounding or fading out.</summary>
    public int Count => _count;

    /// <summary>Starts a clip as voice <paramref name="id"/>; false when every voice, or every song's cursor, is taken by music.</summary>
    public bool Start(int id, PcmClip clip, float volume, bool loop)
    {
        if (Live() >= MaxVoices && !GiveWay()) return false;
        if (_count == _voices.Length) Remove(OldestStopping());
        SongCursor? cursor = null;
        if (clip.Song is { } song)
        {
            if ((cursor = FreeCursor()) is null) return false;
            cursor.Rewind(song);
            cursor.InUse = true;
        }
        _voices[_count++] = new Voice
        {
            Id = id, Clip = clip, Song = cursor, Loop = loop, Volume = Math.Clamp(volume, 0f, 1f), Boost = 1f,
        };
        return true;
    }

    // A free cursor, else the one of the quietest song fading out (it is cut, which a fade out nearly is).
    private SongCursor? FreeCursor()
    {
        foreach (var c in _cursors) if (!c.InUse) return c;
        int pick = -1;
        for (int i = 0; i < _count; i++)
            if (_voices[i].Song is not null && _voices[i].Stopping && (pick < 0 || _voices[i].Gain < _voices[pick].Gain)) pick = i;
        if (pick < 0) return null;
        var cursor = _voices[pick].Song!;
        Remove(pick);
        return cursor;
    }

    /// <summary>A repeat of the voice's clip that has just started: the voice gets a little louder, not doubled.</summary>
    public void Join(int id, float volume)
    {
        if (Find(id) is not int i) return;
        ref var v = ref _voices[i];
        v.Boost = MathF.Min(MaxMergeBoost, v.Boost + MergeRise);
        v.Volume = MathF.Max(v.Volume, Math.Clamp(volume, 0f, 1f));
    }

    public void SetVolume(int id, float volume)
    {
        if (Find(id) is int i) _voices[i].Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
    }

    public void SetLoop(int id, bool loop)
    {
        if (Find(id) is int i) _voices[i].Loop = loop;
    }

    public void Pause(int id, bool paused)
    {
        if (Find(id) is int i) _voices[i].Paused = paused;
    }

    /// <summary>Fades the voice out over the ramp, then drops it.</summary>
    public void Stop(int id)
    {
        if (Find(id) is int i) _voices[i].Stopping = true;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix (or of one part of it).</summary>
    public void Render(Span<float> output, MixPart part = MixPart.All)
    {
        while (output.Length > 0)
        {
            int n = Math.Min(Block, output.Length);
            RenderBlock(output[..n], part);
            output = output[n..];
        }
    }

    private void RenderBlock(Span<float> output, MixPart part)
    {
        var music = _music.AsSpan(0, output.Length);
        var effects = _effects.AsSpan(0, output.Length);
        music.Clear();
        effects.Clear();
        bool duck = false;
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip.Ducks && !v.Stopping && !v.Paused && v.Clip.IsReady) duck = true;
            Play(ref v, v.Clip.Music ? music : effects);
        }
        Compact();

        float duckTarget = duck ? DuckGain : 1f;
        for (int k = 0; k < output.Length; k++)
        {
            _duck = _duck > duckTarget ? MathF.Max(duckTarget, _duck - DuckDown) : MathF.Min(duckTarget, _duck + DuckUp);
            float m = music[k] * _duck, e = effects[k];
            float heard = part switch { MixPart.Music => m, MixPart.Effects => e, _ => m + e };
            output[k] = _limiter.Process(m + e, heard);
        }
    }

    // Adds one voice's block into its bus; marks it ended (Stopping with no gain) when it has nothing left.
    private static void Play(ref Voice v, Span<float> bus)
    {
        var song = v.Song;
        var data = v.Clip.Samples;
        if (song is null && data is null)
        {
            if (v.Stopping) v.Gain = 0f;
            return;
        }
        int length = song?.Length ?? data!.Length;
        float scale = v.Clip.Scale;
        float target = v.Stopping || v.Paused ? 0f : v.Volume * v.Boost * v.Clip.Level;
        float gain = v.Gain;
        int pos = song?.Position ?? v.Pos;
        for (int k = 0; k < bus.Length; k++)
        {
            if (gain != target) gain = gain < target ? MathF.Min(target, gain + Step) : MathF.Max(target, gain - Step);
            // Paused or stopped and faded out: it holds its place (a muted voice plays on, unheard).
            if (gain == 0f && target == 0f && (v.Paused || v.Stopping)) break;
            if (pos >= length)
            {
                if (!v.Loop)
                {
                    v.Stopping = true;
                    gain = 0f;
                    break;
                }
                pos = 0;
                song?.Rewind();
            }
            // A song's samples are made as they are played.
            float x = song is not null ? song.Next() : data![pos] * scale;
            pos++;
            bus[k] += x * gain;
        }
        v.Gain = gain;
        v.Pos = pos;
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_voices[i].Stopping && _voices[i].Gain == 0f)
            {
                if (_voices[i].Song is { } cursor) cursor.InUse = false;
                continue;
            }
            _voices[w++] = _voices[i];
        }
        for (int i = w; i < _count; i++) _voices[i] = default;
        _count = w;
    }

    private int Live()
    {
        int n = 0;
        for (int i = 0; i < _count; i++) if (!_voices[i].Stopping) n++;
        return n;
    }

    // The effect that has played longest fades out to make room; music never gives way.
    private bool GiveWay()
    {
        int oldest = -1;
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.Stopping || v.Clip.Music || v.Loop) continue;
            if (oldest < 0 || v.Pos > _voices[oldest].Pos) oldest = i;
        }
        if (oldest < 0) return false;
        _voices[oldest].Stopping = true;
        return true;
    }

    private int OldestStopping()
    {
        int pick = 0;
        for (int i = 0; i < _count; i++)
            if (_voices[i].Stopping && (!_voices[pick].Stopping || _voices[i].Gain < _voices[pick].Gain)) pick = i;
        return pick;
    }

    private void Remove(int i)
    {
        if (_voices[i].Song is { } cursor) cursor.InUse = false;
        Array.Copy(_voices, i + 1, _voices, i, _count - i - 1);
        _voices[--_count] = default;
    }

    private int? Find(int id)
    {
        for (int i = 0; i < _count; i++) if (_voices[i].Id == id) return i;
        return null;
    }
}
