/*
 * Checks zone 2, the fire lands, from three sides: the shipped level data, its difficulty and the
 * per-frame cost of its ranged enemies. The data test loads the level through LevelsData and walks
 * its rounds, the difficulty test plays the zone and zone 1 with equal seeds and compares the
 * results, and the last test measures allocated bytes over a stretch of frames with all three
 * ranged kinds busy.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Game;
using Game.Tests.Enemies;
using static Game.Enemy;
using EnemyType = Game.PoolObject.EnemyType;

namespace Game.Tests.Ranged;

public class FireLandsTests
{
    private static readonly EnemyType[] RangedTypes =
    {
        EnemyType.RED_DRAGON, EnemyType.BLUE_DRAGON, EnemyType.GREEN_DRAGON,
        EnemyType.DEMON, EnemyType.BETA_DEMON, EnemyType.ALPHA_DEMON,
        EnemyType.CUTHULU, EnemyType.BETA_CUTHULU, EnemyType.ALPHA_CUTHULU,
    };

    [Fact]
    public void The_fire_lands_have_thirty_rounds_each_mixing_ranged_and_melee_kinds_and_every_ranged_template_appears()
    {
        var logs = new MemoryLogSink();
        using var host = new EngineHost();
        host.Log.AddSink(logs);
        host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var level = LevelsData.Load(2);

        Assert.Equal(0, logs.CountLevel(LogLevel.Error));
        Assert.Equal(30, level!.rounds!.Count);
        var seen = new HashSet<EnemyType>();
        for (int r = 0; r < 30; r++)
        {
            var enemies = level.rounds[r].enemies!;
            // Round numbers in the data start at one, so index 0 must hold round 1.
            Assert.Equal(r + 1, level.rounds[r].round);
            Assert.InRange(enemies.Count, 1, 9);
            Assert.Contains(enemies, RangedTypes.Contains);
            Assert.Contains(enemies, e => !RangedTypes.Contains(e));
            seen.UnionWith(enemies);
        }
        // The first argument is the required subset; melee kinds in seen do no harm.
        Assert.Superset(new HashSet<EnemyType>(RangedTypes), seen);
        using var doc = JsonDocument.Parse(host.Resources.LoadText("Dungeons/Dungeon_2")!.Text);
        Assert.False(doc.RootElement.TryGetProperty("placeholder", out _));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_bare_warrior_clears_the_first_fire_lands_rounds_but_falls_sooner_than_in_the_pyramid(int seed)
    {
        int fire, pyramid;
        // The block disposes the first run before the second one opens, so the two never overlap.
        using (var run = new ZoneRun(2, seed))
        {
            fire = run.Play();
            Assert.Equal(0, run.Logs.CountLevel(LogLevel.Error));
            Assert.Equal(0, run.Logs.CountLevel(LogLevel.Warning));
        }
        using (var run = new ZoneRun(1, seed))
            pyramid = run.Play();

        Assert.InRange(fire, 1, 4);
        Assert.True(fire < pyramid, $"fire lands {fire}, pyramid {pyramid}");
    }

    [Fact]
    public void Walking_turning_holding_the_ray_and_flying_fireballs_and_slaves_allocate_nothing_per_frame()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.RED_DRAGON, EnemyType.DEMON, EnemyType.CUTHULU },
            RangedStats.Of("Dragon", ("attackTime", 60)),
            RangedStats.Of("Demon", ("attackTime", 60), ("speed", 0.2)),
            RangedStats.Of("Cuthulu", ("attackRadius", 2), ("speed", 0.2)));
        // The casts rely on activeEnemies keeping the order in which the kinds were passed to
        // Open.
        var dragon = (Dragon)f.Game.activeEnemies![0];
        var demon = (Demon)f.Game.activeEnemies[1];
        var cuthulu = (Cuthulu)f.Game.activeEnemies[2];
        // At 120 units the walkers have far to go, and a fireball at 25 units a second needs about
        // 288 frames, more than the 160 run after the throw.
        f.Hero.Transform.Position = new Vector3(0f, 0f, -120f);
        Assert.True(f.Host.RunUntil(() => cuthulu.rayInitialized, 60) >= 0);
        f.Host.RunFrames(40);
        dragon.InvokeFireball();
        demon.OnAnimationEvent(EnemyAnimations.AttackEvent);
        // These frames let first-use allocations happen before the counter is read.
        f.Host.RunFrames(40);

        // The counter covers the current thread alone, and the asserts stay outside the measured
        // span so that their own allocations don't count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without these three checks a zero could come from enemies that had already stopped.
        Assert.True(dragon.fireballs!.Exists(b => b.once));
        Assert.True(demon.fireSlaves![0].active);
        Assert.True(cuthulu.distanceToTarget > cuthulu.attackRadius);
        Assert.Equal(0, allocated);
    }
}
