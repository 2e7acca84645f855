using Engine;
using Game;
using Xunit.Abstractions;

namespace Game.Tests.Scene;

/// <summary>
/// The biggest fight of each zone reads at a glance: at its most crowded moment the hero shows, no two drawn life
/// bars lie on each other in any frame, numbers of different enemies hardly cover each other, and every number
/// keeps its ring's contrast.
/// </summary>
public class CrowdedFightTests(ITestOutputHelper output)
{
    private const int MaxRoundFrames = 60 * 120;
    // A number fading out (under half its alpha) no longer competes with a new one.
    private const float LiveAlpha = 0.5f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_busiest_round_of_a_zone_reads_at_a_glance(int zone)
    {
        using var fight = new CrowdedFight(zone);
        var owners = new Dictionary<PopUp, Enemy>();
        var barFaults = new List<string>();
        var inkFaults = new HashSet<string>();
        int mostCrowded = -1, numberFrames = 0, coveredFrames = 0, frames = 0;
        var atMost = new List<(int Frame, float Hidden, string By)>();
        string worstCover = "";

        for (; frames < MaxRoundFrames && !fight.RoundOver; frames++)
        {
            fight.Host.Frame();
            fight.Hero.life = fight.Hero.maxLife;

            int crowd = fight.Crowd();
            if (crowd >= mostCrowded)
            {
                if (crowd > mostCrowded) atMost.Clear();
                mostCrowded = crowd;
                atMost.Add((frames, fight.HeroHidden(out string by), by));
            }

            var bars = fight.DrawnBars();
            for (int i = 0; i < bars.Count; i++)
                for (int j = i + 1; j < bars.Count; j++)
                    if (bars[i].Box.Shared(bars[j].Box) > 0f && barFaults.Count < 10)
                        barFaults.Add($"frame {frames}: the bars of {bars[i].Owner} and {bars[j].Owner}");

            var live = LiveNumbers(fight, owners, inkFaults);
            if (live.Select(n => n.Owner).Distinct().Count() < 2) continue;
            numberFrames++;
            if (FirstCover(live) is not { } cover) continue;
            coveredFrames++;
            worstCover = $"frame {frames}: {cover}";
        }

        output.WriteLine($"zone {zone}, round {fight.RoundIndex + 1}: {frames} frames, most crowded {mostCrowded} ({atMost.Count} frames), "
            + $"numbers of two or more enemies in {numberFrames} frames, covering in {coveredFrames} ({coveredFrames / (float)Math.Max(1, numberFrames):P1} of those, {coveredFrames / (float)Math.Max(1, frames):P1} of all); {worstCover}");
        Assert.True(mostCrowded >= 3, $"no crowd formed round the hero (at most {mostCrowded} enemies within two metres)");
        var hidden = atMost.Where(m => m.Hidden > 0.5f).ToList();
        Assert.True(hidden.Count == 0, "the hero is hidden by more than half at the most crowded moment: "
            + string.Join("; ", hidden.Take(3).Select(h => $"frame {h.Frame}: {h.Hidden:P0} by {h.By}")));
        Assert.True(barFaults.Count == 0, "drawn life bars overlap:\n" + string.Join("\n", barFaults));
        Assert.True(numberFrames >= 60, $"only {numberFrames} frames showed numbers of two enemies at once");
        // Every frame of the round is a sample; where two enemies stand in one spot no framing parts their numbers,
        // so the share of frames showing numbers of two enemies is printed above as well.
        Assert.True(coveredFrames <= 0.05 * frames, $"numbers of different enemies cover each other in {coveredFrames} of {frames} frames; last {worstCover}");
        Assert.True(inkFaults.Count == 0, "numbers under 4.5:1 against their ring: " + string.Join(", ", inkFaults));
        Assert.Equal(0, fight.Logs.CountLevel(LogLevel.Error));
    }

    /// <summary>Two numbers of different enemies that share more than a quarter of the smaller box, or null.</summary>
    private static string? FirstCover(List<(PopUp PopUp, Enemy Owner)> live)
    {
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                if (ReferenceEquals(live[i].Owner, live[j].Owner)) continue;
                var a = CrowdedFight.NumberBox(live[i].PopUp);
                var b = CrowdedFight.NumberBox(live[j].PopUp);
                float share = a.Shared(b) / MathF.Min(a.Area, b.Area);
                if (share > 0.25f)
                    return $"\"{live[i].PopUp.text!.Value}\" of {live[i].Owner.GameObject.Name} and \"{live[j].PopUp.text!.Value}\" of {live[j].Owner.GameObject.Name} share {share:P0}";
            }
        return null;
    }

    /// <summary>
    /// The numbers on screen and whose they are: each enemy's newest pop-up is its own from the frame it shows
    /// until it goes back to the pool.
    /// </summary>
    private static List<(PopUp PopUp, Enemy Owner)> LiveNumbers(CrowdedFight fight, Dictionary<PopUp, Enemy> owners, HashSet<string> inkFaults)
    {
        foreach (var stale in owners.Keys.Where(p => !p.GameObject.ActiveInHierarchy).ToList()) owners.Remove(stale);
        foreach (var e in fight.Session.activeEnemies!)
            if (e.lastPopUp is { } p && p.GameObject.ActiveInHierarchy && !owners.ContainsKey(p)) owners[p] = e;
        var live = new List<(PopUp, Enemy)>();
        foreach (var (popUp, owner) in owners)
        {
            var label = popUp.text;
            if (label is null || label.Value.Length == 0 || label.Color.A < LiveAlpha) continue;
            if (ShellUi.Contrast(label.Color.WithAlpha(1f), label.OutlineColor) < 4.5f) inkFaults.Add(label.Color.ToHex());
            if (popUp.GetAnimation() != PopUp.PopUpAnimation.MONEY) live.Add((popUp, owner));
        }
        return live;
    }
}
