/*
 * Plays the engine's clips through Raylib and keeps the active voices in one list, found by id.
 * Play sends music names to PlayStream and gets other names from TryGetSound, which renders a
 * sound once and caches it. Update has to be called regularly: it refills streams, restarts
 * looping sounds and removes voices that have ended. Calls with an id that is no longer in the
 * list do nothing, or return false or zero. Dispose releases the voices before the samples they
 * read.
 */
using Engine;
using Raylib_cs;
using RlSound = Raylib_cs.Sound;

namespace Desktop.Audio;

/// <summary>
/// The engine's audio on Raylib's device. Each clip's samples are synthesized from its name the first time it
/// plays; each voice is an alias of that sound, so one clip can sound several times at once. Looping voices are
/// restarted when they end. Songs are streamed from their synthesized samples kept as 16-bit mono (a whole song
/// made into a sound would be kept in the device's format, several times the size).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// A struct, so reading it from the list gives a copy; a change is lost unless the copy is
    /// written back with _voices[i] = v.
    /// </summary>
    private struct Voice
    {
        public int Id;
        public RlSound Sound;
        public float Length;
        public bool Loop;
        public bool Paused;
        /// <summary>
        /// Seconds played, summed from the delta times given to Update rather than read from the
        /// device. It stands still while the voice is paused and wraps at Length when looping.
        /// </summary>
        public float Time;
        /// <summary>
        /// Tells which handle is in use: Stream when true, Sound when false. The other one is left
        /// at its default and must not be passed to Raylib.
        /// </summary>
        public bool Streamed;
        public Raylib_cs.Music Stream;
    }

    // A song's samples as a WAV file in native memory, read by every stream of it (kept for the run).
    private readonly record struct Song(nint Data, int Size);
    private readonly Dictionary<string, Song> _songs = new(StringComparer.Ordinal);

    /// <summary>
    /// Base sounds by short name. Voices play aliases of them, so an entry must outlive its
    /// aliases.
    /// </summary>
    private readonly Dictionary<string, RlSound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _baseNames = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = new();
    private readonly Logger _log;
    /// <summary>
    /// Starts at 1 because Play returns 0 when nothing could be played.
    /// </summary>
    private int _nextId = 1;

    public RaylibAudioBackend(Logger log) => _log = log;

    /// <summary>Opens the device; false (with one info line) when there is none, and the game runs silent.</summary>
    public static bool TryOpenDevice(Logger log)
    {
        // A missing device is normal here (CI, containers): keep Raylib's own warning out of the output.
        AlsaQuiet.Apply();
        // The level is lowered only around the device probe, then set to Warning whatever it was
        // before.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return true;
        log.Info("Audio: no sound device found; the game runs silent");
        return false;
    }

    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Returns the id for the later calls, or 0 if Raylib gave no valid sound. The volume is
    /// clamped to 0..1, and a new voice is added even if the same clip is already sounding.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        // The short name once per clip name: cutting it on every hit sound would allocate in a fight.
        if (!_baseNames.TryGetValue(clip.Name, out var name)) _baseNames[clip.Name] = name = SoundBank.BaseName(clip.Name);
        if (SoundBank.IsMusic(name)) return PlayStream(clip, name, volume, loop);
        if (!TryGetSound(name, out var baseSound)) return 0;
        // An alias shares the base sound's samples but has its own playback state and volume.
        var alias = Raylib.LoadSoundAlias(baseSound);
        if (!Raylib.IsSoundValid(alias)) return 0;
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        int id = _nextId++;
        _voices.Add(new Voice { Id = id, Sound = alias, Length = clip.Length, Loop = loop });
        return id;
    }

    private int PlayStream(AudioClip clip, string name, float volume, bool loop)
    {
        var song = SongOf(name);
        Raylib_cs.Music music;
        // Raylib chooses the decoder by this file type and expects a C string, hence the explicit
        // zero at the end. Only the type needs pinning; the song is already in native memory.
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)song.Data, song.Size);
        if (!Raylib.IsMusicValid(music)) return 0;
        music.Looping = loop;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        int id = _nextId++;
        _voices.Add(new Voice { Id = id, Streamed = true, Stream = music, Length = clip.Length, Loop = loop });
        return id;
    }

    /// <summary>
    /// Renders a song on its first use and keeps it as a complete WAV file: a 44-byte header and 2
    /// bytes per sample, so 1,000 samples take 2,044 bytes.
    /// </summary>
    private Song SongOf(string name)
    {
        if (_songs.TryGetValue(name, out var song)) return song;
        short[] pcm = SoundBank.Render(name);
        int size = 44 + pcm.Length * 2;
        // A stream goes on reading this block after it is opened, so it must neither move nor be
        // collected, which rules out a plain managed array.
        byte* data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
        var file = new Span<byte>(data, size);
        WriteWavHeader(file, pcm.Length);
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(file[44..]);
        song = new Song((nint)data, size);
        _songs[name] = song;
        return song;
    }

    // RIFF/WAVE, PCM, mono, 16-bit at the synthesizer's rate.
    private static void WriteWavHeader(Span<byte> f, int samples)
    {
        int rate = Synth.SampleRate, bytes = samples * 2;
        "RIFF"u8.CopyTo(f);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36 header bytes plus
        // the samples.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(f[4..], 36 + bytes);
        "WAVEfmt "u8.CopyTo(f[8..]);
        // The format chunk is 16 bytes long; the two fields after it say PCM and one channel.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(f[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(f[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(f[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(f[24..], rate);
        // Bytes per second: one channel of 2 bytes per sample. The next fields repeat this as 2
        // bytes per frame and 16 bits per sample.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(f[28..], rate * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(f[32..], 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(f[34..], 16);
        "data"u8.CopyTo(f[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(f[40..], bytes);
    }

    public void Stop(int voice)
    {
        int i = Find(voice);
        if (i < 0) return;
        // Released first, because removing the entry drops the only handle to the alias or stream.
        Release(_voices[i]);
        _voices.RemoveAt(i);
    }

    public void Pause(int voice)
    {
        int i = Find(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (v.Streamed) Raylib.PauseMusicStream(v.Stream);
        else Raylib.PauseSound(v.Sound);
        v.Paused = true;
        _voices[i] = v;
    }

    public void Resume(int voice)
    {
        int i = Find(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (v.Streamed) Raylib.ResumeMusicStream(v.Stream);
        else Raylib.ResumeSound(v.Sound);
        v.Paused = false;
        _voices[i] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        int i = Find(voice);
        if (i < 0) return;
        if (_voices[i].Streamed) Raylib.SetMusicVolume(_voices[i].Stream, Math.Clamp(volume, 0f, 1f));
        else Raylib.SetSoundVolume(_voices[i].Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(int voice, bool loop)
    {
        int i = Find(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Loop = loop;
        // A stream loops by its own flag, while a sound loops because Update reads Loop, so both
        // are set here.
        if (v.Streamed) v.Stream.Looping = loop;
        _voices[i] = v;
    }

    public bool IsPlaying(int voice)
    {
        int i = Find(voice);
        // A voice counts as playing until Update removes it, so a sound that has just ended still
        // gives true until then.
        return i >= 0 && !_voices[i].Paused;
    }

    public float GetTime(int voice)
    {
        int i = Find(voice);
        return i >= 0 ? _voices[i].Time : 0f;
    }

    public void Update(float realDeltaTime)
    {
        // Runs backwards so that removing a voice does not shift the ones still to be visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // Raylib reports a paused sound as not playing; without this skip it would be released
            // or restarted below.
            if (v.Paused) continue;
            v.Time += realDeltaTime;
            if (v.Streamed)
            {
                // The stream refills its buffers here and loops by itself.
                Raylib.UpdateMusicStream(v.Stream);
                if (!Raylib.IsMusicStreamPlaying(v.Stream))
                {
                    Release(v);
                    _voices.RemoveAt(i);
                    continue;
                }
                // Subtracting keeps the overshoot: with a length of 10 s, 10.02 becomes 0.02
                // instead of 0.
                if (v.Loop && v.Length > 0 && v.Time >= v.Length) v.Time -= v.Length;
                _voices[i] = v;
                continue;
            }
            if (!Raylib.IsSoundPlaying(v.Sound))
            {
                if (!v.Loop)
                {
                    Release(v);
                    _voices.RemoveAt(i);
                    continue;
                }
                // A sound has no loop flag of its own, so it is started again from the beginning
                // at the first Update that finds it ended.
                Raylib.PlaySound(v.Sound);
                v.Time = 0;
            }
            else if (v.Loop && v.Length > 0 && v.Time >= v.Length)
            {
                v.Time -= v.Length;
            }
            _voices[i] = v;
        }
    }

    /// <summary>
    /// Renders and loads a sound on first use. The result is cached even when invalid, so a failed
    /// sound returns false on later calls without being rendered again, and an unknown name is
    /// logged only once.
    /// </summary>
    private bool TryGetSound(string name, out RlSound sound)
    {
        if (_sounds.TryGetValue(name, out sound)) return Raylib.IsSoundValid(sound);
        if (!SoundBank.IsKnown(name)) _log.Info($"Audio: no synthesized sound named '{name}'; playing a blip");
        short[] pcm = SoundBank.Render(name);
        // Pinned only for the load, since Raylib copies the samples into its own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = Synth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[name] = sound;
        return Raylib.IsSoundValid(sound);
    }

    private static void Release(in Voice v)
    {
        if (v.Streamed)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
            return;
        }
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    private int Find(int voice)
    {
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Id == voice) return i;
        return -1;
    }

    public void Dispose()
    {
        // Voices go first: aliases share the samples of the base sounds and streams read the song
        // blocks, so freeing those earlier would leave live voices on freed memory.
        for (int i = 0; i < _voices.Count; i++) Release(_voices[i]);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var song in _songs.Values) System.Runtime.InteropServices.NativeMemory.Free((void*)song.Data);
        _songs.Clear();
    }
}
