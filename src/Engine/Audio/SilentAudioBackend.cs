using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The headless backend: plays nothing, but runs each voice's clock on real time so a non-looping voice stops
/// once its clip's length has passed. It also counts plays per clip, for tests.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Volume;
        public bool Loop;
        public bool Paused;
        public double Time;
    }

    private readonly List<Voice> _voices = new();
    private readonly Dictionary<AudioClip, int> _plays = new();
    private int _nextId = 1;

    /// <summary>Voices started and not yet finished or stopped (paused ones included).</summary>
    public int VoiceCount => _voices.Count;
    public int PlayCount { get; private set; }
    public AudioClip? LastPlayed { get; private set; }

    public int CountPlays(AudioClip clip) => _plays.TryGetValue(clip, out var n) ? n : 0;

    /// <summary>Volume of a live voice; 0 for an unknown one.</summary>
    public float GetVolume(int voice) => Find(voice) is int i ? _voices[i].Volume : 0f;
    public bool IsLooping(int voice) => Find(voice) is int i && _voices[i].Loop;
    public bool IsPaused(int voice) => Find(voice) is int i && _voices[i].Paused;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = _nextId++;
        _voices.Add(new Voice { Id = id, Clip = clip, Volume = volume, Loop = loop });
        PlayCount++;
        LastPlayed = clip;
        _plays[clip] = CountPlays(clip) + 1;
        return id;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is int i) _voices.RemoveAt(i);
    }

    public void Pause(int voice)
    {
        if (Find(voice) is int i) Voices[i].Paused = true;
    }

    public void Resume(int voice)
    {
        if (Find(voice) is int i) Voices[i].Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is int i) Voices[i].Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is int i) Voices[i].Loop = loop;
    }

    public bool IsPlaying(int voice) => Find(voice) is int i && !_voices[i].Paused;

    public float GetTime(int voice) => Find(voice) is int i ? (float)_voices[i].Time : 0f;

    public void Update(float realDeltaTime)
    {
        if (!(realDeltaTime > 0)) return;
        // One pass that keeps the live voices in order: a crowd's hits leave hundreds of short voices at once.
        var voices = Voices;
        int w = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Paused)
            {
                v.Time += realDeltaTime;
                double length = v.Clip.Length;
                if (v.Time >= length)
                {
                    if (!v.Loop) continue;
                    v.Time = length > 0 ? v.Time % length : 0;
                }
            }
            voices[w++] = v;
        }
        if (w < _voices.Count) _voices.RemoveRange(w, _voices.Count - w);
    }

    private Span<Voice> Voices => CollectionsMarshal.AsSpan(_voices);

    // Voices keep the order they were started in, so their ids ascend: a binary search finds one.
    private int? Find(int voice)
    {
        int lo = 0, hi = _voices.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int id = _voices[mid].Id;
            if (id == voice) return mid;
            if (id < voice) lo = mid + 1;
            else hi = mid - 1;
        }
        return null;
    }
}
