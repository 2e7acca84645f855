/*
 * Tweeners that write an eased value out through a delegate, either to a property reached by
 * getter and setter or to a plain callback. CaptureStart fixes the starting value, Apply blends
 * from it towards the end by the eased fraction, and ApplyEnd delivers the end value itself. Again
 * re-arms a pooled instance with new delegates and values, and Release drops the delegates, so
 * Again has to come between a Release and the next Apply.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens a value reached through a getter and a setter; the subclass says how to interpolate.</summary>
internal abstract class AccessorTweener<T> : Tweener
{
    private Func<T> _getter;
    private Action<T> _setter;
    private T _end;
    /// <summary>
    /// Holds default until CaptureStart reads the getter, so an Apply before that would blend from
    /// default.
    /// </summary>
    private T _start = default!;

    private protected AccessorTweener(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration) : base(runner, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>A pooled tweener's next use.</summary>
    internal AccessorTweener<T> Again(Func<T> getter, Action<T> setter, T end, float duration)
    {
        Reuse();
        _getter = getter;
        _setter = setter;
        _end = end;
        // Clears the previous use's start; the real one is read in CaptureStart, not here.
        _start = default!;
        SetDuration(duration);
        return this;
    }

    internal override void Release()
    {
        // Dropping the delegates keeps an idle tweener from holding on to whatever they captured.
        base.Release();
        _getter = null!;
        _setter = null!;
    }

    private protected abstract T Lerp(T start, T end, float eased);
    private protected override void CaptureStart() => _start = _getter();
    private protected override void Apply(float eased) => _setter(Lerp(_start, _end, eased));
    /// <summary>
    /// Writes _end directly, because start + (end - start) * 1 can miss it by a float rounding
    /// error.
    /// </summary>
    private protected override void ApplyEnd() => _setter(_end);
}

internal sealed class FloatTweener(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration)
    : AccessorTweener<float>(runner, getter, setter, end, duration)
{
    private protected override float Lerp(float start, float end, float eased) => start + (end - start) * eased;
}

/// <summary>Rounds the eased value to the nearest integer, halves to even.</summary>
internal sealed class IntTweener(TweenRunner runner, Func<int> getter, Action<int> setter, int end, float duration)
    : AccessorTweener<int>(runner, getter, setter, end, duration)
{
    /// <summary>
    /// The cast makes the subtraction a float one, so a wide int range cannot overflow. From 0 to 5
    /// at 0.5 gives 2.5, which rounds to 2.
    /// </summary>
    private protected override int Lerp(int start, int end, float eased) => (int)MathF.Round(start + ((float)end - start) * eased);
}

internal sealed class Vector3Tweener(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : AccessorTweener<Vector3>(runner, getter, setter, end, duration)
{
    private protected override Vector3 Lerp(Vector3 start, Vector3 end, float eased) => start + (end - start) * eased;
}

/// <summary>Animates no object: hands each value from a fixed start to an end to a callback.</summary>
internal sealed class VirtualTweener : Tweener
{
    private float _from;
    private float _to;
    private Action<float> _onValue;

    internal VirtualTweener(TweenRunner runner, float from, float to, float duration, Action<float> onValue) : base(runner, duration)
    {
        _from = from;
        _to = to;
        _onValue = onValue;
    }

    /// <summary>A pooled tweener's next use.</summary>
    internal VirtualTweener Again(float from, float to, float duration, Action<float> onValue)
    {
        Reuse();
        _from = from;
        _to = to;
        _onValue = onValue;
        SetDuration(duration);
        return this;
    }

    internal override void Release()
    {
        base.Release();
        _onValue = null!;
    }

    /// <summary>
    /// Nothing to read: the start was handed over as _from.
    /// </summary>
    private protected override void CaptureStart() { }
    private protected override void Apply(float eased) => _onValue(_from + (_to - _from) * eased);
    private protected override void ApplyEnd() => _onValue(_to);
}
