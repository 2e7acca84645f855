using System.Numerics;
using Engine;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Enemies;

/// <summary>A hero double that also records the hits taken through the no-trigger path.</summary>
public sealed class RecordingHero : GenericCharacter
{
    public readonly List<(int value, Enemy? source, bool noTrigger)> hits = new();

    public override void TakeDamage(int value, Enemy? enemy) => hits.Add((value, enemy, false));

    public override void TakeDamageWithNoOnDamageFunctionLogic(int value, Enemy? enemy) => hits.Add((value, enemy, true));
}

/// <summary>
/// A one-round visit built by the battle fixture, with the real enemy templates and stats in place of its test
/// kinds. <see cref="Open"/> returns it with the round started: the enemies are active and walk to the hero.
/// </summary>
public static class EnemyArena
{
    public static string Level(params Enemy.EnemyType[] enemies)
    {
        var names = new string[enemies.Length];
        for (int i = 0; i < enemies.Length; i++) names[i] = "\"" + enemies[i] + "\"";
        return "{ \"rounds\": [ { \"round\": 1, \"enemies\": [" + string.Join(",", names) + "] } ] }";
    }

    /// <param name="stats">Stats file texts to use instead of the shipped ones, by path ("enemies/Skeleton").</param>
    public static BattleFixture Open(Enemy.EnemyType[] enemies, params (string path, string json)[] stats)
    {
        var f = new BattleFixture(Level(enemies));
        f.Host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var (path, json) in stats) f.Host.Resources.RegisterText(path, json);
        EnemyTemplates.Register(f.Host.Resources);
        f.Load();
        f.RunUntilPanel();
        f.Game.StartRound();
        return f;
    }

    public static BattleFixture Open(params Enemy.EnemyType[] enemies) => Open(enemies, Array.Empty<(string, string)>());

    public static T First<T>(this BattleFixture f) where T : Enemy => (T)f.Game.activeEnemies![0];

    /// <summary>Runs until the enemy stands in reach of its target.</summary>
    public static void RunUntilInReach(this BattleFixture f, Enemy enemy)
    {
        int frames = f.Host.RunUntil(() => enemy.distanceToTarget > 0 && enemy.distanceToTarget < enemy.attackRadius, 1200);
        Assert.True(frames >= 0, enemy.Name + " never reached the hero");
    }

    /// <summary>A hero double placed in front of the enemy, made its target.</summary>
    public static RecordingHero AddRecordingHero(this BattleFixture f, Enemy enemy)
    {
        var go = new GameObject("Recording hero");
        go.Transform.Position = enemy.Transform.Position + new Vector3(0f, 0f, -0.5f);
        var hero = go.AddComponent(new RecordingHero { maxLife = 100 });
        enemy.SetTarget(hero);
        return hero;
    }
}
