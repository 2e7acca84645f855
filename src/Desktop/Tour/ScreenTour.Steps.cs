using Engine;
using Game;

namespace Desktop.Tour;

// The tour's moves: wait undrawn for a moment of the game, draw a few frames, take the picture.
internal sealed partial class ScreenTour
{
    private const int DefaultReachFrames = 20 * Seconds;

    /// <summary>Runs undrawn frames until the condition holds; false (and the tour stops) when it never does.</summary>
    private bool Reach(string what, Func<bool> condition, int maxFrames = DefaultReachFrames)
    {
        _host.Render = null;
        int ran = _host.RunUntil(() => _stopSignal is not null || condition(), maxFrames);
        _host.Render = _draw;
        if (_stopSignal is not null) return Fail($"interrupted by {_stopSignal}");
        return ran >= 0 || Fail($"{what} did not come within {maxFrames} frames");
    }

    private bool Wait(int frames)
    {
        _host.Render = null;
        _host.RunFrames(frames);
        _host.Render = _draw;
        return _stopSignal is null || Fail($"interrupted by {_stopSignal}");
    }

    /// <summary>Takes a picture <paramref name="after"/> frames from now.</summary>
    private bool Shoot(string name, int after = SettleFrames)
    {
        Wait(Math.Max(0, after - SettleFrames));
        _host.RunFrames(Math.Min(after, SettleFrames - 1));
        string path = Path.Combine(_dir, name + ".png");
        return _capture(path) || Fail($"the picture '{path}' could not be saved");
    }

    private bool Fail(string why)
    {
        _failure ??= why;
        return false;
    }

    /// <summary>Steps the world menu to the zone (as far as it is unlocked), presses play and waits for the visit.</summary>
    private bool PlayZone(int zone, int? firstRound = null)
    {
        if (!Reach("the world menu", InQuietMenu)) return false;
        var menu = FindInScene<MainMenu2>()!;
        menu.CloseBetaVersionPanel();
        menu.NoRateApp();
        while (menu.actualZone < zone)
        {
            int before = menu.actualZone;
            menu.NextWorld();
            if (menu.actualZone == before) break;
        }
        menu.Play();
        if (!menu.isLoading) return Fail("the world menu did not start the visit");
        // A world still locked is visited through the testing override of the selected zone.
        if (SaveManager.Instance is { } save) save.zoneSelectedID = (SaveManager.ZoneID)zone;
        if (!Reach($"the visit to zone {zone}", () => GameManager.Instance is { activeEnemies: not null } g
            && g.GameObject.Scene.Name == GameManager.GameSceneName)) return false;
        var session = GameManager.Instance!;
        if (firstRound is { } round)
        {
            if (session.actualRound != -1) return Fail($"zone {zone} called its first round before it could be moved");
            // The first round is called a second into the visit; by then the visit is at the round asked for.
            session.actualRound = round - 1;
            session.CloseTutorialPanel();
        }
        return Reach($"the end of the loading splash in zone {zone}", () => !Covered());
    }

    private bool InQuietMenu() => FindInScene<MainMenu2>() is { isLoading: false } && !Covered() && GameManager.Instance is null;

    private static bool AnyEnemy(GameManager g, Func<Enemy, bool> test)
    {
        if (g.activeEnemies is null) return false;
        foreach (var e in g.activeEnemies)
            if (e.IsAlive() && e.GameObject.ActiveInHierarchy && test(e)) return true;
        return false;
    }

    private static bool HeroDown(GameManager g) => g.GetCharacter() is { isDead: true };

    private static bool Covered() => SceneTransitionManager.SplashShowing;

    private T? FindInScene<T>() where T : class => _host.Scenes.ActiveScene.FindComponent<T>();
}
