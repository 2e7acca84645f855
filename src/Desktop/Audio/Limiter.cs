namespace Desktop.Audio;

/// <summary>
/// A look-ahead peak limiter on the mix bus. Each sample's gain is the average, over the look-ahead, of the
/// lowest gain any sample in the look-ahead needs: every window of that average holds the sample it is applied
/// to, so no sample leaves above the ceiling, and the gain moves as a ramp as long as the look-ahead, never as
/// a step. The gain then recovers slowly (release), so a burst is not pumped.
/// </summary>
internal sealed class Limiter
{
    public const float Ceiling = 0.79f;  // about -2 dBFS: room for the peaks between samples
    public const int Lookahead = 64;     // 1.5 ms at 44.1 kHz: the delay of the bus
    private const float Release = 1f / (0.08f * Synth.SampleRate);

    private readonly float[] _need = new float[Lookahead];
    private readonly float[] _held = new float[Lookahead];
    private readonly float[] _delay = new float[Lookahead];
    private int _at;
    private float _min = 1f;
    private int _minAge;
    private float _gain = 1f;
    private double _sum = Lookahead;

    public Limiter() => Array.Fill(_held, 1f);

    /// <summary>
    /// One sample in, one out (delayed by the look-ahead). <paramref name="detect"/> is the whole mix the gain
    /// follows; <paramref name="signal"/> is what is heard (the whole mix, or one part of it when a part is
    /// rendered on its own), delayed and scaled by that gain.
    /// </summary>
    public float Process(float detect, float signal)
    {
        float a = MathF.Abs(detect);
        float need = a > Ceiling ? Ceiling / a : 1f;
        _need[_at] = need;

        // The lowest need over the look-ahead, kept without a scan except when the lowest one leaves it.
        if (need <= _min)
        {
            _min = need;
            _minAge = 0;
        }
        else if (++_minAge >= Lookahead)
        {
            _min = 1f;
            for (int k = 0; k < Lookahead; k++)
            {
                int age = (_at - k + Lookahead) % Lookahead;
                if (_need[age] <= _min)
                {
                    _min = _need[age];
                    _minAge = k;
                }
            }
        }

        _gain = MathF.Min(_min, _gain + (1f - _gain) * Release);
        _sum += _gain - _held[_at];
        _held[_at] = _gain;

        int oldest = (_at + 1) % Lookahead;
        float outSample = _delay[oldest] * (float)(_sum / Lookahead);
        _delay[_at] = signal;
        _at = oldest;
        return Math.Clamp(outSample, -Ceiling, Ceiling);
    }
}
