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
        int ran = _host.RunUntil(() => StopSignal is not null || condition(), maxFrames);
        _host.Render = _draw;
        if (StopSignal is not null) return Fail($"interrupted by {StopSignal}");
        return ran >= 0 || Fail($"{what} did not come within {maxFrames} frames");
    }

    private bool Wait(int frames)
    {
        _host.Render = null;
        _host.RunFrames(frames);
        _host.Render = _draw;
        return StopSignal is null || Fail($"interrupted by {StopSignal}");
    }

    /// <summary>Takes a picture <paramref name="after"/> frames from now.</summary>
    private bool Shoot(string name, int after = SettleFrames)
    {
        if (!Wait(Math.Max(0, after - SettleFrames))) return false;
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

    /// <summary>Each zone's last round, pictured at its most crowded moment.</summary>
    private bool LastRoundCrowds()
    {
        for (int zone = 0; zone < ZoneTable.Shipped.Count; zone++)
        {
            GameManager.Instance!.LoadMainMenu();
            if (!Reach($"the world menu before zone {zone}'s last round", InQuietMenu, 30 * Seconds)) return false;
            int last = LevelsData.Load(zone)?.RoundCount ?? 0;
            if (last == 0) return Fail($"zone {zone} has no rounds");
            if (!PlayZone(zone, firstRound: last - 1)) return false;
            var g = GameManager.Instance!;
            if (!Reach($"the last round's pause in zone {zone}", () => g.gameplayCanvas is { ActiveInHierarchy: true })) return false;
            g.StartRound();
            if (!ShootCrowd(g, $"zone {zone}", CrowdShot(zone))) return false;
        }
        return true;
    }

    /// <summary>
    /// Runs the fight until every enemy that fights up close stands within two metres of the hero (or the crowd
    /// has stopped growing for two seconds) and pictures that moment.
    /// </summary>
    private bool ShootCrowd(GameManager g, string where, string picture)
    {
        int most = 0, still = 0;
        _host.Render = null;
        for (int frame = 0; frame < DefaultReachFrames && !HeroDown(g); frame++)
        {
            _host.Frame();
            int crowd = FightView.Crowd(g);
            if (crowd > most) { most = crowd; still = 0; }
            else still++;
            if (most > 0 && (most >= CloseFighters(g) || still > 2 * Seconds)) break;
        }
        _host.Render = _draw;
        if (most == 0) return Fail($"no crowd formed round the hero in {where}");
        return Shoot(picture, after: 1);
    }

    private static int CloseFighters(GameManager g)
    {
        int n = 0;
        if (g.activeEnemies is null) return 0;
        foreach (var e in g.activeEnemies)
            if (e.IsAlive() && !e.isDead && e.GameObject.ActiveInHierarchy && e.attackRadius <= 2f) n++;
        return n;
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
