/*
 * Runs one red dragon in the arena fixture against a hero placed at a chosen distance, and checks
 * its fireballs and its animation clips. Each test opens its own fixture with stat overrides, gets
 * a throw from the attack timer or from a direct InvokeFireball call, then steps the host frame by
 * frame. The dragon's fireballs list is the shared state: a ball's once flag marks it as in
 * flight, and its active flag shows when it is free again.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;
using Game.Tests.Fixtures;
using static Game.Enemy;
using EnemyType = Game.PoolObject.EnemyType;

namespace Game.Tests.Ranged;

public class DragonTests
{
    private const CustomEntity.DamageType Physical = CustomEntity.DamageType.PHYSICAL;

    private static BattleFixture Open(params (string field, double value)[] stats) =>
        EnemyArena.Open(new[] { EnemyType.RED_DRAGON }, RangedStats.Of("Dragon", stats));

    /// <summary>
    /// Takes the first flying ball in list order and throws when none is in flight, so a launch
    /// must come first.
    /// </summary>
    private static DragonFireBall InFlight(Dragon dragon) => dragon.fireballs!.First(b => b.once);

    [Fact]
    public void A_far_hero_is_hit_where_it_stood_at_launch_even_after_it_moved_and_the_dragon_never_moves()
    {
        using var f = Open(("attackTime", 0.5), ("damage", 7));
        var dragon = f.First<Dragon>();
        var spawnedAt = dragon.Transform.Position;
        var standing = new Vector3(0f, 0f, -40f);
        f.Hero.Transform.Position = standing;

        // RunUntil gives the frames it needed, or a negative number when the limit passes first;
        // 120 frames leave two seconds for a 0.5 second attack timer.
        Assert.True(f.Host.RunUntil(() => dragon.fireballs!.Any(b => b.once), 120) >= 0);
        var ball = InFlight(dragon);
        Assert.Null(ball.Transform.Parent);
        Assert.Equal(dragon.shootPosition!.Position, ball.originalPos);
        Assert.Equal(standing, ball.endPos);
        // The flight time is fixed at launch from a speed of 25 units a second: a 40 unit path
        // would take 1.6 seconds.
        Assert.Equal(Vector3.Distance(ball.originalPos, standing) / 25f, ball.time, 4);
        Assert.Equal(new Vector3(0.5f), ball.Transform.LocalScale);

        // The hero steps aside; the ball still flies to the old spot, and the hit lands on arrival.
        var moved = new Vector3(8f, 0f, -40f);
        f.Hero.Transform.Position = moved;
        int frames = f.Host.RunUntil(() => f.Hero.damageTaken > 0, 240);
        Assert.InRange(frames / 60f, ball.time - 0.1f, ball.time + 0.1f);
        Assert.Equal(7, f.Hero.damageTaken);
        Assert.Equal(standing, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Transform.LocalScale);
        // The ball stops at the old spot, but the explosion shows where the hero is now.
        Assert.Equal(moved, ball.explosionParticleSystem!.Transform.Position);
        Assert.True(ball.explosionParticleSystem.IsPlaying);
        Assert.Equal(spawnedAt, dragon.Transform.Position);

        // Free again half a second after the hit.
        f.Host.RunFrames(25);
        // 25 frames are about 0.42 seconds, so the ball must still be active; ten more make 0.58,
        // past the half second.
        Assert.True(ball.GameObject.ActiveSelf);
        f.Host.RunFrames(10);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void When_every_fireball_is_in_flight_the_next_throw_makes_one_more_and_later_throws_reuse_the_free_ones()
    {
        using var f = Open(("initialFireBalls", 1), ("attackTime", 60));
        var dragon = f.First<Dragon>();
        f.Hero.Transform.Position = new Vector3(0f, 0f, -20f);
        var balls = dragon.fireballs!;
        // A pool of one makes the second throw run out of idle balls. An idle ball is an inactive
        // child of the dragon; a flying one has no parent.
        var first = Assert.Single(balls);
        Assert.Same(dragon.Transform, first.Transform.Parent);
        Assert.False(first.GameObject.ActiveSelf);

        dragon.InvokeFireball();
        Assert.Single(balls);
        Assert.True(first.GameObject.ActiveSelf && first.once);

        // No frame runs between the two throws, so the first ball cannot have landed yet.
        dragon.InvokeFireball();
        Assert.Equal(2, balls.Count);
        var second = balls[1];
        Assert.Null(second.Transform.Parent);
        Assert.True(second.GameObject.ActiveSelf && second.once);
        Assert.Same(dragon, second.enemyRef);

        Assert.True(f.Host.RunUntil(() => !first.GameObject.ActiveSelf && !second.GameObject.ActiveSelf, 240) >= 0);
        Assert.Equal(2 * dragon.damage, f.Hero.damageTaken);
        dragon.InvokeFireball();
        dragon.InvokeFireball();
        Assert.Equal(2, balls.Count);
    }

    [Fact]
    public void A_fireball_whose_target_is_gone_vanishes_without_damage()
    {
        using var f = Open(("attackTime", 60));
        var dragon = f.First<Dragon>();
        f.Hero.Transform.Position = new Vector3(0f, 0f, -30f);
        dragon.InvokeFireball();
        var ball = InFlight(dragon);
        // 30 units at 25 a second take about 72 frames, so after ten the ball is in mid-air. The
        // 120 frames run later go well past its arrival time.
        f.Host.RunFrames(10);

        f.Hero.GameObject.SetActive(false);
        f.Host.Frame();
        Assert.False(ball.GameObject.ActiveSelf);
        f.Host.RunFrames(120);
        Assert.Equal(0, f.Hero.damageTaken);
    }

    [Fact]
    public void A_dragon_flinches_with_its_own_clip_except_while_throwing_and_dies_with_its_own_clip()
    {
        using var f = Open(("maxLife", 30), ("attackTime", 60));
        var dragon = f.First<Dragon>();
        var anim = dragon.anim!;

        dragon.TakeDamage(5, false, Physical);
        Assert.True(anim.IsInState("get_hit_front"));
        // The wait for changingMaterial to clear matters: only then does the later check prove
        // that the second hit set it again.
        Assert.True(f.Host.RunUntil(() => !dragon.changingMaterial && anim.IsInState("idle"), 60) >= 0);

        anim.Play("attack_1");
        dragon.TakeDamage(5, false, Physical);
        Assert.True(anim.IsInState("attack_1"));
        Assert.True(dragon.changingMaterial);

        dragon.TakeDamage(50, false, Physical);
        Assert.True(dragon.isDead);
        Assert.True(anim.IsInState("die"));
        Assert.Equal(1000 + dragon.coinsValue, f.Game.coins);
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Warning));
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Error));
    }
}
