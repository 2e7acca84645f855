/*
 * Checks synthesized audio by rendering clips to sample arrays and measuring them, so no sound
 * device takes part. The first class takes its names from SoundBank's own lists and tests length,
 * loudness, repeatability, name lookup and the envelope. The second takes names from the game's
 * SoundID and MusicID enums, which ties what the game can request to what the bank can make. Each
 * test renders what it needs and keeps no state, so order does not matter.
 */
using Desktop.Audio;

namespace Desktop.Tests;

public class SoundBankTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundBank.SoundNames) data.Add(n);
        foreach (var n in SoundBank.MusicNames) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_game_sound_is_audible_and_as_long_as_its_clip_says(string name)
    {
        var pcm = SoundBank.Render(name);
        // Precision 2 rounds both lengths to hundredths of a second before comparing, so a clip
        // may be a few samples off its declared length but not tens of milliseconds.
        Assert.Equal(SoundBank.LengthOf(name), pcm.Length / (float)Synth.SampleRate, 2);
        float peak = 0;
        foreach (var s in pcm) peak = Math.Max(peak, Math.Abs(s));
        Assert.True(peak > 0.1f, $"{name} is nearly silent (peak {peak})");
        // A second render must match sample for sample, so synthesis has to be repeatable:
        // randomness that is not seeded the same way for each call would fail here.
        Assert.Equal(pcm, SoundBank.Render(name));
    }

    [Fact]
    public void Each_zone_has_its_own_tune()
    {
        var tunes = new List<float[]>();
        foreach (var n in SoundBank.MusicNames)
        {
            Assert.True(SoundBank.LengthOf(n) > 8f, $"{n} is too short to loop");
            tunes.Add(SoundBank.Render(n));
        }
        for (int i = 0; i < tunes.Count; i++)
            for (int j = i + 1; j < tunes.Count; j++)
                Assert.NotEqual(tunes[i], tunes[j]);
    }

    [Theory]
    [InlineData("Audio/Sounds/HIT", "HIT")]
    [InlineData("HIT", "HIT")]
    [InlineData("Audio/Music/TEMPLE_SONG", "TEMPLE_SONG")]
    public void A_clip_named_by_path_is_the_same_sound(string name, string baseName)
    {
        Assert.Equal(baseName, SoundBank.BaseName(name));
        Assert.Equal(SoundBank.Render(baseName), SoundBank.Render(name));
    }

    [Fact]
    public void An_unknown_name_still_plays_a_short_blip()
    {
        // IsKnown tells a real recipe from the fallback. Render still returns samples for such a
        // name, at least 100 of them and at most one second's worth.
        Assert.False(SoundBank.IsKnown("SOMETHING_NEW"));
        var pcm = SoundBank.Render("SOMETHING_NEW");
        Assert.InRange(pcm.Length, 100, Synth.SampleRate);
    }

    /// <summary>
    /// Columns are time, duration, attack, release and expected gain. At 0.005 s of a 0.01 s attack
    /// the gain is 0.005 / 0.01 = 0.5; at 0.75 s of a 1 s note with a 0.5 s release it is (1 -
    /// 0.75) / 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1f, 0.01f, 0.5f, 0f)]   // attack starts from silence
    [InlineData(0.005f, 1f, 0.01f, 0.5f, 0.5f)]
    [InlineData(0.3f, 1f, 0.01f, 0.5f, 1f)]   // held
    [InlineData(0.75f, 1f, 0.01f, 0.5f, 0.5f)] // half-way through the release
    [InlineData(1f, 1f, 0.01f, 0.5f, 0f)]
    public void The_envelope_attacks_holds_and_releases(float t, float duration, float attack, float release, float expected) =>
        Assert.Equal(expected, Synth.Envelope(t, duration, attack, release), 3);
}

/// <summary>Listening without a sound card: the clips the game names, checked from their samples.</summary>
public class SoundCoverageTests
{
    public static TheoryData<string> GameSoundNames()
    {
        var data = new TheoryData<string>();
        // The member name itself is the clip name, so adding or renaming an enum member changes
        // what is tested without an edit here.
        foreach (var id in Enum.GetValues<Game.SoundManager.SoundID>()) data.Add(id.ToString());
        foreach (var id in Enum.GetValues<Game.SoundManager.MusicID>()) data.Add(id.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(GameSoundNames))]
    public void Every_sound_and_tune_the_game_asks_for_is_synthesized(string name) =>
        Assert.True(SoundBank.IsKnown(name), $"{name} would play the fallback blip");

    [Fact]
    public void No_two_effects_sound_the_same()
    {
        var names = SoundBank.SoundNames;
        var pcm = new float[names.Length][];
        for (int i = 0; i < names.Length; i++) pcm[i] = SoundBank.Render(names[i]);
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(pcm[i].AsSpan().SequenceEqual(pcm[j]), $"{names[i]} and {names[j]} are the same clip");
    }

    [Fact]
    public void The_three_zone_tunes_differ_in_tempo_and_in_pitch()
    {
        string[] zones = { "TEMPLE_SONG", "PYRAMID_SONG", "FIRE_LANDS_SONG" };
        var length = new float[zones.Length];
        var crossings = new double[zones.Length];
        for (int i = 0; i < zones.Length; i++)
        {
            var pcm = SoundBank.Render(zones[i]);
            length[i] = pcm.Length / (float)Synth.SampleRate;
            // Zero crossings per second follow the pitch and brightness of what plays.
            int n = 0;
            // A zero sample counts as not negative, so -0.1, 0, 0.1 gives one crossing rather than
            // two.
            for (int k = 1; k < pcm.Length; k++) if ((pcm[k - 1] < 0) != (pcm[k] < 0)) n++;
            crossings[i] = n / length[i];
        }
        for (int i = 0; i < zones.Length; i++)
            for (int j = i + 1; j < zones.Length; j++)
            {
                Assert.True(Math.Abs(length[i] - length[j]) > 0.5f, $"{zones[i]} and {zones[j]} loop at the same tempo");
                // The gap must exceed 5% of the larger rate: 1000/s against 960/s differs by 40,
                // under the 50 needed, and fails.
                Assert.True(Math.Abs(crossings[i] - crossings[j]) > 0.05 * Math.Max(crossings[i], crossings[j]),
                    $"{zones[i]} ({crossings[i]:0}/s) and {zones[j]} ({crossings[j]:0}/s) sound alike");
            }
    }
}
