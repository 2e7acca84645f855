namespace Engine;

/// <summary>
/// A timeline of tweens and callbacks placed at times from the sequence's start. Members are driven by the
/// sequence's clock (their own delays still apply inside it, their own time-scale setting does not); members whose
/// time comes in the same frame run in the order they were added. Sequences play once.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public double At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private readonly List<Item> _items = new();
    private double _intervalEnd;
    private double _lastAt;

    internal Sequence(TweenRunner runner) : base(runner) { }

    /// <summary>Length of the timeline: the latest member end or appended interval.</summary>
    public float Duration => (float)ComputeDuration();

    public override float TotalDuration => _delay + Duration;

    /// <summary>Places a tween at <paramref name="atTime"/> seconds; the tween leaves the runner and follows this clock.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanAdopt(tween)) return this;
        tween._parent = this;
        tween._elapsed = 0;
        _lastAt = Math.Max(0, atTime);
        _items.Add(new Item { At = _lastAt, Tween = tween });
        return this;
    }

    /// <summary>Places a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert((float)ComputeDuration(), tween);

    /// <summary>Places a tween at the same time as the member added before it.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastAt, tween);

    /// <summary>Adds empty time at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _intervalEnd = ComputeDuration() + Math.Max(0, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once when the clock reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(new Item { At = Math.Max(0, atTime), Callback = callback });
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)ComputeDuration(), callback);

    private bool CanAdopt(Tween? tween)
    {
        string? problem = tween is null ? "no tween"
            : tween._killed ? "a killed tween"
            : tween._parent is not null ? "a tween already in a sequence"
            : tween == this ? "a sequence into itself"
            : tween._started ? "a tween that has already started"
            : null;
        if (problem is null) return true;
        _runner.LogError($"Error: cannot add {problem} to a sequence");
        return false;
    }

    private double ComputeDuration()
    {
        double d = _intervalEnd;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            double end = item.Tween is null ? item.At : item.At + item.Tween.TotalDuration;
            if (end > d) d = end;
        }
        return d;
    }

    private protected override void CaptureStart() { }

    private protected override bool Evaluate(double position)
    {
        // Index loop: callbacks may add members while we walk.
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (position + Epsilon < item.At) continue;
            if (item.Tween is { } tween) tween.MoveTo(position - item.At);
            else if (!item.Fired)
            {
                item.Fired = true;
                item.Callback!();
            }
            if (_killed || _completed) return false;
        }
        if (position + Epsilon < ComputeDuration()) return false;
        // Endless members stop with the sequence.
        for (int i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && !tween._killed && !tween._completed) tween.MoveTo(double.PositiveInfinity);
            if (_killed || _completed) return false;
        }
        return true;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.KillNow();
    }
}
