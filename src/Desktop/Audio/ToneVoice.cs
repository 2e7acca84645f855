namespace Desktop.Audio;

/// <summary>
/// One tone sounding, one sample at a time: its waveform's phase, its noise and its place in the envelope. A
/// rendered buffer and a song played as it goes both take their samples from here, so they are the same.
/// </summary>
internal struct ToneVoice
{
    private readonly Tone _t;
    private readonly int _count;
    private int _i;
    private double _phase;
    private float _held, _from;
    private int _holdLeft, _hold;
    private uint _noise;

    public ToneVoice(in Tone t, uint noise)
    {
        _t = t;
        _count = (int)(t.Duration * Synth.SampleRate);
        _hold = 1;
        _noise = noise;
    }

    /// <summary>Samples the tone lasts.</summary>
    public readonly int Count => _count;

    /// <summary>The noise generator's state (tones of a mix draw from one generator in turn).</summary>
    public readonly uint Noise => _noise;

    /// <summary>The next sample (call at most <see cref="Count"/> times).</summary>
    public float Next()
    {
        int i = _i++;
        float u = _count > 1 ? (float)i / (_count - 1) : 0f;
        // Exponential glide sounds even across octaves.
        float hz = _t.StartHz * MathF.Pow(_t.EndHz / MathF.Max(1f, _t.StartHz), u);
        double dt = Math.Min(0.5, hz / Synth.SampleRate);
        _phase += dt;
        _phase -= Math.Floor(_phase);
        float s;
        switch (_t.Wave)
        {
            case Wave.Square: s = 0.6f * Synth.Square(_phase, dt); break;
            // A triangle's partials fall off fast enough that it folds back little as it is.
            case Wave.Triangle: s = 4f * MathF.Abs((float)_phase - 0.5f) - 1f; break;
            case Wave.Saw: s = 0.7f * (float)(2 * _phase - 1 - Synth.Blep(_phase, dt)); break;
            case Wave.Noise:
                // Noise drawn at the pitch's rate (so it can be dull or hissy) and glided from one draw to the
                // next: held values would jump, and a jump is as bright as a square's edge.
                if (_holdLeft <= 0)
                {
                    _from = _held;
                    _held = Synth.NextNoise(ref _noise);
                    _holdLeft = _hold = Math.Max(1, (int)(Synth.SampleRate / MathF.Max(60f, hz)));
                }
                _holdLeft--;
                s = _from + (_held - _from) * (_hold - _holdLeft) / _hold;
                break;
            default: s = MathF.Sin(2f * MathF.PI * (float)_phase); break;
        }
        return s * _t.Volume * Synth.Envelope(i / (float)Synth.SampleRate, _t.Duration, _t.Attack, _t.Release);
    }

    /// <summary>Moves on <paramref name="samples"/> samples without sounding them.</summary>
    public void Skip(int samples)
    {
        for (int k = 0; k < samples; k++) Next();
    }
}
