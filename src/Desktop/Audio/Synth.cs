namespace Desktop.Audio;

internal enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>One tone of an effect: a waveform gliding between two pitches under an attack/decay envelope.</summary>
internal readonly record struct Tone(Wave Wave, float StartHz, float EndHz, float Start, float Duration, float Volume,
    float Attack = 0.005f, float Release = 0.6f);

/// <summary>Fills 16-bit mono sample buffers from tones. Deterministic: noise comes from a fixed-seed generator.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Mixes the tones into a new buffer long enough for the last of them.</summary>
    public static short[] Render(ReadOnlySpan<Tone> tones, uint noiseSeed = 1)
    {
        float end = 0;
        foreach (var t in tones) end = MathF.Max(end, t.Start + t.Duration);
        var mix = new float[Math.Max(1, (int)MathF.Ceiling(end * SampleRate))];
        foreach (var t in tones) Add(mix, t, ref noiseSeed);
        return ToPcm(mix);
    }

    /// <summary>Adds one tone into a float mix buffer (samples in [-1, 1]).</summary>
    public static void Add(float[] mix, in Tone t, ref uint noise)
    {
        int first = (int)(t.Start * SampleRate);
        int count = (int)(t.Duration * SampleRate);
        double phase = 0;
        float held = 0;
        int holdLeft = 0;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if ((uint)at >= (uint)mix.Length) break;
            float u = count > 1 ? (float)i / (count - 1) : 0f;
            // Exponential glide sounds even across octaves.
            float hz = t.StartHz * MathF.Pow(t.EndHz / MathF.Max(1f, t.StartHz), u);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float s;
            switch (t.Wave)
            {
                case Wave.Square: s = p < 0.5f ? 0.6f : -0.6f; break;
                case Wave.Triangle: s = 4f * MathF.Abs(p - 0.5f) - 1f; break;
                case Wave.Saw: s = (2f * p - 1f) * 0.7f; break;
                case Wave.Noise:
                    // Sample-and-hold noise: the pitch sets how often it changes, so noise can be dull or hissy.
                    if (holdLeft-- <= 0)
                    {
                        held = NextNoise(ref noise);
                        holdLeft = Math.Max(0, (int)(SampleRate / MathF.Max(60f, hz)) - 1);
                    }
                    s = held;
                    break;
                default: s = MathF.Sin(2f * MathF.PI * p); break;
            }
            mix[at] += s * t.Volume * Envelope(i / (float)SampleRate, t.Duration, t.Attack, t.Release);
        }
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

    /// <summary>Soft-clips the mix into 16-bit samples.</summary>
    public static short[] ToPcm(float[] mix)
    {
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) pcm[i] = (short)(MathF.Tanh(mix[i]) * 30000f);
        return pcm;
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
