using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

/// <summary>
/// Pooled tweens are reused once killed: a handle reaches only its own use, an id reaches only the uses that set
/// it, and nothing of an earlier use (ease, delay, callbacks, link) carries over.
/// </summary>
public sealed class PooledTweenTests : IDisposable
{
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    private int _value;
    private int Get() => _value;
    private void Set(int v) => _value = v;

    [Fact]
    public void A_handle_to_an_earlier_use_reaches_nothing_once_the_tween_is_reused()
    {
        var first = Tweens.PooledTo(Get, Set, 100, 1f).SetId(7);
        first.Kill();
        _host.Frame(); // the killed tween leaves the runner and waits for its next use
        var second = Tweens.PooledTo(Get, Set, 50, 0.5f).SetId(8);

        Assert.False(first.IsActive);
        Assert.Equal(-1, first.Id);
        first.Kill();
        first.SetId(8).SetEase(Ease.Linear).SetDelay(5f);
        Assert.Equal(0, Tweens.Kill(7)); // the earlier use's id is not this one's
        Assert.True(second.IsActive);
        Assert.Equal(8, second.Id);

        _host.RunFrames(31);
        Assert.Equal(50, _value); // reached on time: the stale handle's delay and ease were not applied
        Assert.False(second.IsActive);
    }

    [Fact]
    public void A_reused_tween_takes_a_new_start_the_default_ease_and_game_time()
    {
        var first = Tweens.PooledTo(Get, Set, 100, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        _host.RunFrames(6);
        Assert.Equal(10, _value);
        first.Kill();
        _host.Frame();

        _value = 20;
        var second = Tweens.PooledTo(Get, Set, 40, 1f);
        _host.Time.TimeScale = 0f;
        _host.RunFrames(30);
        Assert.Equal(20, _value); // game time: a paused game holds it
        _host.Time.TimeScale = 1f;
        _host.RunFrames(30);
        Assert.Equal(35, _value); // out-quad from 20 at half time: 20 + 20 x 0.75
        Assert.True(second.IsActive);
    }

    [Fact]
    public void Kill_by_id_reaches_each_use_that_set_the_id_and_no_other()
    {
        var a = Tweens.PooledTo(Get, Set, 10, 1f).SetId(3);
        var b = Tweens.PooledTo(Get, Set, 10, 1f).SetId(4);
        Assert.Equal(1, Tweens.Kill(3));
        _host.Frame();
        var reused = Tweens.PooledTo(Get, Set, 10, 1f); // no id: the killed 3 must not come back under it
        Assert.Equal(0, Tweens.Kill(3));
        Assert.True(reused.IsActive);
        Assert.True(b.IsActive);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void A_reused_tween_starts_clean_and_keeps_none_of_the_earlier_callbacks_or_link()
    {
        var owner = new GameObject("owner");
        var scaled = new GameObject("scaled").Transform;
        int completions = 0;
        var spin = Tweens.PooledVirtual(0f, 1f, 0.1f, _ => { }).SetDelay(1f).OnComplete(() => completions++).SetLink(owner);
        spin.Kill();
        _host.Frame();
        EngineObject.Destroy(owner);
        _host.Frame();

        float last = -1;
        var next = Tweens.PooledVirtual(0f, 1f, 0.1f, v => last = v);
        _host.RunFrames(10);
        Assert.Equal(1f, last); // no delay, not killed with the earlier link
        Assert.Equal(0, completions);
        Assert.False(next.IsActive);

        var grow = scaled.PooledTweenScale(2f, 0.25f).SetEase(Ease.OutBack);
        _host.RunFrames(20);
        Assert.Equal(new Vector3(2f), scaled.LocalScale);
        Assert.False(grow.IsActive);
    }

    [Fact]
    public void Pooled_tweens_played_again_and_again_allocate_nothing()
    {
        // Delegates made once, as the game keeps them: a method group is a new delegate at every use.
        Func<int> get = Get;
        Action<int> set = Set;
        void Round()
        {
            for (int i = 0; i < 8; i++) Tweens.PooledTo(get, set, i, 0.05f).SetId(i);
            Tweens.Kill(3);
            _host.RunFrames(5);
        }
        for (int i = 0; i < 5; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A timeline of pooled tweens, each delayed to its place, gives every frame the very bits a sequence gives
    // (the coin pop-up's fade in, fade out, rise and swell), and makes no garbage once the pool is warm.
    [Fact]
    public void Pooled_tweens_delayed_to_their_places_replay_a_sequence_to_the_bit_without_garbage()
    {
        var bySequence = new GameObject("sequence").Transform;
        var byPool = new GameObject("pooled").Transform;
        float alphaA = 0f, alphaB = 0f;
        Func<float> getA = () => alphaA, getB = () => alphaB;
        Action<float> setA = v => alphaA = v, setB = v => alphaB = v;
        var rise = new Vector3(0f, 57.6f, 0f);
        void Play()
        {
            bySequence.LocalPosition = byPool.LocalPosition = new Vector3(3f, 4f, 0f);
            bySequence.LocalScale = byPool.LocalScale = Vector3.One;
            Tweens.Sequence()
                .Insert(0f, Tweens.Virtual(0f, 1f, 0.2f, setA))
                .Insert(0.4f, Tweens.To(getA, setA, 0f, 0.15f))
                .Insert(0f, bySequence.TweenLocalMove(bySequence.LocalPosition + rise, 0.6f).SetEase(Ease.OutBack))
                .Insert(0f, bySequence.TweenScale(1.2f, 0.6f).SetEase(Ease.OutElastic));
            Tweens.PooledVirtual(0f, 1f, 0.2f, setB);
            Tweens.PooledTo(getB, setB, 0f, 0.15f).SetDelay(0.4f);
            byPool.PooledTweenLocalMove(byPool.LocalPosition + rise, 0.6f).SetEase(Ease.OutBack);
            byPool.PooledTweenScale(1.2f, 0.6f).SetEase(Ease.OutElastic);
            for (int frame = 0; frame < 45; frame++)
            {
                _host.Frame();
                Assert.True(EngineMath.SameBits(alphaA, alphaB), $"alpha differs at frame {frame}: {alphaA} against {alphaB}");
                Assert.True(EngineMath.SameBits(bySequence.LocalPosition, byPool.LocalPosition), $"position differs at frame {frame}");
                Assert.True(EngineMath.SameBits(bySequence.LocalScale, byPool.LocalScale), $"scale differs at frame {frame}");
            }
            Assert.Equal(0, Tweens.ActiveCount);
        }
        Play();
        Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var place = new Vector3(1f, 2f, 0f);
        for (int i = 0; i < 20; i++)
        {
            byPool.LocalPosition = place;
            Tweens.PooledVirtual(0f, 1f, 0.2f, setB);
            Tweens.PooledTo(getB, setB, 0f, 0.15f).SetDelay(0.4f);
            byPool.PooledTweenLocalMove(place + rise, 0.6f).SetEase(Ease.OutBack);
            byPool.PooledTweenScale(1.2f, 0.6f).SetEase(Ease.OutElastic);
            _host.RunFrames(40);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The hero's turn back to its place after each round: the pooled turn gives each frame the plain turn's bits,
    // across 0/360 and with its ease and completion, and makes no garbage once the pool is warm.
    [Fact]
    public void A_pooled_heading_turn_matches_the_plain_one_to_the_bit_without_garbage()
    {
        var plain = new GameObject("plain").Transform;
        var pooled = new GameObject("pooled").Transform;
        int plainDone = 0, pooledDone = 0;
        Action onPlain = () => plainDone++, onPooled = () => pooledDone++;
        void Turn(float from, float to)
        {
            plain.Heading = pooled.Heading = from;
            plain.TweenHeading(to, 0.3f).SetEase(Ease.Linear).OnComplete(onPlain);
            pooled.PooledTweenHeading(to, 0.3f).SetEase(Ease.Linear).OnComplete(onPooled);
            for (int f = 0; f < 25; f++)
            {
                _host.Frame();
                Assert.Equal(BitConverter.SingleToInt32Bits(plain.Heading), BitConverter.SingleToInt32Bits(pooled.Heading));
            }
        }
        Turn(350f, 20f);
        Turn(10f, 200f);
        Assert.Equal(2, plainDone);
        Assert.Equal(2, pooledDone);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            pooled.PooledTweenHeading(i * 40f, 0.1f).SetEase(Ease.Linear).OnComplete(onPooled);
            _host.RunFrames(8);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(22, pooledDone);
    }

    // Spares made at a load are what the first busy moment uses: no pooled tween is made then, and the reserved
    // ones play as made ones do.
    [Fact]
    public void Reserved_spares_serve_the_first_uses_without_garbage()
    {
        var target = new GameObject("target").Transform;
        float value = 0f, seen = 0f;
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        Action<float> see = v => seen = v;
        Tweens.ReserveSpares(8, 8, 8, 8);
        _host.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++)
        {
            target.PooledTweenScale(2f, 0.1f);
            target.PooledTweenLocalMove(Vector3.One, 0.1f);
            target.PooledTweenScaleY(3f, 0.1f);
            target.PooledTweenScaleX(3f, 0.1f);
            Tweens.PooledTo(get, set, 5f, 0.1f);
            Tweens.PooledVirtual(0f, 1f, 0.1f, see);
        }
        _host.RunFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(3f, 3f, 2f), target.LocalScale);
        Assert.Equal(Vector3.One, target.LocalPosition);
        Assert.Equal(5f, value);
        Assert.Equal(1f, seen);
    }

    [Fact]
    public void A_spare_tween_keeps_nothing_its_last_use_pointed_at()
    {
        // Each kind of pooled tween, finished, waits in the pool: what it animated must be collectable.
        var held = Finish();
        _host.Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (var (kind, target) in held) Assert.False(target.IsAlive, $"the spare {kind} tween still holds its last target");
    }

    // Out of line so no local of the test keeps the targets alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (string, WeakReference)[] Finish()
    {
        var counter = new Counter();
        var level = new Counter();
        var listener = new Counter();
        var scaled = new GameObject("scaled").Transform;
        var moved = new GameObject("moved").Transform;
        var squeezed = new GameObject("squeezed").Transform;
        var turned = new GameObject("turned").Transform;
        Tweens.PooledTo(() => counter.Value, v => counter.Value = v, 5, 0.05f);
        Tweens.PooledTo(() => level.Value, v => level.Value = (int)v, 5f, 0.05f);
        Tweens.PooledVirtual(0f, 1f, 0.05f, v => listener.Value = (int)v);
        scaled.PooledTweenScale(2f, 0.05f);
        moved.PooledTweenLocalMove(Vector3.One, 0.05f);
        squeezed.PooledTweenScaleY(0.5f, 0.05f);
        turned.PooledTweenHeading(90f, 0.05f);
        _host.RunFrames(10);
        EngineObject.Destroy(scaled.GameObject);
        EngineObject.Destroy(moved.GameObject);
        EngineObject.Destroy(squeezed.GameObject);
        EngineObject.Destroy(turned.GameObject);
        return new[]
        {
            ("int", new WeakReference(counter)), ("float", new WeakReference(level)), ("virtual", new WeakReference(listener)),
            ("scale", new WeakReference(scaled)), ("move", new WeakReference(moved)), ("axis scale", new WeakReference(squeezed)),
            ("heading", new WeakReference(turned)),
        };
    }

    private sealed class Counter
    {
        public int Value;
    }
}
