using Desktop.Audio;

namespace Desktop.Tests.Sound;

/// <summary>Songs played from their tones as they go: the same samples as the rendered loop, and a bounded pool of cursors.</summary>
public class SongTests
{
    public static TheoryData<string> SongNames() => new(SoundBank.MusicNames);

    [Theory]
    [MemberData(nameof(SongNames))]
    public void A_song_played_as_it_goes_is_its_rendered_loop_sample_for_sample(string name)
    {
        var loop = SoundBank.Render(name);
        var cursor = new SongCursor();
        cursor.Rewind(Song.Of(name));
        Assert.Equal(loop.Length, cursor.Length);
        // Twice round: the tails that ring over the end sound at the start on the first pass too.
        for (int pass = 0; pass < 2; pass++)
        {
            int first = -1;
            for (int i = 0; i < loop.Length; i++)
            {
                float x = cursor.Next();
                if (first < 0 && x != loop[i]) first = i;
            }
            Assert.True(first < 0, $"{name}, pass {pass}: sample {first} differs from the rendered loop");
            Assert.Equal(loop.Length, cursor.Position);
            cursor.Rewind();
        }
    }

    [Fact]
    public void Songs_take_a_cursor_each_and_one_fading_out_gives_its_cursor_up()
    {
        var mixer = new Mixer();
        var songs = SoundBank.MusicNames.Select(n => new PcmClip(n)).ToArray();
        foreach (var s in songs) s.EnsureRendered();
        var block = new float[256];
        for (int id = 1; id <= Mixer.MaxSongVoices; id++)
            Assert.True(mixer.Start(id, songs[id % songs.Length], 1f, loop: true));
        mixer.Render(block);
        Assert.False(mixer.Start(99, songs[0], 1f, loop: true));
        // An effect needs no cursor.
        var hit = new PcmClip("HIT");
        hit.EnsureRendered();
        Assert.True(mixer.Start(50, hit, 1f, loop: false));
        mixer.Stop(2);
        mixer.Render(block.AsSpan(0, 16));
        Assert.True(mixer.Start(99, songs[0], 1f, loop: true));
        mixer.Render(block);
        Assert.Contains(block, x => x != 0f);
        Assert.Equal(Mixer.MaxSongVoices + 1, mixer.Count);
    }
}
