using System.Numerics;

namespace Engine;

/// <summary>
/// Owns and advances every tween of a host, once per frame after the routines. Tweens made during that step join
/// on the next frame. Ids are matched on top-level tweens; a sequence's members go with their sequence.
/// </summary>
public sealed class TweenRunner
{
    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _joining = new();
    // Killed pooled tweens waiting for their next use.
    private readonly Stack<IntTweener> _spareInts = new();
    private readonly Stack<FloatTweener> _spareFloats = new();
    private readonly Stack<TransformTweener> _spareTransforms = new();
    private readonly Stack<AxisScaleTweener> _spareAxes = new();
    private readonly Stack<HeadingTweener> _spareHeadings = new();
    private readonly Stack<VirtualTweener> _spareVirtuals = new();
    private bool _advancing;

    internal TweenRunner(EngineHost host) => _host = host;

    /// <summary>Top-level tweens that are not killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (IsTopLevelActive(_tweens[i])) n++;
            for (int i = 0; i < _joining.Count; i++) if (IsTopLevelActive(_joining[i])) n++;
            return n;
        }
    }

    /// <summary>Tweens a float from the getter's value (taken at start) to <paramref name="endValue"/>.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTweener(this, getter, setter, endValue, duration);
    }

    /// <summary>Tweens an integer; each value is the eased value rounded to nearest, halves to even.</summary>
    public Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new IntTweener(this, getter, setter, endValue, duration);
    }

    /// <summary>
    /// <see cref="To(Func{int}, Action{int}, int, float)"/> from the runner's pool: no garbage once the pool is warm.
    /// Only a handle is handed out, so nothing can reach the tween after it was killed and reused.
    /// </summary>
    public TweenHandle PooledTo(Func<int> getter, Action<int> setter, int endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Hand(_spareInts.TryPop(out var t) ? t.Again(getter, setter, endValue, duration) : new IntTweener(this, getter, setter, endValue, duration));
    }

    /// <summary><see cref="To(Func{float}, Action{float}, float, float)"/> from the runner's pool, handed out as a handle (see <see cref="PooledTo(Func{int}, Action{int}, int, float)"/>).</summary>
    public TweenHandle PooledTo(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Hand(_spareFloats.TryPop(out var t) ? t.Again(getter, setter, endValue, duration) : new FloatTweener(this, getter, setter, endValue, duration));
    }

    /// <summary><see cref="Virtual"/> from the runner's pool, handed out as a handle (see <see cref="PooledTo(Func{int}, Action{int}, int, float)"/>).</summary>
    public TweenHandle PooledVirtual(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Hand(_spareVirtuals.TryPop(out var t) ? t.Again(from, to, duration, onValue) : new VirtualTweener(this, from, to, duration, onValue));
    }

    internal TweenHandle PooledTransform(Transform transform, TransformChannel channel, System.Numerics.Vector3 end, float duration) =>
        Hand(_spareTransforms.TryPop(out var t) ? t.Again(transform, channel, end, duration) : new TransformTweener(this, transform, channel, end, duration));

    internal TweenHandle PooledAxisScale(Transform transform, int axis, float end, float duration) =>
        Hand(_spareAxes.TryPop(out var t) ? t.Again(transform, axis, end, duration) : new AxisScaleTweener(this, transform, axis, end, duration));

    internal TweenHandle PooledHeading(Transform transform, float heading, float duration) =>
        Hand(_spareHeadings.TryPop(out var t) ? t.Again(transform, heading, local: false, duration) : new HeadingTweener(this, transform, heading, local: false, duration));

    private static readonly Func<float> NoFloat = static () => 0f;
    private static readonly Action<float> NoValue = static _ => { };

    /// <summary>
    /// Tops the spares of the pooled transform, one-axis scale, float and value tweens up to these counts (a scene's
    /// load does it for the crowd to come), so the busiest moment of the first fight does not make them.
    /// </summary>
    public void ReserveSpares(int transforms, int axes, int floats, int virtuals)
    {
        for (int i = _spareTransforms.Count; i < transforms; i++) Spare(new TransformTweener(this, null!, TransformChannel.LocalScale, default, 0f));
        for (int i = _spareAxes.Count; i < axes; i++) Spare(new AxisScaleTweener(this, null!, 0, 0f, 0f));
        for (int i = _spareFloats.Count; i < floats; i++) Spare(new FloatTweener(this, NoFloat, NoValue, 0f, 0f));
        for (int i = _spareVirtuals.Count; i < virtuals; i++) Spare(new VirtualTweener(this, 0f, 0f, 0f, NoValue));
    }

    // Born killed: the next pass drops it from the list into its spares, as it does a used one.
    private static void Spare(Tween t)
    {
        t._pooled = true;
        t._killed = true;
    }

    private static TweenHandle Hand(Tween t)
    {
        t._pooled = true;
        return new TweenHandle(t);
    }

    /// <summary>Tweens a vector from the getter's value (taken at start) to <paramref name="endValue"/>.</summary>
    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Vector3Tweener(this, getter, setter, endValue, duration);
    }

    /// <summary>Hands every value from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onValue"/>.</summary>
    public Tweener Virtual(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return new VirtualTweener(this, from, to, duration, onValue);
    }

    /// <summary>A new, empty sequence.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>Kills every tween with that id (optionally completing it first); returns how many.</summary>
    public int Kill(int id, bool complete = false) => ForId(id, Op.Kill, complete);

    /// <summary>Completes every tween with that id; returns how many.</summary>
    public int Complete(int id) => ForId(id, Op.Complete, false);

    /// <summary>Pauses every tween with that id; returns how many.</summary>
    public int Pause(int id) => ForId(id, Op.Pause, false);

    /// <summary>Resumes every tween with that id; returns how many.</summary>
    public int Play(int id) => ForId(id, Op.Play, false);

    /// <summary>True while a tween with that id is alive.</summary>
    public bool IsActive(int id) => Find(id, playing: false);

    /// <summary>True while a tween with that id is alive, not paused and not complete.</summary>
    public bool IsPlaying(int id) => Find(id, playing: true);

    /// <summary>Kills every tween whose target or link is <paramref name="target"/> (a game object also matches its transform).</summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var transform = (target as GameObject)?.Transform;
        int c0 = _tweens.Count, c1 = _joining.Count;
        return KillTargetIn(_tweens, c0, target, transform, complete) + KillTargetIn(_joining, c1, target, transform, complete);
    }

    /// <summary>Kills every tween.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        int c0 = _tweens.Count, c1 = _joining.Count;
        for (int i = 0; i < c0; i++) if (IsTopLevelActive(_tweens[i])) { _tweens[i].Kill(complete); n++; }
        for (int i = 0; i < c1; i++) if (IsTopLevelActive(_joining[i])) { _joining[i].Kill(complete); n++; }
        return n;
    }

    internal void Add(Tween tween)
    {
        if (_advancing) _joining.Add(tween);
        else _tweens.Add(tween);
    }

    internal void LogError(string message) => _host.Log.Error(message);

    internal void Advance(float scaledDt, float unscaledDt)
    {
        _advancing = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t._killed || t._parent is not null || t._paused || t._completed) continue;
                float dt = t._unscaled ? unscaledDt : scaledDt;
                if (dt <= 0) continue;
                t.MoveTo(t._elapsed + dt);
            }
        }
        finally
        {
            _advancing = false;
            Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevelActive(t)) _tweens[w++] = t;
            else Recycle(t);
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
        for (int i = 0; i < _joining.Count; i++)
        {
            if (IsTopLevelActive(_joining[i])) _tweens.Add(_joining[i]);
            else Recycle(_joining[i]);
        }
        _joining.Clear();
    }

    // A pooled tween is never in a sequence, so once killed and out of the lists nothing else holds it.
    private void Recycle(Tween t)
    {
        if (!t._pooled || !t._killed) return;
        t._pooled = false;
        t._generation++;
        t.Release();
        if (t is IntTweener i) _spareInts.Push(i);
        else if (t is FloatTweener f) _spareFloats.Push(f);
        else if (t is TransformTweener tr) _spareTransforms.Push(tr);
        else if (t is AxisScaleTweener a) _spareAxes.Push(a);
        else if (t is HeadingTweener h) _spareHeadings.Push(h);
        else if (t is VirtualTweener v) _spareVirtuals.Push(v);
    }

    private static bool IsTopLevelActive(Tween t) => !t._killed && t._parent is null;

    private enum Op { Kill, Complete, Pause, Play }

    // Counts are taken first: tweens made by the callbacks (say, a replacement with the same id) are left alone.
    private int ForId(int id, Op op, bool complete)
    {
        int c0 = _tweens.Count, c1 = _joining.Count;
        return ForIdIn(_tweens, c0, id, op, complete) + ForIdIn(_joining, c1, id, op, complete);
    }

    private static int ForIdIn(List<Tween> list, int count, int id, Op op, bool complete)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!t._hasId || t._id != id || !IsTopLevelActive(t)) continue;
            n++;
            switch (op)
            {
                case Op.Kill: t.Kill(complete); break;
                case Op.Complete: t.Complete(); break;
                case Op.Pause: t.Pause(); break;
                default: t.Play(); break;
            }
        }
        return n;
    }

    private bool Find(int id, bool playing)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? _tweens : _joining;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t._hasId && t._id == id && IsTopLevelActive(t) && (!playing || t.IsPlaying)) return true;
            }
        }
        return false;
    }

    private static int KillTargetIn(List<Tween> list, int count, object target, Transform? transform, bool complete)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!IsTopLevelActive(t)) continue;
            bool match = ReferenceEquals(t._target, target) || ReferenceEquals(t._link, target)
                || (transform is not null && ReferenceEquals(t._target, transform));
            if (!match) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }
}
