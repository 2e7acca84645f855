/*
 * Provides the battle scene that the enemy tests run in. The constructor builds the host,
 * registers templates and level texts and ties the "Game" scene to Build; Load then creates the
 * scene and fills in the Game, Events, Pools, Hero, SpawnPos and RoundText properties. Between the
 * two a caller can still register other content or change the public switches, since Build reads
 * them on loading. After that a test runs to the between-rounds panel, starts the round and steps
 * frames through Host; Dispose ends the host.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Fixtures;

/// <summary>
/// Builds a minimal "Game" scene from test data (spawn layout, event manager, pool manager, game session,
/// a hero double and the test enemy kinds) on a fresh host, and steps it.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    /// <summary>
    /// Default level text: three enemies, then four, drawn from the two test kinds registered in
    /// the constructor.
    /// </summary>
    public const string TwoRounds = """
        { "rounds": [
            { "round": 1, "enemies": [ "WOLF", "WOLF", "BAT" ] },
            { "round": 2, "enemies": [ "WOLF", "BAT", "BAT", "BAT" ] } ] }
        """;

    public static readonly EnemyStats Wolf = new(Life: 30, Experience: 10, Coins: 7);
    public static readonly EnemyStats Bat = new(Life: 20, Experience: 5, Coins: 3);

    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public SaveManager? Save { get; }

    /// <summary>
    /// Null until Load has run, as are the scene properties below; Events and Pools stay null when
    /// their switch is off.
    /// </summary>
    public GameManager Game { get; private set; } = null!;
    public EventManager Events { get; private set; } = null!;
    public PoolManager Pools { get; private set; } = null!;
    public TestHero Hero { get; private set; } = null!;
    public Transform SpawnPos { get; private set; } = null!;
    public Text RoundText { get; private set; } = null!;

    /// <summary>Which scene pieces to build; a test may leave some out.</summary>
    public bool withEventManager = true;
    public bool withPoolManager = true;
    /// <summary>
    /// Layout n holds n points, so five layouts cater for one to five enemies. Set it before Load;
    /// raise it for levels with larger rounds, as the full zone runs do with 9.
    /// </summary>
    public int spawnLayouts = 5;

    /// <summary>
    /// A null levelJson registers no level text, leaving the zone's level file to come from the
    /// content root the caller sets. Without a save manager Save is null and the zone argument has
    /// no effect.
    /// </summary>
    public BattleFixture(string? levelJson = TwoRounds, int zone = 0, bool withSaveManager = true, IRandomSource? random = null, bool withEffectList = true)
    {
        Host = GameBootstrap.Build(new GameSetup { Random = random, Prefs = Prefs, Logs = Logs, Boot = false }).Host;
        TestServices.AddSoundManager(Host);
        BattleTemplates.RegisterPools(Host.Resources, withEffectList);
        BattleTemplates.RegisterEnemy(Host.Resources, Enemy.EnemyType.WOLF, Wolf);
        BattleTemplates.RegisterEnemy(Host.Resources, Enemy.EnemyType.BAT, Bat);
        // The same text is registered for each zone's level file, so a test gets its rounds
        // whichever zone it selects.
        if (levelJson is not null)
            foreach (var row in ZoneTable.For(Host.Resources).Rows) Host.Resources.RegisterText(row.LevelFile, levelJson);
        if (withSaveManager)
        {
            Save = new GameObject("SaveManager").AddComponent(new SaveManager());
            Save.zoneSelectedID = (SaveManager.ZoneID)zone;
        }
        // Registers the builder without running it; nothing of the scene exists until Load.
        Host.Scenes.Register(GameManager.GameSceneName, _ => Build());
    }

    /// <summary>Loads the "Game" scene now; its creation steps run before this returns.</summary>
    public BattleFixture Load()
    {
        Host.Scenes.LoadSceneNow(GameManager.GameSceneName);
        return this;
    }

    /// <summary>
    /// Builds from the outside in: the canvas, the spawn points and the managers come before the
    /// GameManager, which is handed references to several of them when it is created.
    /// </summary>
    private void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 12, -8);
        camera.AddComponent(new Camera()).LookAt(Vector3.Zero);

        var ui = new GameObject("Canvas");
        ui.AddComponent(new Canvas());
        var banner = new GameObject("Round banner", ui.Transform);
        banner.AddComponent(new RectTransform());
        var roundText = new GameObject("text_rounds", banner.Transform);
        roundText.AddComponent(new RectTransform());
        RoundText = roundText.AddComponent(new Text());
        var skull = new GameObject("Skull", ui.Transform);

        SpawnPos = new GameObject("Spawn positions").Transform;
        for (int k = 0; k < spawnLayouts; k++)
        {
            var layout = new GameObject("Layout " + (k + 1), SpawnPos);
            // Centres a row of k + 1 points on x = 0, two units apart, each layout one unit
            // farther out. For k = 2 the points lie at x = -2, 0 and 2 with z = 8; for k = 0 there
            // is one at x = 0, z = 6.
            for (int j = 0; j <= k; j++)
                new GameObject("Point " + j, layout.Transform).Transform.LocalPosition = new Vector3(2f * j - k, 0f, 6f + k);
        }

        if (withEventManager) Events = new GameObject("EventManager").AddComponent(new EventManager());
        if (withPoolManager) Pools = new GameObject("PoolManager").AddComponent(new PoolManager { trForObjects = ui.Transform });

        // The panels start inactive. PanelOpen depends on this: it reads the gameplay canvas,
        // which must stay closed until the session opens it.
        Game = new GameObject("GameManager").AddComponent(new GameManager
        {
            text_rounds = RoundText,
            trSkull = skull.Transform,
            gameplayCanvas = new GameObject("Gameplay canvas", ui.Transform, active: false),
            blackShopBackground = new GameObject("Black shop background", ui.Transform, active: false),
            trSpawnPos = SpawnPos,
            blackBackground = new GameObject("Black background", ui.Transform, active: false),
            winScreen = new GameObject("Win screen", ui.Transform, active: false),
            loseScreen = new GameObject("Lose screen", ui.Transform, active: false),
            resurrectPanel = new GameObject("Resurrect panel", ui.Transform, active: false),
            tutorialPanel = new GameObject("Tutorial panel", ui.Transform, active: false),
            levelErrorPanel = new GameObject("Level error panel", ui.Transform, active: false),
        });

        // The session recognises its hero by this tag. A test that brings a real hero has to untag
        // and deactivate this double after Load.
        Hero = new GameObject("Hero") { Tag = GameManager.PlayerTag }.AddComponent(new TestHero { maxLife = 100 });
    }

    /// <summary>Level data text for rounds given as comma-separated enemy kinds ("WOLF,BAT").</summary>
    public static string Level(params string[] rounds)
    {
        // Rounds are numbered from 1 in argument order. Blanks and empty entries are dropped, so
        // "WOLF, BAT," gives two kinds and an empty string gives a round without enemies. The
        // names go into the text unchecked.
        var parts = new List<string>();
        for (int r = 0; r < rounds.Length; r++)
        {
            var kinds = rounds[r].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            parts.Add("{ \"round\": " + (r + 1) + ", \"enemies\": [" + string.Join(",", kinds.Select(k => "\"" + k + "\"")) + "] }");
        }
        return "{ \"rounds\": [" + string.Join(",", parts) + "] }";
    }

    /// <summary>Runs to the first between-rounds panel and gives the start command.</summary>
    public BattleFixture Fight()
    {
        // Load must have run first, since both steps go through Game.
        RunUntilPanel();
        Game.StartRound();
        return this;
    }

    public bool PanelOpen => Game.gameplayCanvas!.ActiveSelf;

    /// <summary>Runs frames until the between-rounds panel opens; returns the frames run.</summary>
    public int RunUntilPanel(int maxFrames = 1200)
    {
        // RunUntil gives a negative number when the frames run out, so a panel that stays shut
        // fails here with a clear message instead of confusing a later check.
        int frames = Host.RunUntil(() => PanelOpen, maxFrames);
        Assert.True(frames >= 0, "the between-rounds panel never opened");
        return frames;
    }

    /// <summary>Deals each alive enemy its remaining life, in spawn order.</summary>
    public void KillAll()
    {
        var alive = Game.GetEnemies();
        // Life is read just before each blow, which makes it exactly lethal without overkill. A
        // kind that comes back, as the skeleton does, would still be standing after one call.
        for (int i = 0; i < alive.Count; i++) alive[i].TakeDamage(alive[i].GetLife(), false, CustomEntity.DamageType.PHYSICAL);
    }

    /// <summary>
    /// Works for the test kinds; with the real templates registered the cast throws, and
    /// EnemyArena.First serves instead.
    /// </summary>
    public TestEnemy EnemyAt(int index) => (TestEnemy)Game.activeEnemies![index];

    public void Dispose() => Host.Dispose();
}
