/*
 * Plays one whole round with the warrior, the managers and two enemy kinds together, from the
 * announcement of round 1 to that of round 2. RoundScene registers templates and level text, then
 * loads a scene whose builder creates the camera, canvas, spawn points, managers and hero, and
 * keeps references to them for the test. The test starts the round itself and then only runs
 * frames, waiting on conditions with a frame limit. Its expected energy, experience and swing
 * count follow from the enemy statistics and the round list in RoundScene, so these must change
 * together.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;

namespace Game.Tests.Hero;

using EnemyStats = Game.Tests.Fixtures.EnemyStats;

/// <summary>A "Game" scene with the real warrior, the real feedback templates and the test enemy kinds.</summary>
public sealed class RoundScene : IDisposable
{
    /// <summary>
    /// The second round has to exist for the test's last step, which waits for the panel to open
    /// again with "2" on it.
    /// </summary>
    public const string TwoRounds = """
        { "rounds": [
            { "round": 1, "enemies": [ "WOLF", "WOLF", "BAT" ] },
            { "round": 2, "enemies": [ "WOLF", "BAT" ] } ] }
        """;

    /// <summary>
    /// Life and Experience feed the test's totals: at 12 damage a swing a wolf takes three swings
    /// and a bat two.
    /// </summary>
    public static readonly EnemyStats Wolf = new(Life: 30, Experience: 10, Damage: 2, Coins: 7);
    public static readonly EnemyStats Bat = new(Life: 20, Experience: 5, Damage: 2, Coins: 3);

    public RoundScene()
    {
        Host = GameBootstrap.Build(new GameSetup { Seed = 11, Logs = Logs, ContentRoot = GameBootstrap.DefaultContentRoot, Boot = false }).Host;
        global::Game.Tests.Fixtures.TestServices.AddSoundManager(Host);
        FeedbackTemplates.Register(Host.Resources);
        HeroTemplates.Register(Host.Resources);
        BattleTemplates.RegisterEnemy(Host.Resources, Enemy.EnemyType.WOLF, Wolf);
        BattleTemplates.RegisterEnemy(Host.Resources, Enemy.EnemyType.BAT, Bat);
        // The level text and the selected zone are set before the scene is loaded, so they are in
        // place when the managers created by Build start.
        Host.Resources.RegisterText(ZoneTable.Shipped[0].LevelFile, TwoRounds);
        var save = new GameObject("SaveManager").AddComponent(new SaveManager());
        save.zoneSelectedID = SaveManager.ZoneID.TEMPLE;
        // Register only stores the builder; loading the scene runs it. That fills Game, Pools,
        // Hero and RoundText, which are declared with null! and must not be read earlier.
        Host.Scenes.Register(GameManager.GameSceneName, _ => Build());
        Host.Scenes.LoadSceneNow(GameManager.GameSceneName);
    }

    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public GameManager Game { get; private set; } = null!;
    public PoolManager Pools { get; private set; } = null!;
    public Warrior Hero { get; private set; } = null!;
    public Text RoundText { get; private set; } = null!;
    /// <summary>
    /// Build creates this canvas inactive, so its turning active is the sign the test uses for a
    /// round being announced.
    /// </summary>
    public bool PanelOpen => Game.gameplayCanvas!.ActiveSelf;

    private void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 12, -8);
        camera.AddComponent(new Camera()).LookAt(new Vector3(0, 0, 3));

        var ui = new GameObject("Canvas");
        ui.AddComponent(new Canvas());
        var roundText = new GameObject("text_rounds", ui.Transform);
        roundText.AddComponent(new RectTransform());
        RoundText = roundText.AddComponent(new Text());

        var spawn = new GameObject("Spawn positions").Transform;
        for (int k = 0; k < 3; k++)
        {
            var layout = new GameObject("Layout " + (k + 1), spawn);
            // Layout k + 1 gets k + 1 points, 2.5 apart. The third one has x values of -2.5, 0 and
            // 2.5, enough for the three enemies of round 1.
            for (int j = 0; j <= k; j++)
                new GameObject("Point " + j, layout.Transform).Transform.LocalPosition = new Vector3(2.5f * j - 2.5f, 0f, 6f);
        }

        new GameObject("EventManager").AddComponent(new EventManager());
        Pools = new GameObject("PoolManager").AddComponent(new PoolManager { trForObjects = ui.Transform });
        Game = new GameObject("GameManager").AddComponent(new GameManager
        {
            text_rounds = RoundText,
            trSkull = new GameObject("Skull", ui.Transform).Transform,
            gameplayCanvas = new GameObject("Gameplay canvas", ui.Transform, active: false),
            blackShopBackground = new GameObject("Black shop background", ui.Transform, active: false),
            trSpawnPos = spawn,
            blackBackground = new GameObject("Black background", ui.Transform, active: false),
            winScreen = new GameObject("Win screen", ui.Transform, active: false),
            loseScreen = new GameObject("Lose screen", ui.Transform, active: false),
            resurrectPanel = new GameObject("Resurrect panel", ui.Transform, active: false),
            tutorialPanel = new GameObject("Tutorial panel", ui.Transform, active: false),
        });
        Hero = Host.Resources.LoadTemplate(HeroTemplates.WarriorPath)!.Spawn().GetComponent<Warrior>()!;
    }

    public void Dispose() => Host.Dispose();
}

public sealed class RoundTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so no
    /// test inherits a used scene.
    /// </summary>
    private readonly RoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_warrior_fights_a_real_round_walks_back_and_the_next_round_is_announced()
    {
        var s = _scene;
        var hero = s.Hero;
        Assert.True(s.Host.RunUntil(() => s.PanelOpen, 1200) >= 0);
        Assert.Equal("1", s.RoundText.Value);
        // This is a copy, so the three enemies can still be inspected after the session's own list
        // has run empty.
        var enemies = new List<Enemy>(s.Game.activeEnemies!);
        Assert.Equal(3, enemies.Count);
        hero.criticalProb = 0; // every swing deals exactly the basic damage
        var start = hero.Transform.Position;

        s.Game.StartRound();
        Assert.True(hero.isActivated);
        s.Host.Frame();
        Assert.NotNull(hero.target); // WANT_AN_ENEMY answered by the session
        Assert.Equal(GenericCharacter.PlayerState.MOVING, hero.actualState);

        // Mid-fight: damage numbers rise over the enemies and every living enemy's bar follows it.
        bool sawDamagePopUp = false, checkedBars = false;
        // The condition doubles as a probe that runs while the fight goes on, because pop-ups and
        // half-empty bars are gone or changed by the end. The bars are checked once, at the first
        // moment when somebody is hurt and nobody has died.
        int frames = s.Host.RunUntil(() =>
        {
            sawDamagePopUp |= AnyActivePopUpShows(s.Pools, hero.damage.ToString());
            if (!checkedBars && enemies.Exists(e => e.life < e.maxLife) && enemies.TrueForAll(e => !e.isDead))
            {
                checkedBars = true;
                AssertBarsFollow(enemies);
            }
            return s.Game.GetEnemies().Count == 0;
        }, 60 * 60);
        Assert.True(frames > 0, "the round never ended");
        Assert.True(sawDamagePopUp);
        Assert.True(checkedBars, "no moment with a hurt enemy and all alive");

        // 30 + 30 + 20 life at 12 a swing: eight swings, each paying 3 energy but the round's last.
        Assert.All(enemies, e => Assert.True(e.isDead));
        Assert.Equal(7 * 3, hero.energy);
        Assert.True(hero.needToGoBack);
        Assert.Null(hero.target);
        // Experience is paid out over several frames, so the exact total is compared only once
        // nothing is left to apply.
        s.Host.RunUntil(() => hero.experiencePointsToApply == 0, 200);
        Assert.Equal(10 + 10 + 5, hero.experience);

        int back = s.Host.RunUntil(() => !hero.needToGoBack, 60 * 20);
        Assert.True(back > 0, "the hero never came back");
        Assert.Equal(start, hero.Transform.Position);
        // The hero logs this word on reaching its start point; a count of one shows that the
        // arrival ran a single time.
        Assert.Equal(1, s.Logs.Count("Entra"));
        Assert.False(hero.isActivated);
        Assert.Equal(0f, hero.Transform.Heading, 2);

        Assert.True(s.Host.RunUntil(() => s.PanelOpen, 60 * 10) > 0, "the next round was not announced");
        // actualRound counts from zero while the label counts from one, so index 1 goes with "2".
        Assert.Equal(1, s.Game.actualRound);
        Assert.Equal("2", s.RoundText.Value);
        Assert.True(hero.life > 0);
        Assert.Equal(0, s.Logs.CountLevel(LogLevel.Error));
        Assert.Equal(0, s.Logs.CountLevel(LogLevel.Warning));
    }

    private static bool AnyActivePopUpShows(PoolManager pools, string text)
    {
        var parent = pools.popUpParent!;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            // Inactive children are passed over, so text left on a pop-up that is no longer
            // showing cannot count as a match.
            if (child.ActiveSelf && child.GetComponent<PopUp>() is not null && child.GetComponent<Text>()!.Value == text) return true;
        }
        return false;
    }

    private static void AssertBarsFollow(List<Enemy> enemies)
    {
        var cam = Camera.Main!;
        foreach (var enemy in enemies)
        {
            var bar = enemy.lifeBar!;
            Assert.True(bar.GameObject.ActiveInHierarchy);
            Assert.Equal(enemy.life, bar.lifeSlider!.Value);
            var screen = cam.WorldToScreenPoint(bar.owner!.Position);
            var at = bar.GetComponent<RectTransform>()!.GetCanvasPosition();
            // Screen pixels are scaled to canvas units before the comparison. A point at half of
            // PixelWidth must give half of ReferenceWidth, whatever the window size, and the match
            // is to one decimal.
            Assert.Equal(screen.X * Canvas.ReferenceWidth / cam.PixelWidth, at.X, 1);
            Assert.Equal(screen.Y * Canvas.ReferenceHeight / cam.PixelHeight, at.Y, 1);
        }
    }
}
