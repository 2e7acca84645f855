using System.Globalization;
using System.Text;
using Engine;
using Game;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// Many whole visits, headless, from the start-up scene through the menu, played by the autoplayer: every run must
/// end in a win or a loss with a clean log, and the enemy pools must hold the same enemies from start to end.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    public const int Seeds = 20;
    private const int CheckEveryFrames = 60;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_seed_plays_the_zone_out_with_a_clean_log_and_pools_that_never_grow(int zone)
    {
        // Each seed on a thread of its own, with its own engine host and services.
        var played = new SoakRun[Seeds];
        Parallel.For(0, Seeds, i => played[i] = SoakRun.Play(zone, i + 1, CheckEveryFrames));
        var rows = played.ToList();

        var table = new StringBuilder();
        table.AppendLine("seed  zone  result  rounds  frames  problem");
        foreach (var r in rows)
            table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Seed,4}  {r.Zone,4}  {r.Outcome,-6}  {r.Cleared,2}/{r.Total,-3}  {r.Frames,6}  {r.Problem ?? "-"}"));
        output.WriteLine(table.ToString());

        foreach (var r in rows) Assert.True(r.Problem is null, $"seed {r.Seed}, zone {zone}: {r.Problem}\n{table}");
        // The runs really differ by seed: a soak of one visit repeated twenty times would prove little.
        Assert.True(DistinctFrameCounts(rows) > 1, "every seed played the same visit");
    }

    private static int DistinctFrameCounts(List<SoakRun> rows)
    {
        var seen = new HashSet<int>();
        foreach (var r in rows) seen.Add(r.Frames);
        return seen.Count;
    }
}

/// <summary>One autoplayed visit on a fresh host, with the pool checks taken along the way.</summary>
internal sealed class SoakRun
{
    public int Zone { get; private init; }
    public int Seed { get; private init; }
    public string Outcome { get; private set; } = "error";
    public int Cleared { get; private set; }
    public int Total { get; private set; }
    public int Frames { get; private set; }
    public string? Problem { get; private set; }

    public static SoakRun Play(int zone, int seed, int checkEvery)
    {
        var run = new SoakRun { Zone = zone, Seed = seed };
        var logs = new MemoryLogSink();
        using var host = GameBootstrap.Build(new GameSetup { Seed = seed, BetaNoticeSeen = true, TutorialSeen = true, Logs = logs, Boot = false }).Host;
        try
        {
            string first = GameBootstrap.Boot(host);
            run.PlayOut(host, first, checkEvery);
        }
        catch (Exception e)
        {
            run.Problem = "exception " + e.GetType().Name + ": " + e.Message;
        }
        run.Problem ??= LogProblem(logs);
        return run;
    }

    private void PlayOut(EngineHost host, string firstScene, int checkEvery)
    {
        var driver = AutoplayRunner.Attach(host, Zone, Seed);
        host.Scenes.LoadSceneNow(firstScene);
        var pools = new PoolWatch();
        while (!driver.Finished && Frames < AutoplayRunner.DefaultMaxFrames)
        {
            host.Frame();
            Frames++;
            if (Frames % checkEvery == 0 && (Problem = pools.Check()) is not null) return;
        }
        if (!driver.Finished) driver.Fail("no result after " + Frames + " frames");
        var result = driver.Result!;
        Outcome = result.IsError ? "error" : result.Won ? "win" : "lose";
        Cleared = result.RoundsCleared;
        Total = result.RoundsTotal;
        if (result.IsError) Problem = result.Error;
        else if (!pools.Seen) Problem = "the visit never built its pools";
        else Problem = pools.Check();
    }

    // The axe throw rolls on every landed blow, the one that kills a round's last enemy included, and then finds
    // nobody left to aim at: the game logs that as an error by design. Nothing else may be logged as one.
    public const string LastBlowAxeThrow = "Error: activeEnemies is empty";

    private static string? LogProblem(MemoryLogSink logs)
    {
        foreach (var e in logs.Entries)
        {
            if (e.Message == LastBlowAxeThrow) continue;
            if (e.Level == LogLevel.Error || e.Message.Contains("Exception", StringComparison.Ordinal))
                return "log: " + e.Message;
        }
        return null;
    }
}

/// <summary>
/// The enemies of a visit are made once, when its pools are built: the scene must go on holding exactly those, and
/// no pool may hold one enemy twice or more enemies than its kind was given.
/// </summary>
internal sealed class PoolWatch
{
    private PoolManager? _pools;
    private int _made;
    private readonly List<Enemy> _found = new();
    private readonly HashSet<PoolObject> _distinct = new();

    public bool Seen => _pools is not null;

    public string? Check()
    {
        var pools = PoolManager.Instance;
        if (pools?.enemies is null || !pools.GameObject.IsAlive) return null;
        if (!ReferenceEquals(pools, _pools))
        {
            _pools = pools;
            _made = 0;
            foreach (var pair in pools.enemyAmount) _made += pair.Value;
        }
        foreach (var pair in pools.enemies)
        {
            _distinct.Clear();
            foreach (var e in pair.Value)
                if (!_distinct.Add(e)) return $"the {pair.Key} pool holds one enemy twice";
            int given = pools.enemyAmount.GetValueOrDefault(pair.Key);
            if (pair.Value.Count > given) return $"the {pair.Key} pool grew to {pair.Value.Count} (made {given})";
        }
        _found.Clear();
        var scene = pools.GameObject.Scene;
        for (int i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(_found, includeInactive: true);
        if (_found.Count != _made) return $"the visit holds {_found.Count} enemies, its pools made {_made}";
        return null;
    }
}
