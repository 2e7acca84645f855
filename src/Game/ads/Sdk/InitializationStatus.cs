using System.Text;

namespace Managers.Sdk;

public enum AdapterState { NotReady = 0, Ready = 1 }

public sealed record AdapterStatus(AdapterState InitializationState, string Description, int Latency);

/// <summary>What the SDK reports when it has started: the state of each mediation adapter, in a fixed order.</summary>
public sealed class InitializationStatus
{
    private readonly List<KeyValuePair<string, AdapterStatus>> _adapters;

    public InitializationStatus(List<KeyValuePair<string, AdapterStatus>> adapters) => _adapters = adapters;

    /// <summary>Adapter name to status, in the order the SDK lists them.</summary>
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> GetAdapterStatusMap() => _adapters;

    public override string ToString()
    {
        var text = new StringBuilder("InitializationStatus {");
        for (int i = 0; i < _adapters.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(_adapters[i].Key).Append(": ").Append(_adapters[i].Value.InitializationState);
        }
        return text.Append('}').ToString();
    }
}
