namespace Desktop.Audio;

/// <summary>The feel of one looping tune: mode, root, tempo and instruments.</summary>
internal readonly record struct Mood(int[] Scale, int Root, float Bpm, Wave Lead, Wave Bass, int[] Chords, bool Drums, uint Seed);

/// <summary>
/// Writes a short looping tune: a chord progression, an arpeggiated bass, a melody walking the mode. Notes that
/// ring past the last bar carry on at the start of the buffer, so the loop's end flows into its start.
/// </summary>
internal static class Music
{
    private const int Bars = 8;
    private const int BeatsPerBar = 4;

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] PhrygianDominant = { 0, 1, 4, 5, 7, 8, 10 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };

    public static Mood MoodOf(string track) => track switch
    {
        // Menu: bright and calm. Temple: mystic dorian. Pyramid: desert scale. Fire lands: fast, dark, drums.
        "TEMPLE_SONG" => new Mood(Dorian, -7, 88, Wave.Triangle, Wave.Sine, new[] { 0, 3, 0, 4, 0, 3, 6, 4 }, false, 11),
        "PYRAMID_SONG" => new Mood(PhrygianDominant, -5, 104, Wave.Square, Wave.Triangle, new[] { 0, 1, 0, 6, 0, 1, 5, 0 }, true, 23),
        "FIRE_LANDS_SONG" => new Mood(Minor, -12, 138, Wave.Saw, Wave.Square, new[] { 0, 5, 6, 0, 0, 3, 4, 4 }, true, 37),
        _ => new Mood(Major, -9, 96, Wave.Triangle, Wave.Sine, new[] { 0, 4, 5, 3, 0, 4, 3, 4 }, false, 5),
    };

    public static int SamplesOf(in Mood mood) => (int)Math.Round(Bars * BeatsPerBar * 60.0 / mood.Bpm * Synth.SampleRate);

    public static float LengthOf(in Mood mood) => SamplesOf(mood) / (float)Synth.SampleRate;

    /// <summary>The whole loop in one buffer (the played song is streamed from the same tones, see <see cref="Song"/>).</summary>
    public static float[] Render(in Mood mood)
    {
        var mix = new float[SamplesOf(mood)];
        uint noise = NoiseSeed(mood);
        foreach (var tone in Compose(mood)) Synth.Add(mix, tone, ref noise, wrap: true);
        return mix;
    }

    public static uint NoiseSeed(in Mood mood) => mood.Seed + 99;

    /// <summary>The tune's tones in the order they are mixed (their noise comes from one generator in turn).</summary>
    public static Tone[] Compose(in Mood mood)
    {
        float beat = 60f / mood.Bpm;
        var tones = new List<Tone>(Bars * BeatsPerBar * 4);
        uint rng = mood.Seed * 2654435761u + 1;
        int degree = 4;
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = mood.Chords[bar % mood.Chords.Length];
            float barStart = bar * BeatsPerBar * beat;
            // Bass: root, fifth, octave, fifth on each beat.
            for (int b = 0; b < BeatsPerBar; b++)
            {
                int step = b switch { 0 => 0, 1 => 4, 2 => 7, _ => 4 };
                float hz = Synth.Note(mood.Root - 12 + Pitch(mood.Scale, chord + (step == 7 ? 7 : step == 4 ? 4 : 0)));
                tones.Add(new Tone(mood.Bass, hz, hz, barStart + b * beat, beat * 0.9f, 0.22f, 0.01f, 0.5f));
                if (mood.Drums)
                {
                    tones.Add(b % 2 == 0
                        ? new Tone(Wave.Sine, 110, 45, barStart + b * beat, 0.14f, 0.45f)
                        : new Tone(Wave.Noise, 6000, 3000, barStart + b * beat, 0.07f, 0.18f));
                }
            }
            // Melody: eighth notes that step through the mode, landing on chord tones on strong beats.
            for (int e = 0; e < BeatsPerBar * 2; e++)
            {
                uint r = Next(ref rng);
                if (e % 2 == 1 && r % 5 == 0) continue;
                if (e % 4 == 0) degree = chord + (int)(r % 3) * 2;
                else degree += (int)(r % 3) - 1;
                degree = Math.Clamp(degree, -2, 11);
                float hz = Synth.Note(mood.Root + 12 + Pitch(mood.Scale, degree));
                float len = beat * (e == BeatsPerBar * 2 - 1 ? 0.9f : 0.45f);
                tones.Add(new Tone(mood.Lead, hz, hz, barStart + e * beat * 0.5f, len, 0.16f, 0.01f, 0.4f));
            }
        }
        return tones.ToArray();
    }

    /// <summary>Semitones of a scale degree (degrees past the scale wrap into higher octaves).</summary>
    public static int Pitch(int[] scale, int degree)
    {
        int n = scale.Length;
        int octave = (int)Math.Floor(degree / (double)n);
        int index = degree - octave * n;
        return scale[index] + 12 * octave;
    }

    private static uint Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }
}
