namespace Desktop.Audio;

/// <summary>
/// A clip as the mixer reads it: an effect's samples, 16-bit with a scale, null until rendered; a song's tones,
/// which the mixer plays as it goes (a song's samples would take megabytes, and only one song plays at a time).
/// </summary>
internal sealed class PcmClip
{
    private volatile short[]? _samples;
    private volatile Song? _song;

    public PcmClip(string name)
    {
        Name = name;
        Music = SoundBank.IsMusic(name);
        Ducks = SoundBank.DucksMusic(name);
        Level = SoundBank.LevelOf(name);
    }

    public string Name { get; }

    /// <summary>On the music bus, which sits under the effects.</summary>
    public bool Music { get; }

    /// <summary>An effect a player must hear: the music dips while it sounds.</summary>
    public bool Ducks { get; }

    /// <summary>Gain of the clip in the mix.</summary>
    public float Level { get; }

    /// <summary>The value of one step of <see cref="Samples"/>.</summary>
    public float Scale { get; private set; }

    public short[]? Samples => _samples;

    /// <summary>A song's tones (null for an effect, or until made).</summary>
    public Song? Song => _song;

    public bool IsReady => _samples is not null || _song is not null;

    /// <summary>Renders the samples, or makes the song, once (any thread; a second caller waits for the first).</summary>
    public void EnsureRendered()
    {
        if (IsReady) return;
        lock (this)
        {
            if (IsReady) return;
            if (Music) _song = Song.Of(SoundBank.BaseName(Name));
            else Fill(SoundBank.Render(Name));
        }
    }

    private void Fill(float[] mix)
    {
        float peak = 0;
        for (int i = 0; i < mix.Length; i++) peak = MathF.Max(peak, MathF.Abs(mix[i]));
        if (peak <= 0) peak = 1;
        float toPcm = 32767f / peak;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) pcm[i] = (short)MathF.Round(mix[i] * toPcm);
        Scale = peak / 32767f;
        // Published last: a reader that sees the samples sees their scale.
        _samples = pcm;
    }
}
