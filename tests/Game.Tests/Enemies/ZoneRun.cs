using System.Numerics;
using Engine;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Enemies;

/// <summary>
/// A whole visit to a zone with the shipped content: the real warrior, feedback, enemy templates, stats and level
/// data, nine spawn layouts. The warrior fights with its basic attack only; nothing is bought between rounds.
/// </summary>
public sealed class ZoneRun : IDisposable
{
    private readonly BattleFixture _f;

    public ZoneRun(int zone, int seed)
    {
        _f = new BattleFixture(levelJson: null, zone: zone, random: new SeededRandom(seed)) { spawnLayouts = 9 };
        var resources = _f.Host.Resources;
        resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        FeedbackTemplates.Register(resources);
        HeroTemplates.Register(resources);
        EnemyTemplates.Register(resources);
        _f.Load();
        // The fixture's hero double makes way for the real warrior before the session looks for the hero.
        _f.Hero.GameObject.Tag = "Untagged";
        _f.Hero.GameObject.SetActive(false);
        Warrior = resources.LoadTemplate(HeroTemplates.WarriorPath)!.Spawn(null, Vector3.Zero, null).GetComponent<Warrior>()!;
    }

    public Warrior Warrior { get; }
    public GameManager Game => _f.Game;
    public MemoryLogSink Logs => _f.Logs;

    /// <summary>The warrior's life after each cleared round.</summary>
    public List<int> LifeAfterRound { get; } = new();

    /// <summary>Fights rounds until the hero dies or the zone is won; returns the number of rounds cleared.</summary>
    public int Play(int maxRounds = 30, int maxFramesPerRound = 60 * 240)
    {
        int cleared = 0;
        while (cleared < maxRounds)
        {
            if (_f.Host.RunUntil(() => _f.PanelOpen || Game.winScreen!.ActiveSelf, 60 * 30) < 0) break;
            if (Game.winScreen!.ActiveSelf) break;
            Game.StartRound();
            int round = Game.actualRound;
            int frames = _f.Host.RunUntil(() => Warrior.isDead || !Game.ThereAreEnemies(), maxFramesPerRound);
            if (frames < 0 || Warrior.isDead) break;
            cleared = round + 1;
            LifeAfterRound.Add(Warrior.life);
        }
        return cleared;
    }

    public void Dispose() => _f.Dispose();
}
