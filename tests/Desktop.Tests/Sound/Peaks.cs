namespace Desktop.Tests.Sound;

/// <summary>Peaks and sample-to-sample steps of a mix.</summary>
internal static class Peaks
{
    private const int Oversampling = 4;
    private const int Half = 24; // taps on each side of the interpolated point

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    public static float SamplePeak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (var v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>
    /// The peak between samples as well: the signal interpolated 4x with a windowed sinc (what a converter's
    /// reconstruction reaches).
    /// </summary>
    public static double TruePeak(ReadOnlySpan<float> x)
    {
        var taps = new double[Oversampling, 2 * Half];
        for (int p = 0; p < Oversampling; p++)
            for (int j = 0; j < 2 * Half; j++)
            {
                double t = j - Half + 1 - p / (double)Oversampling; // distance from the point to sample n-Half+1+j
                double sinc = t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * t / Half);
                taps[p, j] = sinc * window;
            }
        double peak = SamplePeak(x);
        for (int n = Half; n + Half < x.Length; n++)
        {
            // Two neighbours far under the peak found so far: the points between them are too.
            if (MathF.Max(MathF.Abs(x[n]), MathF.Abs(x[n + 1])) < peak * 0.5) continue;
            for (int p = 1; p < Oversampling; p++)
            {
                double sum = 0;
                for (int j = 0; j < 2 * Half; j++) sum += taps[p, j] * x[n - Half + 1 + j];
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return peak;
    }

    public static float MaxStep(ReadOnlySpan<float> x)
    {
        float m = 0;
        for (int i = 1; i < x.Length; i++) m = MathF.Max(m, MathF.Abs(x[i] - x[i - 1]));
        return m;
    }

    /// <summary>The given percentile (0..100) of the absolute steps between neighbouring samples.</summary>
    public static float StepPercentile(ReadOnlySpan<float> x, double percentile)
    {
        var steps = new float[Math.Max(0, x.Length - 1)];
        for (int i = 1; i < x.Length; i++) steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        if (steps.Length == 0) return 0;
        Array.Sort(steps);
        return steps[(int)Math.Min(steps.Length - 1, Math.Round(percentile / 100 * (steps.Length - 1)))];
    }
}
