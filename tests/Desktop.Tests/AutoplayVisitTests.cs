/*
 * Runs a first visit with the autoplayer and checks both what was on screen along the way and how
 * it ended. The tutorial and shop windows are closed again before the first round, so a predicate
 * passed to the host records their visibility while the run is under way. The asserts then combine
 * those flags with the final state of the same session.
 */
using Desktop.Audio;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>The autoplayer in the shipped game, headless: what a person watching the window would see it do.</summary>
public class AutoplayVisitTests
{
    [Fact]
    public void On_a_first_visit_it_presses_GOT_IT_on_the_tutorial_and_opens_each_shop_before_the_fight()
    {
        var prefs = new MemoryPreferenceStore();
        var game = GameBootstrap.Build(new GameSetup { Prefs = prefs, BetaNoticeSeen = true, Prepare = static h => ClipLibrary.Register(h.Resources) });
        using var host = game.Host;
        string first = game.FirstScene;
        var driver = AutoplayRunner.Attach(host, zone: 0, seed: 1);
        host.Scenes.LoadSceneNow(first);

        bool tutorial = false, equipment = false, skills = false, coveredFight = false;
        // The predicate does two jobs: it latches each flag with |=, so one sighting is enough,
        // and it ends the run once a round has started. A negative result means the limit of 3600
        // was reached first.
        int started = host.RunUntil(() =>
        {
            var g = GameManager.Instance;
            if (g is null || g.GameObject.Scene.Name != GameScene.Name) return false;
            tutorial |= g.tutorialPanel is { ActiveInHierarchy: true };
            equipment |= g.equipmentShop is { } e && e.GameObject.ActiveInHierarchy;
            skills |= g.skillShop is { } s && s.GameObject.ActiveInHierarchy;
            return driver.RoundsStarted > 0;
        }, 60 * 60);

        Assert.True(started >= 0, "the first round never started");
        Assert.True(tutorial, "the first visit showed no tutorial");
        var session = GameManager.Instance!;
        Assert.False(session.tutorialPanel!.ActiveInHierarchy);
        Assert.True(equipment, "the equipment window never opened");
        Assert.True(skills, "the skill window never opened");
        Assert.False(session.equipmentShop!.GameObject.ActiveInHierarchy);
        Assert.False(session.skillShop!.GameObject.ActiveInHierarchy);
        Assert.Equal(0, session.GetLevelPoints());

        // Nothing covers the fight that follows.
        host.RunFrames(60);
        coveredFight = session.tutorialPanel.ActiveInHierarchy || session.gameplayCanvas!.ActiveInHierarchy;
        Assert.False(coveredFight);
        // The tutorial is stored as seen, in the same in-memory store the game was built with.
        Assert.Equal(1, prefs.GetInt(SaveManager.TutorialKey));
    }
}
