/*
 * Checks that the current host belongs to the thread that made it and that PerHost values belong
 * to one host. The second thread is joined before the asserts, so the locals it fills are
 * complete.
 */
namespace Engine.Tests.Core;

/// <summary>The current host is per thread, and what a static keeps per host is each host's own.</summary>
public class HostThreadTests
{
    private sealed class Owner;

    [Fact]
    public void Each_thread_sees_the_host_it_made_and_a_thread_that_made_none_sees_none()
    {
        using var mine = new EngineHost();
        PerHost<Owner, int>.Value = 7;
        bool hadHost = true;
        EngineHost? seen = null;
        int value = -1;
        var thread = new Thread(() =>
        {
            hadHost = EngineHost.HasCurrent;
            PerHost<Owner, int>.Value = 9; // no host here: dropped
            using var theirs = new EngineHost();
            seen = EngineHost.Current;
            value = PerHost<Owner, int>.Value;
            PerHost<Owner, int>.Value = 11;
        });
        thread.Start();
        thread.Join();

        Assert.False(hadHost);
        Assert.NotNull(seen);
        Assert.NotSame(mine, seen);
        // Neither the 9 dropped without a host nor the first host's 7.
        Assert.Equal(0, value);
        Assert.Same(mine, EngineHost.Current);
        Assert.Equal(7, PerHost<Owner, int>.Value);
        // The second host is already disposed here, yet its value can still be read.
        Assert.Equal(11, PerHost<Owner, int>.On(seen!));
    }
}
