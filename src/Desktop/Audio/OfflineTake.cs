namespace Desktop.Audio;

/// <summary>
/// The samples of an offline mix: each frame the backend renders as many samples as the frame's time is long,
/// so a scripted stretch of the game comes out as what a player would hear, sample for sample.
/// </summary>
internal sealed class OfflineTake
{
    private float[] _samples;
    private int _count;
    private double _seconds;

    public OfflineTake(MixPart part = MixPart.All, double expectedSeconds = 10)
    {
        Part = part;
        _samples = new float[(int)(Math.Max(1, expectedSeconds) * Synth.SampleRate)];
    }

    public MixPart Part { get; }

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _count);

    public int Count => _count;

    internal void Advance(MixBackend mix, float seconds)
    {
        _seconds += seconds;
        int due = (int)Math.Round(_seconds * Synth.SampleRate) - _count;
        if (due <= 0) return;
        if (_count + due > _samples.Length) Array.Resize(ref _samples, Math.Max(_samples.Length * 2, _count + due));
        mix.Render(_samples.AsSpan(_count, due), Part);
        _count += due;
    }
}
