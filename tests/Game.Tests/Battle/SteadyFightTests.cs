/*
 * Guards the fight's per-frame path against garbage by comparing this thread's allocated bytes
 * across 120 frames.
 */
using System.Numerics;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class SteadyFightTests
{
    [Fact]
    public void Approaching_and_attacking_enemies_allocate_nothing_per_frame()
    {
        using var f = new BattleFixture().Load().Fight();
        // Close enough to attack, while the other enemy keeps walking.
        f.EnemyAt(0).Transform.Position = new Vector3(0, 0, 1);
        f.EnemyAt(1).Transform.Position = new Vector3(30, 0, 30);
        // Absorbs one-time allocations before measuring.
        f.Host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.EnemyAt(0).attacks > 0);
        Assert.Equal(0, allocated);
    }
}
