namespace Desktop.Audio;

/// <summary>
/// Every sound the game can ask for, synthesized from code: short effects by sound name and a looping tune per
/// music track, each zone with its own mode and tempo. Clips are known by name; unknown names get a soft blip.
/// </summary>
internal static class SoundBank
{
    public const string SoundFolder = "Audio/Sounds/";
    public const string MusicFolder = "Audio/Music/";

    /// <summary>
    /// Each name here has its own arm in Effect. A name added only to this list would count as
    /// known but play the default blip.
    /// </summary>
    public static readonly string[] SoundNames =
    {
        "CLICK", "TAP_IN_THE_GROUND", "ENEMY_SELECTED", "HIT", "SLASH", "FIRE_EXPLOSION", "ELECTRIC_EXPLOSION",
        "CLOSE_UI", "FOOTSTEPS", "VICTORY", "LOSE", "SPECIAL_ATTACK", "NEXT_ROUND", "COINS", "BUY", "THROW",
    };

    /// <summary>The menu's tune, then each shipped zone's, as the zone table names them.</summary>
    public static readonly string[] MusicNames =
        [nameof(Game.SoundManager.MusicID.MAIN_MENU_SONG), .. Game.ZoneTable.Shipped.Select(zone => Game.SoundLibrary.SongOf(zone).ToString())];

    /// <summary>
    /// The match is exact, including case, and expects a name without its folder, so callers go
    /// through BaseName first.
    /// </summary>
    public static bool IsMusic(string name) => Array.IndexOf(MusicNames, name) >= 0;

    public static bool IsKnown(string name) => Array.IndexOf(SoundNames, name) >= 0 || IsMusic(name);

    /// <summary>The clip's name without a folder ("Audio/Sounds/HIT" and "HIT" are the same sound).</summary>
    public static string BaseName(string name)
    {
        // Cuts after the last slash, so nested folders are dropped too; a name without a slash
        // comes back unchanged.
        int slash = name.LastIndexOf('/');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }

    /// <summary>Samples at <see cref="Synth.SampleRate"/> for a sound or track name.</summary>
    public static float[] Render(string name)
    {
        name = BaseName(name);
        if (IsMusic(name)) return Music.Render(Music.MoodOf(name));
        return Synth.Render(Effect(name), (uint)name.Length * 2654435761u + 7u);
    }

    /// <summary>Length in seconds without rendering (clips are registered before any is played).</summary>
    public static float LengthOf(string name)
    {
        name = BaseName(name);
        if (IsMusic(name)) return Music.LengthOf(Music.MoodOf(name));
        return Math.Max(1, Synth.LengthInSamples(Effect(name))) / (float)Synth.SampleRate;
    }

    /// <summary>
    /// The clip's gain in the mix. The songs sit well under full scale; the effects a player must hear sit
    /// above the music, the rest of a fight's din a little lower, so a crowd does not drown the cues.
    /// </summary>
    public static float LevelOf(string name) => IsMusic(BaseName(name)) ? 0.55f : BaseName(name) switch
    {
        "CLICK" or "CLOSE_UI" or "COINS" or "VICTORY" => 0.90f,
        "HIT" or "FOOTSTEPS" => 0.50f,
        _ => 0.65f,
    };

    /// <summary>The cues the music dips under while they sound.</summary>
    public static bool DucksMusic(string name) => BaseName(name) is "CLICK" or "CLOSE_UI" or "COINS" or "VICTORY" or "LOSE" or "NEXT_ROUND" or "BUY";

    /// <summary>
    /// Each tone carries its own start time, so an arm can layer tones or play them in turn: the
    /// second tone of FOOTSTEPS starts at 0.25 s, long after the first has ended at 0.06 s.
    /// </summary>
    private static Tone[] Effect(string name) => name switch
    {
        "CLICK" => new[] { new Tone(Wave.Square, 1200, 900, 0, 0.05f, 0.25f) },
        "CLOSE_UI" => new[] { new Tone(Wave.Square, 700, 450, 0, 0.07f, 0.22f) },
        "TAP_IN_THE_GROUND" => new[] { new Tone(Wave.Noise, 400, 150, 0, 0.12f, 0.5f), new Tone(Wave.Sine, 120, 60, 0, 0.12f, 0.4f) },
        "ENEMY_SELECTED" => new[] { new Tone(Wave.Triangle, 660, 660, 0, 0.06f, 0.3f), new Tone(Wave.Triangle, 990, 990, 0.06f, 0.08f, 0.3f) },
        "HIT" => new[] { new Tone(Wave.Noise, 3000, 800, 0, 0.09f, 0.55f), new Tone(Wave.Sine, 180, 70, 0, 0.12f, 0.5f) },
        "SLASH" => new[] { new Tone(Wave.Noise, 9000, 2500, 0, 0.22f, 0.4f, 0.03f, 0.8f), new Tone(Wave.Saw, 900, 300, 0, 0.18f, 0.12f) },
        "FIRE_EXPLOSION" => new[] { new Tone(Wave.Noise, 1800, 200, 0, 0.55f, 0.7f, 0.005f, 0.9f), new Tone(Wave.Sine, 90, 40, 0, 0.5f, 0.6f) },
        "ELECTRIC_EXPLOSION" => new[] { new Tone(Wave.Square, 1500, 3000, 0, 0.08f, 0.25f), new Tone(Wave.Noise, 8000, 4000, 0.03f, 0.3f, 0.45f), new Tone(Wave.Square, 2400, 600, 0.1f, 0.2f, 0.2f) },
        "FOOTSTEPS" => new[] { new Tone(Wave.Noise, 600, 300, 0, 0.06f, 0.35f), new Tone(Wave.Noise, 500, 250, 0.25f, 0.06f, 0.3f) },
        "VICTORY" => Arpeggio(new[] { 3, 7, 10, 15 }, 0.13f, Wave.Square, 0.25f, 0.5f),
        "LOSE" => Arpeggio(new[] { 3, 2, 1, -2 }, 0.22f, Wave.Triangle, 0.35f, 0.6f),
        "SPECIAL_ATTACK" => new[] { new Tone(Wave.Saw, 200, 800, 0, 0.3f, 0.3f, 0.05f), new Tone(Wave.Noise, 5000, 1500, 0.25f, 0.25f, 0.4f) },
        "NEXT_ROUND" => new[] { new Tone(Wave.Square, Synth.Note(-2), Synth.Note(-2), 0, 0.12f, 0.25f), new Tone(Wave.Square, Synth.Note(5), Synth.Note(5), 0.14f, 0.3f, 0.25f), new Tone(Wave.Sine, Synth.Note(-14), Synth.Note(-14), 0, 0.45f, 0.35f) },
        "COINS" => new[] { new Tone(Wave.Square, Synth.Note(14), Synth.Note(14), 0, 0.06f, 0.2f), new Tone(Wave.Square, Synth.Note(19), Synth.Note(19), 0.06f, 0.16f, 0.2f) },
        "BUY" => new[] { new Tone(Wave.Triangle, Synth.Note(7), Synth.Note(7), 0, 0.07f, 0.3f), new Tone(Wave.Triangle, Synth.Note(11), Synth.Note(11), 0.07f, 0.07f, 0.3f), new Tone(Wave.Triangle, Synth.Note(14), Synth.Note(14), 0.14f, 0.18f, 0.3f) },
        "THROW" => new[] { new Tone(Wave.Noise, 1200, 4000, 0, 0.25f, 0.35f, 0.08f, 0.5f) },
        _ => new[] { new Tone(Wave.Sine, 880, 880, 0, 0.08f, 0.2f) },
    };

    /// <summary>
    /// Plays the notes one after another, a step apart, and lets the last one ring for the tail as
    /// well. For VICTORY, with four notes, a step of 0.13 s and a tail of 0.5 s, the last note
    /// starts at 0.39 s, lasts 0.63 s and ends at 1.02 s.
    /// </summary>
    private static Tone[] Arpeggio(int[] notes, float step, Wave wave, float volume, float tail)
    {
        var tones = new Tone[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.Note(notes[i]);
            float len = i == notes.Length - 1 ? step + tail : step;
            tones[i] = new Tone(wave, hz, hz, i * step, len, volume);
        }
        return tones;
    }
}
