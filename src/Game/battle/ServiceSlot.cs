using Engine;

namespace Game;

/// <summary>
/// Holds a service's static instance. A destroyed instance, or one made under another engine host
/// (an earlier test), reads as absent.
/// </summary>
internal struct ServiceSlot<T> where T : Component
{
    private T? _value;
    private EngineHost? _host;

    public readonly T? Get()
    {
        if (_value is null || !_value.IsAlive || !EngineHost.HasCurrent) return null;
        return ReferenceEquals(_host, EngineHost.Current) ? _value : null;
    }

    public void Set(T? value)
    {
        _value = value;
        _host = value is not null && EngineHost.HasCurrent ? EngineHost.Current : null;
    }
}
