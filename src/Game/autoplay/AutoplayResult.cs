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
    /// "autoplay: result=&lt;win|lose&gt; zone=Z rounds=C/T seed=S frames=F sim_seconds=T wall_seconds=W", or for a
    /// run that could not play, "autoplay: error=&lt;reason&gt; zone=Z seed=S frames=F".
    /// </summary>
    public string FormatLine(double wallSeconds)
    {
        var c = CultureInfo.InvariantCulture;
        if (Error is not null)
            return string.Create(c, $"autoplay: error={Error} zone={Zone} seed={Seed} frames={Frames}");
        return string.Create(c,
            $"autoplay: result={(Won ? "win" : "lose")} zone={Zone} rounds={RoundsCleared}/{RoundsTotal} seed={Seed} frames={Frames} sim_seconds={SimSeconds:0.00} wall_seconds={wallSeconds:0.00}");
    }
}
