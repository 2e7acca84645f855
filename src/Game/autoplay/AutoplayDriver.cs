using Engine;

namespace Game;

/// <summary>
/// Plays the real app like a person: in the world menu it closes the one-time panels, steps to the zone asked
/// for and presses play (a zone that is still locked is then chosen through the testing override of the selected
/// zone); in the visit it closes the first-visit tutorial, shops by <see cref="AutoplayPolicy"/> through the shop
/// windows and gives the start command at every between-rounds pause, declines the resurrect offer, and ends when
/// the zone is won or the lose screen shows. Lives across scene loads.
/// </summary>
public sealed partial class AutoplayDriver : Component
{
    public enum Phase { WaitingForMenu, InMenu, Loading, InVisit, Finished }

    // One menu action every few frames, so steps and their tweens are seen as a player would.
    private const int MenuActionFrames = 6;

    public int zone;
    public int seed;
    /// <summary>What the player buys and learns; null: the autoplayer's own choices.</summary>
    public AutoplayBuild? build;

    private int _startFrame;
    private double _startTime;
    private int _menuCooldown;
    private int _roundsStarted;
    private GameManager? _session;

    public Phase CurrentPhase { get; private set; } = Phase.WaitingForMenu;
    public AutoplayResult? Result { get; private set; }
    public bool Finished => CurrentPhase == Phase.Finished;
    public int RoundsStarted => _roundsStarted;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        _startFrame = GameObject.Host.Time.FrameCount;
        _startTime = GameObject.Host.Time.RealTime;
    }

    protected override void Update()
    {
        switch (CurrentPhase)
        {
            case Phase.WaitingForMenu:
                if (FindInActiveScene<MainMenu2>() is not null && !Covered()) CurrentPhase = Phase.InMenu;
                else if (FindInActiveScene<MainMenu>() is not null && !Covered()) CurrentPhase = Phase.InMenu;
                break;
            case Phase.InMenu:
                StepMenu();
                break;
            case Phase.Loading:
                if (GameManager.Instance is { } session && session.GameObject.Scene.Name == GameManager.GameSceneName)
                {
                    _session = session;
                    CurrentPhase = Phase.InVisit;
                }
                break;
            case Phase.InVisit:
                StepVisit();
                break;
        }
    }

    /// <summary>Skips the menu: the visit on screen is the one to play.</summary>
    public void PlayVisitUnderWay()
    {
        if (CurrentPhase == Phase.WaitingForMenu) CurrentPhase = Phase.Loading;
    }

    /// <summary>Ends the run with an error (a scene or service the run needs is missing, or it ran too long).</summary>
    public void Fail(string reason)
    {
        if (Finished) return;
        Finish(won: false, cleared: 0, total: 0, error: reason);
    }

    private void StepMenu()
    {
        if (_menuCooldown > 0)
        {
            _menuCooldown--;
            return;
        }
        _menuCooldown = MenuActionFrames;
        var menu = FindInActiveScene<MainMenu2>();
        if (menu is null)
        {
            StepCarousel();
            return;
        }
        if (menu.betaVersionPanel.IsAlive() && menu.betaVersionPanel!.ActiveSelf)
        {
            menu.CloseBetaVersionPanel();
            return;
        }
        if (menu.thanksForPlayingPanel.IsAlive() && menu.thanksForPlayingPanel!.ActiveSelf)
        {
            menu.NoRateApp();
            return;
        }
        int before = menu.actualZone;
        if (before < zone) menu.NextWorld();
        else if (before > zone) menu.PreviousWorld();
        // Stepping stops at the highest unlocked world; then play.
        if (menu.actualZone != before) return;
        PressPlay(menu.Play, () => menu.isLoading);
    }

    private void StepCarousel()
    {
        var carousel = FindInActiveScene<MainMenu>();
        if (carousel is null || carousel.tweenIsRunning) return;
        int before = carousel.zoneIndex;
        if (before < zone && before < carousel.actualZone) carousel.NextZone();
        else if (before > zone) carousel.PreviousZone();
        if (carousel.zoneIndex != before) return;
        PressPlay(carousel.Play, () => carousel.tweenIsRunning);
    }

    private void PressPlay(Action play, Func<bool> started)
    {
        if (!GameObject.Host.Scenes.IsRegistered(GameManager.GameSceneName))
        {
            Fail("the scene \"Game\" is not registered");
            return;
        }
        play();
        if (!started())
        {
            Fail("the menu did not start the visit");
            return;
        }
        // The testing override: the visit is to the zone asked for, unlocked or not.
        if (SaveManager.Instance is { } save) save.zoneSelectedID = (SaveManager.ZoneID)Math.Clamp(zone, 0, ZoneTable.Current.Last);
        CurrentPhase = Phase.Loading;
    }

    private void Finish(bool won, int cleared, int total, string? error)
    {
        var time = GameObject.Host.Time;
        Result = new AutoplayResult
        {
            Won = won,
            Error = error,
            Zone = zone,
            RoundsCleared = cleared,
            RoundsTotal = total,
            Seed = seed,
            Frames = time.FrameCount - _startFrame,
            SimSeconds = time.RealTime - _startTime,
        };
        CurrentPhase = Phase.Finished;
    }

    private static bool IsActive(GameObject? go) => go.IsAlive() && go!.ActiveInHierarchy;

    private static bool IsDead(GenericCharacter? hero) => hero.IsAlive() && hero!.isDead;

    private static bool Covered() => SceneTransitionManager.SplashShowing;

    private T? FindInActiveScene<T>() where T : class => GameObject.Host.Scenes.ActiveScene.FindComponent<T>();
}
