using System.Numerics;

namespace Engine;

/// <summary>Static access to the current host's <see cref="TweenRunner"/>.</summary>
public static class Tweens
{
    private static TweenRunner Runner => EngineHost.Current.Tweens;

    /// <summary>Top-level tweens that are not killed.</summary>
    public static int ActiveCount => Runner.ActiveCount;

    /// <inheritdoc cref="TweenRunner.To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenRunner.To(Func{int}, Action{int}, int, float)"/>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenRunner.PooledTo(Func{int}, Action{int}, int, float)"/>
    public static TweenHandle PooledTo(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Runner.PooledTo(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenRunner.PooledTo(Func{float}, Action{float}, float, float)"/>
    public static TweenHandle PooledTo(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.PooledTo(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenRunner.ReserveSpares"/>
    public static void ReserveSpares(int transforms, int axes, int floats, int virtuals) => Runner.ReserveSpares(transforms, axes, floats, virtuals);

    /// <inheritdoc cref="TweenRunner.PooledVirtual"/>
    public static TweenHandle PooledVirtual(float from, float to, float duration, Action<float> onValue) =>
        Runner.PooledVirtual(from, to, duration, onValue);

    /// <inheritdoc cref="TweenRunner.Virtual"/>
    public static Tweener Virtual(float from, float to, float duration, Action<float> onValue) =>
        Runner.Virtual(from, to, duration, onValue);

    /// <summary>A new, empty sequence.</summary>
    public static Engine.Sequence Sequence() => Runner.Sequence();

    /// <inheritdoc cref="TweenRunner.Kill(int, bool)"/>
    public static int Kill(int id, bool complete = false) => Runner.Kill(id, complete);

    /// <inheritdoc cref="TweenRunner.KillTarget"/>
    public static int KillTarget(object target, bool complete = false) => Runner.KillTarget(target, complete);

    /// <inheritdoc cref="TweenRunner.Pause"/>
    public static int Pause(int id) => Runner.Pause(id);
    /// <inheritdoc cref="TweenRunner.IsActive"/>
    public static bool IsActive(int id) => Runner.IsActive(id);
    /// <inheritdoc cref="TweenRunner.IsPlaying"/>
    public static bool IsPlaying(int id) => Runner.IsPlaying(id);
}
