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
        int count = (int)(t.Duration * SampleRate);
        double phase = 0;
        float held = 0, from = 0;
        int holdLeft = 0, hold = 1;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if ((uint)at >= (uint)mix.Length)
            {
                if (!wrap || mix.Length == 0) break;
                at %= mix.Length;
            }
            float u = count > 1 ? (float)i / (count - 1) : 0f;
            // Exponential glide sounds even across octaves.
            float hz = t.StartHz * MathF.Pow(t.EndHz / MathF.Max(1f, t.StartHz), u);
            double dt = Math.Min(0.5, hz / SampleRate);
            phase += dt;
            phase -= Math.Floor(phase);
            float s;
            switch (t.Wave)
            {
                case Wave.Square: s = 0.6f * Square(phase, dt); break;
                // A triangle's partials fall off fast enough that it folds back little as it is.
                case Wave.Triangle: s = 4f * MathF.Abs((float)phase - 0.5f) - 1f; break;
                case Wave.Saw: s = 0.7f * (float)(2 * phase - 1 - Blep(phase, dt)); break;
                case Wave.Noise:
                    // Noise drawn at the pitch's rate (so it can be dull or hissy) and glided from one draw to the
                    // next: held values would jump, and a jump is as bright as a square's edge.
                    if (holdLeft <= 0)
                    {
                        from = held;
                        held = NextNoise(ref noise);
                        holdLeft = hold = Math.Max(1, (int)(SampleRate / MathF.Max(60f, hz)));
                    }
                    holdLeft--;
                    s = from + (held - from) * (hold - holdLeft) / hold;
                    break;
                default: s = MathF.Sin(2f * MathF.PI * (float)phase); break;
            }
            mix[at] += s * t.Volume * Envelope(i / (float)SampleRate, t.Duration, t.Attack, t.Release);
        }
    }

    private static float Square(double phase, double dt)
    {
        double s = phase < 0.5 ? 1 : -1;
        s += Blep(phase, dt);
        double half = phase + 0.5;
        s -= Blep(half - Math.Floor(half), dt);
        return (float)s;
    }

    // The correction of a unit step at phase 0 (polynomial band-limited step, two samples wide).
    private static double Blep(double p, double dt)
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

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
