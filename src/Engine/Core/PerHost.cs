namespace Engine;

/// <summary>
/// A static's value kept on the current engine host instead of in the process: each host has its own, starting
/// from the default. <typeparamref name="TOwner"/> names the static (one value per owner type); with no host on
/// this thread it reads the default and a write is dropped.
/// </summary>
public static class PerHost<TOwner, TValue>
{
    private sealed class Box
    {
        public TValue? Value;
    }

    public static TValue? Value
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            return host is null ? default : host.Local<Box>().Value;
        }
        set
        {
            var host = EngineHost.CurrentOrNull;
            if (host is not null) host.Local<Box>().Value = value;
        }
    }

    /// <summary>The value on a given host.</summary>
    public static TValue? On(EngineHost host) => host.Local<Box>().Value;
}
