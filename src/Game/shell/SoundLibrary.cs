using Engine;

namespace Game;

/// <summary>
/// The clips the sound manager plays, handed over by the host before the first scene: one clip per
/// <see cref="SoundManager.MusicID"/> under "Audio/Music/&lt;name&gt;" and per <see cref="SoundManager.SoundID"/>
/// under "Audio/Sounds/&lt;name&gt;", kept as data assets of the host's resources.
/// </summary>
public static class SoundLibrary
{
    public const string MusicFolder = "Audio/Music/";
    public const string SoundFolder = "Audio/Sounds/";

    // Lengths of the stand-in clips used when the host gives none (a backend that synthesizes by name
    // still plays the right sound; the silent one only needs a length).
    private const float DefaultSongLength = 16f;
    private const float DefaultSoundLength = 0.3f;

    /// <summary>The menu's tune, then each zone's of the host's zone table, once each.</summary>
    public static List<SoundManager.MusicID> MusicOf(ResourceRegistry resources)
    {
        var songs = new List<SoundManager.MusicID> { SoundManager.MusicID.MAIN_MENU_SONG };
        foreach (var zone in ZoneTable.For(resources).Rows)
            if (!songs.Contains(SongOf(zone))) songs.Add(SongOf(zone));
        return songs;
    }

    /// <summary>A zone's tune: the table holds its number.</summary>
    public static SoundManager.MusicID SongOf(ZoneRow zone) => (SoundManager.MusicID)zone.Music;
    private static readonly SoundManager.SoundID[] AllSounds = Enum.GetValues<SoundManager.SoundID>();

    public static string PathOf(SoundManager.MusicID id) => MusicFolder + id;
    public static string PathOf(SoundManager.SoundID id) => SoundFolder + id;

    public static void Register(ResourceRegistry resources, SoundManager.MusicID id, AudioClip clip) => resources.RegisterAsset(PathOf(id), clip);
    public static void Register(ResourceRegistry resources, SoundManager.SoundID id, AudioClip clip) => resources.RegisterAsset(PathOf(id), clip);

    /// <summary>Registers a clip named by its path for every id that has none yet.</summary>
    public static void RegisterMissing(ResourceRegistry resources)
    {
        foreach (var song in MusicOf(resources))
            if (GetSong(resources, song) is null) Register(resources, song, new AudioClip(PathOf(song), DefaultSongLength));
        for (int i = 0; i < AllSounds.Length; i++)
            if (GetSound(resources, AllSounds[i]) is null) Register(resources, AllSounds[i], new AudioClip(PathOf(AllSounds[i]), DefaultSoundLength));
    }

    public static AudioClip? GetSong(ResourceRegistry resources, SoundManager.MusicID id) => resources.LoadAsset<AudioClip>(PathOf(id));
    public static AudioClip? GetSound(ResourceRegistry resources, SoundManager.SoundID id) => resources.LoadAsset<AudioClip>(PathOf(id));

    /// <summary>The sound manager's <c>songs</c> map: every registered music clip.</summary>
    public static Dictionary<SoundManager.MusicID, AudioClip> BuildSongs(ResourceRegistry resources)
    {
        var map = new Dictionary<SoundManager.MusicID, AudioClip>();
        foreach (var song in MusicOf(resources))
            if (GetSong(resources, song) is { } clip) map[song] = clip;
        return map;
    }

    /// <summary>The sound manager's <c>fx</c> map: every registered effect clip.</summary>
    public static Dictionary<SoundManager.SoundID, AudioClip> BuildEffects(ResourceRegistry resources)
    {
        var map = new Dictionary<SoundManager.SoundID, AudioClip>();
        for (int i = 0; i < AllSounds.Length; i++)
            if (GetSound(resources, AllSounds[i]) is { } clip) map[AllSounds[i]] = clip;
        return map;
    }
}
