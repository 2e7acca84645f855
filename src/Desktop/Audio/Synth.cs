namespace Desktop.Audio;

internal enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>One tone of an effect: a waveform gliding between two pitches under an attack/decay envelope.</summary>
internal readonly record struct Tone(Wave Wave, float StartHz, float EndHz, float Start, float Duration, float Volume,
    float Attack = 0.005f, float Release = 0.6f);

/// <summary>
/// Fills float sample buffers from tones. Square and saw are band-limited (their steps are smoothed with a
/// polynomial band-limited step), so a high note does not fold back below itself. Deterministic: noise comes
/// from a fixed-seed generator.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Mixes the tones into a new buffer long enough for the last of them.</summary>
    public static float[] Render(ReadOnlySpan<Tone> tones, uint noiseSeed = 1)
    {
        var mix = new float[Math.Max(1, LengthInSamples(tones))];
        foreach (var t in tones) Add(mix, t, ref noiseSeed);
        return mix;
    }

    public static int LengthInSamples(ReadOnlySpan<Tone> tones)
    {
        int end = 0;
        foreach (var t in tones) end = Math.Max(end, (int)(t.Start * SampleRate) + (int)(t.Duration * SampleRate));
        return end;
    }

    /// <summary>
    /// Adds one tone into a mix buffer. With <paramref name="wrap"/> a tone that runs past the end carries on
    /// at the start, so a looped buffer flows from its end into its start.
    /// </summary>
    public static void Add(float[] mix, in Tone t, ref uint noise, bool wrap = false)
    {
        int first = (int)(t.Start * SampleRate);
        var voice = new ToneVoice(t, noise);
        for (int i = 0; i < voice.Count; i++)
        {
            int at = first + i;
            if ((uint)at >= (uint)mix.Length)
            {
                if (!wrap || mix.Length == 0) break;
                at %= mix.Length;
            }
            mix[at] += voice.Next();
        }
        noise = voice.Noise;
    }

    internal static float Square(double phase, double dt)
    {
        double s = phase < 0.5 ? 1 : -1;
        s += Blep(phase, dt);
        double half = phase + 0.5;
        s -= Blep(half - Math.Floor(half), dt);
        return (float)s;
    }

    // The correction of a unit step at phase 0 (polynomial band-limited step, two samples wide).
    internal static double Blep(double p, double dt)
    {
        if (p < dt)
        {
            p /= dt;
            return p + p - p * p - 1;
        }
        if (p > 1 - dt)
        {
            p = (p - 1) / dt;
            return p * p + p + p + 1;
        }
        return 0;
    }

    /// <summary>Linear attack, flat, then a release over the last share of the tone.</summary>
    public static float Envelope(float time, float duration, float attack, float releaseShare)
    {
        if (attack > 0 && time < attack) return time / attack;
        float releaseStart = duration * (1f - Math.Clamp(releaseShare, 0f, 1f));
        if (time <= releaseStart) return 1f;
        float r = duration - releaseStart;
        return r <= 0 ? 0f : MathF.Max(0f, 1f - (time - releaseStart) / r);
    }

    internal static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
