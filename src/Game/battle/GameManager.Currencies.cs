using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

// The visit's three currencies. Coins and diamonds count up or down on screen; level points change at once.
public partial class GameManager
{
    private const float AddCoinsDivisor = 10000f;
    private const float QuitCoinsDivisor = 1000f;
    private const float AddDiamondsDivisor = 100f;

    // Scene data.
    public Text? text_coins;
    public Text? text_diamonds;
    public Text? text_levelPoints;

    public int coins;
    public int diamonds;
    public int levelPoints;
    public int auxiliaryCoins;
    public int auxiliaryDiamonds;
    public int coinsTweenID = 984310;
    public int diamondsTweenID = 984311;

    // Built on first use so that the counters animate without allocating delegates per change.
    private Func<int>? _getShownCoins;
    private Action<int>? _setShownCoins;
    private Action? _showCoinsTotal;
    private Func<int>? _getShownDiamonds;
    private Action<int>? _setShownDiamonds;
    private int _coinsOnLabel = int.MinValue;
    private int _diamondsOnLabel = int.MinValue;

    public int GetCoins() => coins;
    public int GetDiamonds() => diamonds;
    public int GetLevelPoints() => levelPoints;

    public void AddCoins(int _value) => SetCoins(Math.Max(0, coins + _value), AddCoinsDivisor);

    public void QuitCoins(int _value) => SetCoins(Math.Max(0, coins - _value), QuitCoinsDivisor);

    public void AddDiamonds(int _value)
    {
        int old = diamonds;
        int next = Math.Max(0, old + _value);
        diamonds = next;
        if (next == old) return;
        _getShownDiamonds ??= GetShownDiamonds;
        _setShownDiamonds ??= SetShownDiamonds;
        Tweens.Kill(diamondsTweenID);
        Tweens.PooledTo(_getShownDiamonds, _setShownDiamonds, next, CounterSeconds(next, AddDiamondsDivisor))
            .SetId(diamondsTweenID)
            .SetLink(GameObject);
    }

    public void QuitDiamonds(int _value) { }

    public void AddLevelPoints(int _value)
    {
        levelPoints += _value;
        ShowLevelPoints();
    }

    /// <summary>No lower bound: the skill shop checks the points before it spends them.</summary>
    public void QuitLevelPoints(int _value)
    {
        levelPoints -= _value;
        ShowLevelPoints();
    }

    private void SetCoins(int next, float divisor)
    {
        int old = coins;
        coins = next;
        if (next == old) return;
        RunRecorder.Coins(old, next);
        _getShownCoins ??= GetShownCoins;
        _setShownCoins ??= SetShownCoins;
        _showCoinsTotal ??= ShowCoinsTotal;
        // One counter animation per currency: the new one runs from the value on screen.
        Tweens.Kill(coinsTweenID);
        Tweens.PooledTo(_getShownCoins, _setShownCoins, next, CounterSeconds(next, divisor))
            .SetId(coinsTweenID)
            .SetLink(GameObject)
            .OnComplete(_showCoinsTotal);
    }

    // The duration follows the new total, not the change: 4000 coins take 0.4 s adding and 4 s spending.
    private static float CounterSeconds(int total, float divisor) => MathF.Abs(total / divisor);

    private int GetShownCoins() => auxiliaryCoins;

    private void SetShownCoins(int value)
    {
        auxiliaryCoins = value;
        WriteCounter(text_coins, value, ref _coinsOnLabel);
    }

    private void ShowCoinsTotal() => WriteCounter(text_coins, coins, ref _coinsOnLabel);

    private int GetShownDiamonds() => auxiliaryDiamonds;

    private void SetShownDiamonds(int value)
    {
        auxiliaryDiamonds = value;
        WriteCounter(text_diamonds, value, ref _diamondsOnLabel);
    }

    private void ShowLevelPoints()
    {
        if (text_levelPoints.IsAlive()) text_levelPoints!.Value = levelPoints.ToString(CultureInfo.InvariantCulture);
    }

    // The tween sets its value every frame; the label is rewritten only when the number changes.
    private static void WriteCounter(Text? label, int value, ref int onLabel)
    {
        if (!label.IsAlive() || (onLabel == value && !label!.IsEmpty)) return;
        onLabel = value;
        label!.SetNumber(value);
    }
}
