namespace Engine;

/// <summary>How a looping tween begins each new cycle.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>A tween of one value from its start (taken when the tween starts) to an end value over a duration.</summary>
public abstract class Tweener : Tween
{
    internal float _duration;
    internal Ease _ease = Easing.DefaultEase;
    internal int _loops = 1;
    internal LoopType _loopType;

    private protected Tweener(TweenRunner runner, float duration) : base(runner) => SetDuration(duration);

    private protected void SetDuration(float duration) => _duration = float.IsFinite(duration) && duration > 0 ? duration : 0;

    private protected override void OnReuse()
    {
        _ease = Easing.DefaultEase;
        _loops = 1;
        _loopType = LoopType.Restart;
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => _duration;
    public Ease Ease => _ease;
    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops => _loops;
    public LoopType LoopType => _loopType;

    public override float TotalDuration => _delay + _duration * (_loops > 0 ? _loops : 1);

    /// <summary>Sets the value at eased progress (0 = start value, 1 = end value; may overshoot).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Sets exactly the end value.</summary>
    private protected abstract void ApplyEnd();

    private protected sealed override bool Evaluate(double position)
    {
        if (_duration <= 0 || double.IsPositiveInfinity(position) || (_loops > 0 && position + Epsilon >= (double)_duration * _loops))
        {
            if (_loopType == LoopType.Yoyo && _loops > 0 && _loops % 2 == 0) Apply(0f);
            else ApplyEnd();
            return true;
        }
        double cycle = Math.Floor(position / _duration);
        float t = (float)((position - cycle * _duration) / _duration);
        if (_loopType == LoopType.Yoyo && ((long)cycle & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(_ease, t));
        return false;
    }
}
