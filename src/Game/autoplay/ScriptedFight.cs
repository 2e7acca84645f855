using Engine;

namespace Game;

/// <summary>
/// A round in progress that never ends, for measuring: the autoplayer walks the menu into a zone, the visit jumps
/// to the chosen round, the autoplayer spends at the pause and starts it; from then on nobody dies, whoever falls
/// low is topped up between frames. Fixed 1/60 s steps, so every run shows the same fight.
/// </summary>
public sealed class ScriptedFight
{
    public const int FightLife = 2000;
    public const int TopUpBelow = 1500;
    public const int MaxSetupFrames = 60 * 120;

    private readonly Enemy[] _enemies;

    private ScriptedFight(int zone, int roundIndex, GameManager session, Warrior hero, Enemy[] enemies)
    {
        Zone = zone;
        RoundIndex = roundIndex;
        Session = session;
        Hero = hero;
        _enemies = enemies;
    }

    public int Zone { get; }
    /// <summary>The round, counted from 0.</summary>
    public int RoundIndex { get; }
    public GameManager Session { get; }
    public Warrior Hero { get; }
    public IReadOnlyList<Enemy> Enemies => _enemies;

    /// <summary>
    /// Loads <paramref name="firstScene"/> and plays up to round <paramref name="roundIndex"/> (from 0) of
    /// <paramref name="zone"/>; throws with the reason when the game does not get there.
    /// </summary>
    public static ScriptedFight Start(EngineHost host, string firstScene, int zone, int roundIndex, int seed = 1)
    {
        var driver = AutoplayRunner.Attach(host, zone, seed);
        host.Scenes.LoadSceneNow(firstScene);
        // The first round is announced a second into the visit: jump ahead before that.
        Require(host.RunUntil(() => GameManager.Instance is { activeEnemies: not null } g && g.actualRound == -1 || driver.Finished, MaxSetupFrames) >= 0 && !driver.Finished,
            "the visit never started", driver);
        var session = GameManager.Instance!;
        int rounds = session.level?.RoundCount ?? 0;
        if (roundIndex < 0 || roundIndex >= rounds)
            throw new InvalidOperationException($"zone {zone} has rounds 1 to {rounds}, not {roundIndex + 1}");
        session.actualRound = roundIndex - 1;
        Require(host.RunUntil(() => driver.RoundsStarted > 0 || driver.Finished, MaxSetupFrames) >= 0 && !driver.Finished,
            "the round never started", driver);
        EngineObject.Destroy(driver.GameObject);
        var hero = session.GetCharacter() as Warrior ?? throw new InvalidOperationException("the visit has no warrior");
        hero.maxLife = FightLife;
        hero.life = FightLife;
        host.Frame();
        return new ScriptedFight(zone, roundIndex, session, hero, session.GetEnemies().ToArray());
    }

    /// <summary>Every enemy at the fight's life, its bar full.</summary>
    public void FillLives()
    {
        foreach (var e in _enemies)
        {
            e.maxLife = FightLife;
            e.life = FightLife;
            e.lifeBar?.SetLifeBar(e.healthBarPosition, 0, FightLife);
        }
    }

    /// <summary>Lifts whoever fell low back to the fight's life.</summary>
    public void TopUp()
    {
        if (Hero.life < TopUpBelow) Hero.life = FightLife;
        for (int i = 0; i < _enemies.Length; i++)
            if (_enemies[i].life < TopUpBelow) _enemies[i].life = FightLife;
    }

    /// <summary>Fights on: the same enemies are alive and the hero stands.</summary>
    public bool StillFighting
    {
        get
        {
            if (Hero.isDead) return false;
            for (int i = 0; i < _enemies.Length; i++) if (_enemies[i].isDead) return false;
            return true;
        }
    }

    public string Label => $"fight of zone {Zone}, round {RoundIndex + 1}, {_enemies.Length} enemies";

    private static void Require(bool ok, string what, AutoplayDriver driver)
    {
        if (!ok) throw new InvalidOperationException(what + " (" + (driver.Result?.Error ?? driver.CurrentPhase.ToString()) + ")");
    }
}
