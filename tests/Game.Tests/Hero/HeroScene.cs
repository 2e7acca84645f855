/*
 * Supplies the hero tests with an engine host and with doubles that write down what the hero does
 * to them. HeroScene builds the host and registers the templates, its spawn methods then put a
 * warrior and enemies into it, and Dispose ends the host. TestWarrior takes its skills from the
 * Factory dictionary, which a test must fill before it calls AddSkill. RecordingSkill writes to a
 * journal list that several skills can share, so a single list shows the order of calls across
 * them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hero;

/// <summary>An enemy that only keeps score of the hits it takes.</summary>
public sealed class DummyEnemy : Enemy
{
    public readonly List<(int damage, bool critical, DamageType type)> Hits = new();

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        // A dead enemy records nothing, so Hits stops growing at the killing blow. That blow is
        // stored at full size while life stops at 0: 50 damage on 30 life adds 50 to Hits.
        if (isDead) return;
        Hits.Add((_damage, _isCritical, _damageType));
        life = Math.Clamp(life - _damage, 0, maxLife);
        if (life <= 0) isDead = true;
    }
}

/// <summary>A skill that records what the hero asked of it.</summary>
public sealed class RecordingSkill : Skill
{
    private readonly List<string> _journal;
    private readonly string _name;

    public RecordingSkill(string name, SkillID id, SkillEventType trigger, List<string> journal)
    {
        _name = name;
        _journal = journal;
        skillID = id;
        skillEventType = trigger;
        Upgrade();
    }

    public Action<Enemy?>? OnInvoke { get; set; }
    public int Updates { get; private set; }

    public override void Update()
    {
        Updates++;
        _journal.Add(_name + ".Update");
    }

    public override void Invoke()
    {
        _journal.Add(_name + ".Invoke");
        // The callback gets null here, and the journal entry has no brackets, so a test can tell
        // this overload from a call with a null enemy, which writes "(none)".
        OnInvoke?.Invoke(null);
    }

    public override void Invoke(Enemy? enemy)
    {
        _journal.Add(_name + ".Invoke(" + (enemy?.Name ?? "none") + ")");
        OnInvoke?.Invoke(enemy);
    }

    public override void Upgrade() => upgrade = Math.Min(upgrade + 1, 4);
}

/// <summary>A warrior whose skill classes the test provides.</summary>
public sealed class TestWarrior : Warrior
{
    public readonly Dictionary<Skill.SkillID, Func<Skill>> Factory = new();

    /// <summary>
    /// An id without an entry yields null. The delegate runs on each call, so every creation can
    /// have its own skill object.
    /// </summary>
    protected override Skill? CreateSkill(Skill.SkillID id) => Factory.TryGetValue(id, out var make) ? make() : null;
}

/// <summary>An effect that records its calls and ends after a number of updates.</summary>
public sealed class CountingEffect : Effect
{
    public int Invokes, Updates, Restarts, Quits;
    public int Lifetime = int.MaxValue;

    public CountingEffect(EffectID id, GenericCharacter hero)
    {
        effectID = id;
        characterRef = hero;
    }

    public override void Invoke() => Invokes++;
    public override void Restart() => Restarts++;

    public override void Update()
    {
        Updates++;
        // With a Lifetime of 3 the third update asks the hero to drop this effect; the default of
        // int.MaxValue in practice leaves the end to the test or the hero.
        if (Updates >= Lifetime) characterRef!.QuitEffect(this);
    }

    public override void OnQuit()
    {
        Quits++;
        if (imageInEffectsUI is not null) EngineObject.Destroy(imageInEffectsUI);
    }
}

/// <summary>A fresh host with the hero's and the feedback templates registered and the content folder set.</summary>
public sealed class HeroScene : IDisposable
{
    public HeroScene(IRandomSource? random = null)
    {
        // Logs is set by its property initializer, which runs before this body, so the host can be
        // given the sink while it is being built.
        Host = GameBootstrap.Build(new GameSetup { Random = random, Logs = Logs, ContentRoot = GameBootstrap.DefaultContentRoot, Boot = false }).Host;
        global::Game.Tests.Fixtures.TestServices.AddSoundManager(Host);
        FeedbackTemplates.Register(Host.Resources);
        HeroTemplates.Register(Host.Resources);
    }

    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();

    /// <summary>The hero from its template, after its start-up routine.</summary>
    public Warrior SpawnHero(Vector3? at = null)
    {
        var go = Host.Resources.LoadTemplate(HeroTemplates.WarriorPath)!.Spawn(null, at ?? Vector3.Zero, null);
        Host.RunFrames(2);
        return go.GetComponent<Warrior>()!;
    }

    /// <summary>A <see cref="TestWarrior"/> with the template's controller, overlay and statistics.</summary>
    public TestWarrior SpawnTestWarrior()
    {
        var hero = new TestWarrior();
        HeroTemplates.BuildWarrior(hero, HeroTemplates.BuildController());
        Host.RunFrames(2);
        return hero;
    }

    public DummyEnemy SpawnEnemy(Vector3 at, int life = 30, string name = "Dummy")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // The hit position is a child one unit above the enemy's root, so it moves along with the
        // enemy.
        var hit = new GameObject("HitPos", go.Transform);
        hit.Transform.LocalPosition = new Vector3(0, 1, 0);
        var enemy = go.AddComponent(new DummyEnemy { maxLife = life, life = life, hitPos = hit.Transform });
        return enemy;
    }

    public void Dispose() => Host.Dispose();
}
