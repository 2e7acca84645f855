namespace Game;

// The visit's currencies as plain counters; the animated counters and their labels come with the panels issue.
public partial class GameManager
{
    public int coins;
    public int levelPoints;

    public int GetCoins() => coins;
    public int GetLevelPoints() => levelPoints;

    public void AddCoins(int _value) => coins = Math.Max(0, coins + _value);

    public void AddLevelPoints(int _value) => levelPoints += _value;
}
