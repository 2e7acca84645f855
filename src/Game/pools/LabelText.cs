namespace Game;

/// <summary>
/// Texts of number labels (damage pop-ups, "life/max" bars) that come back as the same string when the same
/// numbers are shown again, so a label rewritten every frame, or a number seen before, costs no garbage.
/// </summary>
internal static class LabelText
{
    private const int CachedNumbers = 10_000;
    // A bar sweeps through a few thousand values at most between two changes of its maximum.
    private const int CachedRatios = 4096;

    private static readonly string?[] _numbers = new string?[CachedNumbers];

    [ThreadStatic] private static Dictionary<long, string>? _ratios;

    /// <summary>The same text as <c>value.ToString()</c>.</summary>
    public static string Number(int value)
    {
        if ((uint)value >= CachedNumbers) return value.ToString();
        return _numbers[value] ??= value.ToString();
    }

    /// <summary>"value/max".</summary>
    public static string Of(int value, int max)
    {
        var ratios = _ratios ??= new Dictionary<long, string>(CachedRatios);
        long key = ((long)value << 32) | (uint)max;
        if (ratios.TryGetValue(key, out var text)) return text;
        if (ratios.Count >= CachedRatios) ratios.Clear();
        text = string.Concat(Number(value), "/", Number(max));
        ratios[key] = text;
        return text;
    }
}
