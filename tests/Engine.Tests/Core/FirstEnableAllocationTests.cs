using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

// Pools are made inactive while a scene loads and enabled for the first time in the middle of a fight: the host's
// bookkeeping for them (start list, draw lists) must be in place by then, so that first enable makes no garbage.
public sealed class FirstEnableAllocationTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Stepper : Component
    {
        public int Updates;
        protected override FrameSteps Steps => FrameSteps.Update;
        protected override void Update() => Updates++;
    }

    private static List<GameObject> Pool(int count)
    {
        var pool = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("pooled" + i, active: false);
            go.AddComponent(new MeshRenderer("box", ModelPart.Of(PrimitiveShape.Box, Vector3.Zero, Vector3.One)));
            go.AddComponent(new ParticleSystem { PlayOnAwake = false });
            go.AddComponent(new Stepper());
            pool.Add(go);
        }
        return pool;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enabling_a_pool_made_at_load_allocates_nothing(bool poolBeforeTheWorld)
    {
        // The game's scene makes its pools before its camera first asks for the draw lists.
        var warm = poolBeforeTheWorld ? Pool(4) : null;
        var big = poolBeforeTheWorld ? Pool(300) : null;
        new GameObject("Main Camera").AddComponent(new Camera());
        warm ??= Pool(4);
        big ??= Pool(300);
        _host.Frame();
        // The same path once on a few, so first-call costs of the runtime are out of the way.
        foreach (var go in warm) go.SetActive(true);
        _host.Frame();
        foreach (var go in warm) go.SetActive(false);
        _host.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < big.Count; i++) big[i].SetActive(true);
        _host.Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.All(big, go => Assert.Equal(1, go.GetComponent<Stepper>()!.Updates));
        Assert.Equal(300, RenderWorld.Of(_host).MeshRenderers.Count);
    }

    [Fact]
    public void Enabling_and_disabling_drawn_things_again_and_again_without_drawing_allocates_nothing()
    {
        // A headless game never reads its draw lists: their blanks must not pile up and grow them.
        new GameObject("Main Camera").AddComponent(new Camera());
        var pool = Pool(20);
        void Cycle(int times)
        {
            for (int t = 0; t < times; t++)
            {
                for (int i = 0; i < pool.Count; i++) pool[i].SetActive(true);
                _host.Frame();
                for (int i = 0; i < pool.Count; i++) pool[i].SetActive(false);
                _host.Frame();
            }
        }
        Cycle(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
