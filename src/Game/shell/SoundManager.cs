/*
 * Plays music and effects through two child audio sources owned by a single shared instance. The
 * static methods look that instance up and pass the request on. An effect only joins a queue,
 * which Update empties, while music starts at once if nothing plays, or else begins a fade whose
 * end changes the clip. The fades run as routines on this component and share the source's volume,
 * the pending clip and the count of running switches. Awake has to run before music is asked for,
 * since it makes the sources and the fade callbacks.
 */
using Engine;

namespace Game;

/// <summary>
/// Music and sound effects of the whole app. Effects are queued without duplicates and played together on the
/// next step; music changes cross-fade.
/// </summary>
public partial class SoundManager : Component
{

    public static SoundManager? Instance
    {
        get => ServiceSlot<SoundManager>.Get();
        set => ServiceSlot<SoundManager>.Set(value);
    }

    public AudioSource? music;
    public AudioSource? sounds;
    /// <summary>
    /// Both maps must be set before playback: with songs null a music request logs an error and
    /// stops, while with fx null an effect is dropped silently.
    /// </summary>
    public Dictionary<MusicID, AudioClip>? songs;
    public Dictionary<SoundID, AudioClip>? fx;
    public List<SoundID>? soundsToReproduce;
    public bool needToPlaySound;
    public int counterToPlaySounds;
    /// <summary>
    /// Number of Updates to let pass before the queue plays: 0 plays on the first Update after a
    /// request, 2 on the third.
    /// </summary>
    public int maxFramesToPlaySounds = 0;

    /// <summary>
    /// The latest request overwrites this, so when several fades overlap the song asked for last is
    /// the one that starts.
    /// </summary>
    private AudioClip? _nextSong;
    private int _switchesFading;
    private Action<float>? _rise;
    private Action<float>? _fall;
    private Action<float>? _fallThenSwitch;

    protected override void Awake()
    {
        // The first instance keeps the slot. A later one destroys its whole object and returns
        // before it can replace the slot or create sources.
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad();

        music = new GameObject("Music", Transform).AddComponent(new AudioSource());
        sounds = new GameObject("Sounds", Transform).AddComponent(new AudioSource());
        music.Loop = true;
        soundsToReproduce = new List<SoundID>();

        // Built once so the fades call back without allocating.
        _rise = SetVolumeRising;
        _fall = SetVolumeFalling;
        _fallThenSwitch = FadeOutThenSwitch;
    }

    // Routines end with the object's steps: a fade that never reaches its end switches nothing.
    protected override void OnDisable() => _switchesFading = 0;

    protected override void Update()
    {
        if (!needToPlaySound) return;
        int c = counterToPlaySounds;
        counterToPlaySounds++;
        if (c < maxFramesToPlaySounds) return;
        counterToPlaySounds = 0;
        needToPlaySound = false;
        // Not null here, because AddSoundToReproduce creates the list before it raises the flag.
        var queue = soundsToReproduce!;
        for (int i = 0; i < queue.Count; i++) NonStaticPlaySound(queue[i]);
        queue.Clear();
    }

    public static void PlaySound(SoundID _id)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Error("Error: SoundManager is null");
            return;
        }
        manager.AddSoundToReproduce(_id);
    }

    public static void PlayMusic(MusicID _id)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Error("Error: SoundManager is null");
            return;
        }
        manager.NonStaticPlayMusic(_id);
    }

    public static void FadeOutMusic() => Instance?.NonStaticFadeOutMusic();

    public static void StopAllMusic() => SetMute(music: true, mute: true);
    public static void ResumeAllMusic() => SetMute(music: true, mute: false);
    public static void StopAllSounds() => SetMute(music: false, mute: true);
    public static void ResumeAllSounds() => SetMute(music: false, mute: false);

    private static void SetMute(bool music, bool mute)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Error("Error: SoundManager is null");
            return;
        }
        var source = music ? manager.music : manager.sounds;
        if (source.IsAlive()) source!.Mute = mute;
    }

    public void AddSoundToReproduce(SoundID _id)
    {
        // Covers a request that arrives before Awake has made the list.
        soundsToReproduce ??= new List<SoundID>();
        if (soundsToReproduce.Contains(_id)) return;
        soundsToReproduce.Add(_id);
        needToPlaySound = true;
    }

    public void NonStaticPlaySound(SoundID _id)
    {
        if (fx is null || !fx.TryGetValue(_id, out var clip) || !sounds.IsAlive()) return;
        sounds!.PlayOneShot(clip);
    }

    public void NonStaticPlayMusic(MusicID _id)
    {
        if (songs is null)
        {
            Log.Error("Error: songs is null");
            return;
        }
        if (!songs.TryGetValue(_id, out var clip))
        {
            Log.Error($"Song {_id} not found in dictionary");
            return;
        }
        if (!music.IsAlive()) return;
        if (music!.IsPlaying)
        {
            _nextSong = clip;
            // One count per running fade, matched by the decrement in FadeOutThenSwitch.
            _switchesFading++;
            RunRoutine(TimedTween.Play(0.4f, _fallThenSwitch!));
            return;
        }
        music.Clip = clip;
        // Silent before Play, so the song is heard only as the rise lifts the volume.
        music.Volume = 0f;
        music.Play();
        RunRoutine(TimedTween.Play(0.3f, _rise!));
    }

    public void NonStaticFadeOutMusic()
    {
        // Lowers the volume without stopping the source or touching the pending clip.
        if (music.IsAlive()) RunRoutine(TimedTween.Play(0.2f, _fall!));
    }

    private void FadeOutThenSwitch(float value)
    {
        SetVolumeFalling(value);
        // Steps below 1 only lower the volume; the step that reaches 1 ends this fade. With two
        // fades running, the first end takes the count from 2 to 1 and returns, and the second
        // takes it to 0 and switches.
        if (value < 1f) return;
        // Two changes asked for close together (a visit's own song, then the zone's when its load completes)
        // fade side by side; only the last to end switches, so the new song starts once.
        if (--_switchesFading > 0 || !music.IsAlive()) return;
        music!.Stop();
        music.Clip = _nextSong;
        music.Play();
        // The fall's last step left the volume at 1 - 1 = 0, so the new song rises from silence.
        RunRoutine(TimedTween.Play(0.4f, _rise!));
    }

    private void SetVolumeRising(float value)
    {
        if (music.IsAlive()) music!.Volume = Math.Clamp(value, 0f, 1f);
    }

    private void SetVolumeFalling(float value)
    {
        if (music.IsAlive()) music!.Volume = Math.Clamp(1f - value, 0f, 1f);
    }
}
