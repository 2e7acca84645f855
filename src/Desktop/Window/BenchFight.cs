using Engine;
using Game;

namespace Desktop.Window;

/// <summary>
/// The scripted fight --bench measures: the autoplayer walks the menu into the pyramid (zone 1), the visit jumps to
/// round 26 (its first of nine enemies), spends at the pause and starts the round; then nobody dies, whoever falls
/// low is topped up between frames. Fixed 1/60 s steps, so every run shows the same fight.
/// </summary>
internal sealed class BenchFight
{
    public const int Zone = 1;
    public const int RoundIndex = 25;
    public const int EnemyCount = 9;
    public const int FightLife = 2000;
    public const int TopUpBelow = 1500;
    private const int MaxSetupFrames = 60 * 120;
    // Played undrawn before the drawn warm-up: the pools fill to the fight's peak and its damage texts are
    // seen once, so what is measured is the steady fight and not its first minutes.
    private const int SteadySteps = 20_000;

    private readonly Warrior _hero;
    private readonly Enemy[] _enemies;

    private BenchFight(Warrior hero, Enemy[] enemies)
    {
        _hero = hero;
        _enemies = enemies;
    }

    public string Label => $"fight of zone {Zone}, round {RoundIndex + 1}, {EnemyCount} enemies";

    /// <summary>Loads the game's first scene and plays up to the fight; null (with the reason logged) when it cannot.</summary>
    public static BenchFight? Start(EngineHost host, string firstScene)
    {
        var driver = AutoplayRunner.Attach(host, Zone, 1);
        host.Scenes.LoadSceneNow(firstScene);
        if (host.RunUntil(() => GameManager.Instance is { activeEnemies: not null } g && g.actualRound == -1 || driver.Finished, MaxSetupFrames) < 0
            || driver.Finished)
            return Fail(host, "the visit never started", driver);
        var session = GameManager.Instance!;
        // The first round is announced a second into the visit; by then the visit is at round 26.
        session.actualRound = RoundIndex - 1;
        if (host.RunUntil(() => driver.RoundsStarted > 0 || driver.Finished, MaxSetupFrames) < 0 || driver.Finished)
            return Fail(host, "the round never started", driver);
        EngineObject.Destroy(driver.GameObject);
        host.Frame();

        if (session.GetCharacter() is not Warrior hero) return Fail(host, "the visit has no warrior", driver);
        var enemies = session.GetEnemies().ToArray();
        if (enemies.Length != EnemyCount) return Fail(host, $"round {RoundIndex + 1} has {enemies.Length} enemies", driver);
        hero.maxLife = FightLife;
        hero.life = FightLife;
        foreach (var e in enemies)
        {
            e.maxLife = FightLife;
            e.life = FightLife;
            e.lifeBar?.SetLifeBar(e.healthBarPosition, 0, FightLife);
        }
        var fight = new BenchFight(hero, enemies);
        for (int i = 0; i < SteadySteps && fight.StillFighting; i++)
        {
            host.Frame();
            fight.TopUp();
        }
        return fight;
    }

    /// <summary>Lifts whoever fell low back to the fight's life.</summary>
    public void TopUp()
    {
        if (_hero.life < TopUpBelow) _hero.life = FightLife;
        for (int i = 0; i < _enemies.Length; i++)
            if (_enemies[i].life < TopUpBelow) _enemies[i].life = FightLife;
    }

    public bool StillFighting
    {
        get
        {
            if (_hero.isDead) return false;
            for (int i = 0; i < _enemies.Length; i++) if (_enemies[i].isDead) return false;
            return true;
        }
    }

    private static BenchFight? Fail(EngineHost host, string what, AutoplayDriver driver)
    {
        host.Log.Error($"Error: the bench fight could not be set up: {what} ({driver.Result?.Error ?? driver.CurrentPhase.ToString()})");
        return null;
    }
}
