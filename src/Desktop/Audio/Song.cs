namespace Desktop.Audio;

/// <summary>
/// A looping tune kept as its tones rather than its samples: where each tone starts in the loop and how it
/// sounds from there. A tone that rings past the end of the loop carries on at its start, as in the rendered
/// buffer. A few kilobytes a song, where its samples would take megabytes.
/// </summary>
internal sealed class Song
{
    /// <summary>Tones at most sounding at once in any song (a cursor holds that many).</summary>
    public const int MaxSounding = 32;

    /// <summary>A stretch of one tone: from <see cref="Start"/> in the loop, <see cref="Length"/> samples, sounding as <see cref="Voice"/> does from there.</summary>
    public readonly record struct Part(int Start, int Length, int Order, ToneVoice Voice);

    private Song(int length, Part[] parts)
    {
        Length = length;
        Parts = parts;
    }

    /// <summary>Samples in one pass of the loop.</summary>
    public int Length { get; }

    /// <summary>Ordered by start, then by the tone's place in the mix.</summary>
    public Part[] Parts { get; }

    public static Song Of(string track)
    {
        var mood = Music.MoodOf(track);
        return Of(Music.Compose(mood), Music.SamplesOf(mood), Music.NoiseSeed(mood));
    }

    /// <summary>The loop of <paramref name="length"/> samples the tones make when mixed in order with wrapping.</summary>
    public static Song Of(Tone[] tones, int length, uint noise)
    {
        var parts = new List<Part>(tones.Length + 8);
        for (int k = 0; k < tones.Length; k++)
        {
            var voice = new ToneVoice(tones[k], noise);
            int at = (int)(tones[k].Start * Synth.SampleRate) % length;
            for (int left = voice.Count; left > 0; at = 0)
            {
                int n = Math.Min(left, length - at);
                parts.Add(new Part(at, n, k, voice));
                left -= n;
                // The state where the next stretch starts; the noise a later tone starts from.
                if (left > 0 || tones[k].Wave == Wave.Noise) voice.Skip(n);
            }
            noise = voice.Noise;
        }
        parts.Sort((a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        var song = new Song(length, parts.ToArray());
        if (song.MostSounding() > MaxSounding) throw new InvalidOperationException($"a song sounds more than {MaxSounding} tones at once");
        return song;
    }

    private int MostSounding()
    {
        var ends = new List<int>();
        int most = 0;
        foreach (var p in Parts)
        {
            ends.RemoveAll(e => e <= p.Start);
            ends.Add(p.Start + p.Length);
            most = Math.Max(most, ends.Count);
        }
        return most;
    }
}

/// <summary>
/// Plays a <see cref="Song"/> sample by sample: the tones sounding now, summed in the order the rendered
/// buffer sums them, so each sample is the buffer's. Made once and reused; allocates nothing while playing.
/// </summary>
internal sealed class SongCursor
{
    private readonly ToneVoice[] _voices = new ToneVoice[Song.MaxSounding];
    private readonly int[] _order = new int[Song.MaxSounding];
    private readonly int[] _left = new int[Song.MaxSounding];
    private Song? _song;
    private int _next;
    private int _count;

    /// <summary>Sample of the loop the next call to <see cref="Next"/> gives.</summary>
    public int Position { get; private set; }

    /// <summary>Held by a voice of the mixer.</summary>
    public bool InUse { get; set; }

    public int Length => _song?.Length ?? 0;

    /// <summary>Back to the start of the loop (of <paramref name="song"/>, when given).</summary>
    public void Rewind(Song? song = null)
    {
        if (song is not null) _song = song;
        Position = 0;
        _next = 0;
        _count = 0;
    }

    /// <summary>The sample at <see cref="Position"/>, which then moves on (call <see cref="Rewind"/> at the end).</summary>
    public float Next()
    {
        var parts = _song!.Parts;
        while (_next < parts.Length && parts[_next].Start == Position) Begin(parts[_next++]);
        float sum = 0f;
        int w = 0;
        for (int a = 0; a < _count; a++)
        {
            sum += _voices[a].Next();
            if (--_left[a] <= 0) continue;
            if (w != a)
            {
                _voices[w] = _voices[a];
                _order[w] = _order[a];
                _left[w] = _left[a];
            }
            w++;
        }
        _count = w;
        Position++;
        return sum;
    }

    // Kept in the tones' mix order: a float sum depends on its order.
    private void Begin(in Song.Part part)
    {
        int at = _count;
        while (at > 0 && _order[at - 1] > part.Order)
        {
            _voices[at] = _voices[at - 1];
            _order[at] = _order[at - 1];
            _left[at] = _left[at - 1];
            at--;
        }
        _voices[at] = part.Voice;
        _order[at] = part.Order;
        _left[at] = part.Length;
        _count++;
    }
}
