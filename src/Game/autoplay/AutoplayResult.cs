using System.Globalization;

namespace Game;

/// <summary>How an autoplay run ended, and the fields of its one result line.</summary>
public sealed class AutoplayResult
{
    public bool Won { get; init; }
    /// <summary>Null for a played-out visit; otherwise why the run could not play.</summary>
    public string? Error { get; init; }
    public int Zone { get; init; }
    public int RoundsCleared { get; init; }
    public int RoundsTotal { get; init; }
    public int Seed { get; init; }
    public int Frames { get; init; }
    public double SimSeconds { get; init; }

    public bool IsError => Error is not null;

    /// <summary>
    /// "autoplay: result=&lt;win|lose|error&gt; zone=Z rounds=C/T seed=S frames=F sim_seconds=T wall_seconds=W", and
    /// for a run that could not play " reason=&lt;why&gt;" at the end (the reason may hold spaces).
    /// </summary>
    public string FormatLine(double wallSeconds)
    {
        var c = CultureInfo.InvariantCulture;
        string outcome = Error is not null ? "error" : Won ? "win" : "lose";
        string line = string.Create(c,
            $"autoplay: result={outcome} zone={Zone} rounds={RoundsCleared}/{RoundsTotal} seed={Seed} frames={Frames} sim_seconds={SimSeconds:0.00} wall_seconds={wallSeconds:0.00}");
        return Error is null ? line : line + " reason=" + Error;
    }
}
