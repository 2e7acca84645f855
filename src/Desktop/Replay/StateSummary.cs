using System.Globalization;
using Engine;
using Game;

namespace Desktop.Replay;

/// <summary>
/// One line that says where a session stands: the zone chosen, the round, coins and the hero's life of the visit
/// (or "none" outside one), and the step. A recording stores it; its replay prints it again to compare.
/// </summary>
internal static class StateSummary
{
    public const string Prefix = "state: ";

    public static string Describe(EngineHost host)
    {
        host.MakeCurrent();
        var save = SaveManager.Instance;
        var visit = GameManager.Instance;
        var hero = visit is null ? null : GameObject.FindWithTag(GameManager.PlayerTag)?.GetComponent<GenericCharacter>();
        var c = CultureInfo.InvariantCulture;
        string zone = save is null ? "none" : ((int)save.zoneSelectedID).ToString(c);
        string round = visit is null ? "none" : (visit.actualRound + 1).ToString(c);
        string coins = visit is null ? "none" : visit.coins.ToString(c);
        string life = hero is null ? "none" : hero.life.ToString(c);
        return string.Create(c, $"zone={zone} round={round} coins={coins} life={life} step={host.Time.FrameCount}");
    }
}
