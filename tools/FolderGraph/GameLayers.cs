namespace FolderGraph;

/// <summary>
/// The layers the game's folders stand in, top to bottom: each uses only the folders below it (the tests fail on a
/// use that goes up or sideways, and so on any cycle).
/// </summary>
internal static class GameLayers
{
    public static readonly string[] Order =
    [
        FolderScan.TopLevel, "scenes", "autoplay", "tools", "templates", "battle", "runs", "shops", "hero", "enemies",
        "pools", "ads", "shell", "data", "utils",
    ];

    /// <summary>Whether a use goes up (or sideways) the layers; folders with no layer count as the top.</summary>
    public static bool Upward(string from, string to) => Rank(from) >= Rank(to);

    private static int Rank(string folder) => Array.IndexOf(Order, folder) is var i and >= 0 ? i : -1;
}
