/*
 * Checks that state reached through static members, such as ManagerAds.Instance and the pool and
 * entity counters, belongs to one host on its own thread and not to the whole process. Both tests
 * set up state on the test thread, run a second host through OnOtherThread, which blocks until
 * that thread has ended, and then compare what each side saw.
 */
using Engine;
using Game.Tests.Ads;
using Managers;

namespace Game.Tests.Shell;

/// <summary>A host's services, counters and ad order are that host's own: a host on another thread has its own.</summary>
public class HostStateTests
{
    private static T OnOtherThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that escapes a raw thread would end the test process, so it is kept
            // here and rethrown on the calling thread after Join, with the first one as its inner
            // exception.
            try { result = work(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("the other thread failed: " + failure.Message, failure);
        return result;
    }

    [Fact]
    public void A_host_on_another_thread_starts_its_own_ads_manager_with_no_duplicate_and_leaves_this_ones_alone()
    {
        using var ads = new AdsFixture().Start();
        var first = ManagerAds.Instance;
        Assert.NotNull(first);

        var (before, other, duplicated, firstCall) = OnOtherThread(() =>
        {
            var none = ManagerAds.Instance;
            using var second = new AdsFixture().Start();
            return (none, ManagerAds.Instance, second.Logs.Contains("Error: Manager ManagerAds is duplicated"), second.Sdk.Calls[0].Order);
        });

        Assert.Null(before);
        Assert.NotNull(other);
        Assert.NotSame(first, other);
        Assert.False(duplicated);
        // The order of SDK calls counts on each host from the first.
        Assert.Equal(ads.Sdk.Calls[0].Order, firstCall);
        Assert.Same(first, ManagerAds.Instance);
    }

    [Fact]
    public void Entity_and_pool_counters_count_on_each_host_from_zero()
    {
        using var first = new EngineHost();
        PoolObject.poolObjectAmount = 5;
        CustomEntity.instanceAmount = 3;

        var counted = OnOtherThread(() =>
        {
            using var other = new EngineHost();
            return (PoolObject.poolObjectAmount, CustomEntity.instanceAmount);
        });
        // A further host on this same thread also starts from zero. It takes over as the current
        // host, so first has to be made current again below before its 5 and 3 can be read.
        using (new EngineHost()) Assert.Equal((0, 0), (PoolObject.poolObjectAmount, CustomEntity.instanceAmount));

        Assert.Equal((0, 0), counted);
        first.MakeCurrent();
        Assert.Equal((5, 3), (PoolObject.poolObjectAmount, CustomEntity.instanceAmount));
    }
}
