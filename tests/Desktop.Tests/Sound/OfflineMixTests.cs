using Desktop.Audio;
using Xunit.Abstractions;

namespace Desktop.Tests.Sound;

/// <summary>What a player hears, rendered through the backend's own mix: peaks, seams, switches and levels.</summary>
public class OfflineMixTests(ITestOutputHelper output)
{
    private const int Rate = OfflineMix.Rate;
    private const double TruePeakCeilingDb = -1.0;

    private static readonly string[] Songs = SoundBank.MusicNames;

    private void AssertNoOvers(ReadOnlySpan<float> x, string what)
    {
        float sample = Peaks.SamplePeak(x);
        double truePeak = Peaks.Db(Peaks.TruePeak(x));
        output.WriteLine($"{what}: sample peak {Peaks.Db(sample):0.00} dBFS, true peak {truePeak:0.00} dBTP");
        Assert.True(sample < 1f, $"{what} reaches full scale");
        Assert.True(truePeak < TruePeakCeilingDb, $"{what}: true peak {truePeak:0.00} dBTP");
    }

    // The biggest step within `near` samples of `at`, against the 99.9th percentile of the steps in the second
    // on either side.
    private float StepRatio(ReadOnlySpan<float> x, int at, int near, string what)
    {
        int from = Math.Max(0, at - Rate), to = Math.Min(x.Length, at + Rate);
        float usual = Peaks.StepPercentile(x[from..to], 99.9);
        float step = Peaks.MaxStep(x[Math.Max(0, at - near)..Math.Min(x.Length, at + near)]);
        output.WriteLine($"{what}: step {step:0.0000} against a 99.9th percentile of {usual:0.0000} ({step / usual:0.00}x)");
        return step / usual;
    }

    [Fact]
    public void The_busiest_fight_moment_stays_under_full_scale()
    {
        // The last round of the fire lands: nine effects start at once, the hits three times in a frame, and the
        // din goes on for a second over the zone's song.
        string[] nine = { "HIT", "SLASH", "FIRE_EXPLOSION", "ELECTRIC_EXPLOSION", "COINS", "THROW", "FOOTSTEPS", "VICTORY", "NEXT_ROUND" };
        var song = OfflineMix.Clip("FIRE_LANDS_SONG");
        var clips = nine.Select(OfflineMix.Clip).ToArray();
        int most = 0;
        var x = OfflineMix.Render(60 * 4, (b, f) =>
        {
            if (f == 0) b.Play(song, 1f, loop: true);
            if (f >= 60 && f < 120 && f % 6 == 0)
                foreach (var c in clips)
                {
                    b.Play(c, 1f, loop: false);
                    if (c.Name.EndsWith("HIT")) { b.Play(c, 1f, false); b.Play(c, 1f, false); }
                }
            most = Math.Max(most, b.MixedVoiceCount);
        });
        AssertNoOvers(x, "busiest moment");
        Assert.InRange(most, 2, Mixer.MaxVoices * 2);
    }

    [Fact]
    public void Repeats_of_a_clip_in_one_frame_sound_as_one_a_little_louder()
    {
        var hit = OfflineMix.Clip("HIT");
        float Peak(int repeats) => Peaks.SamplePeak(OfflineMix.Render(30, (b, f) =>
        {
            if (f == 0) for (int i = 0; i < repeats; i++) b.Play(hit, 1f, false);
        }));
        float one = Peak(1), five = Peak(5);
        output.WriteLine($"one hit {Peaks.Db(one):0.00} dBFS, five at once {Peaks.Db(five):0.00} dBFS");
        Assert.InRange(Peaks.Db(five) - Peaks.Db(one), 0.5, 2.1);
    }

    public static TheoryData<string> SongNames() => new(Songs);

    [Theory]
    [MemberData(nameof(SongNames))]
    public void A_song_flows_from_its_end_into_its_start(string name)
    {
        var song = OfflineMix.Clip(name);
        int length = (int)Math.Round(song.Length * Rate);
        var x = OfflineMix.Render((int)((song.Length + 1.5f) * 60), (b, f) =>
        {
            if (f == 0) b.Play(song, 1f, loop: true);
        });
        // The voice starts on the first sample; the bus is late by the limiter's look-ahead.
        int seam = length + Limiter.Lookahead - 1;
        Assert.True(StepRatio(x, seam, 64, $"{name} seam") <= 3f);
        AssertNoOvers(x, name);
    }

    public static TheoryData<string, string> CuesOverSongs()
    {
        var data = new TheoryData<string, string>();
        foreach (var cue in new[] { "CLICK", "COINS", "CLOSE_UI", "VICTORY" })
            foreach (var song in Songs) data.Add(cue, song);
        return data;
    }

    [Theory]
    [MemberData(nameof(CuesOverSongs))]
    public void A_cue_a_player_must_hear_sits_3_dB_over_the_music(string cue, string songName)
    {
        var song = OfflineMix.Clip(songName);
        var effect = OfflineMix.Clip(cue);
        const int cueFrame = 90;
        void Script(Audio.MixBackend b, int f)
        {
            if (f == 0) b.Play(song, 1f, loop: true);
            if (f == cueFrame) b.Play(effect, 1f, loop: false);
        }
        int frames = cueFrame + 30 + (int)(effect.Length * 60);
        var music = Loudness.KWeighted(OfflineMix.Render(frames, Script, MixPart.Music), Rate);
        var effects = Loudness.KWeighted(OfflineMix.Render(frames, Script, MixPart.Effects), Rate);
        int from = (int)Math.Round(cueFrame * OfflineMix.Frame * Rate) + Limiter.Lookahead - 1;
        int to = from + (int)(effect.Length * Rate);
        double cueLevel = Loudness.Level(effects.AsSpan(from, to - from)), bed = Loudness.Level(music.AsSpan(from, to - from));
        output.WriteLine($"{cue} over {songName}: {cueLevel:0.0} LUFS against {bed:0.0} LUFS ({cueLevel - bed:+0.0;-0.0} dB)");
        Assert.True(cueLevel - bed >= 3, $"{cue} is {cueLevel - bed:0.0} dB over {songName}");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    public void A_visit_from_the_world_choice_to_its_end_is_clean_and_on_loudness(int zone, int seed)
    {
        var visit = OfflineMix.Autoplay(zone, seed);
        var x = visit.Samples;
        double lufs = Loudness.Integrated(x, Rate);
        output.WriteLine($"zone {zone} seed {seed}: {visit.Result}; {x.Length / (double)Rate:0.0} s, {lufs:0.0} LUFS; chosen at {visit.Chosen / (double)Rate:0.00} s, visit at {visit.Entered / (double)Rate:0.00} s");
        Assert.InRange(visit.Chosen, 2 * Rate, visit.Entered - 1);
        Assert.True(visit.Result != "unfinished", "the visit did not end");
        AssertNoOvers(x, $"zone {zone} visit");
        Assert.InRange(lufs, -18.0, -14.0);

        // The world choice: the menu's tune fades out and the load runs silent; the visit's first request for a
        // song then sets the still playing tune back to full volume before fading it out again. That jump is
        // judged against the tune's own steps at full volume, before the choice.
        float usual = Peaks.StepPercentile(x.AsSpan(visit.Chosen - 3 * Rate / 2, 3 * Rate / 2 - Rate / 20), 99.9);
        float step = Peaks.MaxStep(x.AsSpan(visit.Entered - Rate / 10, Rate / 3));
        output.WriteLine($"world choice: largest step {step:0.0000} against a 99.9th percentile of {usual:0.0000} ({step / usual:0.00}x)");
        Assert.True(step <= 3 * usual, $"the world choice steps by {step / usual:0.00}x the music's own steps");
    }
}
