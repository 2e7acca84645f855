namespace Desktop.Audio;

/// <summary>
/// Tells a device that plays what it pulls from one that only swallows it. A null sink (ALSA's null plugin,
/// as on machines without a sound card) asks for samples as fast as they can be made, so its thread would mix
/// flat out and take a core from the frame; once a device has taken far more sound than time has passed, its
/// pulls are held to the clock, a little ahead of it. A real device is never held: it cannot take seconds of
/// sound in half a second.
/// </summary>
internal sealed class DevicePace(int sampleRate)
{
    /// <summary>Seconds of the clock a device's rate is measured over.</summary>
    public const double Window = 0.5;

    /// <summary>A device that takes this many seconds of sound a second is not playing it.</summary>
    public const double UnpacedRate = 4;

    /// <summary>How far ahead of the clock a held device is fed, in seconds.</summary>
    public const double Lead = 0.05;

    private double _windowStart = double.NaN;
    private long _windowFrames;
    private double _paceStart = double.NaN;
    private long _pacedFrames;

    /// <summary>True once the device has shown it takes sound faster than it plays.</summary>
    public bool Held => !double.IsNaN(_paceStart);

    /// <summary>
    /// Counts a pull of <paramref name="frames"/> at <paramref name="now"/> (seconds of a steady clock); gives how
    /// long to wait before filling it: zero for a device that plays as it pulls.
    /// </summary>
    public double Pull(uint frames, double now)
    {
        if (!Held)
        {
            if (double.IsNaN(_windowStart) || now - _windowStart >= Window)
            {
                _windowStart = now;
                _windowFrames = 0;
            }
            _windowFrames += frames;
            if (_windowFrames < UnpacedRate * Window * sampleRate) return 0;
            _paceStart = now;
            _pacedFrames = 0;
        }
        _pacedFrames += frames;
        double ahead = (double)_pacedFrames / sampleRate - (now - _paceStart);
        // Behind the clock (the thread was held up): start again from now rather than rush to catch up.
        if (ahead < 0)
        {
            _paceStart = now - (double)_pacedFrames / sampleRate;
            ahead = 0;
        }
        return ahead > Lead ? ahead - Lead : 0;
    }
}
