/*
 * Runs a wolf against the hero frame by frame and checks how it walks, stops, attacks and turns.
 * OneWolf loads a one-wolf level and starts the fight; a test then overwrites the wolf's position
 * or counters, steps the host, and compares the wolf's state with figures worked out by hand. The
 * overwrites must come before the frame that is checked, because that frame reads them. The last
 * test skips OneWolf and stays ahead of the round start, to show the wolf waits for it.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class EnemyBehaviourTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The wolf already has the hero as its target on return, so tests can count on distance and
    /// heading being measured to the hero.
    /// </summary>
    private static (BattleFixture f, TestEnemy wolf) OneWolf()
    {
        var f = new BattleFixture(BattleFixture.Level("WOLF")).Load().Fight();
        var wolf = f.EnemyAt(0);
        Assert.Same(f.Hero, wolf.target);
        return (f, wolf);
    }

    [Fact]
    public void The_approach_step_is_proportional_to_the_remaining_distance()
    {
        var (f, wolf) = OneWolf();
        // A deconstructed tuple cannot itself be declared with using, so this extra variable
        // disposes the fixture when the test ends.
        using var _ = f;
        wolf.Transform.Position = new Vector3(0, 3, 12);
        f.Host.Frame();
        // Not normalised: 12 * speed * dt in one frame, and the height difference is ignored.
        Assert.Equal(12f - 12f * Dt, wolf.Transform.Position.Z, 4);
        Assert.Equal(3f, wolf.Transform.Position.Y, 4);
        // Measured before the step was taken, so it still reads 12; with the height of 3 counted
        // it would be about 12.37.
        Assert.Equal(12f, wolf.distanceToTarget, 4);
        Assert.Equal(TestEnemy.TestState.MOVING, wolf.actualState);
        Assert.Equal("Walk", wolf.anim!.CurrentStateName);
    }

    [Theory]
    [InlineData(TestEnemy.TestState.IDLE)]
    [InlineData(TestEnemy.TestState.MOVING)]
    public void Exactly_at_the_attack_radius_an_enemy_keeps_its_state_and_keeps_approaching(TestEnemy.TestState state)
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        wolf.Transform.Position = new Vector3(0, 0, 2);
        // Radius and distance are now equal, which must count as neither in reach nor out of
        // reach: the state is not switched and the counter stays at 5, yet the step of 2 / 60 is
        // still taken.
        wolf.attackRadius = 2f;
        wolf.actualState = state;
        wolf.attackCounter = 5f;
        f.Host.Frame();
        Assert.Equal(state, wolf.actualState);
        Assert.Equal(5f, wolf.attackCounter);
        Assert.Equal(2f - 2f * Dt, wolf.Transform.Position.Z, 5);
    }

    [Fact]
    public void In_reach_the_enemy_attacks_through_the_animation_hit_event()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        wolf.Transform.Position = new Vector3(0, 0, 1);
        f.Host.Frame();
        var still = wolf.Transform.Position;
        Assert.Equal(TestEnemy.TestState.IDLE, wolf.actualState);
        int frames = f.Host.RunUntil(() => wolf.anim!.CurrentStateName == "Attack", 120);
        // attackTime 1: the counter must pass 1 s, in 1/60 s steps.
        Assert.InRange(frames, 59, 61);
        // Entering the attack state costs the hero nothing yet; the damage arrives later, when the
        // running animation raises its hit event.
        Assert.Equal(0, f.Hero.damageTaken);
        f.Host.RunUntil(() => wolf.attacks > 0, 60);
        Assert.Equal(BattleFixture.Wolf.Damage, f.Hero.damageTaken);
        Assert.Equal(still, wolf.Transform.Position);
        Assert.Equal(BattleFixture.Wolf.Damage, f.Hero.damageTaken);
    }

    /// <summary>
    /// One frame turns the wolf by 4 degrees at most: 358 toward 10 gives 362, which wraps to 2,
    /// and 2 toward 350 goes down through zero to 358. In the last row the gap is just 4 degrees
    /// and the angle stays put.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 354f)]
    [InlineData(358f, 10f, 2f)]
    [InlineData(10f, 350f, 6f)]
    [InlineData(2f, 350f, 358f)]
    [InlineData(0f, 90f, 4f)]
    [InlineData(90f, 0f, 86f)]
    [InlineData(100f, 104f, 100f)]
    public void Turning_takes_the_short_way_and_wraps(float from, float toward, float expected)
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        // Put the wolf so that the hero (at the origin) lies at the wanted heading.
        wolf.Transform.Position = -EngineMath.HeadingDirection(toward) * 8f;
        wolf.actualAngle = from;
        f.Host.Frame();
        Assert.Equal(toward, wolf.targetAngle, 2);
        Assert.Equal(expected, wolf.actualAngle, 3);
        Assert.Equal(expected % 360f, wolf.Transform.Heading, 2);
    }

    [Fact]
    public void Enemies_do_nothing_until_activated()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF")).Load();
        f.RunUntilPanel();
        var wolf = f.EnemyAt(0);
        var at = wolf.Transform.Position;
        f.Host.RunFrames(30);
        Assert.Equal(at, wolf.Transform.Position);
        // Thirty idle frames must not start the round on their own; StartRound below makes the
        // single call.
        Assert.Equal(0, wolf.initRoundCalls);
        f.Game.StartRound();
        Assert.Equal(1, wolf.initRoundCalls);
        f.Host.Frame();
        Assert.NotEqual(at, wolf.Transform.Position);
    }
}
