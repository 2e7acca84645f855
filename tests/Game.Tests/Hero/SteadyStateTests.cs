/*
 * Guards against per-frame memory allocation in long-running situations: a hero walking and
 * returning, and a health bar and visual effect that stay on screen. Each test first runs some
 * frames as a warm-up, then requires `AllocatedOver` to report exactly zero bytes for the frames
 * that follow.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hero;

public sealed class SteadyStateTests : IDisposable
{
    private readonly HeroScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The counter covers the calling thread only, so work done on other threads would go
    /// unnoticed.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Walking_turning_and_returning_allocate_nothing_per_frame()
    {
        var hero = _scene.SpawnHero();
        // The enemy is 50 units away, so the hero is still walking when the measurement ends.
        var far = _scene.SpawnEnemy(new Vector3(-30f, 0, 40f), life: 1000);
        hero.Activate();
        hero.SetTarget(far);
        _scene.Host.RunFrames(30);
        Assert.Equal(0, AllocatedOver(60));
        Assert.Equal(GenericCharacter.PlayerState.MOVING, hero.actualState);

        hero.GoBack();
        // These frames absorb one-off costs of the change of state, such as first-time calls.
        _scene.Host.RunFrames(20);
        Assert.Equal(0, AllocatedOver(40)); // home is 90 frames away
        Assert.True(hero.needToGoBack);
    }

    [Fact]
    public void Following_health_bars_and_ticking_effects_allocate_nothing_per_frame()
    {
        var pools = new GameObject("Pools").AddComponent(new PoolManager());
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera());
        var owner = new GameObject("owner");
        var bar = pools.GetHealthBar()!;
        bar.SetLifeBar(owner.Transform, 0, 50);
        var vfx = pools.GetVfx(Vfx.VfxID.LEVEL_UP, Vector3.Zero, null, true)!;
        _scene.Host.RunFrames(10);
        // Moving the owner forces the bar to be repositioned, so the measured frames include that
        // work.
        owner.Transform.Position = new Vector3(1, 0, 1);
        Assert.Equal(0, AllocatedOver(30));
        // Confirms that the effect was still running, as an ended one would make the measurement
        // meaningless.
        Assert.True(vfx.GameObject.ActiveSelf);
    }
}
