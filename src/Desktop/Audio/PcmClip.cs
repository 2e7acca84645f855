namespace Desktop.Audio;

/// <summary>
/// A clip's samples as the mixer reads them: 16-bit with a scale (a long song costs two bytes a sample), null
/// until rendered. Songs are rendered on a worker, so a voice of a song waits, silent, until its samples are in.
/// </summary>
internal sealed class PcmClip
{
    private volatile short[]? _samples;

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

    public bool IsReady => _samples is not null;

    /// <summary>Renders the samples once (any thread; a second caller waits for the first).</summary>
    public void EnsureRendered()
    {
        if (_samples is not null) return;
        lock (this)
        {
            if (_samples is not null) return;
            Fill(SoundBank.Render(Name));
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
