/*
 * Checks the fast-forward speed from three sides: stepping it by button and key, the moments at
 * which it takes effect, and a stored value out of range. Each test gets its visit from AtPanel,
 * which stops at the between-rounds panel, and then reads FastForward and the button's label.
 * Speed is the player's choice, while StepsPerFrame is what is applied at the moment, so the two
 * can differ.
 */
using Engine;
using Engine.UI;
using Game;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Scene;

public class FastForwardTests
{
    private static GameSceneHost AtPanel(int speed, bool fromMenu = false)
    {
        var h = new GameSceneHost();
        // The preference has to be stored before the visit loads, so that the visit starts with
        // it; 0 stores nothing and so tests the default.
        if (speed > 0) h.Prefs.SetInt(FastForward.PrefsKey, speed);
        if (fromMenu) h.PlayFromMenu();
        else h.LoadVisit();
        h.RunUntilPanel();
        h.Host.Frame();
        return h;
    }

    private static void Near(Color expected, Color actual)
    {
        var e = new[] { expected.R, expected.G, expected.B, expected.A };
        var got = new[] { actual.R, actual.G, actual.B, actual.A };
        // Channels are compared with a tolerance because the shades come from float products,
        // which exact equality could reject.
        for (int i = 0; i < 4; i++) Assert.True(MathF.Abs(e[i] - got[i]) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static Text Label(GameSceneHost h) => h.FindObject(GameScene.SpeedButtonName)!.GetComponentInChildren<Text>()!;

    [Fact]
    public void The_HUD_button_F_and_a_gamepad_s_Y_step_the_speed_which_the_next_visit_keeps()
    {
        using var h = AtPanel(speed: 0);
        var ff = FastForward.Of(h.Host);
        var ui = UISystem.Of(h.Host);
        var button = h.FindObject(GameScene.SpeedButtonName)!.GetComponent<Button>()!;
        Assert.Equal(1, ff.Speed);
        Assert.Equal("1x", Label(h).Value);
        // Off: a slate button with light writing; on: a gold one with dark writing, pressed a shade darker.
        Near(new Color(0.28f, 0.3f, 0.4f, 1f), button.NormalColor);
        // The pressed shade is 0.78 of the normal one in each colour channel, with alpha kept:
        // 0.28 * 0.78 = 0.2184. The gold pair further down follows the same rule, 0.83 * 0.78 =
        // 0.6474.
        Near(new Color(0.2184f, 0.234f, 0.312f, 1f), button.PressedColor);
        Near(ShellUi.TextColor, Label(h).Color);

        Assert.True(h.Click(button));
        h.Host.Frame();
        Assert.Equal(2, ff.Speed);
        Assert.Equal("\u00bb2x", Label(h).Value);
        Near(new Color(1f, 0.83f, 0.29f, 1f), button.NormalColor);
        Near(new Color(0.78f, 0.6474f, 0.2262f, 1f), button.PressedColor);
        Near(ShellUi.DarkInk, Label(h).Color);
        // The click has left the speed at 2, so three presses give 3, then wrap to 1, then 2.
        // Ending on 2 also lets the stored value be told from the default of 1.
        var steps = new List<int>();
        foreach (var _ in new[] { 1, 2, 3 })
        {
            ui.KeyPressed(GameSceneKeys.SpeedKey);
            h.Host.Frame();
            steps.Add(ff.Speed);
        }
        Assert.Equal(new[] { 3, 1, 2 }, steps);
        Assert.Equal("\u00bb2x", Label(h).Value);
        Assert.Equal(2, h.Prefs.GetInt(FastForward.PrefsKey));
        // The between-rounds panel keeps its focus and its FIGHT: F pressed nothing else.
        Assert.True(h.IsShown(h.Session.gameplayCanvas));
        Assert.False(h.Hero.isActivated);

        // A second host has preferences of its own, so the saved number is carried over by hand;
        // only that number links the two visits.
        using var next = new GameSceneHost();
        next.Prefs.SetInt(FastForward.PrefsKey, h.Prefs.GetInt(FastForward.PrefsKey));
        next.LoadVisit();
        next.Host.RunFrames(2);
        Assert.Equal("\u00bb2x", Label(next).Value);
        Assert.Equal(2, FastForward.Of(next.Host).Speed);
    }

    public static TheoryData<string, int> PaceCases => new()
    {
        // what is on screen -> fixed steps per step paid for, at 3x
        { "fight", 3 },
        { "panel", 1 },
        { "equipment", 1 },
        { "pause", 1 },
        { "tutorial", 1 },
        { "resurrect", 1 },
        { "lose", 1 },
        { "win", 1 },
        { "returning", 1 },
        { "ad", 1 },
    };

    [Theory]
    [MemberData(nameof(PaceCases))]
    public void Only_a_round_being_fought_with_nothing_over_it_runs_fast(string shown, int expected)
    {
        // Only the ad case enters through the menu; the others load the visit directly.
        using var h = AtPanel(speed: 3, fromMenu: shown == "ad");
        var g = h.Session;
        var ff = FastForward.Of(h.Host);
        Assert.Equal(1, ff.StepsPerFrame); // the panel is open
        // The panel and equipment cases belong to the time between rounds, so no round is started
        // for them.
        if (shown != "panel" && shown != "equipment")
        {
            g.StartRound();
            h.Host.Frame();
        }
        switch (shown)
        {
            case "equipment": g.ShowEquipmentShop(); break;
            case "pause": g.ShowSettings(); break;
            case "tutorial": g.tutorialPanel!.SetActive(true); break;
            case "resurrect": g.ShowResurrectPanel(); break;
            case "lose": g.ShowLoseScreen(); break;
            case "win": g.ShowWinScreen(); break;
            // Killing all the enemies ends the fighting, and the pace must drop to 1 although the
            // chosen speed is still 3.
            case "returning": h.KillAll(); break;
            case "ad":
                // RunUntil gives a negative number when the condition isn't met within its 900
                // frames, so this waits for the ad to load and fails if it doesn't.
                Assert.True(h.Host.RunUntil(() => ManagerAds.Instance!.IsLoaded(VRController.RewardedAdUnit.Common), 900) >= 0);
                g.ShowCoinsVideoReward();
                Assert.NotNull(AdsSdk.Current.ShownAd);
                break;
        }
        h.Host.Frame();
        Assert.Equal(expected, ff.StepsPerFrame);
        if (shown == "fight") Assert.Equal(1f, h.TimeScale); // fast-forward leaves the time scale alone
    }

    [Fact]
    public void A_stored_speed_out_of_range_plays_at_1x_with_one_warning()
    {
        using var h = AtPanel(speed: 7);
        var ff = FastForward.Of(h.Host);
        h.Session.StartRound();
        // Several frames are run so that a warning repeated per frame would break the
        // Assert.Single below.
        h.Host.RunFrames(3);
        Assert.Equal(1, ff.Speed);
        Assert.Equal(1, ff.StepsPerFrame);
        Assert.Equal("1x", Label(h).Value);
        Assert.Single(h.Logs.Entries, e => e.Message.Contains("stored speed 7", StringComparison.Ordinal));
        // Stepping goes on from the 1 in use and not from the stored 7, hence 2.
        ff.Cycle();
        Assert.Equal(2, ff.Speed);
    }
}
