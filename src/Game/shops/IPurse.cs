namespace Game;

/// <summary>
/// The visit's currencies as the shops spend them: coins for equipment, level points for skills. The session
/// (GameManager) keeps them; the shops know it only by this face.
/// </summary>
public interface IPurse
{
    int GetCoins();

    int GetLevelPoints();

    void QuitCoins(int _value);

    void QuitLevelPoints(int _value);
}
