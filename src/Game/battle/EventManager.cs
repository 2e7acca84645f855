/*
 * Turns what the hero, the enemies and the session report into calls on the current visit:
 * targets, rewards, panels, round starts and saves. The registered instance needs a living
 * GameManager, handed over by SetGameManagerRef; without one, AddEvent logs an error and drops the
 * event. Rounds form a loop: START_ROUND activates the hero and the living enemies, END_ROUND
 * sends the hero back or finishes the game, and HAS_RETURNED calls for the next enemies after one
 * second.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Routes the entities' events to the game session and the hero.</summary>
public class EventManager : Component, IEntityEvents
{
    // The fighters reach the same registration as their router.
    public static EventManager? Instance { get => EntityEvents.Hub as EventManager; set => EntityEvents.Hub = value; }

    public GameManager? gameManagerRef;
    public bool roundHasFinished;

    bool IEntityEvents.RoundHasFinished => roundHasFinished;

    private readonly Action _invokeEnemies;
    private readonly List<Enemy> _starting = new();

    /// <summary>
    /// Builds the delegate once, so the hero's return allocates no new one each round; a field
    /// initializer could not refer to this instance's method.
    /// </summary>
    public EventManager() => _invokeEnemies = InvokeNextRound;

    protected override void Awake()
    {
        // The first router keeps the registration; a later one removes its whole GameObject, not
        // just this component.
        if (Instance is not null)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate that Awake turned away must not clear the first router's registration when
        // it goes.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void SetGameManagerRef(GameManager _ref)
    {
        // Writes to the registered router, which need not be the one called; with none registered
        // the reference is dropped silently.
        var registered = Instance;
        if (registered is not null) registered.gameManagerRef = _ref;
    }

    public List<Enemy>? GetEnemies() => GetEnemies(null);

    /// <summary>The living enemies, into <paramref name="into"/> when given (a caller's own list, reused), else a new list.</summary>
    public List<Enemy>? GetEnemies(List<Enemy>? into)
    {
        // Null means there is no living session, and a list passed in is then left untouched.
        if (!gameManagerRef.IsAlive())
        {
            Log.Error("Error: EventManager is null");
            return null;
        }
        return gameManagerRef!.GetEnemies(into ?? new List<Enemy>());
    }

    public void AddEvent(GenericCharacter.PlayerEvent _event)
    {
        var g = Session();
        if (g is null) return;
        var hero = g.GetCharacter();
        switch (_event)
        {
            case GenericCharacter.PlayerEvent.PLAYER_START:
            case GenericCharacter.PlayerEvent.OBJECT_BOUGHT:
            case GenericCharacter.PlayerEvent.SKILL_BOUGHT:
                break;
            case GenericCharacter.PlayerEvent.WANT_AN_ENEMY:
                if (g.ThereAreEnemies() && hero is not null) hero.SetTarget(g.GetEnemyTarget());
                break;
            case GenericCharacter.PlayerEvent.PLAYER_DEATH:
                // True here means the offer can still be made: ShowResurrectPanel clears the flag,
                // so the next death goes to the lose screen.
                if (g.ressurrectHasShown) g.ShowResurrectPanel();
                else g.ShowLoseScreen();
                break;
            case GenericCharacter.PlayerEvent.LEVEL_UP:
                g.AddLevelPoints(1);
                hero?.UpdateStats();
                break;
            case GenericCharacter.PlayerEvent.HAS_RETURNED:
                RunRoutine(WaitAMoment(OneMoment, _invokeEnemies));
                break;
            default:
                Log.Warning("Warning: PlayerEvent not found: " + _event);
                break;
        }
    }

    public void AddEvent(CustomEntity _entity, Enemy.EnemyEvent _event)
    {
        var g = Session();
        if (g is null) return;
        if (_entity is not Enemy enemy)
        {
            Log.Error("Error: event entity is not an enemy");
            return;
        }
        switch (_event)
        {
            case Enemy.EnemyEvent.WANT_A_TARGET:
                enemy.SetTarget(g.GetCharacter());
                break;
            case Enemy.EnemyEvent.ENEMY_DEATH:
                RunRecorder.Kill(enemy.enemyType);
                var hero = g.GetCharacter();
                hero?.AddExperience(enemy.experience);
                g.AddCoins(enemy.coinsValue);
                // The round check comes after the rewards, so the last kill's experience and coins
                // are already counted if that check ends the round.
                g.CheckIfRoundHasFinished();
                hero?.OnEnemyDeathUpdate();
                break;
            default:
                Log.Warning("Warning: EnemyEvent not found");
                break;
        }
    }

    public void AddEvent(GameManager.GameManagerEvents _event)
    {
        var g = Session();
        if (g is null) return;
        switch (_event)
        {
            case GameManager.GameManagerEvents.START_ROUND:
                roundHasFinished = false;
                g.GetCharacter()?.Activate();
                var alive = GetEnemies(_starting);
                if (alive is not null)
                    for (int i = 0; i < alive.Count; i++) alive[i].Activate();
                // Saves progress as a count from 1: with actualRound at 0, the selected zone is
                // stored with round 1. Without a save manager the round still starts.
                if (SaveManager.Instance is { } save) save.SetZone(save.zoneSelectedID, g.actualRound + 1);
                break;
            case GameManager.GameManagerEvents.END_ROUND:
                // Set before GoBack, so whatever reads the flag during the hero's return sees the
                // round as over.
                roundHasFinished = true;
                RunRecorder.RoundCleared();
                if (!g.CheckIfLevelHasFinished()) g.GetCharacter()?.GoBack();
                else
                {
                    g.FinishGame();
                    Log.Info("Level Has Finished");
                }
                break;
        }
    }

    private GameManager? Session()
    {
        if (gameManagerRef.IsAlive()) return gameManagerRef;
        Log.Error("Error: gameManagerRef is null");
        return null;
    }

    private void InvokeNextRound()
    {
        // The session may have gone during the one-second wait, so it is checked again, this time
        // without logging.
        if (gameManagerRef.IsAlive()) gameManagerRef!.InvokeEnemies();
    }

    // Wait objects are read when yielded, so one serves every round.
    private static readonly WaitForSeconds OneMoment = new(1f);

    private static IEnumerator WaitAMoment(WaitForSeconds wait, Action? _action)
    {
        yield return wait;
        _action?.Invoke();
    }
}
