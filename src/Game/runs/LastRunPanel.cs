using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// After a won visit the world menu shows that run's figures once, in a panel of its own, with the zone's best
/// run beside them; the victory screen itself is too short to read them.
/// </summary>
public sealed class LastRunPanel : Component
{
    public GameObject? panel;
    public Text? title;
    public Text? figures;
    public Text? best;

    /// <summary>The run shown, or null when there was none to show.</summary>
    public RunSummary? Shown { get; private set; }

    protected override void Start()
    {
        var history = RunHistory.Instance;
        var run = history?.TakeLastWin();
        if (run is null) return;
        Shown = run;
        if (title.IsAlive()) title!.Value = MainMenu2.WorldName(run.zone) + " cleared!";
        if (figures.IsAlive()) figures!.Value = run.Describe();
        if (best.IsAlive()) best!.Value = BestLine(history!.Best(run.zone), run);
        if (panel.IsAlive()) panel!.SetActive(true);
    }

    public void Close()
    {
        if (panel.IsAlive()) panel!.SetActive(false);
    }

    // The history keeps the very run it was given when that run became the zone's best.
    private static string BestLine(RunSummary? best, RunSummary run) =>
        best is null ? "" : ReferenceEquals(best, run) ? "A new best for this zone!"
        : "Best here: " + best.roundsCleared + " rounds in " + RunSummary.Clock(best.secondsPlayed);
}
