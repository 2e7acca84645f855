/*
 * Checks what happens when a zone's level data holds no rounds: a player gets an error panel that
 * leads back to the menu, and an autoplay run ends early with an error result. Both tests feed the
 * same empty level text through GameSceneHost, which registers it for zones 0 to 2.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Scene;

public sealed class LevelErrorTests
{
    private const string NoRounds = "{ \"rounds\": [] }";

    [Fact]
    public void A_zone_without_a_playable_round_shows_its_panel_whose_button_goes_back_to_the_menu_with_progress_unchanged()
    {
        using var app = new GameSceneHost(tutorialShown: false, levelJson: NoRounds);
        app.PlayFromMenu(zone: 0);
        app.Host.RunFrames(120);

        Assert.True(app.Session.ShowsLevelError);
        // The tutorial is still due in this run, yet it must not cover the error panel.
        Assert.False(app.IsShown(app.Session.tutorialPanel));
        var back = app.FindObject("BackButton")!.GetComponent<Button>()!;
        Assert.True(app.Click(back), "the panel's button could not be clicked");
        Assert.True(app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.Name == MainMenuScene.Name && !app.Covered, 900) >= 0, "the menu never came back");

        // The default of -1 tells a stored 0 from a missing key. The tutorial key must also stay
        // 0, so the tutorial is still to come on a playable visit.
        Assert.Equal(0, app.Prefs.GetInt(SaveManager.ActualZoneKey, -1));
        Assert.Equal(0, app.Prefs.GetInt(SaveManager.ActualRoundKey, -1));
        Assert.Equal(0, app.Prefs.GetInt(SaveManager.TutorialKey, -1));
    }

    [Fact]
    public void Autoplay_of_such_a_zone_ends_at_once_with_an_error_result()
    {
        using var app = new GameSceneHost(levelJson: NoRounds);
        var result = AutoplayRunner.Run(app.Host, StartupScene.Name, zone: 0, seed: 4, maxFrames: 60 * 60);

        Assert.True(result.IsError);
        // Frames and simulated seconds are taken from the result itself; only the wall time is
        // given, as 1.5.
        Assert.Equal(
            "autoplay: result=error zone=0 rounds=0/0 seed=4 frames=" + result.Frames + " sim_seconds=" + result.SimSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
            + " wall_seconds=1.50 reason=the level data has no playable round",
            result.FormatLine(1.5));
        Assert.True(result.Frames < 60 * 60, "the run did not end at the panel");
        Assert.Equal(0, app.Prefs.GetInt(SaveManager.ActualRoundKey, -1));
    }
}
