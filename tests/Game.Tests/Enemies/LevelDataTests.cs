/*
 * Checks the shipped level data against the shipped enemy stats: the shape of the rounds and how
 * difficulty climbs. Load reads one zone on a short-lived host and reduces each enemy type to life
 * and damage per second; Threat turns a round into one number from those rows, and the difficulty
 * test compares the numbers within and across zones.
 */
using Engine;
using Game;
using static Game.Enemy;
using EnemyType = Game.PoolObject.EnemyType;

namespace Game.Tests.Enemies;

public class LevelDataTests
{
    private static readonly HashSet<EnemyType> Ranged = new()
    {
        EnemyType.RED_DRAGON, EnemyType.BLUE_DRAGON, EnemyType.GREEN_DRAGON,
        EnemyType.DEMON, EnemyType.BETA_DEMON, EnemyType.ALPHA_DEMON,
        EnemyType.CUTHULU, EnemyType.BETA_CUTHULU, EnemyType.ALPHA_CUTHULU,
    };

    /// <summary>
    /// The host is disposed on return, so the stats are copied out into plain rows that remain
    /// usable afterwards. Log entries stay readable through the returned sink.
    /// </summary>
    private static (LevelsData? level, MemoryLogSink logs, Dictionary<EnemyType, EnemyStatsRow> stats) Load(int zone)
    {
        var logs = new MemoryLogSink();
        using var host = new EngineHost();
        host.Log.AddSink(logs);
        host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        EnemyTemplates.Register(host.Resources);
        var level = LevelsData.Load(zone);
        var stats = new Dictionary<EnemyType, EnemyStatsRow>();
        foreach (var type in Enum.GetValues<EnemyType>())
        {
            var e = host.Resources.LoadTemplate(PoolManager.EnemyTemplatePaths[(int)type])!.Spawn().GetComponent<Enemy>()!;
            // Damage is spread over the attack time: 2 damage every 1.6 seconds counts as 1.25 per
            // second.
            stats[type] = new EnemyStatsRow(e.maxLife, e.damage / e.attackTime);
        }
        return (level, logs, stats);
    }

    private readonly record struct EnemyStatsRow(int Life, float DamagePerSecond);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_zone_has_thirty_rounds_of_one_to_nine_melee_enemies(int zone)
    {
        var (level, logs, _) = Load(zone);
        Assert.NotNull(level);
        Assert.Equal(0, logs.CountLevel(LogLevel.Error));
        Assert.Equal(30, level!.rounds!.Count);
        for (int r = 0; r < 30; r++)
        {
            var round = level.rounds[r];
            // The list index starts at 0 and the round number at 1, so the rounds must be stored
            // in order with no gap.
            Assert.Equal(r + 1, round.round);
            Assert.InRange(round.enemies!.Count, 1, 9);
            Assert.DoesNotContain(round.enemies, Ranged.Contains);
        }
    }

    // Threat of a round: the life the hero must cut through times the damage per second the round can deal.
    private static double Threat(LevelsData.Round round, Dictionary<EnemyType, EnemyStatsRow> stats)
    {
        // Two enemies of 20 life and 1.25 damage per second give 40 × 2.5 = 100, four times the 25
        // of one alone, so numbers weigh more than in a plain sum. An empty round gives 0.
        double life = 0, dps = 0;
        foreach (var e in round.enemies!)
        {
            life += stats[e].Life;
            dps += stats[e].DamagePerSecond;
        }
        return life * dps;
    }

    [Fact]
    public void Difficulty_rises_within_each_zone_and_from_one_zone_to_the_next()
    {
        var zones = new[] { Load(0), Load(1), Load(2) };
        var threats = zones.Select(z => z.level!.rounds!.Select(r => Threat(r, z.stats)).ToArray()).ToArray();
        foreach (var t in threats)
        {
            // Thirds of the zone, each harder than the one before; the last round is the hardest.
            double a = t.Take(10).Average(), b = t.Skip(10).Take(10).Average(), c = t.Skip(20).Average();
            Assert.True(a < b && b < c, $"thirds {a:0} {b:0} {c:0}");
            // An earlier round may equal the last one but not exceed it.
            Assert.Equal(t.Max(), t[29]);
        }
        for (int z = 1; z < 3; z++)
        {
            // Zones are compared by their first ten rounds and their last one, so a later zone may
            // still open more gently than the previous one ended.
            Assert.True(threats[z].Take(10).Average() > threats[z - 1].Take(10).Average());
            Assert.True(threats[z][29] > threats[z - 1][29]);
        }
    }
}
