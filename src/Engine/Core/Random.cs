namespace Engine;

/// <summary>The one source of random numbers of a host. Integer draws are [a, b), real draws [a, b].</summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);
}

public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly System.Random _random = new(seed);
    public int Seed { get; } = seed;

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // NextDouble never returns 1; stretch slightly so the upper bound can come out too.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }
}

/// <summary>Returns scripted draws in order (clamped into range), then falls back to another source.</summary>
public sealed class ScriptedRandom(IRandomSource? fallback = null) : IRandomSource
{
    private readonly Queue<double> _draws = new();
    private readonly IRandomSource _fallback = fallback ?? new SeededRandom(1);

    public int Pending => _draws.Count;
    public ScriptedRandom Enqueue(params double[] draws)
    {
        foreach (var d in draws) _draws.Enqueue(d);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_draws.Count == 0) return _fallback.Range(minInclusive, maxExclusive);
        int v = (int)_draws.Dequeue();
        return maxExclusive <= minInclusive ? minInclusive : Math.Clamp(v, minInclusive, maxExclusive - 1);
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (_draws.Count == 0) return _fallback.Range(minInclusive, maxInclusive);
        return Math.Clamp((float)_draws.Dequeue(), minInclusive, Math.Max(minInclusive, maxInclusive));
    }
}

/// <summary>Static access to the current host's random source.</summary>
public static class Rng
{
    public static int Range(int minInclusive, int maxExclusive) => EngineHost.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => EngineHost.Current.Random.Range(minInclusive, maxInclusive);
    public static float Value => EngineHost.Current.Random.Range(0f, 1f);
}
