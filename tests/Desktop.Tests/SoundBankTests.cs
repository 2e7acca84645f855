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
        Assert.Equal(SoundBank.LengthOf(name), pcm.Length / (float)Synth.SampleRate, 2);
        int peak = 0;
        foreach (var s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
        Assert.True(peak > 3000, $"{name} is nearly silent (peak {peak})");
        Assert.Equal(pcm, SoundBank.Render(name));
    }

    [Fact]
    public void Each_zone_has_its_own_tune()
    {
        var tunes = new List<short[]>();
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
        Assert.False(SoundBank.IsKnown("SOMETHING_NEW"));
        var pcm = SoundBank.Render("SOMETHING_NEW");
        Assert.InRange(pcm.Length, 100, Synth.SampleRate);
    }

    [Theory]
    [InlineData(0.0f, 1f, 0.01f, 0.5f, 0f)]   // attack starts from silence
    [InlineData(0.005f, 1f, 0.01f, 0.5f, 0.5f)]
    [InlineData(0.3f, 1f, 0.01f, 0.5f, 1f)]   // held
    [InlineData(0.75f, 1f, 0.01f, 0.5f, 0.5f)] // half-way through the release
    [InlineData(1f, 1f, 0.01f, 0.5f, 0f)]
    public void The_envelope_attacks_holds_and_releases(float t, float duration, float attack, float release, float expected) =>
        Assert.Equal(expected, Synth.Envelope(t, duration, attack, release), 3);
}
