namespace Game;

public partial class ObjectShop
{
    public const float StatsBarHeight = 176f;

    /// <summary>What each column of numbers counts, under its icon in the header.</summary>
    public static readonly string[] StatCaptions = { "Life", "Attack", "Critical", "Atk speed", "Move" };

    // The panel is shown again on every visit and purchase, mostly with the same stats: their texts are kept.
    private readonly ShopParts.ShownNumber _shownStamina = new(), _shownAttackPower = new(), _shownCritical = new(),
        _shownCelerity = new(), _shownSpeed = new();
}
