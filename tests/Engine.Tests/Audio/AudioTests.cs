/*
 * Checks audio sources against a silent backend that keeps voices, volumes and play counts without
 * making sound. The constructor installs that backend and a memory log sink on the host, and the
 * tests then drive sources through play, pause, mute and deactivation. Time moves when the host
 * runs frames, a quarter second apiece, so expected clip times are plain multiples of 0.25.
 * Results are read both from the source and from the backend, which shows whether a voice was
 * really released.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    // Quarter-second frames keep every clip time exact.
    private readonly EngineHost _host = new(new FixedClock(0.25f));
    private readonly SilentAudioBackend _silent = new();
    private readonly MemoryLogSink _log = new();
    private readonly AudioClip _song = new("song", 1f);
    private readonly AudioClip _hit = new("hit", 0.5f);

    public AudioTests()
    {
        _host.AddSystem(new AudioSystem(_silent));
        _host.Log.AddSink(_log);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the source with clip and loop flag already set when the component is attached; it
    /// does not call Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false) =>
        new GameObject("Sounds").AddComponent(new AudioSource { Clip = clip, Loop = loop });

    [Fact]
    public void The_backend_is_silent_by_default()
    {
        // A new host becomes the current one, so the static Backend now answers for it.
        // MakeCurrent switches back, and the first host's own backend must reappear.
        using var other = new EngineHost();
        Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);
        _host.MakeCurrent();
        Assert.Same(_silent, AudioSystem.Backend);
    }

    [Fact]
    public void A_clip_stops_playing_once_its_length_has_passed_on_real_time()
    {
        var source = Source(_song);
        source.Play();
        Assert.True(source.IsPlaying);
        // With game time frozen the clip still advances: three frames give 0.75 s, and the fourth
        // reaches the 1 s length and frees the voice.
        _host.Time.TimeScale = 0;
        _host.RunFrames(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time);
        _host.Frame();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, _silent.VoiceCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var source = Source(_song, loop: true);
        source.Play();
        // Nine frames are 2.25 s, which wraps twice on a 1 s clip and leaves 0.25.
        _host.RunFrames(9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        // Loop is read while playing: from 0.25, three more frames reach the end and the clip
        // stops there instead of wrapping.
        source.Loop = false;
        _host.RunFrames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_keep_the_source_playing_until_they_end()
    {
        var source = Source(_song);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(_hit, 0.5f);
        source.PlayOneShot(_hit);
        Assert.Equal(3, _silent.VoiceCount);
        Assert.Equal(2, _silent.CountPlays(_hit));

        // Half a second ends both 0.5 s one-shots together, leaving the song's voice at its own
        // 0.5 s.
        _host.RunFrames(2);
        Assert.Equal(1, _silent.VoiceCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time);

        // With the song stopped, a lone one-shot is enough to make IsPlaying true until it ends.
        source.Stop();
        source.PlayOneShot(_hit);
        Assert.True(source.IsPlaying);
        _host.RunFrames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_the_clip_and_running_one_shots_and_unmute_restores_the_latest_volume()
    {
        var source = Source(_song, loop: true);
        source.Volume = 0.6f;
        source.Play();
        // A one-shot's volume is its scale times the source volume: 0.5 * 0.6 = 0.3. Its 10 s
        // length keeps it running throughout.
        source.PlayOneShot(new AudioClip("long", 10f), 0.5f);
        int main = 1, shot = 2; // the silent backend numbers voices from 1
        Assert.Equal(0.6f, _silent.GetVolume(main));
        Assert.Equal(0.3f, _silent.GetVolume(shot), 5);

        source.Mute = true;
        // Set while muted, so it is stored but not heard. Unmuting must apply 0.4, not the 0.6
        // from before, and the one-shot follows with 0.5 * 0.4 = 0.2.
        source.Volume = 0.4f;
        Assert.Equal(0f, _silent.GetVolume(main));
        Assert.Equal(0f, _silent.GetVolume(shot));
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal(0.4f, _silent.GetVolume(main));
        Assert.Equal(0.2f, _silent.GetVolume(shot), 5);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison, so a clamp built from those
    /// alone could let it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float set, float expected)
    {
        var source = Source(_song);
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Pause_holds_the_clip_time_and_unpause_goes_on()
    {
        var source = Source(_song);
        source.Play();
        _host.Frame();
        source.Pause();
        Assert.False(source.IsPlaying);
        // Ten frames are 2.5 s, longer than the clip, so any time leaking through the pause would
        // show.
        _host.RunFrames(10);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);
        _host.RunFrames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_stops_the_source_and_an_inactive_source_refuses_to_play()
    {
        var source = Source(_song, loop: true);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.Equal(0, _silent.VoiceCount);
        source.Play();
        Assert.Equal(0, _silent.VoiceCount);
        // Exactly one entry: the refused Play warns, while deactivating a playing source logs
        // nothing.
        Assert.StartsWith("Warning: ", Assert.Single(_log.Entries).Message);

        // Set before activation, because becoming active is what starts the source here.
        source.PlayOnAwake = true;
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_play_restarts_from_zero()
    {
        var source = Source(_song);
        source.Play();
        _host.RunFrames(2);
        // Playing again replaces the running voice rather than adding one, hence time 0 and a
        // count of 1.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, _silent.VoiceCount);

        source.Clip = _hit;
        Assert.False(source.IsPlaying);
        // A null clip is reported as an error instead of thrown. It is also the sole entry, so
        // swapping the clip logged nothing.
        source.PlayOneShot(null);
        Assert.StartsWith("Error: ", Assert.Single(_log.Entries).Message);
    }
}
