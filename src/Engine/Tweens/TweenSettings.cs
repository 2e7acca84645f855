namespace Engine;

/// <summary>Fluent settings of tweens and sequences; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>Gives the tween an id for <see cref="TweenRunner.Kill(int, bool)"/> and friends.</summary>
    public static T SetId<T>(this T tween, int id) where T : Tween
    {
        tween._id = id;
        tween._hasId = true;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts and takes its start values.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween._delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>The object the tween is about (for kill by target); a destroyed engine object kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween._target = target;
        return tween;
    }

    /// <summary>Kills the tween quietly once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween._link = owner;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween._unscaled = unscaled;
        return tween;
    }

    /// <summary>When false, a completed tween stays alive (and can be asked about) until it is killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween._autoKill = autoKill;
        return tween;
    }

    /// <summary>Runs once when the tween starts, after its delay. Replaces an earlier start callback.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onStart = callback;
        return tween;
    }

    /// <summary>Runs after every update of the tween's value. Replaces an earlier update callback.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onUpdate = callback;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end. Replaces an earlier complete callback.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onComplete = callback;
        return tween;
    }

    /// <summary>Runs once when the tween is killed, by hand, by auto-kill or because its target died.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onKill = callback;
        return tween;
    }

    /// <summary>The curve of the tween's progress (default <see cref="Easing.DefaultEase"/>).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween._ease = ease;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1 forever); yoyo runs every other cycle backwards.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tweener
    {
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopType = loopType;
        return tween;
    }
}
