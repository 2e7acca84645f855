namespace Engine;

/// <summary>Base of everything the engine owns that can be destroyed. A destroyed object counts as absent.</summary>
public abstract class EngineObject
{
    internal bool _destroyed;
    internal bool _destroyQueued;

    /// <summary>False once the engine has destroyed the object (destroys apply at the end of the frame).</summary>
    public bool IsAlive => !_destroyed;

    public virtual string Name { get; set; } = "";

    /// <summary>True when the reference is set and the object was not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>Queues a destroy of a scene object or component, applied at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj._destroyed || obj._destroyQueued) return;
        obj._destroyQueued = true;
        EngineHost.Current.QueueDestroy(obj);
    }

    public override string ToString() => Name;
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe alive check: a null or destroyed object is absent.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>Null-safe: alive and active in the hierarchy (a shown panel).</summary>
    public static bool IsShown(this GameObject? go) => go.IsAlive() && go!.ActiveInHierarchy;
}
