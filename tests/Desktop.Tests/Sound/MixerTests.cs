/*
 * Tests the synth, the mixer and the backend around it without an audio device. Clips are rendered
 * to sample arrays, and the tests judge these by spectrum, voice count, step size and silence.
 * Starting or stopping a voice only shows its full effect once more samples are rendered, so the
 * tests render at least a ramp's length before they look at the outcome.
 */
using Desktop.Audio;
using Engine;

namespace Desktop.Tests.Sound;

/// <summary>The mixer's rules on their own: band-limited clips, the voice cap, fades on stop and pause, no garbage.</summary>
public class MixerTests
{
    private const int Rate = Synth.SampleRate;

    // Power of the partials that are not harmonics of the tone, against the harmonics'. 1320 Hz fits 132 periods
    // in 4410 samples exactly, so each harmonic falls on a bin and everything between is fold-back.
    [Theory]
    [InlineData("Square")]
    [InlineData("Saw")]
    public void A_bright_tone_folds_back_little_power(string waveName)
    {
        var wave = Enum.Parse<Wave>(waveName);
        const int n = 4410, periods = 132;
        var x = Synth.Render(new[] { new Tone(wave, 1320, 1320, 0, 0.2f, 0.5f, 0f, 0f) });
        double harmonic = 0, folded = 0;
        for (int bin = 1; bin < n / 2; bin++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < n; i++)
            {
                double a = 2 * Math.PI * bin * i / n;
                // Starts n samples in, past the tone's onset, and spans whole periods, so no power
                // leaks between bins.
                re += x[n + i] * Math.Cos(a);
                im -= x[n + i] * Math.Sin(a);
            }
            double p = re * re + im * im;
            // Bins are 10 Hz apart, so 132, 264, 396 and so on are the harmonics.
            if (bin % periods == 0) harmonic += p;
            else folded += p;
        }
        // The limit of -25 dB lets through about 0.3 % of the harmonics' power.
        double db = 10 * Math.Log10(folded / harmonic);
        // Drawn naively at this rate the same tone folds back about -15 dB.
        Assert.True(db < -25, $"{wave} at 1320 Hz folds back {db:0.0} dB");
    }

    [Fact]
    public void Voices_are_capped_and_the_oldest_effect_gives_way_never_the_music()
    {
        var mixer = new Mixer();
        var song = new PcmClip("TEMPLE_SONG");
        song.EnsureRendered();
        var longCue = new PcmClip("LOSE");
        longCue.EnsureRendered();
        var block = new float[Rate / 40];
        const int music = 1;
        Assert.True(mixer.Start(music, song, 1f, loop: true));
        // Starts MaxVoices + 10 effects on top of the music, 25 ms apart, so the cap is passed by
        // eleven voices.
        for (int id = 2; id < Mixer.MaxVoices + 12; id++)
        {
            Assert.True(mixer.Start(id, longCue, 1f, loop: false));
            mixer.Render(block);
        }
        // Voices that gave way still count while they fade out, so the number may pass the cap for
        // a moment; two ramps' worth of samples lets them finish.
        Assert.InRange(mixer.Count, Mixer.MaxVoices, Mixer.MaxVoices * 2);
        mixer.Render(new float[Mixer.RampSamples * 2]);
        Assert.True(mixer.Count <= Mixer.MaxVoices, $"{mixer.Count} voices sound");
        // The music still plays: stopping it takes it out.
        mixer.Stop(music);
        mixer.Render(new float[Mixer.RampSamples * 2]);
        Assert.True(mixer.Count < Mixer.MaxVoices);
    }

    /// <summary>
    /// Quiet only turns the volume to zero, yet must fade just as smoothly as a stop or a pause.
    /// </summary>
    public enum Cut { Stop, Pause, Quiet }

    [Theory]
    [InlineData(Cut.Stop)]
    [InlineData(Cut.Pause)]
    [InlineData(Cut.Quiet)]
    public void Cutting_a_voice_short_fades_it_in_a_few_milliseconds(Cut cut)
    {
        var x = OfflineMix.Render(90, (b, f) =>
        {
            if (f == 0) b.Play(OfflineMix.Clip("MAIN_MENU_SONG"), 1f, loop: true);
            if (f != 60) return;
            int voice = 1;
            if (cut == Cut.Stop) b.Stop(voice);
            else if (cut == Cut.Pause) b.Pause(voice);
            else b.SetVolume(voice, 0f);
        });
        // Frame 60 at 60 frames a second begins at sample Rate, and the limiter delays the output
        // by its lookahead, so the cut is heard this much later.
        int at = 60 * Rate / 60 + Limiter.Lookahead - 1;
        float before = Peaks.SamplePeak(x.AsSpan(at - Rate / 2, Rate / 2 - 10));
        float usual = Peaks.StepPercentile(x.AsSpan(at - Rate / 2, Rate / 2 - 10), 99.9);
        // A hard cut would show as one step far above the usual ones; three times the 99.9th
        // percentile leaves room for the music's own steps.
        Assert.True(Peaks.MaxStep(x.AsSpan(at - 10, Mixer.RampSamples + 20)) <= 3 * usual);
        // Gone after the ramp, not before.
        Assert.True(Peaks.SamplePeak(x.AsSpan(at, Mixer.RampSamples / 4)) > before * 0.05f);
        Assert.Equal(0f, Peaks.SamplePeak(x.AsSpan(at + Mixer.RampSamples + 2, Rate / 4)));
    }

    [Fact]
    public void A_steady_fight_allocates_nothing_in_the_audio_path()
    {
        var backend = new MixBackend(new Logger());
        Assert.True(backend.WaitForClips(TimeSpan.FromMinutes(2)));
        var song = OfflineMix.Clip("FIRE_LANDS_SONG");
        var hit = OfflineMix.Clip("HIT");
        var coins = OfflineMix.Clip("COINS");
        // One frame of sound: 44100 / 60 = 735 samples.
        var device = new float[735];
        int music = backend.Play(song, 1f, loop: true);
        void Frame(int f)
        {
            if (f % 3 == 0) backend.Play(hit, 1f, false);
            if (f % 7 == 0) backend.Play(coins, 0.8f, false);
            // Swings between 0.5 and 1 every frame, so the volume never settles during the
            // measurement.
            backend.SetVolume(music, 0.5f + 0.5f * (f % 2));
            backend.Update(1 / 60f);
            backend.Render(device);
        }
        // Ten seconds of warm-up let one-time allocations happen before the count starts.
        for (int f = 0; f < 600; f++) Frame(f);
        // Counts this thread only, which is the one that calls Play, Update and Render.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 600; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
