namespace Desktop.Audio;

/// <summary>
/// The mixer's clips by name. The effects are rendered, and the songs' tones laid out, on a worker as soon as the
/// store is made (effects first, then the menu's tune, then the zones'); a clip asked for before the worker
/// reached it is made on the spot (well under a millisecond for an effect, a few for a song).
/// </summary>
internal sealed class ClipStore
{
    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly PcmClip[] _known;
    private readonly Task _warm;

    /// <param name="background">False renders every clip before the constructor returns (an offline mix).</param>
    public ClipStore(bool background)
    {
        // Effects first, then the songs in their own order (the menu's first).
        _known = new PcmClip[SoundBank.SoundNames.Length + SoundBank.MusicNames.Length];
        int n = 0;
        foreach (var name in SoundBank.SoundNames) _clips[name] = _known[n++] = new PcmClip(name);
        foreach (var name in SoundBank.MusicNames) _clips[name] = _known[n++] = new PcmClip(name);
        if (background) _warm = Task.Run(RenderAll);
        else
        {
            RenderAll();
            _warm = Task.CompletedTask;
        }
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) for every clip to be rendered.</summary>
    public bool WaitAll(TimeSpan timeout) => _warm.Wait(timeout);

    /// <summary>The clip of a name (folder ignored); an unknown name gets its own fallback blip. Main thread only.</summary>
    public PcmClip Get(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = new PcmClip(name);
            _clips[name] = clip;
        }
        clip.EnsureRendered();
        return clip;
    }

    // The worker reads only its own array: the main thread may add fallback clips to the map meanwhile.
    private void RenderAll()
    {
        foreach (var clip in _known) clip.EnsureRendered();
    }
}
