namespace Desktop.Tests.Sound;

/// <summary>
/// Loudness as ITU-R BS.1770 measures it, for the game's mono mix played on both channels of a stereo pair:
/// K-weighting (a high shelf for the head, a high-pass under 40 Hz), mean square over 400 ms blocks that
/// overlap by 75 %, an absolute gate at -70 LUFS and a relative gate 10 LU under the first mean.
/// </summary>
internal static class Loudness
{
    // Both channels carry the same signal: their powers add.
    private const double Channels = 2;

    /// <summary>The K-weighted signal (filters run from rest at the first sample).</summary>
    public static double[] KWeighted(ReadOnlySpan<float> x, int rate)
    {
        var y = new double[x.Length];
        // Head shelf: +4 dB above ~1.7 kHz.
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        // High-pass: the ear's weak low end.
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        var high = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        for (int i = 0; i < x.Length; i++) y[i] = high.Next(shelf.Next(x[i]));
        return y;
    }

    /// <summary>Ungated loudness of a stretch of K-weighted samples (LUFS); -inf for silence.</summary>
    public static double Level(ReadOnlySpan<double> weighted)
    {
        double sum = 0;
        foreach (var v in weighted) sum += v * v;
        return ToLufs(sum / Math.Max(1, weighted.Length));
    }

    /// <summary>Gated (integrated) loudness of a programme, in LUFS.</summary>
    public static double Integrated(ReadOnlySpan<float> x, int rate)
    {
        var w = KWeighted(x, rate);
        int block = (int)(0.4 * rate), hop = block / 4;
        var powers = new List<double>();
        for (int start = 0; start + block <= w.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += w[i] * w[i];
            powers.Add(sum / block);
        }
        double absolute = Gate(powers, double.NegativeInfinity, -70);
        return ToLufs(Gate(powers, -70, ToLufs(absolute) - 10));
    }

    // Mean power of the blocks above both gates.
    private static double Gate(List<double> powers, double absolute, double relative)
    {
        double sum = 0;
        int n = 0;
        foreach (var p in powers)
        {
            double l = ToLufs(p);
            if (l <= absolute || l <= relative) continue;
            sum += p;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(Channels * meanSquare);

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
