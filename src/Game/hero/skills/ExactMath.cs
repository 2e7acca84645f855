namespace Game;

/// <summary>
/// Rounding of decimal factors times whole numbers, done in <c>decimal</c> so that ceil(0.3 × 50) is 15:
/// a single-precision 0.3 sits just above its decimal value and would give 16. Results saturate at the
/// integer range instead of wrapping.
/// </summary>
public static class ExactMath
{
    public static int Floor(decimal value) => Saturate(decimal.Floor(value));

    public static int Ceiling(decimal value) => Saturate(decimal.Ceiling(value));

    public static int Truncate(decimal value) => Saturate(decimal.Truncate(value));

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int RoundHalfEven(decimal value) => Saturate(decimal.Round(value, MidpointRounding.ToEven));

    /// <summary>The factor of a hit: doubled on a critical one.</summary>
    public static decimal Critical(bool critical) => critical ? 2m : 1m;

    private static int Saturate(decimal value) =>
        value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
