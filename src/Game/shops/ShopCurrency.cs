namespace Game;

/// <summary>
/// The session's spending operations as the shops call them. Until GameManager has QuitCoins and
/// QuitLevelPoints, spending goes through its Add operations with the same bounds.
/// </summary>
internal static class ShopCurrency
{
    public static void QuitCoins(GameManager session, int value) => session.AddCoins(-value);

    public static void QuitLevelPoints(GameManager session, int value) => session.AddLevelPoints(-value);
}
