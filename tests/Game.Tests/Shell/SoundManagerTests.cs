/*
 * Checks SoundManager against a silent audio backend that counts plays. Effects requested through
 * PlaySound wait in a queue without repeats and start on the next frame, while PlayMusic fades
 * between songs over several frames. The static operations act on the current Instance, so a test
 * calls CreateManager first unless it is about having no manager. A frame is 1/60 s: a fade from
 * silence takes 0.3 s, and a switch takes 0.4 s out and 0.4 s in.
 */
using Engine;
using Game;
using static Game.SoundManager;

namespace Game.Tests.Shell;

public sealed class SoundManagerTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly MemoryLogSink _logs = new();
    /// <summary>
    /// The tests judge what was heard by the play counts kept here, so no sound device is needed.
    /// </summary>
    private readonly SilentAudioBackend _audio = new();
    private readonly AudioClip _menu = new("menu", 10f);
    private readonly AudioClip _temple = new("temple", 10f);
    private readonly AudioClip _hit = new("hit", 0.2f);
    private readonly AudioClip _coins = new("coins", 0.2f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so host, log and play counts
    /// start fresh each time. The audio system is added before any manager exists, as the manager's
    /// sources play through it.
    /// </summary>
    public SoundManagerTests()
    {
        _host = new EngineHost();
        _host.Log.AddSink(_logs);
        _host.AddSystem(new AudioSystem(_audio));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Some ids are left out on purpose so that tests can ask for a sound without a clip; withSongs
    /// false leaves the whole song table null. The frame at the end lets the manager finish
    /// starting up before the test uses it.
    /// </summary>
    private SoundManager CreateManager(bool withSongs = true)
    {
        var manager = new GameObject("SoundManager").AddComponent(new SoundManager
        {
            songs = withSongs ? new() { [MusicID.MAIN_MENU_SONG] = _menu, [MusicID.TEMPLE_SONG] = _temple } : null,
            fx = new() { [SoundID.HIT] = _hit, [SoundID.COINS] = _coins },
        });
        _host.Frame();
        return manager;
    }

    [Fact]
    public void A_burst_of_identical_requests_plays_once_on_the_next_step()
    {
        CreateManager();
        for (int i = 0; i < 5; i++) PlaySound(SoundID.HIT);
        // Nothing plays at the moment of the request. Merging repeats depends on this delay.
        Assert.Equal(0, _audio.CountPlays(_hit));

        _host.Frame();
        Assert.Equal(1, _audio.CountPlays(_hit));
        _host.RunFrames(3);
        Assert.Equal(1, _audio.CountPlays(_hit));
    }

    [Fact]
    public void Different_requests_play_together_in_request_order()
    {
        var manager = CreateManager();
        PlaySound(SoundID.HIT);
        PlaySound(SoundID.COINS);
        PlaySound(SoundID.HIT);
        // HIT, COINS, HIT leaves two entries: a repeat is dropped and the first request keeps its
        // place.
        Assert.Equal(new[] { SoundID.HIT, SoundID.COINS }, manager.soundsToReproduce);

        _host.Frame();
        Assert.Equal(1, _audio.CountPlays(_hit));
        Assert.Equal(1, _audio.CountPlays(_coins));
        Assert.Same(_coins, _audio.LastPlayed);
        // Queue and flag must both be cleared after playing, or the same effects would start again
        // on the next frame.
        Assert.Empty(manager.soundsToReproduce!);
        Assert.False(manager.needToPlaySound);
    }

    [Fact]
    public void An_effect_without_a_clip_is_silent()
    {
        CreateManager();
        // THROW has no entry in the fx table. Unlike a missing song, a missing effect logs no
        // error.
        PlaySound(SoundID.THROW);
        _host.Frame();
        Assert.Equal(0, _audio.PlayCount);
        Assert.Equal(0, _logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void Music_from_silence_starts_at_zero_and_reaches_full_volume_in_about_three_tenths()
    {
        var manager = CreateManager();
        PlayMusic(MusicID.MAIN_MENU_SONG);
        Assert.Same(_menu, manager.music!.Clip);
        Assert.True(manager.music.IsPlaying);
        Assert.True(manager.music.Loop);
        Assert.Equal(0f, manager.music.Volume);

        // 9 frames are 0.15 s, half of the fade, so the volume is near 0.5. Ten more make 0.317 s,
        // just past its end.
        _host.RunFrames(9);
        Assert.InRange(manager.music.Volume, 0.4f, 0.6f);
        _host.RunFrames(10);
        Assert.Equal(1f, manager.music.Volume, 3);
    }

    [Fact]
    public void Switching_music_fades_out_for_four_tenths_switches_and_fades_in_for_four_tenths()
    {
        var manager = CreateManager();
        PlayMusic(MusicID.MAIN_MENU_SONG);
        // Half a second lets the first fade-in finish, so the switch starts from full volume.
        _host.RunFrames(30);

        PlayMusic(MusicID.TEMPLE_SONG);
        _host.RunFrames(12);
        Assert.Same(_menu, manager.music!.Clip);
        Assert.InRange(manager.music.Volume, 0.4f, 0.6f);

        // RunUntil counts only its own frames, so the 12 already run are added. 0.4 s is 24
        // frames, with one more allowed for rounding; a timeout would give a negative count and
        // fall below the range.
        int switchedAfter = 12 + _host.RunUntil(() => manager.music.Clip == _temple, 60);
        Assert.InRange(switchedAfter, 24, 25);
        Assert.Equal(0f, manager.music.Volume, 3);
        Assert.True(manager.music.IsPlaying);
        _host.RunFrames(12);
        Assert.InRange(manager.music.Volume, 0.4f, 0.6f);
        _host.RunFrames(13);
        Assert.Equal(1f, manager.music.Volume, 3);
    }

    [Theory]
    [InlineData(MusicID.TEMPLE_SONG, MusicID.TEMPLE_SONG, 3, 1, 1)]     // the visit's pick is the zone's song
    [InlineData(MusicID.MAIN_MENU_SONG, MusicID.TEMPLE_SONG, 3, 1, 1)]  // another pick: only the last request plays
    [InlineData(MusicID.TEMPLE_SONG, MusicID.TEMPLE_SONG, 0, 1, 1)]     // both in one frame
    public void Two_changes_asked_close_together_start_the_new_song_once(MusicID first, MusicID second, int gap, int menuPlays, int templePlays)
    {
        var manager = CreateManager();
        PlayMusic(MusicID.MAIN_MENU_SONG);
        _host.RunFrames(30);
        // The fade-out is over within these 20 frames, so both requests arrive while the menu song
        // plays silently.
        FadeOutMusic();
        _host.RunFrames(20);

        PlayMusic(first);
        // A gap of 0 runs no frame at all, so the second request comes before the first has had
        // any effect.
        _host.RunFrames(gap);
        PlayMusic(second);
        _host.RunFrames(90);
        Assert.Same(second == MusicID.TEMPLE_SONG ? _temple : _menu, manager.music!.Clip);
        // The single menu play is the one from the start of the test. Asking for the song that is
        // already on, and then for another, must not start it again.
        Assert.Equal(menuPlays, _audio.CountPlays(_menu));
        Assert.Equal(templePlays, _audio.CountPlays(_temple));
        Assert.Equal(1f, manager.music.Volume, 3);

        // The next change after them switches as usual.
        PlayMusic(MusicID.MAIN_MENU_SONG);
        _host.RunFrames(60);
        Assert.Same(_menu, manager.music.Clip);
    }

    [Fact]
    public void Fading_out_leaves_the_track_playing_silently_and_the_next_song_still_switches()
    {
        var manager = CreateManager();
        PlayMusic(MusicID.MAIN_MENU_SONG);
        _host.RunFrames(30);

        FadeOutMusic();
        _host.RunFrames(12);
        Assert.Equal(0f, manager.music!.Volume, 3);
        // The track has to keep running at volume zero: fading out is not stopping, and the next
        // PlayMusic takes the switching path from there.
        Assert.True(manager.music.IsPlaying);

        PlayMusic(MusicID.TEMPLE_SONG);
        _host.RunFrames(60);
        Assert.Same(_temple, manager.music.Clip);
        Assert.Equal(1f, manager.music.Volume, 3);
    }

    [Fact]
    public void Muting_the_music_is_immediate_and_the_fades_continue_underneath()
    {
        var manager = CreateManager();
        PlayMusic(MusicID.MAIN_MENU_SONG);
        _host.Frame();
        // Only one frame into the fade-in, so the volume is still low. Reaching 1 below shows that
        // mute and volume are separate and that muting doesn't pause the fade.
        StopAllMusic();
        Assert.True(manager.music!.Mute);
        _host.RunFrames(30);
        Assert.Equal(1f, manager.music.Volume, 3);

        ResumeAllMusic();
        Assert.False(manager.music.Mute);
        StopAllSounds();
        Assert.True(manager.sounds!.Mute);
        ResumeAllSounds();
        Assert.False(manager.sounds.Mute);
    }

    /// <summary>
    /// The first row has no song table at all, the second has a table without the requested id.
    /// Each logs its own message and leaves the source stopped.
    /// </summary>
    [Theory]
    [InlineData(false, MusicID.MAIN_MENU_SONG, "Error: songs is null")]
    [InlineData(true, MusicID.FIRE_LANDS_SONG, "Song FIRE_LANDS_SONG not found in dictionary")]
    public void Missing_songs_are_logged_and_nothing_plays(bool withSongs, MusicID id, string error)
    {
        var manager = CreateManager(withSongs);
        PlayMusic(id);
        _host.RunFrames(30);
        Assert.True(_logs.Contains(error));
        Assert.False(manager.music!.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_manager_the_static_operations_log_except_the_fade_out()
    {
        // No manager is created here, so Instance is null. Six of the seven calls log the error
        // and FadeOutMusic stays quiet; the second count shows that no other error was logged.
        PlaySound(SoundID.HIT);
        PlayMusic(MusicID.MAIN_MENU_SONG);
        StopAllMusic();
        ResumeAllMusic();
        StopAllSounds();
        ResumeAllSounds();
        FadeOutMusic();
        Assert.Equal(6, _logs.Count("Error: SoundManager is null"));
        Assert.Equal(6, _logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void The_manager_builds_its_two_sources_and_a_second_copy_removes_itself()
    {
        var first = CreateManager();
        Assert.Equal("Music", first.music!.GameObject.Name);
        Assert.Equal("Sounds", first.sounds!.GameObject.Name);
        Assert.Same(first.Transform, first.music.Transform.Parent);

        // The copy leaves the first instance registered and removes itself, which the test checks
        // after a frame has passed.
        var second = new GameObject("SoundManager copy").AddComponent(new SoundManager());
        _host.Frame();
        Assert.Same(first, Instance);
        Assert.False(second.IsAlive);
        // Living in the persistent scene is what carries the manager, and the music with it,
        // across scene loads.
        Assert.Equal(_host.Scenes.Persistent, first.GameObject.Scene);
    }

    [Fact]
    public void Effects_requested_every_frame_and_a_playing_track_allocate_nothing_per_frame()
    {
        CreateManager();
        PlayMusic(MusicID.MAIN_MENU_SONG);
        // A warm-up: these 60 frames let the queue reach its working size and the 0.3 s fade-in
        // finish, so the second loop measures only the steady state.
        for (int i = 0; i < 60; i++)
        {
            PlaySound(SoundID.HIT);
            PlaySound(SoundID.COINS);
            _host.Frame();
        }
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it, and a single allocation in any of the 60 frames makes the difference
        // nonzero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            PlaySound(SoundID.HIT);
            PlaySound(SoundID.COINS);
            _host.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
