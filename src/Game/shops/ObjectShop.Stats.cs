namespace Game;

public partial class ObjectShop
{
    public const float StatsBarHeight = 176f;

    /// <summary>What each column of numbers counts, under its icon in the header.</summary>
    public static readonly string[] StatCaptions = { "Life", "Attack", "Critical", "Atk speed", "Move" };
}
