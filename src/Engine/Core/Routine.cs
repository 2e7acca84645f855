using System.Collections;

namespace Engine;

/// <summary>A timed routine running on a component. Yield null for one frame, or one of the wait objects.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, ScaledSeconds, RealSeconds, Until, While, EndOfFrame, Routine }

    // The running body; bodies that yielded a nested one wait below it (most routines never nest).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    internal WaitKind _wait;
    internal float _waitSeconds;
    internal float _elapsed;
    internal Func<bool>? _condition;
    internal Routine? _inner;
    internal int _yieldFrame;
    internal bool _yieldInEnd;

    // A pooled routine is never handed out, so once it has ended and left the lists nothing else holds it.
    internal bool _pooled;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Component Owner { get; private set; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>A pooled routine's next use.</summary>
    internal void Reuse(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
        _outer?.Clear();
        _wait = WaitKind.Frame;
        _waitSeconds = 0;
        _elapsed = 0;
        _condition = null;
        _inner = null;
        _yieldFrame = 0;
        _yieldInEnd = false;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _top = null;
        _outer?.Clear();
        _condition = null;
        _inner = null;
    }

    /// <summary>Runs the routine until its next wait; false when it has finished.</summary>
    internal bool Step(int frame)
    {
        while (IsRunning)
        {
            if (!_top!.MoveNext())
            {
                if (_outer is null || _outer.Count == 0) { _top = null; IsRunning = false; return false; }
                _top = _outer.Pop();
                continue;
            }
            // A body that stopped its own routine ends here.
            if (_top is null) return false;
            _yieldFrame = frame;
            _elapsed = 0;
            switch (_top.Current)
            {
                case null: _wait = WaitKind.Frame; return true;
                case WaitForSeconds w: _wait = WaitKind.ScaledSeconds; _waitSeconds = w.Seconds; return true;
                case WaitForSecondsRealtime w: _wait = WaitKind.RealSeconds; _waitSeconds = w.Seconds; return true;
                case WaitUntil w: _wait = WaitKind.Until; _condition = w.Condition; return true;
                case WaitWhile w: _wait = WaitKind.While; _condition = w.Condition; return true;
                case WaitForEndOfFrame: _wait = WaitKind.EndOfFrame; return true;
                case Routine r: _wait = WaitKind.Routine; _inner = r; return true;
                case IEnumerator nested: (_outer ??= new Stack<IEnumerator>()).Push(_top); _top = nested; continue;
                default: _wait = WaitKind.Frame; return true;
            }
        }
        return false;
    }
}

/// <summary>Resumes routines once per frame after the per-frame steps, and end-of-frame waits after drawing.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly EngineHost _host;
    private bool _inEnd;

    internal RoutineScheduler(EngineHost host) => _host = host;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body) => Start(owner, body, pooled: false);

    /// <summary>
    /// Starts a routine whose object comes from the scheduler's pool and goes back to it when the routine ends;
    /// nothing is handed out, so no caller can stop it once it runs again for someone else.
    /// </summary>
    internal void StartPooled(Component owner, IEnumerator body) => Start(owner, body, pooled: true);

    private readonly Stack<Routine> _spare = new();

    private Routine Start(Component owner, IEnumerator body, bool pooled)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine r;
        if (pooled && _spare.TryPop(out var spare))
        {
            spare.Reuse(owner, body);
            r = spare;
        }
        else r = new Routine(owner, body);
        r._pooled = pooled;
        if (owner.State == ComponentState.Destroyed || owner._destroyed) { r.Stop(); Recycle(r); return r; }
        (owner._routines ??= new List<Routine>()).Add(r);
        r._yieldInEnd = _inEnd;
        if (r.Step(_host.Time.FrameCount)) _routines.Add(r);
        else
        {
            owner._routines.Remove(r);
            Recycle(r);
        }
        return r;
    }

    private void Recycle(Routine r)
    {
        if (!r._pooled || r.IsRunning) return;
        r._pooled = false;
        _spare.Push(r);
    }

    internal void Resume(float scaledDt, float unscaledDt, bool endOfFrame)
    {
        int frame = _host.Time.FrameCount;
        _inEnd = endOfFrame;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner._destroyed) { r.Stop(); continue; }
            bool isEnd = r._wait == Routine.WaitKind.EndOfFrame;
            if (isEnd != endOfFrame) continue;
            if (!endOfFrame && r._yieldFrame == frame) continue;
            if (endOfFrame && r._yieldFrame == frame && r._yieldInEnd) continue;
            bool ready;
            switch (r._wait)
            {
                case Routine.WaitKind.ScaledSeconds:
                    r._elapsed += scaledDt;
                    ready = r._elapsed >= r._waitSeconds;
                    break;
                case Routine.WaitKind.RealSeconds:
                    r._elapsed += unscaledDt;
                    ready = r._elapsed >= r._waitSeconds;
                    break;
                case Routine.WaitKind.Until: ready = r._condition!(); break;
                case Routine.WaitKind.While: ready = !r._condition!(); break;
                case Routine.WaitKind.Routine: ready = !r._inner!.IsRunning; break;
                default: ready = true; break;
            }
            if (!ready) continue;
            r._condition = null;
            r._inner = null;
            r._yieldInEnd = endOfFrame;
            if (!r.Step(frame)) r.Stop();
        }
        _inEnd = false;
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[w++] = r;
            else
            {
                r.Owner._routines?.Remove(r);
                Recycle(r);
            }
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

}
