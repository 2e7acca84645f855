namespace Game;

/// <summary>The session's spending operations as the shops call them.</summary>
internal static class ShopCurrency
{
    public static void QuitCoins(GameManager session, int value) => session.QuitCoins(value);

    public static void QuitLevelPoints(GameManager session, int value) => session.QuitLevelPoints(value);
}
