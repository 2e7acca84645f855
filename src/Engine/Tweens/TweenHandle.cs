namespace Engine;

/// <summary>
/// A pooled tween for as long as that use lasts. Once the tween is killed it goes back to its runner and may be
/// handed out again; every call on a handle to an earlier use then does nothing (and <see cref="IsActive"/> is
/// false), so a stale handle never touches the tween's next use. The default handle reaches nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween._generation;
    }

    private Tween? Live => _tween is not null && _tween._generation == _generation && !_tween._killed ? _tween : null;

    /// <summary>This use of the tween is not killed yet.</summary>
    public bool IsActive => Live is not null;

    /// <summary>The id of this use, or -1 (also once it is over).</summary>
    public int Id => Live?._id ?? -1;

    /// <inheritdoc cref="TweenSettings.SetId"/>
    public TweenHandle SetId(int id)
    {
        Live?.SetId(id);
        return this;
    }

    /// <inheritdoc cref="TweenSettings.SetLink"/>
    public TweenHandle SetLink(EngineObject? owner)
    {
        Live?.SetLink(owner);
        return this;
    }

    /// <inheritdoc cref="TweenSettings.SetEase"/>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is Tweener t) t.SetEase(ease);
        return this;
    }

    /// <inheritdoc cref="TweenSettings.SetDelay"/>
    public TweenHandle SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <inheritdoc cref="TweenSettings.OnStart"/>
    public TweenHandle OnStart(Action? callback)
    {
        Live?.OnStart(callback);
        return this;
    }

    /// <inheritdoc cref="TweenSettings.OnComplete"/>
    public TweenHandle OnComplete(Action? callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    /// <inheritdoc cref="TweenSettings.SetUpdate"/>
    public TweenHandle SetUpdate(bool unscaled)
    {
        Live?.SetUpdate(unscaled);
        return this;
    }

    /// <summary>Kills this use (optionally completing it first); nothing once it is over.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
