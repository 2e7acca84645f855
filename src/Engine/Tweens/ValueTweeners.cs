using System.Numerics;

namespace Engine;

internal sealed class FloatTweener : Tweener
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    internal FloatTweener(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration) : base(runner, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();
    private protected override void Apply(float eased) => _setter(_start + (_end - _start) * eased);
    private protected override void ApplyEnd() => _setter(_end);
}

/// <summary>Rounds the eased value to the nearest integer, halves to even.</summary>
internal sealed class IntTweener : Tweener
{
    private readonly Func<int> _getter;
    private readonly Action<int> _setter;
    private readonly int _end;
    private int _start;

    internal IntTweener(TweenRunner runner, Func<int> getter, Action<int> setter, int end, float duration) : base(runner, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();
    private protected override void Apply(float eased) => _setter((int)MathF.Round(_start + ((float)_end - _start) * eased));
    private protected override void ApplyEnd() => _setter(_end);
}

internal sealed class Vector3Tweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private Vector3 _start;

    internal Vector3Tweener(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) : base(runner, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();
    private protected override void Apply(float eased) => _setter(_start + (_end - _start) * eased);
    private protected override void ApplyEnd() => _setter(_end);
}

/// <summary>Animates no object: hands each value from a fixed start to an end to a callback.</summary>
internal sealed class VirtualTweener : Tweener
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _onValue;

    internal VirtualTweener(TweenRunner runner, float from, float to, float duration, Action<float> onValue) : base(runner, duration)
    {
        _from = from;
        _to = to;
        _onValue = onValue;
    }

    private protected override void CaptureStart() { }
    private protected override void Apply(float eased) => _onValue(_from + (_to - _from) * eased);
    private protected override void ApplyEnd() => _onValue(_to);
}
