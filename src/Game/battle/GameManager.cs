/*
 * Runs one dungeon visit as a chain of timers and callbacks. Awake loads the chosen zone's level
 * and hooks the rewarded-video listeners; Start finds the hero, pays the starting purse and, if
 * the level is playable, has InvokeEnemies called a second later. InvokeEnemies moves on to the
 * next round and starts a coroutine that waits for the pools, places the enemies and lets them
 * grow, after which two timers lead to the gameplay panel. StartRound then raises START_ROUND, and
 * CheckIfRoundHasFinished raises END_ROUND once no enemy of the round lives. These steps share
 * actualRound and activeEnemies.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Managers;
using Engine.UI;

namespace Game;

/// <summary>One visit to a dungeon: level data, rounds, spawning and the end of the visit.</summary>
public partial class GameManager : Component, IPurse
{
    public enum GameManagerEvents
    {
        START_ROUND = 0,
        END_ROUND = 1,
    }

    public const string GameSceneName = "Game";
    public const string PlayerTag = "Player";

    // Not a service of the loop itself; tools (autoplay, capture) find the visit through it.
    public static GameManager? Instance { get => ServiceSlot<GameManager>.Get(); set => ServiceSlot<GameManager>.Set(value); }

    // Scene data.
    public Text? text_rounds;
    public Transform? trSkull;
    public GameObject? gameplayCanvas;
    public GameObject? blackShopBackground;
    public Transform? trSpawnPos;
    public SpriteRenderer? background;
    public List<GameObject> fires = new();

    /// <summary>
    /// Zero-based index into level.rounds. Start sets it to -1 and InvokeEnemies adds one, so the
    /// first round is 0 and is displayed as 1.
    /// </summary>
    public int actualRound;
    public GenericCharacter? playerRef;
    /// <summary>
    /// Enemies spawned for the current round. Dead ones stay listed until the next InvokeEnemies
    /// clears it, so readers filter with IsAliveEnemy.
    /// </summary>
    public List<Enemy>? activeEnemies;
    public EventManager? eventManager;
    public LevelsData? level;
    /// <summary>
    /// Shared by the grow tweens of a spawn and the timer that ends it.
    /// </summary>
    public int invokeEnemiesTweenID = 984312;
    public bool inputAllowed;
    public bool ressurrectHasShown;

    public int abTest;
    public int tryAgainInterstitialCounter;
    public int tryAgainInterstitialNeeded;

    /// <summary>
    /// These delegates are created once in the constructor, so passing them to tweens and waits
    /// each round allocates nothing new.
    /// </summary>
    private readonly Func<bool> _enemiesReady;
    private WaitUntil? _untilEnemiesReady;
    private readonly Action<float> _onFirstRoundTimer;
    private readonly Action<float> _onPanelTimer;
    private readonly Action _onSpawnDone;
    private readonly Action _showRoundNumber;
    /// <summary>
    /// Scratch tally for CheckIfEnemiesAreReady, cleared on each check; it holds nothing between
    /// calls.
    /// </summary>
    private readonly Dictionary<Enemy.EnemyType, int> _needed = new();

    public GameManager()
    {
        _enemiesReady = CheckIfEnemiesAreReady;
        _onFirstRoundTimer = OnFirstRoundTimer;
        _onPanelTimer = OnPanelTimer;
        _onSpawnDone = OnSpawnDone;
        _showRoundNumber = ShowRoundNumber;
    }

    protected override void Awake()
    {
        Instance = this;
        // Any zone's tune, whatever the zone.
        var zones = ZoneTable.Current;
        int r = Rng.Range(0, zones.Count);
        PlayMusic(SoundLibrary.SongOf(zones.Rows[r]));
        // Without a SaveManager no level is loaded here, and RoundKinds treats a null level as
        // having no rounds.
        if (SaveManager.Instance is { } save)
        {
            var zone = zones.RowOrUnlisted((int)save.zoneSelectedID);
            if (background.IsAlive()) background!.Sprite = Resources.LoadSprite(zone.Backdrop);
            _levelPath = zone.LevelFile;
            level = LevelsData.Load(_levelPath);
            for (int i = 0; i < fires.Count; i++) fires[i]?.SetActive(zone.Torches);
        }
        actualRound = 0;
        inputAllowed = true;
        if (Manager<ManagerAds>.Instance is { } ads)
        {
            ads.SetListener_OnLoaded(AdOrchestrator.AdType.rewarded, OnLoad);
            ads.SetListener_OnAdClosed(AdOrchestrator.AdType.rewarded, OnAdClose);
            ads.SetListener_OnAdFailedToShow(AdOrchestrator.AdType.rewarded, OnAdFailedToShow);
            if (ads.IsLoaded(BannerController.BannerAdUnit.Common)) ads.ShowBanner(BannerController.BannerAdUnit.Common);
            else ads.LoadBanner(BannerController.BannerAdUnit.Common);
        }
        if (resurrectRef.IsAlive()) resurrectRef!.gameManager = this;
        abTest = Rng.Range(0, 2);
        tryAgainInterstitialCounter = 0;
        tryAgainInterstitialNeeded = Rng.Range(1, 3);
    }

    protected override void OnDestroy()
    {
        // The slot is cleared only while it still holds this visit, so a newer GameManager that
        // has already registered itself keeps its place.
        if (ReferenceEquals(ServiceSlot<GameManager>.Get(), this)) Instance = null;
        // A retry reloads the scene without leaving through the menu; the old visit must not stay a listener.
        if (Manager<ManagerAds>.Instance is { } ads) RemoveAdsListeners(ads);
    }

    protected override void Start()
    {
        eventManager = EventManager.Instance;
        if (eventManager is not null) eventManager.SetGameManagerRef(this);
        else Log.Error("Error: eventManager is null");
        activeEnemies = new List<Enemy>();
        playerRef = FindHero();
        // Must be -1 before the timer fires, because InvokeEnemies increments first; leaving
        // Awake's 0 would skip the first round.
        actualRound = -1;
        InitShops(playerRef);
        bool playable = HasPlayableRound();
        if (playable) RunRoutine(TimedTween.Play(1f, _onFirstRoundTimer, false));
        AddCoins(1000);
        // The recorder is told the same amount that was just paid in; change both numbers
        // together.
        RunRecorder.StartingPurse(1000);
        AddLevelPoints(1);
        // OnLoad reacts to a load as it is reported, so the buttons also need setting from whether
        // a video is ready now.
        RefreshVideoButtons();
        if (playable) ShowTutorialOnce();
        else ShowLevelError();
    }

    private void OnFirstRoundTimer(float value)
    {
        // The timer also reports values on the way; acting only at 1 keeps the round from starting
        // early.
        if (value >= 1f) InvokeEnemies();
    }

    private static GenericCharacter? FindHero() => GameObject.FindWithTag(PlayerTag)?.GetComponent<GenericCharacter>();

    /// <summary>
    /// Returns the cached hero, searching by tag again when the cached one is gone. The result is
    /// null when no tagged object carries a GenericCharacter.
    /// </summary>
    public GenericCharacter? GetCharacter()
    {
        if (!playerRef.IsAlive()) playerRef = FindHero();
        return playerRef;
    }

    /// <summary>Alive: in the round's list, life above 0 and the scene object active.</summary>
    private static bool IsAliveEnemy(Enemy? enemy) => enemy.IsAlive() && enemy!.life > 0 && enemy.GameObject.ActiveInHierarchy;

    public bool ThereAreEnemies()
    {
        if (activeEnemies is null) return false;
        for (int i = 0; i < activeEnemies.Count; i++) if (IsAliveEnemy(activeEnemies[i])) return true;
        return false;
    }

    /// <summary>
    /// Allocates a list per call; frequent callers can pass their own list to the other overload.
    /// </summary>
    public List<Enemy> GetEnemies() => GetEnemies(new List<Enemy>());

    /// <summary>Fills <paramref name="alive"/> (cleared first) with the living enemies of the round and returns it.</summary>
    public List<Enemy> GetEnemies(List<Enemy> alive)
    {
        alive.Clear();
        if (activeEnemies is null) return alive;
        for (int i = 0; i < activeEnemies.Count; i++) if (IsAliveEnemy(activeEnemies[i])) alive.Add(activeEnemies[i]);
        return alive;
    }

    /// <summary>
    /// Picks a random living enemy in two passes: count the living, draw an index among them, then
    /// walk to it. With [dead, A, dead, B] the count is 2; a draw of 1 passes A, which lowers pick
    /// to 0, and returns B. Null when none lives.
    /// </summary>
    public Enemy? GetEnemyTarget()
    {
        int count = 0;
        if (activeEnemies is null) return null;
        for (int i = 0; i < activeEnemies.Count; i++) if (IsAliveEnemy(activeEnemies[i])) count++;
        if (count == 0) return null;
        int pick = Rng.Range(0, count);
        for (int i = 0; i < activeEnemies.Count; i++)
        {
            if (!IsAliveEnemy(activeEnemies[i])) continue;
            if (pick-- == 0) return activeEnemies[i];
        }
        return null;
    }

    public int GetActualRound() => actualRound;

    /// <summary>
    /// Starts the next round. The index must rise before the coroutine runs, since RoundKinds reads
    /// it, and before the banner's callback displays it.
    /// </summary>
    public void InvokeEnemies()
    {
        activeEnemies ??= new List<Enemy>();
        activeEnemies.Clear();
        actualRound += 1;
        PlaySound(SoundManager.SoundID.NEXT_ROUND);
        AnnounceRound();
        RunRoutine(InvokeEnemiesCoroutine());
    }

    private void AnnounceRound()
    {
        // Pooled tweens, each delayed to its place on the banner's timeline: a round's announcement makes no garbage.
        var banner = text_rounds.IsAlive() ? text_rounds!.Transform.Parent : null;
        if (banner is not null)
        {
            // The number changes when the banner has shrunk to nothing at 0.5 s, so the swap is
            // not seen; the banner springs back at 1.7 s. Without a banner, a plain 0.5 s timer
            // keeps the same moment.
            banner.PooledTweenScaleY(0f, 0.5f).OnComplete(_showRoundNumber);
            banner.PooledTweenScaleY(1f, 1f).SetDelay(1.7f).SetEase(Ease.OutElastic);
        }
        else Tweens.PooledVirtual(0f, 1f, 0.5f, NoValue).OnComplete(_showRoundNumber);
        if (trSkull is not null)
        {
            // Each delay is the previous delay plus its duration (0.5 + 0.3 = 0.8, up to 1.4 + 0.3
            // = 1.7), so the pulses follow on without overlapping. Changing one duration means
            // shifting the later delays.
            trSkull.PooledTweenScaleX(0.8f, 0.3f).SetDelay(0.5f);
            trSkull.PooledTweenScaleX(1f, 0.3f).SetDelay(0.8f);
            trSkull.PooledTweenScaleX(0.8f, 0.3f).SetDelay(1.1f);
            trSkull.PooledTweenScaleX(1.1f, 0.3f).SetDelay(1.4f);
            trSkull.PooledTweenScaleX(1f, 0.4f).SetDelay(1.7f);
        }
    }

    private void ShowRoundNumber()
    {
        if (text_rounds.IsAlive()) text_rounds!.Value = LabelText.Number(actualRound + 1);
    }

    private IEnumerator InvokeEnemiesCoroutine()
    {
        var kinds = RoundKinds();
        if (kinds is null)
        {
            // Stopping here also skips the closing timer, so the gameplay panel does not open for
            // a round that does not exist.
            Log.Error("Error: level data has no round " + (actualRound + 1));
            yield break;
        }
        yield return _untilEnemiesReady ??= new WaitUntil(_enemiesReady);
        int n = kinds.Count;
        int spawned = 0;
        var pools = PoolManager.Instance;
        for (int i = 0; i < n; i++)
        {
            // The pools hold only enemies under each kind.
            var enemy = pools?.GetEnemy(kinds[i], false) as Enemy;
            if (enemy is null)
            {
                Log.Error("Error: no enemy of kind " + kinds[i] + " for round " + (actualRound + 1));
                // A missing enemy is left out, but n and i are unchanged, so the others keep their
                // own spawn points.
                continue;
            }
            // Scaled to zero before activation, so the enemy is not seen at full size before its
            // grow tween starts.
            enemy.Transform.LocalScale = Vector3.Zero;
            var point = SpawnPoint(n, i);
            // Without a spawn point the enemy still joins the round, at the position it already
            // had.
            if (point is not null) enemy.Transform.Position = point.Position;
            pools!.GetVfx(Vfx.VfxID.SMOKE_EXPLOSION, enemy.Transform.Position + Vector3.UnitY, null, true);
            enemy.GameObject.SetActive(true);
            enemy.Desactivate();
            activeEnemies!.Add(enemy);
            enemy.Transform.PooledTweenScale(1f, 1f).SetEase(Ease.OutElastic).SetId(invokeEnemiesTweenID);
            spawned++;
        }
        // Done when the last one has grown (at once with none), whatever became of the enemies meanwhile.
        Tweens.PooledVirtual(0f, 1f, spawned > 0 ? 1f : 0f, NoValue).OnComplete(_onSpawnDone).SetId(invokeEnemiesTweenID);
    }

    /// <summary>
    /// Shared empty callback for virtual tweens that serve only as timers.
    /// </summary>
    private static readonly Action<float> NoValue = static _ => { };

    /// <summary>
    /// Null means the round does not exist, while an empty list means a round without enemies: the
    /// first aborts the spawn, the second still leads to the gameplay panel.
    /// </summary>
    private List<Enemy.EnemyType>? RoundKinds()
    {
        var rounds = level?.rounds;
        if (rounds is null || actualRound < 0 || actualRound >= rounds.Count) return null;
        return rounds[actualRound].enemies ?? new List<Enemy.EnemyType>();
    }

    /// <summary>Spawn point i of a round of n: child i of child n - 1 of the layout.</summary>
    private Transform? SpawnPoint(int n, int i)
    {
        // A round of 3 uses child 2 of the layout, whose children 0 to 2 are the points. Both
        // levels are checked before GetChild, so a short layout is logged instead of indexed out
        // of range.
        if (trSpawnPos is null || n - 1 >= trSpawnPos.ChildCount || i >= trSpawnPos.GetChild(n - 1).ChildCount)
        {
            Log.Error("Error: no spawn point " + i + " for a round of " + n);
            return null;
        }
        return trSpawnPos.GetChild(n - 1).GetChild(i);
    }

    /// <summary>
    /// Leaves one more second between the end of the growing and the gameplay panel.
    /// </summary>
    private void OnSpawnDone() => RunRoutine(TimedTween.Play(1f, _onPanelTimer, false));

    private void OnPanelTimer(float value)
    {
        if (value >= 1f) ShowGamePlayPanel();
    }

    /// <summary>
    /// Polled by the coroutine's WaitUntil; true once the pools hold enough of each kind the round
    /// needs.
    /// </summary>
    private bool CheckIfEnemiesAreReady()
    {
        var pools = PoolManager.Instance;
        // With no pools or no round there is nothing to wait for; returning false would hold the
        // coroutine here.
        if (pools is null) return true;
        var kinds = RoundKinds();
        if (kinds is null) return true;
        _needed.Clear();
        // Tallies per kind, as a kind may repeat: for A, A, B the pools must hold two A and one B.
        for (int i = 0; i < kinds.Count; i++) _needed[kinds[i]] = _needed.GetValueOrDefault(kinds[i]) + 1;
        foreach (var pair in _needed)
            if (pools.GetEnemyTypeInPool(pair.Key) < pair.Value) return false;
        return true;
    }

    /// <summary>The player's start command: closes the between-rounds panel and starts the fight.</summary>
    public void StartRound()
    {
        if (gameplayCanvas.IsAlive() && gameplayCanvas!.ActiveSelf) CloseGamePlayPanel();
        if (eventManager.IsAlive()) eventManager!.AddEvent(GameManagerEvents.START_ROUND);
        else Log.Error("Error: eventManager is null");
    }

    /// <summary>
    /// Raises END_ROUND when no listed enemy lives, which includes a round that spawned none.
    /// Before Start has made the list, it does nothing.
    /// </summary>
    public void CheckIfRoundHasFinished()
    {
        if (activeEnemies is null || ThereAreEnemies()) return;
        if (eventManager.IsAlive()) eventManager!.AddEvent(GameManagerEvents.END_ROUND);
        else Log.Error("Error: eventManager is null");
    }

    /// <summary>
    /// True on the last round: with 5 rounds, when actualRound is 4. Without level data it is
    /// false.
    /// </summary>
    public bool CheckIfLevelHasFinished() => level?.rounds is { } rounds && rounds.Count == actualRound + 1;
}
