using Engine;

namespace Game;

/// <summary>A singleton component whose registration is started explicitly (by <see cref="ManagerInit"/>).</summary>
public abstract class CustomSingleton : Component
{
    /// <summary>Set by the subclass once its own set-up has finished.</summary>
    public bool initialized;

    /// <summary>Registers the singleton; <paramref name="_onInitialized"/> runs once it is ready.</summary>
    public abstract void Init(Action? _onInitialized);
}

/// <summary>The generic singleton base: <see cref="Instance"/> is the one registered component of type T.</summary>
public abstract class Manager<T> : CustomSingleton where T : Component
{

    /// <summary>The registered instance; a destroyed one (or one of an earlier host) reads as absent.</summary>
    public static T? Instance => ServiceSlot<T>.Get();

    public override void Init(Action? _onInitialized)
    {
        if (ServiceSlot<T>.Get() is not null)
        {
            Log.Error("Error: Manager " + GameObject.Name + " is duplicated");
            Destroy(GameObject);
            return;
        }
        ServiceSlot<T>.Set(GetComponent<T>());
        _onInitialized?.Invoke();
    }

    public static bool Exists()
    {
        if (ServiceSlot<T>.Get() is not null) return true;
        Log.Error("Error: Manager " + typeof(T).Name + " is null");
        return false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceSlot<T>.Get(), this)) ServiceSlot<T>.Set(null);
    }
}
