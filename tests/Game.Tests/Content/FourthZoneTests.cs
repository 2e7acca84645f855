/*
 * Adds a zone and a skill to a host through its resources alone, then plays through the world
 * menu, the visit and the shop to see them appear. App does the set-up: it fills the preferences,
 * registers the zone row, level, skill kind, list line and texts, and boots last. Each test then
 * calls ToMenu, steps to a zone with NextWorld and, where needed, calls Play. Waiting always has
 * two parts, the scene or manager being there and the loading splash being gone.
 */
using Engine;
using Game;

namespace Game.Tests.Content;

/// <summary>
/// A fourth zone and an eleventh skill from fixture data alone: a level file, a zone row, a skill class with its
/// catalogue entry, a skill-list line and its texts. Nothing in the game names them, yet the world menu, the visit
/// and the skill shop all show them.
/// </summary>
public sealed class FourthZoneTests
{
    // Values past the enums: the game has three zones, four tunes and 26 skill ids.
    private const SaveManager.ZoneID CryptZone = (SaveManager.ZoneID)3;
    private const SoundManager.MusicID CryptSong = (SoundManager.MusicID)4;
    /// <summary>
    /// Set well apart from the existing ids, so code that used an id as a position in the
    /// eleven-line skill list would not find it.
    /// </summary>
    private const Skill.SkillID SecondWindId = (Skill.SkillID)40;

    /// <summary>
    /// A single round, so the visit's round count of 1 can only come from this text.
    /// </summary>
    private const string CryptLevel = """{ "rounds": [ { "round": 1, "enemies": [ "WOLF", "WOLF" ] } ] }""";

    // Paths unlike the shipped zones' patterns, so only the row can lead to them.
    private static readonly ZoneRow Crypt = new((int)CryptZone, "Level 4 - Crypt", (int)CryptSong, "Sprites/Backgrounds/Crypt", true,
        "Dungeons/Crypt", "Sprites/Dungeons/Crypt", "crypt");

    /// <summary>A class skill no shipped file knows: it only counts the frames it is given.</summary>
    private sealed class SecondWind : Skill
    {
        /// <summary>
        /// Stays 0 until the hero runs the skill, which is how the visit test knows that the
        /// purchase reached the fight.
        /// </summary>
        public int updates;

        /// <summary>
        /// The skill has no use for the hero, but the catalogue's factory is handed one, so the
        /// constructor takes it.
        /// </summary>
        public SecondWind(Warrior _)
        {
            skillID = SecondWindId;
            // Marks the skill as one to be run through Update; the test waits for that call.
            skillEventType = SkillEventType.ON_UPDATE;
            upgrade = 1;
        }

        public override void Update() => updates++;
        public override void Upgrade() => upgrade++;
    }

    /// <summary>
    /// A booted game with the extra content in place. Everything is registered in the constructor,
    /// so a test can go straight to ToMenu.
    /// </summary>
    private sealed class App : IDisposable
    {
        public App()
        {
            // Zone index 3 is stored as reached, which leaves the fourth zone open in the menu.
            // The preferences are filled before the host exists because the save manager reads
            // them when it starts.
            Prefs.SetInt(SaveManager.ActualZoneKey, 3);
            Prefs.SetInt(SaveManager.ActualRoundKey, 0);
            Prefs.SetInt(SaveManager.BetaVersionKey, 1);
            Prefs.SetInt(SaveManager.TutorialKey, 1);
            Prefs.SetInt(SaveManager.RateUsKey, 1);
            Host = new EngineHost(prefs: Prefs);
            Host.Log.AddSink(Logs);
            var resources = Host.Resources;
            string content = Path.Combine(AppContext.BaseDirectory, "content");

            ZoneTable.Add(resources, Crypt);
            resources.RegisterText(Crypt.LevelFile, CryptLevel);
            SkillCatalogue.AddKind(resources, new SkillKind("SECOND_WIND", SecondWindId, static w => new SecondWind(w), 11));
            // The line breaks at the end are trimmed because the added line brings its own;
            // otherwise an empty line would sit between them.
            string list = File.ReadAllText(Path.Combine(content, "Texts", "WarriorSkills.csv")).TrimEnd('\r', '\n');
            resources.RegisterText(SkillCatalogue.ListPath, list
                + "\n10,WARRIOR,SECOND_WIND,Breathe,Breathe deeper,Breathe again,Breathe on,Max level,Sprites/Skills/Warriorskill_02");
            string texts = File.ReadAllText(Path.Combine(content, "Texts", "Traductions.json"));
            // Splits the JSON before its last closing bracket and puts the new entries inside the
            // array: [A] becomes [A, B, C, D]. Each added piece begins with a comma because it
            // follows an existing entry.
            int end = texts.LastIndexOf(']');
            resources.RegisterText(Translator.TraductionsPath, texts[..end]
                + """, {"traductionID": "SKILL_SECOND_WIND_NAME", "es": "Segundo aliento", "en": "Second Wind"}"""
                + """, {"traductionID": "SKILL_SECOND_WIND_1", "es": "Respira", "en": "Level 1: breathe"}"""
                + """, {"traductionID": "SKILL_SECOND_WIND_2", "es": "Respira hondo", "en": "Level 2: breathe deeper"}"""
                + texts[end..]);

            // Booting comes after the registrations, so whatever it sets up already finds the
            // fourth zone, the skill and the texts.
            GameBootstrap.Boot(Host, content);
        }

        public EngineHost Host { get; }
        public MemoryLogSink Logs { get; } = new();
        public MemoryPreferenceStore Prefs { get; } = new();

        /// <summary>
        /// True only while a splash exists, is alive and is active. No transition manager, or a
        /// destroyed splash, counts as uncovered, and IsAlive is tested before the object is
        /// touched.
        /// </summary>
        public bool Covered => SceneTransitionManager.Instance?.loadingSplash is { } s && s.IsAlive && s.GameObject.ActiveSelf;

        public MainMenu2 ToMenu()
        {
            Host.Scenes.LoadSceneNow(StartupScene.Name);
            // The scene becomes active while the splash may still hide it, so both are awaited;
            // 900 frames are fifteen seconds at 60 a second.
            Assert.True(Host.RunUntil(() => Host.Scenes.ActiveScene.Name == MainMenuScene.Name && !Covered, 900) >= 0, "the menu never came up");
            var root = Host.Scenes.ActiveScene.FindObject("MainMenu");
            return root!.GetComponent<MainMenu2>()!;
        }

        /// <summary>
        /// Returns the messages and not a count, so a failed Assert.Empty prints what went wrong.
        /// </summary>
        public List<string> Errors() => Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_world_menu_steps_to_the_fourth_zone_and_names_it_with_its_icon()
    {
        using var app = new App();
        var menu = app.ToMenu();

        // The stored 3 is kept because the upper limit follows the zone table, which has four rows
        // here; with the three shipped rows it would read as 2.
        Assert.Equal(CryptZone, SaveManager.Instance!.actualZoneID);
        // The menu opens on zone 0, so three steps reach index 3.
        for (int i = 0; i < 3; i++) menu.NextWorld();
        Assert.Equal(3, menu.actualZone);
        Assert.Equal("Level 4 - Crypt", menu.levelName!.Value);
        Assert.Equal(Crypt.Icon, menu.actualLevelIcon!.Sprite!.Path);

        // The last zone: a fifth step stays, and nothing is locked beyond it.
        menu.NextWorld();
        Assert.Equal(3, menu.actualZone);
        Assert.Empty(app.Errors());
    }

    [Fact]
    public void The_visit_of_the_fourth_zone_plays_its_level_backdrop_torches_and_tune_and_the_shop_sells_the_eleventh_skill()
    {
        using var app = new App();
        var menu = app.ToMenu();
        for (int i = 0; i < 3; i++) menu.NextWorld();
        menu.Play();
        // Instance is null until the visit's scene has built its manager, so it is tested before
        // the splash.
        Assert.True(app.Host.RunUntil(() => GameManager.Instance is not null && !app.Covered, 900) >= 0, "the visit never came up");
        var session = GameManager.Instance!;

        Assert.Equal(CryptZone, SaveManager.Instance!.zoneSelectedID);
        Assert.Equal(1, session.level!.RoundCount);
        Assert.Equal(new[] { Enemy.EnemyType.WOLF, Enemy.EnemyType.WOLF }, session.level.rounds![0].enemies);
        Assert.Equal(Crypt.Backdrop, session.background!.Sprite!.Path);
        // Checked first because Assert.All passes on an empty list, which would hide missing
        // torches.
        Assert.NotEmpty(session.fires);
        Assert.All(session.fires, fire => Assert.True(fire.ActiveSelf));
        // Compares the clip object itself: the library must hand out the same clip for the same
        // song, and that clip must be the one playing.
        Assert.Same(SoundLibrary.GetSong(app.Host.Resources, CryptSong), SoundManager.Instance!.music!.Clip);

        var shop = session.skillShop!;
        Assert.Equal(11, shop.BoundSlots.Count);
        // The added line is the last of the list, so its slot is the last of the eleven.
        var slot = shop.BoundSlots[^1];
        Assert.Equal("SECOND_WIND", slot.skillIDStr);
        Assert.Equal(SecondWindId, slot.skillID);
        Assert.Equal("Second Wind", slot.textName!.Value);
        Assert.Equal("Level 1: breathe", slot.textDescription!.Value);
        Assert.Equal("Sprites/Skills/Warriorskill_02", slot.imgIcon!.Sprite!.Path);

        // Buying costs a level point, so one is granted first; the click handler is then called
        // directly, with no pointer input.
        session.levelPoints = 1;
        slot.btnBuy!.OnClick!();
        // After the purchase the slot describes the next level, not the one just bought.
        Assert.Equal("Level 2: breathe deeper", slot.textDescription.Value);
        // IsType demands the exact class, which proves that the catalogue's factory built the
        // skill and that it is filed under its own id.
        var owned = Assert.IsType<SecondWind>(session.GetCharacter()!.skillsGained[SecondWindId]);
        // The hero runs its skills while it fights the zone's round.
        session.StartRound();
        Assert.True(app.Host.RunUntil(() => owned.updates > 0, 1800) >= 0, "the hero never ran the bought skill");
        Assert.Empty(app.Errors());
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void Winning_the_third_zone_unlocks_the_fourth_and_winning_the_fourth_unlocks_nothing_more(int zone, int unlocked)
    {
        using var app = new App();
        var menu = app.ToMenu();
        // Starting from zone 0, the number of steps is also the index of the zone that gets
        // played.
        for (int i = 0; i < zone; i++) menu.NextWorld();
        menu.Play();
        Assert.True(app.Host.RunUntil(() => GameManager.Instance is not null && !app.Covered, 900) >= 0, "the visit never came up");
        SaveManager.Instance!.SetZone((SaveManager.ZoneID)zone, 0);

        GameManager.Instance!.FinishGame();

        // Zone 3 is the last row, so winning it must not move progress on to 4, a zone with no row
        // behind it. The manager and the store are both checked.
        Assert.Equal((SaveManager.ZoneID)unlocked, SaveManager.Instance.actualZoneID);
        Assert.Equal(unlocked, app.Prefs.GetInt(SaveManager.ActualZoneKey));
    }
}
