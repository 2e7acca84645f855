namespace Engine;

/// <summary>Owns and advances every tween of a host.</summary>
public sealed class TweenRunner
{
    private readonly EngineHost _host;
    internal TweenRunner(EngineHost host) => _host = host;

    internal void Advance(float scaledDt, float unscaledDt)
    {
        _ = _host; _ = scaledDt; _ = unscaledDt;
    }
}
