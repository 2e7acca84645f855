using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;

namespace Game.Tests.Items;

/// <summary>
/// Draws scripted per kind: integer draws and real draws come from their own queues, so a test scripts percent
/// rolls and critical rolls apart. Unscripted draws are the unlucky ones: the top integer (a percent roll of 100,
/// the last enemy) and the top real (never a critical hit).
/// </summary>
public sealed class SplitRandom : IRandomSource
{
    public readonly Queue<int> Ints = new();
    public readonly Queue<float> Reals = new();

    public SplitRandom Int(params int[] draws)
    {
        foreach (var d in draws) Ints.Enqueue(d);
        return this;
    }

    public SplitRandom Real(params float[] draws)
    {
        foreach (var d in draws) Reals.Enqueue(d);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return Ints.Count > 0 ? Math.Clamp(Ints.Dequeue(), minInclusive, maxExclusive - 1) : maxExclusive - 1;
    }

    public float Range(float minInclusive, float maxInclusive) =>
        Reals.Count > 0 ? Math.Clamp(Reals.Dequeue(), minInclusive, maxInclusive) : maxInclusive;
}

/// <summary>An enemy that stands still and keeps score of the hits it takes; it can be reused like a pooled one.</summary>
public sealed class ItemEnemy : Enemy
{
    public readonly List<(int damage, bool critical, DamageType type)> Hits = new();
    public readonly List<int> HitFrames = new();

    // Set up by the arena when added; the base start would number it again.
    protected override void Start() { }

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        if (isDead) return;
        Hits.Add((_damage, _isCritical, _damageType));
        HitFrames.Add(EngineHost.Current.Time.FrameCount);
        life = Math.Clamp(life - _damage, 0, maxLife);
        if (life <= 0) isDead = true;
    }

    public int DamageTaken
    {
        get
        {
            int sum = 0;
            foreach (var hit in Hits) sum += hit.damage;
            return sum;
        }
    }

    /// <summary>Back with full life, as the pool hands a dead enemy out again.</summary>
    public void Revive()
    {
        isDead = false;
        life = maxLife;
        Hits.Clear();
        HitFrames.Clear();
    }
}

/// <summary>
/// The smallest fight the item powers need: event manager, pools, a session holding the round's enemies, and
/// the real warrior with the item templates, on a fresh host with split scripted draws.
/// </summary>
public sealed class ItemArena : IDisposable
{
    public ItemArena(bool withItemTemplates = true)
    {
        Host = GameBootstrap.Build(new GameSetup { Random = Random, Logs = Logs, ContentRoot = GameBootstrap.DefaultContentRoot, Boot = false }).Host;
        BattleTemplates.RegisterPools(Host.Resources);
        Host.Resources.RegisterText(ZoneTable.Shipped[0].LevelFile, "{ \"rounds\": [] }");
        HeroTemplates.Register(Host.Resources);
        if (withItemTemplates) ItemTemplates.Register(Host.Resources);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 12, -8);
        camera.AddComponent(new Camera()).LookAt(Vector3.Zero);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent(new Canvas());
        Events = new GameObject("EventManager").AddComponent(new EventManager());
        Pools = new GameObject("PoolManager").AddComponent(new PoolManager { trForObjects = canvas.Transform });
        // Kept inactive: the session only answers for the living enemies, it never runs a round of its own.
        Session = new GameObject("GameManager", null, active: false).AddComponent(new GameManager { activeEnemies = new List<Enemy>() });
        Events.gameManagerRef = Session;

        var hero = Host.Resources.LoadTemplate(HeroTemplates.WarriorPath)!.Spawn(null, Vector3.Zero, null);
        Host.RunFrames(2);
        Hero = hero.GetComponent<Warrior>()!;
        Hero.criticalProb = 5f;
    }

    public EngineHost Host { get; }
    public SplitRandom Random { get; } = new();
    public MemoryLogSink Logs { get; } = new();
    public EventManager Events { get; }
    public PoolManager Pools { get; }
    public GameManager Session { get; }
    public Warrior Hero { get; }

    public ItemEnemy AddEnemy(Vector3 at, int life = 1000, string? name = null)
    {
        var go = new GameObject(name ?? "Enemy " + Session.activeEnemies!.Count);
        go.Transform.Position = at;
        var hit = new GameObject("hitPos", go.Transform);
        hit.Transform.LocalPosition = new Vector3(0, 1, 0);
        var enemy = go.AddComponent(new ItemEnemy { maxLife = life, life = life, hitPos = hit.Transform });
        // Numbered now: a test hits with it before its first frame.
        enemy.EntitySetUp();
        Session.activeEnemies!.Add(enemy);
        return enemy;
    }

    /// <summary>Buys a power <paramref name="times"/> times and returns it.</summary>
    public T Buy<T>(Skill.SkillID id, int times = 1) where T : Skill
    {
        for (int i = 0; i < times; i++) Hero.AddSkill(id);
        return Assert.IsType<T>(Hero.skillsGained[id]);
    }

    /// <summary>The hero fights <paramref name="enemy"/> without walking, so every frame is an engaged frame.</summary>
    public void Engage(Enemy enemy)
    {
        Hero.speed = 0f;
        Hero.SetTarget(enemy);
        Hero.Activate();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A skill that counts how often the hero fired it and how much time it was given.</summary>
public sealed class CountingSkill : Skill
{
    public int Invokes;
    public float TimeReduced;

    public CountingSkill(SkillID id, SkillEventType trigger)
    {
        skillID = id;
        skillEventType = trigger;
        upgrade = 1;
    }

    public override void Invoke() => Invokes++;
    public override void Invoke(Enemy? enemy) => Invokes++;
    public override void ReduceTime(float time) => TimeReduced += time;

    /// <summary>Adds it to the hero as if bought.</summary>
    public CountingSkill On(GenericCharacter hero)
    {
        hero.skills[skillEventType][skillID] = this;
        hero.skillsGained[skillID] = this;
        return this;
    }
}
