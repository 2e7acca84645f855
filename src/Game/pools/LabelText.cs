namespace Game;

/// <summary>
/// Texts of number labels (damage and coin pop-ups) that come back as the same string when the same number is shown
/// again, so a number seen before costs no garbage.
/// </summary>
internal static class LabelText
{
    private const int CachedNumbers = 10_000;

    private static readonly string?[] Numbers = new string?[CachedNumbers];
    private static readonly string?[] CoinGains = new string?[CachedNumbers];
    private static readonly string?[] Gains = new string?[CachedNumbers];

    /// <summary>The same text as <c>value.ToString()</c>.</summary>
    public static string Number(int value)
    {
        if ((uint)value >= CachedNumbers) return value.ToString();
        return Numbers[value] ??= value.ToString();
    }

    /// <summary>The coin gain an enemy shows when it dies: "+ value" and the coin picture.</summary>
    public static string CoinGain(int value)
    {
        if ((uint)value >= CachedNumbers) return "+ " + value + "<sprite=0>";
        return CoinGains[value] ??= "+ " + value + "<sprite=0>";
    }

    /// <summary>"+value", a life gain.</summary>
    public static string Gain(int value)
    {
        if ((uint)value >= CachedNumbers) return "+" + value;
        return Gains[value] ??= "+" + value;
    }
}
