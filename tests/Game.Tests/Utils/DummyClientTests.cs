/*
 * Checks DummyClient, the component that runs routines started from static code such as
 * Coroutine.DoAfterTime. Starting a routine creates the host object when there is none to use,
 * from a registered template or directly, and DummyClient.instance returns it. The tests show that
 * it is kept across scene loads and replaced once it is destroyed or a new engine has taken over.
 */
using Engine;
using Game;
using MyUtils;

namespace Game.Tests.Utils;

public sealed class DummyClientTests : IDisposable
{
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_a_template_the_host_is_made_directly_and_survives_scene_loads()
    {
        _host.Scenes.Register("Game", _ => new GameObject("arena"));
        int runs = 0;
        Coroutine.DoAfterTime(1f, () => runs++);
        var client = DummyClient.instance;
        Assert.NotNull(client);
        _host.Scenes.LoadSceneNow("Game");
        // 70 frames outlast the one-second wait that began before the scene change, so the pending
        // routine survived it too.
        _host.RunFrames(70);
        Assert.Equal(1, runs);
        Assert.True(client!.IsAlive);
        Assert.Same(_host.Scenes.Persistent, client.GameObject.Scene);
        Coroutine.DoAfterFewFrames(1, () => runs++);
        Assert.Same(client, DummyClient.instance);
    }

    [Fact]
    public void The_host_comes_from_the_DummyClient_template_when_there_is_one()
    {
        _host.Resources.RegisterTemplate("DummyClient", () =>
        {
            var go = new GameObject("FromTemplate");
            go.AddComponent(new DummyClient());
            return go;
        });
        // The empty action does no work; the call is there to make the host come into being.
        Coroutine.DoAfterFewFrames(0, () => { });
        Assert.Equal("FromTemplate", DummyClient.instance!.GameObject.Name);
        // The template brings its own DummyClient, so a count of 1 shows that no second one was
        // added.
        Assert.Equal(1, DummyClient.instance.GameObject.ComponentCount);
    }

    [Fact]
    public void A_host_left_from_an_earlier_engine_or_destroyed_is_replaced()
    {
        DummyClient.Run(Idle());
        var first = DummyClient.instance!;
        EngineObject.Destroy(first.GameObject);
        _host.Frame();
        DummyClient.Run(Idle());
        var second = DummyClient.instance!;
        Assert.NotSame(first, second);

        // The earlier engine is still undisposed and its host was not destroyed, so only the
        // change of engine can cause the replacement.
        using var next = new EngineHost();
        DummyClient.Run(Idle());
        Assert.NotSame(second, DummyClient.instance);
        Assert.True(DummyClient.instance!.IsAlive);
    }

    [Fact]
    public void Stop_ends_a_routine_running_on_the_host()
    {
        int runs = 0;
        var routine = Coroutine.DoAfterFewFrames(5, () => runs++);
        // Two of the five frames pass before the stop, and the ten that follow would have reached
        // the action.
        _host.RunFrames(2);
        DummyClient.Stop(routine);
        _host.RunFrames(10);
        Assert.Equal(0, runs);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Never ends by itself, so it leaves the host with a routine still running.
    /// </summary>
    private static System.Collections.IEnumerator Idle()
    {
        while (true) yield return null;
    }
}
