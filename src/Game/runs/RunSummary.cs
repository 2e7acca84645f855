using System.Globalization;
using System.Text;

namespace Game;

/// <summary>The figures of one visit: what it cleared, killed, earned, spent, dealt and took, and for how long.</summary>
public sealed class RunSummary
{
    public static readonly int KindCount = Enum.GetValues<Enemy.EnemyType>().Length;

    public int zone;
    public bool won;
    public int roundsCleared;
    /// <summary>Kills by enemy kind, indexed by <see cref="Enemy.EnemyType"/>.</summary>
    public int[] kills = new int[KindCount];
    public int coinsEarned;
    public int coinsSpent;
    public long damageDealt;
    public long damageTaken;
    public int bestHit;
    /// <summary>Game seconds of the visit; a paused game does not count.</summary>
    public float secondsPlayed;

    public int TotalKills
    {
        get
        {
            int n = 0;
            for (int i = 0; i < kills.Length; i++) n += kills[i];
            return n;
        }
    }

    /// <summary>A better run: a win over a loss, then more rounds cleared, then less time.</summary>
    public bool IsBetterThan(RunSummary? other) =>
        other is null || won != other.won ? other is null || won
        : roundsCleared != other.roundsCleared ? roundsCleared > other.roundsCleared
        : secondsPlayed < other.secondsPlayed;

    public RunSummary Copy()
    {
        var c = (RunSummary)MemberwiseClone();
        c.kills = (int[])kills.Clone();
        return c;
    }

    /// <summary>The figures as the end screens show them, one per line.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("Rounds cleared: ").Append(roundsCleared.ToString(inv)).Append('\n');
        sb.Append("Enemies killed: ").Append(TotalKills.ToString(inv));
        string byKind = KillsByKind();
        if (byKind.Length > 0) sb.Append(" (").Append(byKind).Append(')');
        sb.Append('\n');
        sb.Append("Coins earned: ").Append(coinsEarned.ToString(inv)).Append("   spent: ").Append(coinsSpent.ToString(inv)).Append('\n');
        sb.Append("Damage dealt: ").Append(damageDealt.ToString(inv)).Append("   taken: ").Append(damageTaken.ToString(inv)).Append('\n');
        sb.Append("Best hit: ").Append(bestHit.ToString(inv)).Append('\n');
        sb.Append("Time played: ").Append(Clock(secondsPlayed));
        return sb.ToString();
    }

    /// <summary>"3 Wolf, 1 Beta Bat": every kind killed, in the enemy list's order.</summary>
    public string KillsByKind()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < kills.Length; i++)
        {
            if (kills[i] == 0) continue;
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(kills[i].ToString(CultureInfo.InvariantCulture)).Append(' ').Append(KindName((Enemy.EnemyType)i));
        }
        return sb.ToString();
    }

    /// <summary>"BETA_WOLF" reads "Beta Wolf".</summary>
    public static string KindName(Enemy.EnemyType kind)
    {
        var words = kind.ToString().Split('_');
        for (int i = 0; i < words.Length; i++) words[i] = words[i][..1] + words[i][1..].ToLowerInvariant();
        return string.Join(' ', words);
    }

    /// <summary>Minutes and seconds: 75.4 s reads "1:15".</summary>
    public static string Clock(float seconds)
    {
        int s = (int)MathF.Floor(MathF.Max(0f, seconds));
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
