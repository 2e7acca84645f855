/*
 * Builds a small playable round in which skills can be tested against enemies that do nothing but
 * count hits. The constructor registers templates, level texts and the scene; Open then loads the
 * scene, which runs Build, waits for the panel between rounds, starts the round and lays out the
 * dummies. Game and Hero are null until that load has happened, so tests get their arena from
 * Open. Afterwards they buy skills, place enemies and move the clock through Host.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Skills;

/// <summary>An enemy that stands still, never strikes and keeps score of the hits it takes.</summary>
public sealed class TargetDummy : Enemy
{
    /// <summary>
    /// Holds one entry per hit taken while alive, in order, with the damage as it arrived.
    /// </summary>
    public readonly List<(int damage, bool critical)> hits = new();

    /// <summary>
    /// Runs the standard start routine and nothing more, which leaves the dummy without behaviour
    /// of its own.
    /// </summary>
    protected override void Start() => StartRoutine(StandardStart());

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        // Recorded before the damage is applied: the killing hit sets isDead and would otherwise
        // be missing. Hits on a dead dummy are not counted.
        if (!isDead) hits.Add((_damage, _isCritical));
        StandardTakeDamage(_damage, _isCritical, _damageType);
    }
}

/// <summary>
/// A one-round "Game" scene with the real warrior, the skill templates and standing dummies. <see cref="Open"/>
/// returns it with the round started; the hero has no target and nothing else draws random numbers until a
/// test moves the clock.
/// </summary>
public sealed class SkillArena : IDisposable
{
    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public ScriptedRandom Random { get; } = new();
    public Warrior Hero { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public List<TargetDummy> Enemies { get; } = new();

    /// <summary>
    /// Kept in a field because BuildDummy runs later, when the template is used.
    /// </summary>
    private readonly int _enemyLife;

    private SkillArena(int enemies, int enemyLife, bool withTemplates)
    {
        _enemyLife = enemyLife;
        Host = GameBootstrap.Build(new GameSetup { Random = Random, Logs = Logs, ContentRoot = GameBootstrap.DefaultContentRoot, Boot = false }).Host;
        TestServices.AddSoundManager(Host);
        BattleTemplates.RegisterPools(Host.Resources);
        // Takes the wolf's template path after the pools are registered, so a WOLF in the level
        // text comes out as a dummy.
        Host.Resources.RegisterTemplate(PoolManager.EnemyTemplatePaths[(int)Enemy.EnemyType.WOLF], BuildDummy);
        if (withTemplates) SkillTemplates.Register(Host.Resources);
        var kinds = new string[enemies];
        // One WOLF per wanted enemy: three enemies give "WOLF,WOLF,WOLF".
        Array.Fill(kinds, "WOLF");
        string level = BattleFixture.Level(string.Join(",", kinds), "WOLF");
        // Each level file gets the same text, so it does not matter which zone the round reads.
        foreach (var row in ZoneTable.For(Host.Resources).Rows) Host.Resources.RegisterText(row.LevelFile, level);
        new GameObject("SaveManager").AddComponent(new SaveManager());
        Host.Scenes.Register(GameManager.GameSceneName, _ => Build());
    }

    /// <param name="enemies">Dummies of the first round, placed in a row 3 units apart at z = 20.</param>
    public static SkillArena Open(int enemies = 1, int enemyLife = 100_000, bool withTemplates = true)
    {
        var arena = new SkillArena(enemies, enemyLife, withTemplates);
        arena.Host.Scenes.LoadSceneNow(GameManager.GameSceneName);
        // RunUntil gives a negative number if the panel is not active within 1200 frames, which
        // the next line turns into a failure.
        int frames = arena.Host.RunUntil(() => arena.Game.gameplayCanvas!.ActiveSelf, 1200);
        Assert.True(frames >= 0, "the between-rounds panel never opened");
        arena.Game.StartRound();
        for (int i = 0; i < arena.Game.activeEnemies!.Count; i++)
        {
            // The cast holds because the level names only WOLF, and that template builds a
            // TargetDummy.
            var dummy = (TargetDummy)arena.Game.activeEnemies[i];
            dummy.Transform.Position = new Vector3(3f * i, 0f, 20f);
            arena.Enemies.Add(dummy);
        }
        arena.Hero.Transform.Position = Vector3.Zero;
        arena.Hero.SetTarget(null);
        // Comes last, so that tests see only what they log themselves and not the start-up lines.
        arena.Logs.Clear();
        return arena;
    }

    public TargetDummy this[int index] => Enemies[index];

    /// <summary>Buys a class skill and returns it.</summary>
    public T Buy<T>(Skill.SkillID id) where T : Skill
    {
        Hero.AddSkill(id);
        // Throws if the id belongs to another skill type than T.
        return (T)Hero.skillsGained[id];
    }

    /// <summary>Places an enemy and makes it the hero's target.</summary>
    public TargetDummy Target(int index, Vector3 at)
    {
        Enemies[index].Transform.Position = at;
        Hero.SetTarget(Enemies[index]);
        return Enemies[index];
    }

    /// <summary>Calls a skill's per-frame step <paramref name="frames"/> times, as on engaged frames.</summary>
    public static void Tick(Skill skill, int frames)
    {
        // Steps only the given skill; the host's clock, the hero and the enemies do not move.
        for (int i = 0; i < frames; i++) skill.Update();
    }

    private void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 12, -8);
        camera.AddComponent(new Camera()).LookAt(Vector3.Zero);
        var ui = new GameObject("Canvas");
        ui.AddComponent(new Canvas());
        var spawn = new GameObject("Spawn positions").Transform;
        // Layout k has k + 1 points, 2 units apart and centred on x = 0: for k = 2 they lie at x =
        // -2, 0 and 2, with z = 8.
        for (int k = 0; k < 5; k++)
        {
            var layout = new GameObject("Layout " + (k + 1), spawn);
            for (int j = 0; j <= k; j++)
                new GameObject("Point " + j, layout.Transform).Transform.LocalPosition = new Vector3(2f * j - k, 0f, 6f + k);
        }
        new GameObject("EventManager").AddComponent(new EventManager());
        new GameObject("PoolManager").AddComponent(new PoolManager { trForObjects = ui.Transform });
        // The gameplay canvas must start inactive, since Open takes its becoming active as the
        // sign that the round can be started.
        Game = new GameObject("GameManager").AddComponent(new GameManager
        {
            trSpawnPos = spawn,
            gameplayCanvas = new GameObject("Gameplay canvas", ui.Transform, active: false),
            blackShopBackground = new GameObject("Black shop background", ui.Transform, active: false),
            blackBackground = new GameObject("Black background", ui.Transform, active: false),
            winScreen = new GameObject("Win screen", ui.Transform, active: false),
            loseScreen = new GameObject("Lose screen", ui.Transform, active: false),
            resurrectPanel = new GameObject("Resurrect panel", ui.Transform, active: false),
            tutorialPanel = new GameObject("Tutorial panel", ui.Transform, active: false),
        });
        var hero = new Warrior();
        HeroTemplates.BuildWarrior(hero, HeroTemplates.BuildController());
        Hero = hero;
    }

    /// <summary>
    /// Builds one dummy with the transforms, collider and animator an enemy refers to. Both marker
    /// objects are children, so they move with it when a test places it.
    /// </summary>
    private GameObject BuildDummy()
    {
        var go = new GameObject("Dummy") { Tag = Enemy.EnemyTag };
        var hit = new GameObject("hitPos", go.Transform);
        hit.Transform.LocalPosition = new Vector3(0, 1, 0);
        var bar = new GameObject("healthBarPosition", go.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 2, 0);
        go.AddComponent(new BoxCollider { Center = new Vector3(0, 0.5f, 0) });
        go.AddComponent(new Animator(BattleTemplates.EnemyController()));
        go.AddComponent(new TargetDummy
        {
            enemyType = Enemy.EnemyType.WOLF,
            maxLife = _enemyLife,
            experience = 1,
            coinsValue = 1,
            hitPos = hit.Transform,
            healthBarPosition = bar.Transform,
        });
        return go;
    }

    public void Dispose() => Host.Dispose();
}
