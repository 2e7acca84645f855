/*
 * Tests the Cuthulu, a caster that hurts the hero through a ray at an interval that shortens the
 * longer it is active. Two kinds of hit reach the hero, one from the clip that raises the ray and
 * the later, regular ones from the ray itself, and the tests separate them by frame, by
 * attackCounter or by amount. The arena opens a started round with chosen stats, after which
 * running frames drives attack, movement and ray. One test follows a single enemy through death,
 * return to the pool and reuse, so its steps depend on their order.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;
using static Game.Enemy;
using EnemyType = Game.PoolObject.EnemyType;

namespace Game.Tests.Ranged;

/// <summary>A hero double that notes the frame of each hit and whether the ray (rather than the raising clip) struck.</summary>
public sealed class StrikeLogHero : GenericCharacter
{
    /// <summary>
    /// Filled in the order of the hits. The override only records and takes no life, so this hero
    /// outlasts any number of strikes.
    /// </summary>
    public readonly List<(int frame, Enemy? source, bool rayStrike)> hits = new();

    // The ray's strike zeroes the counter right before it hurts; the raising clip's hit leaves it running.
    public override void TakeDamage(int value, Enemy? enemy) =>
        hits.Add((Time.FrameCount, enemy, enemy is Cuthulu c && c.attackCounter == 0f));
}

public class CuthuluTests
{
    private const CustomEntity.DamageType Physical = CustomEntity.DamageType.PHYSICAL;

    [Fact]
    public void The_strike_interval_falls_from_three_seconds_to_one_over_twenty_seconds_of_activity_and_stays_at_one()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.CUTHULU }, RangedStats.Of("Cuthulu", ("damage", 1), ("attackRadius", 40),
            ("maxAttackTime", 3), ("minAttackTime", 1), ("timeToReachMinAttackTime", 20)));
        var cuthulu = f.First<Cuthulu>();
        var strikes = new List<int>();
        int seen = 0;
        // Runs 27 s: 20 for the ramp and 7 more to watch the shortest interval.
        for (int frame = 1; frame <= 60 * 27; frame++)
        {
            f.Host.Frame();
            // Damage is 1, so every strike changes the running total, and a changed total marks
            // the frame of a strike.
            if (f.Hero.damageTaken == seen) continue;
            seen = f.Hero.damageTaken;
            // The raising clip strikes once near the start; the ray's pace is read from 5 s on.
            if (frame > 300) strikes.Add(frame);
        }

        // On a straight ramp from 3 s to 1 s over 20 s the interval is 2 s at the ten-second mark.
        // It goes on shrinking during the wait, so a strike at 10 s is followed by the next after
        // about 1.8 s, inside the range below.
        int at10 = strikes.First(s => s >= 600);
        float intervalAt10 = (strikes[strikes.IndexOf(at10) + 1] - at10) / 60f;
        Assert.InRange(intervalAt10, 1.7f, 2.1f);
        // From 1200 to 1620 frames there is room for about seven strikes one second apart. A gap
        // of 61 allows for one frame of rounding.
        var late = strikes.Where(s => s >= 1200).ToList();
        Assert.True(late.Count >= 6);
        for (int i = 1; i < late.Count; i++) Assert.InRange(late[i] - late[i - 1], 60, 61);
        Assert.Equal(1f, cuthulu.attackTime);
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void Two_cuthulus_started_together_strike_at_different_moments()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.CUTHULU, EnemyType.CUTHULU },
            RangedStats.Of("Cuthulu", ("attackRadius", 40), ("maxAttackTime", 3)));
        var a = (Cuthulu)f.Game.activeEnemies![0];
        var b = (Cuthulu)f.Game.activeEnemies[1];
        var hero = new GameObject("Strike log").AddComponent(new StrikeLogHero { maxLife = 100 });
        // Both aim at the same recorder, which tells their hits apart by source.
        a.SetTarget(hero);
        b.SetTarget(hero);

        // Four seconds outlast the longest interval of three, so each has struck with its ray at
        // least once.
        f.Host.RunFrames(60 * 4);
        int firstA = hero.hits.First(h => h.rayStrike && h.source == a).frame;
        int firstB = hero.hits.First(h => h.rayStrike && h.source == b).frame;
        Assert.NotEqual(firstA, firstB);
        // The raising clip's hit lands once per round for each.
        Assert.Equal(1, hero.hits.Count(h => !h.rayStrike && h.source == a));
    }

    [Fact]
    public void The_ray_rises_at_round_start_grows_to_the_hero_follows_it_and_drops_at_death_and_resets_on_reuse()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.CUTHULU }, RangedStats.Of("Cuthulu", ("maxLife", 40), ("attackRadius", 40)));
        var cuthulu = f.First<Cuthulu>();
        var ray = cuthulu.ray!;
        Assert.Equal("Ray", ray.GameObject.Name);
        Assert.Same(cuthulu.Transform, ray.Transform.Parent);
        Assert.Same(cuthulu.cthuluRayMat, ray.SharedMaterial);
        Assert.Equal((0.5f, 0.5f), (ray.StartWidth, ray.EndWidth));
        Assert.True(ray.GameObject.ActiveSelf);
        // The ray object is already showing at round start, but it counts as initialized only once
        // the attack clip has raised it.
        Assert.False(cuthulu.rayInitialized);

        Assert.True(f.Host.RunUntil(() => cuthulu.rayInitialized, 60) >= 0);
        Assert.True(cuthulu.anim!.IsInState("Attack"));
        var origin = cuthulu.rayOrigin!.Position;
        var heroPos = f.Hero.Transform.Position;
        // The ray grows over several frames: it covers roughly half the way after 8 and ends
        // exactly on the hero after 15 more.
        f.Host.RunFrames(8);
        float grown = Vector3.Distance(origin, ray.GetPosition(1)) / Vector3.Distance(origin, heroPos);
        Assert.InRange(grown, 0.3f, 0.7f);
        f.Host.RunFrames(15);
        Assert.Equal(heroPos, ray.GetPosition(1));

        // Once grown, the ray has both ends set again every frame, so one frame is enough to
        // follow a hero that jumps.
        f.Hero.Transform.Position = new Vector3(3f, 0f, -2f);
        f.Host.Frame();
        Assert.Equal(cuthulu.rayOrigin.Position, ray.GetPosition(0));
        Assert.Equal(f.Hero.Transform.Position, ray.GetPosition(1));

        // A caster has no hit clip: only the flash shows the hit.
        cuthulu.TakeDamage(10, false, Physical);
        Assert.True(cuthulu.anim.IsInState("Attack"));
        Assert.Same(cuthulu.hitMaterial, cuthulu.meshRenderer!.SharedMaterial);
        // Evaluated while the hero handles the death event, and thus shows the ray as it is at
        // that moment, not after the frame. It has to be set before the killing blow.
        f.Hero.snapshotOnKill = () => "ray " + (ray.GameObject.ActiveSelf ? "up" : "down");
        // 10 + 30 uses up the 40 life exactly.
        cuthulu.TakeDamage(30, false, Physical);
        Assert.True(cuthulu.isDead);
        // Already down while the death event is handled.
        Assert.Contains("OnEnemyDeath ray down", f.Hero.calls);
        Assert.False(ray.GameObject.ActiveSelf);
        Assert.True(cuthulu.anim.IsInState("Die"));
        // Kept for the last comparison: reuse resets the ray but not the pace the enemy had
        // reached.
        float paceReached = cuthulu.counterToReachMinAttackTime;

        // The pool can hand the enemy out again only after it has gone back in, so this wait must
        // come before GetEnemy.
        Assert.True(f.Host.RunUntil(() => f.Pools.GetEnemyTypeInPool(EnemyType.CUTHULU) == 1, 200) >= 0);
        Assert.Same(cuthulu, f.Pools.GetEnemy(EnemyType.CUTHULU, true));
        Assert.False(cuthulu.rayInitialized);
        // Both ends lie on the origin, so a reused enemy starts with a ray of no length instead of
        // one reaching to the old target.
        Assert.Equal(cuthulu.rayOrigin.Position, ray.GetPosition(0));
        Assert.Equal(cuthulu.rayOrigin.Position, ray.GetPosition(1));
        Assert.Equal(paceReached, cuthulu.counterToReachMinAttackTime);
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Error));
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Warning));
    }

    [Fact]
    public void Out_of_reach_it_approaches_without_striking_and_its_pace_still_ramps()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.CUTHULU }, RangedStats.Of("Cuthulu", ("attackRadius", 2), ("speed", 0.5)));
        var cuthulu = f.First<Cuthulu>();
        // Puts the hero far outside the attack radius of 2, so that the two seconds below are
        // spent walking.
        f.Hero.Transform.Position = new Vector3(0f, 0f, -30f);
        float before = Vector3.Distance(cuthulu.Transform.Position, f.Hero.Transform.Position);
        int hitsBefore = f.Hero.damageTaken;

        f.Host.RunFrames(120);
        Assert.True(Vector3.Distance(cuthulu.Transform.Position, f.Hero.Transform.Position) < before * 0.5f);
        Assert.True(cuthulu.distanceToTarget > cuthulu.attackRadius);
        // Only the raising clip's hit, no ray strike.
        Assert.InRange(f.Hero.damageTaken - hitsBefore, 0, cuthulu.damage);
        // The interval has dropped below its starting value without a single ray strike, so the
        // ramp counts active time and not attacks.
        Assert.True(cuthulu.attackTime < cuthulu.maxAttackTime);
        Assert.Equal(Cuthulu.CuthuluState.IDLE, cuthulu.actualState);
    }
}
