using System.Diagnostics;
using Desktop.Audio;
using Engine;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The real audio path on Raylib's device (ALSA pointed at a null device).</summary>
[Collection(SerialCollection.Name)]
public class AudioBackendTests
{
    [AlsaFact]
    public void Voices_play_finish_loop_and_stop_on_the_device()
    {
        NativeEnv.UseNullAudio();
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Assert.True(RaylibAudioBackend.TryOpenDevice(log), "the null ALSA device did not open");
        try
        {
            using var backend = new RaylibAudioBackend(log);
            var coins = new AudioClip("COINS", SoundBank.LengthOf("COINS"));
            int once = backend.Play(coins, 1f, loop: false);
            int looped = backend.Play(new AudioClip("Audio/Sounds/CLICK", SoundBank.LengthOf("CLICK")), 0.5f, loop: true);
            Assert.NotEqual(0, once);
            Assert.NotEqual(once, looped);
            Assert.True(backend.IsPlaying(once));

            // The device plays on its own clock, as fast as a loaded machine lets it: step the backend until the
            // device has finished the short sound (a generous ceiling only catches one that never ends).
            var ceiling = Stopwatch.StartNew();
            while (backend.IsPlaying(once) && ceiling.Elapsed < TimeSpan.FromSeconds(60))
            {
                backend.Update(0.02f);
                Task.Delay(10).Wait();
            }
            Assert.False(backend.IsPlaying(once));
            Assert.True(backend.IsPlaying(looped));
            Assert.InRange(backend.GetTime(looped), 0f, SoundBank.LengthOf("CLICK") + 0.1f);

            backend.Pause(looped);
            Assert.False(backend.IsPlaying(looped));
            backend.Resume(looped);
            Assert.True(backend.IsPlaying(looped));
            backend.Stop(looped);
            Assert.False(backend.IsPlaying(looped));

            // A song is streamed: it plays, pauses, loops on and stops like any voice.
            var song = new AudioClip("Audio/Music/MAIN_MENU_SONG", SoundBank.LengthOf("MAIN_MENU_SONG"));
            int music = backend.Play(song, 0.4f, loop: true);
            Assert.NotEqual(0, music);
            for (int i = 0; i < 20; i++)
            {
                backend.Update(0.02f);
                Task.Delay(10).Wait();
            }
            Assert.True(backend.IsPlaying(music));
            Assert.InRange(backend.GetTime(music), 0.3f, 0.5f);
            backend.Pause(music);
            Assert.False(backend.IsPlaying(music));
            backend.Resume(music);
            backend.Update(0.02f);
            Assert.True(backend.IsPlaying(music));
            backend.Stop(music);
            Assert.False(backend.IsPlaying(music));
            Assert.Equal(0, backend.VoiceCount);
            Assert.Equal(0, sink.CountLevel(LogLevel.Error));
        }
        finally
        {
            Raylib.CloseAudioDevice();
        }
    }
}
