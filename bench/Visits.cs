using Engine;
using Game;

namespace Bench;

/// <summary>Fresh hosts with the whole game booted, as the headless app has them.</summary>
public static class Visits
{
    public const int MaxSetupFrames = 60 * 120;

    /// <summary>A booted host (first-run panels already seen) and the name of its first scene.</summary>
    public static (EngineHost Host, string FirstScene) Boot(int seed, MemoryLogSink? logs = null)
    {
        var game = GameBootstrap.Build(new GameSetup { Seed = seed, BetaNoticeSeen = true, TutorialSeen = true, Logs = logs });
        return (game.Host, game.FirstScene);
    }

    /// <summary>
    /// Starts the app with the autoplayer and runs until the visit to <paramref name="zone"/> has its first frame.
    /// </summary>
    public static AutoplayDriver IntoVisit(EngineHost host, string firstScene, int zone, int seed)
    {
        var driver = AutoplayRunner.Attach(host, zone, seed);
        host.Scenes.LoadSceneNow(firstScene);
        if (host.RunUntil(() => driver.CurrentPhase == AutoplayDriver.Phase.InVisit || driver.Finished, MaxSetupFrames) < 0 || driver.Finished)
            throw new InvalidOperationException("the visit never started: " + (driver.Result?.Error ?? driver.CurrentPhase.ToString()));
        return driver;
    }

    /// <summary>Starts the app and runs until the world menu is up and uncovered.</summary>
    public static void IntoMenu(EngineHost host, string firstScene)
    {
        host.Scenes.LoadSceneNow(firstScene);
        bool up = host.RunUntil(() => host.Scenes.ActiveScene.Name == MainMenuScene.Name && !Covered(), MaxSetupFrames) >= 0;
        if (!up) throw new InvalidOperationException("the world menu never came up");
    }

    private static bool Covered() =>
        SceneTransitionManager.Instance?.loadingSplash is { } splash && splash.IsAlive && splash.GameObject.ActiveSelf;
}
