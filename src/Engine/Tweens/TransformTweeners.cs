using System.Numerics;

namespace Engine;

internal enum TransformChannel { Position, LocalPosition, LocalScale }

/// <summary>A tween of one transform; a pooled one lets go of it while it waits as a spare.</summary>
internal abstract class TransformTarget : Tweener
{
    private protected Transform _transform;

    private protected TransformTarget(TweenRunner runner, Transform transform, float duration) : base(runner, duration)
    {
        _transform = transform;
        _target = transform;
    }

    /// <summary>The start of a pooled tweener's next use; the kind then sets its own ends.</summary>
    private protected void Aim(Transform transform, float duration)
    {
        Reuse();
        _transform = transform;
        _target = transform;
        SetDuration(duration);
    }

    internal override void Release()
    {
        base.Release();
        _transform = null!;
    }
}

internal sealed class TransformTweener : TransformTarget
{
    private TransformChannel _channel;
    private Vector3 _end;
    private Vector3 _start;

    internal TransformTweener(TweenRunner runner, Transform transform, TransformChannel channel, Vector3 end, float duration) : base(runner, transform, duration)
    {
        _channel = channel;
        _end = end;
    }

    /// <summary>A pooled tweener's next use.</summary>
    internal TransformTweener Again(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        Aim(transform, duration);
        _channel = channel;
        _end = end;
        _start = default;
        return this;
    }

    private protected override void CaptureStart() => _start = _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    private protected override void Apply(float eased) => Set(_start + (_end - _start) * eased);
    private protected override void ApplyEnd() => Set(_end);

    private void Set(Vector3 v)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _transform.Position = v; break;
            case TransformChannel.LocalPosition: _transform.LocalPosition = v; break;
            default: _transform.LocalScale = v; break;
        }
    }
}

/// <summary>Scales one local axis, leaving the other two to whatever else animates them.</summary>
internal sealed class AxisScaleTweener : TransformTarget
{
    private int _axis;
    private float _end;
    private float _start;

    internal AxisScaleTweener(TweenRunner runner, Transform transform, int axis, float end, float duration) : base(runner, transform, duration)
    {
        _axis = axis;
        _end = end;
    }

    /// <summary>A pooled tweener's next use.</summary>
    internal AxisScaleTweener Again(Transform transform, int axis, float end, float duration)
    {
        Aim(transform, duration);
        _axis = axis;
        _end = end;
        _start = 0f;
        return this;
    }

    private protected override void CaptureStart()
    {
        var s = _transform.LocalScale;
        _start = _axis == 0 ? s.X : _axis == 1 ? s.Y : s.Z;
    }

    private protected override void Apply(float eased) => Set(_start + (_end - _start) * eased);
    private protected override void ApplyEnd() => Set(_end);

    private void Set(float v)
    {
        var s = _transform.LocalScale;
        if (_axis == 0) s.X = v;
        else if (_axis == 1) s.Y = v;
        else s.Z = v;
        _transform.LocalScale = s;
    }
}

/// <summary>Turns about the vertical axis to a heading the short way round, across 0/360.</summary>
internal sealed class HeadingTweener : TransformTarget
{
    private float _end;
    private bool _local;
    private float _start;
    private float _delta;

    internal HeadingTweener(TweenRunner runner, Transform transform, float heading, bool local, float duration) : base(runner, transform, duration)
    {
        _end = EngineMath.NormalizeAngle(heading);
        _local = local;
    }

    /// <summary>A pooled tweener's next use.</summary>
    internal HeadingTweener Again(Transform transform, float heading, bool local, float duration)
    {
        Aim(transform, duration);
        _end = EngineMath.NormalizeAngle(heading);
        _local = local;
        _start = 0f;
        _delta = 0f;
        return this;
    }

    private protected override void CaptureStart()
    {
        _start = _local ? _transform.LocalHeading : _transform.Heading;
        _delta = EngineMath.DeltaAngle(_start, _end);
    }

    private protected override void Apply(float eased) => Set(EngineMath.NormalizeAngle(_start + _delta * eased));
    private protected override void ApplyEnd() => Set(_end);

    private void Set(float heading)
    {
        if (_local) _transform.LocalHeading = heading;
        else _transform.Heading = heading;
    }
}

/// <summary>Tweens of a transform. Each takes its start value when it starts (after its delay).</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tweener TweenMove(this Transform transform, Vector3 to, float duration) =>
        new TransformTweener(RunnerOf(transform), transform, TransformChannel.Position, to, duration);

    /// <summary>Moves the position relative to the parent to <paramref name="to"/>.</summary>
    public static Tweener TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        new TransformTweener(RunnerOf(transform), transform, TransformChannel.LocalPosition, to, duration);

    /// <summary><see cref="TweenMove"/> from the runner's pool (see <see cref="PooledTweenScale"/>).</summary>
    public static TweenHandle PooledTweenMove(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).PooledTransform(transform, TransformChannel.Position, to, duration);

    /// <summary><see cref="TweenLocalMove"/> from the runner's pool (see <see cref="PooledTweenScale"/>).</summary>
    public static TweenHandle PooledTweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).PooledTransform(transform, TransformChannel.LocalPosition, to, duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tweener TweenScale(this Transform transform, Vector3 to, float duration) =>
        new TransformTweener(RunnerOf(transform), transform, TransformChannel.LocalScale, to, duration);

    /// <summary>Scales every axis to the same value.</summary>
    public static Tweener TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// <see cref="TweenScale(Transform, float, float)"/> from the runner's pool: no garbage once the pool is warm.
    /// Only a handle is handed out, so nothing can reach the tween after it was killed and reused.
    /// </summary>
    public static TweenHandle PooledTweenScale(this Transform transform, float to, float duration) =>
        RunnerOf(transform).PooledTransform(transform, TransformChannel.LocalScale, new Vector3(to), duration);

    /// <summary><see cref="TweenScaleX"/> from the runner's pool (see <see cref="PooledTweenScale"/>).</summary>
    public static TweenHandle PooledTweenScaleX(this Transform transform, float to, float duration) =>
        RunnerOf(transform).PooledAxisScale(transform, 0, to, duration);

    /// <summary><see cref="TweenScaleY"/> from the runner's pool (see <see cref="PooledTweenScale"/>).</summary>
    public static TweenHandle PooledTweenScaleY(this Transform transform, float to, float duration) =>
        RunnerOf(transform).PooledAxisScale(transform, 1, to, duration);

    /// <summary>Scales the local x axis only.</summary>
    public static Tweener TweenScaleX(this Transform transform, float to, float duration) =>
        new AxisScaleTweener(RunnerOf(transform), transform, 0, to, duration);

    /// <summary>Scales the local y axis only.</summary>
    public static Tweener TweenScaleY(this Transform transform, float to, float duration) =>
        new AxisScaleTweener(RunnerOf(transform), transform, 1, to, duration);

    /// <summary>Scales the local z axis only.</summary>
    public static Tweener TweenScaleZ(this Transform transform, float to, float duration) =>
        new AxisScaleTweener(RunnerOf(transform), transform, 2, to, duration);

    /// <summary>Turns the world heading to <paramref name="heading"/> degrees the short way round.</summary>
    public static Tweener TweenHeading(this Transform transform, float heading, float duration) =>
        new HeadingTweener(RunnerOf(transform), transform, heading, local: false, duration);

    /// <summary><see cref="TweenHeading"/> from the runner's pool (see <see cref="PooledTweenScale"/>).</summary>
    public static TweenHandle PooledTweenHeading(this Transform transform, float heading, float duration) =>
        RunnerOf(transform).PooledHeading(transform, heading, duration);

    /// <summary>Turns the heading relative to the parent the short way round.</summary>
    public static Tweener TweenLocalHeading(this Transform transform, float heading, float duration) =>
        new HeadingTweener(RunnerOf(transform), transform, heading, local: true, duration);

    private static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Host.Tweens;
    }
}
