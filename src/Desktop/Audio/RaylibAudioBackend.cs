using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// The game's mixer on Raylib's device: one mono float stream whose callback, on the device's thread, asks the
/// mixer for the samples it needs. Nothing else plays on the device.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : MixBackend, IDisposable
{
    // The device calls back into a static function: the one backend it feeds.
    private static volatile RaylibAudioBackend? _live;
    private const float PanLawMakeUp = 16f / 11f;
    private readonly DevicePace _pace = new(Synth.SampleRate);
    private AudioStream _stream;
    private bool _open;

    public RaylibAudioBackend(Logger log) : base(log)
    {
        // Small device blocks: a sound starts within a few milliseconds of its frame.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream(Synth.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            log.Info("Audio: the sound device refused a stream; the game runs silent");
            return;
        }
        _live = this;
        _open = true;
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        // Raylib spreads a centred mono stream over two channels at 0.6875 of its level each (its pan law):
        // undone here, so each channel carries the mix as it was made (and measured).
        Raylib.SetAudioStreamVolume(_stream, PanLawMakeUp);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the device; false (with one info line) when there is none, and the game runs silent.</summary>
    public static bool TryOpenDevice(Logger log)
    {
        // A missing device is normal here (CI, containers): keep Raylib's own warning out of the output.
        AlsaQuiet.Apply();
        // The level is lowered only around the device probe, then set to Warning whatever it was
        // before.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return true;
        log.Info("Audio: no sound device found; the game runs silent");
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_live is { } live)
            {
                // A device that swallows samples without playing them is fed at the clock's pace, not flat out.
                double wait = live._pace.Pull(frames, Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                live.Render(output);
            }
            else output.Clear();
        }
        catch (Exception)
        {
            // Nothing may escape into the device's thread: a fault is heard as silence.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _live = null;
    }
}
