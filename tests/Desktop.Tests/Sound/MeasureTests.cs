namespace Desktop.Tests.Sound;

/// <summary>The meters the mix is judged by, checked on signals whose figures are known.</summary>
public class MeasureTests
{
    private const int Rate = 44100;

    private static float[] Sine(double hz, double amplitude, double seconds, double phase = 0)
    {
        var x = new float[(int)(seconds * Rate)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate + phase));
        return x;
    }

    [Theory]
    [InlineData(997, 1.0, 0.0)]    // full-scale 1 kHz on both channels reads 0 LUFS
    [InlineData(997, 0.1, -20.0)]
    [InlineData(20, 0.5, -20.0)]   // the high-pass takes deep bass down by more than 13 dB
    public void Loudness_of_a_steady_tone(double hz, double amplitude, double expected)
    {
        double lufs = Loudness.Integrated(Sine(hz, amplitude, 3), Rate);
        if (hz < 100) Assert.True(lufs < -6.02 - 13, $"20 Hz read {lufs:0.00} LUFS");
        else Assert.Equal(expected, lufs, 1);
    }

    [Fact]
    public void Silence_between_two_tones_is_gated_out()
    {
        var tone = Sine(997, 0.1, 2);
        var x = new float[tone.Length * 3];
        tone.CopyTo(x, 0);
        tone.CopyTo(x, tone.Length * 2);
        // Ungated, a third of silence would read 1.8 LU lower; the blocks across the edges still count.
        Assert.InRange(Loudness.Integrated(x, Rate), -20.5, -19.9);
    }

    [Fact]
    public void The_true_peak_sees_the_crest_between_samples()
    {
        // A quarter of the rate, a quarter-turn off: every sample sits at 0.707 of a crest of 1.
        var x = Sine(Rate / 4.0, 1.0, 0.05, Math.PI / 4);
        Assert.InRange(Peaks.SamplePeak(x), 0.70f, 0.71f);
        Assert.InRange(Peaks.TruePeak(x), 0.97, 1.03);
    }

    [Fact]
    public void A_jump_stands_out_of_the_steps_around_it()
    {
        var x = Sine(440, 0.3, 0.5);
        Assert.True(Peaks.MaxStep(x) <= Peaks.StepPercentile(x, 99.9) * 1.01f);
        x[x.Length / 2] += 0.2f;
        Assert.True(Peaks.MaxStep(x) > 3 * Peaks.StepPercentile(x, 99.9));
    }
}
