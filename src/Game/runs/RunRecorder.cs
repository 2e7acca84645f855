using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Counts the figures of the visit as it goes (kills, coins, damage, rounds, time) and, at its end, writes them on
/// the defeat screen and hands them to the run history. Counting only adds to numbers, so a fight allocates nothing.
/// </summary>
public sealed class RunRecorder : Component, IFightFigures
{

    /// <summary>The figures so far.</summary>
    public RunSummary summary = new();
    /// <summary>The defeat screen's summary label (scene data).</summary>
    public Text? loseSummaryText;
    public bool finished;

    /// <summary>The recorder of the visit in progress, or null.</summary>
    public static RunRecorder? Current => ServiceSlot<RunRecorder>.Get() is { finished: false } r ? r : null;

    protected override void Awake()
    {
        ServiceSlot<RunRecorder>.Set(this);
        FightFigures.Listener = this;
        if (SaveManager.Instance is { } save) summary.zone = (int)save.zoneSelectedID;
    }

    protected override void Update() => summary.secondsPlayed += Time.DeltaTime;

    public static void Kill(Enemy.EnemyType kind)
    {
        var r = Current;
        if (r is not null && (uint)kind < (uint)r.summary.kills.Length) r.summary.kills[(int)kind]++;
    }

    public static void RoundCleared()
    {
        if (Current is { } r) r.summary.roundsCleared++;
    }

    /// <summary>A change of the coin total: up is earned, down is spent.</summary>
    public static void Coins(int before, int after)
    {
        if (Current is not { } r) return;
        if (after > before) r.summary.coinsEarned += after - before;
        else r.summary.coinsSpent += before - after;
    }

    /// <summary>The coins every visit starts with are no earnings.</summary>
    public static void StartingPurse(int coins)
    {
        if (Current is { } r) r.summary.coinsEarned -= coins;
    }

    /// <summary>A hit on an enemy, as its pop-up shows it.</summary>
    public static void Dealt(int damage)
    {
        if (Current is not { } r || damage <= 0) return;
        r.summary.damageDealt += damage;
        if (damage > r.summary.bestHit) r.summary.bestHit = damage;
    }

    public static void Taken(int damage)
    {
        if (Current is { } r && damage > 0) r.summary.damageTaken += damage;
    }

    // Heard from the fight: counted on the visit's recorder, as the static calls do.
    void IFightFigures.Dealt(int damage) => Dealt(damage);
    void IFightFigures.Taken(int damage) => Taken(damage);

    /// <summary>The visit is over: the figures stop, go to the defeat screen and to the run history. Only the first call counts.</summary>
    public void Finish(bool won)
    {
        if (finished) return;
        finished = true;
        summary.won = won;
        if (!won && loseSummaryText.IsAlive()) loseSummaryText!.Value = summary.Describe();
        RunHistory.Instance?.Record(summary.Copy());
    }
}
