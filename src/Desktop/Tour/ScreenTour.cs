using Desktop.Launch;
using Engine;
using Game;

namespace Desktop.Tour;

/// <summary>
/// Walks a fresh game through every screen and saves one picture of each: the menu and its pages, a first visit
/// to the temple (its shops, pause, fight, a death and the victory), a lost visit to the desert (the second-chance
/// offer and the defeat), a fight in the fireland and each zone's last round at its most crowded. Frames between
/// pictures run undrawn, so the walk takes seconds; the last few frames before each picture are drawn so that
/// drawn-only effects are current.
/// </summary>
internal sealed partial class ScreenTour
{
    /// <summary>Every picture the tour takes, in order (file names without ".png").</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        "01-startup-loading",
        "02-world-menu-first-visit-notice",
        "03-world-menu-first-world",
        "04-settings",
        "05-fight-tutorial",
        "06-round-announced",
        "07-between-rounds-panel",
        "08-equipment-shop",
        "09-skill-shop",
        "09a-rewarded-test-ad",
        "10-pause",
        "11-fight-popups-and-bars",
        "12-enemy-death",
        "13-victory",
        "13a-world-menu-last-run",
        "14-world-menu-second-world-unlocked",
        ZoneShot(15, "fight", 1),
        "16-critical-hit-shake-and-flash",
        "17-resurrect-offer",
        "18-defeat",
        ZoneShot(19, "fight", 2),
        .. Enumerable.Range(0, ZoneTable.Shipped.Count).Select(CrowdShot),
    ];

    /// <summary>A picture's name that names a zone by number and look ("15-fight-zone-2-desert").</summary>
    private static string ZoneShot(int number, string what, int zone) =>
        FormattableString.Invariant($"{number:00}-{what}-zone-{zone + 1}-{ZoneTable.Shipped[zone].Look}");

    /// <summary>Each zone's last round at its most crowded, numbered on from 20.</summary>
    private static string CrowdShot(int zone) => ZoneShot(20 + zone, "crowd", zone) + "-last-round";

    // Drawn frames before a picture, so that what only the drawing animates is under way.
    private const int SettleFrames = 6;
    private const int Seconds = 60;

    private readonly EngineHost _host;
    private readonly Action<EngineHost> _draw;
    private readonly Func<string, bool> _capture;
    private readonly string _dir;
    private string? _failure;
    private readonly StopSignals _stop;

    /// <param name="draw">The host's drawing step, switched off between pictures.</param>
    /// <param name="capture">Runs one drawn frame and saves it to the given file; false when it could not.</param>
    /// <param name="stop">Ctrl+C or a SIGTERM ends the walk at its next step, so the throwaway folder is still removed.</param>
    public ScreenTour(EngineHost host, string dir, Action<EngineHost> draw, Func<string, bool> capture, StopSignals stop)
    {
        _host = host;
        _dir = dir;
        _draw = draw;
        _capture = capture;
        _stop = stop;
    }

    /// <summary>Takes every picture, starting from the first scene just loaded; returns 0, or 1 with the step that failed logged.</summary>
    public int Run()
    {
        try
        {
            Directory.CreateDirectory(_dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Error($"Error: cannot make the tour folder '{_dir}': {e.Message}");
            return 1;
        }
        bool done = Menu() && TempleVisit() && DesertVisit() && FirelandVisit() && LastRoundCrowds();
        // A signal during the last picture still ends the tour as interrupted, as one a moment earlier would.
        if (done && StopSignal is not null) done = Fail($"interrupted by {StopSignal}");
        _host.Render = _draw;
        if (!done)
        {
            _host.Log.Error($"Error: the tour stopped: {_failure}");
            return 1;
        }
        _host.Log.Info($"Tour: {Screens.Count} pictures in '{_dir}'");
        Console.Out.WriteLine($"tour: {Screens.Count} pictures in {_dir}");
        return 0;
    }

    private string? StopSignal => _stop.Received;

    private bool Menu()
    {
        if (!Shoot("01-startup-loading", after: 30)) return false;
        if (!Reach("the world menu", () => FindInScene<MainMenu2>() is { } m && !Covered() && m.betaVersionPanel is { ActiveSelf: true })) return false;
        if (!Shoot("02-world-menu-first-visit-notice")) return false;
        var menu = FindInScene<MainMenu2>()!;
        menu.CloseBetaVersionPanel();
        if (!Shoot("03-world-menu-first-world")) return false;
        var settings = FindInScene<Settings>();
        if (settings is null) return Fail("the menu has no settings page");
        settings.GameObject.SetActive(true);
        if (!Shoot("04-settings")) return false;
        settings.GameObject.SetActive(false);
        return true;
    }

    private bool TempleVisit()
    {
        if (!PlayZone(0)) return false;
        var g = GameManager.Instance!;
        if (!Reach("the tutorial", () => g.tutorialPanel is { ActiveInHierarchy: true })) return false;
        if (!Shoot("05-fight-tutorial")) return false;
        g.CloseTutorialPanel();
        // The banner is back to full size 2.7 s after the round is called.
        if (!Reach("round 1", () => g.actualRound == 0)) return false;
        if (!Wait(150)) return false;
        if (!Shoot("06-round-announced", after: 10)) return false;
        if (!Reach("the between-rounds panel", () => g.gameplayCanvas is { ActiveInHierarchy: true })) return false;
        if (!Shoot("07-between-rounds-panel", after: 40)) return false;

        g.ShowEquipmentShop();
        // A sword and a dagger leave too few coins for a second dagger: its button shows the disabled look.
        BuyItem(g, "OBJECT_WOOD_SWORD_NAME");
        BuyItem(g, "OBJECT_DAGGER_NAME");
        if (!Shoot("08-equipment-shop", after: 40)) return false;
        g.CloseEquipmentShop();
        g.ShowSkillShop();
        // The one level point learns Whirlwind: its card says "Next level", the other skills look disabled.
        g.skillShop!.BoundSlots[0].Buy();
        if (!Shoot("09-skill-shop", after: 40)) return false;
        g.CloseSkillShop();
        if (!TestAd(g)) return false;
        if (!Wait(30)) return false;
        g.ShowSettings();
        if (!Shoot("10-pause", after: 30)) return false;
        g.CloseSettings();

        g.StartRound();
        if (!Reach("damage on an enemy", () => AnyEnemy(g, e => e.life < e.maxLife && !e.isDead))) return false;
        if (!Wait(20)) return false;
        if (!Shoot("11-fight-popups-and-bars")) return false;
        if (!Reach("an enemy's fall", () => AnyEnemy(g, e => e.isDead), 60 * Seconds)) return false;
        if (!Shoot("12-enemy-death", after: 40)) return false;

        // The rest of the temple is played for real, as --autoplay plays it (at the fights' fast-forward, so its
        // button shows on), so that the victory and the run summary after it show what a player could see.
        if (!Reach("the next pause", () => g.gameplayCanvas is { ActiveInHierarchy: true } || HeroDown(g), 60 * Seconds)) return false;
        if (HeroDown(g)) return Fail("the hero fell in the second round of the temple");
        FastForward.Of(_host).Set(FastForward.MaxSpeed);
        var driver = AutoplayRunner.TakeOverVisit(_host, zone: 0, seed: 1);
        if (!Reach("the victory", () => g.winScreen is { ActiveInHierarchy: true } || driver.Finished, 600 * Seconds)) return false;
        if (g.winScreen is not { ActiveInHierarchy: true }) return Fail($"the temple was not won: {driver.Result?.FormatLine(0)}");
        return Shoot("13-victory", after: 40);
    }

    // One whose fight shows a critical hit before the fall.
    private const int DesertSeed = 2;

    private bool DesertVisit()
    {
        if (!Reach("the world menu after the victory", InQuietMenu, 30 * Seconds)) return false;
        var menu = FindInScene<MainMenu2>()!;
        menu.NoRateApp();
        if (!Shoot("13a-world-menu-last-run", after: 30)) return false;
        FindInScene<LastRunPanel>()?.Close();
        menu.NextWorld();
        if (!Shoot("14-world-menu-second-world-unlocked", after: 60)) return false;

        // A crowd from the start; a fresh hero cannot last long against it, so the fall follows. The visit draws
        // from a seed of its own, so what it shows does not hang on how the temple went.
        _host.Random = new SeededRandom(DesertSeed);
        if (!PlayZone(1, firstRound: 20)) return false;
        var g = GameManager.Instance!;
        if (!FightFromFirstPause(g, "the desert", ZoneShot(15, "fight", 1))) return false;
        var feedback = ScreenFeedback.Of(_host);
        if (!Reach("a critical hit", () => feedback.CurrentFlash().A > 0f || HeroDown(g), 60 * Seconds)) return false;
        if (HeroDown(g)) return Fail("the hero fell in the desert before any critical hit");
        if (!Shoot("16-critical-hit-shake-and-flash", after: 2)) return false;
        if (!Reach("the second-chance offer", () => g.resurrectPanel is { ActiveInHierarchy: true } || g.loseScreen is { ActiveInHierarchy: true } || g.gameplayCanvas is { ActiveInHierarchy: true }, 120 * Seconds)) return false;
        if (g.resurrectPanel is not { ActiveInHierarchy: true }) return Fail("the hero's fall showed no second-chance offer");
        if (!Shoot("17-resurrect-offer", after: 40)) return false;
        g.CloseResurrectPanel();
        return Shoot("18-defeat", after: 60);
    }

    private bool FirelandVisit()
    {
        GameManager.Instance!.LoadMainMenu();
        if (!Reach("the world menu after the defeat", InQuietMenu, 30 * Seconds)) return false;
        if (!PlayZone(2, firstRound: 27)) return false;
        return FightFromFirstPause(GameManager.Instance!, "the fireland", ZoneShot(19, "fight", 2));
    }

    /// <summary>Plays the coins video to its end, pictures the test ad with its Close, and closes it with that button.</summary>
    private bool TestAd(GameManager g)
    {
        if (!Reach("a loaded rewarded video", () => Managers.ManagerAds.Instance?.IsLoaded(Managers.VRController.RewardedAdUnit.Common) == true)) return false;
        g.ShowCoinsVideoReward();
        var sdk = Managers.Sdk.AdsSdk.Of(_host);
        if (!Reach("the end of the test ad", () => sdk.ShownAdFinished)) return false;
        if (!Shoot("09a-rewarded-test-ad", after: 10)) return false;
        sdk.CloseShownAd();
        return Reach("the closed test ad", () => sdk.ShownAd is null);
    }

    private static void BuyItem(GameManager g, string name)
    {
        var items = g.equipmentShop!.objectsInShop;
        for (int i = 0; i < items.Count; i++)
            if (items[i].objectInfo.name == name) items[i].Buy();
    }

    /// <summary>Presses FIGHT at the first pause and pictures the fight a second after the first blow.</summary>
    private bool FightFromFirstPause(GameManager g, string where, string picture)
    {
        if (!Reach($"the first pause in {where}", () => g.gameplayCanvas is { ActiveInHierarchy: true })) return false;
        g.StartRound();
        if (!Reach($"damage in {where}", () => AnyEnemy(g, e => e.life < e.maxLife))) return false;
        return Shoot(picture, after: 60);
    }
}
