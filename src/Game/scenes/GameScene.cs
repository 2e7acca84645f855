using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The scene "Game", one visit to a dungeon: the arena, the spawn layouts, the hero, the event manager, the pool
/// manager, the session with its HUD and every panel, and the keys.
/// </summary>
public static partial class GameScene
{
    public const string Name = GameManager.GameSceneName;
    /// <summary>The HUD's pause button.</summary>
    public const string PauseButtonName = "SettingsButton";
    public const string SpeedButtonName = "SpeedButton";

    /// <summary>Registers the scene and the pictures it uses.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArenaTemplates.Register(host.Resources);
        host.Scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        // The arena's floor is toned for the zone's look; the session picks the backdrop and lights the torches.
        int zone = SaveManager.Instance is { } save ? (int)save.zoneSelectedID : 0;
        var session = new GameManager();

        session.background = BuildArena(ZoneTable.Current.RowOrUnlisted(zone).Look, session.fires);
        session.trSpawnPos = BuildSpawnLayouts();

        new GameObject("EventManager").AddComponent(new EventManager());
        var feedback = new GameObject("Feedback").Transform;
        new GameObject("PoolManager").AddComponent(new PoolManager { trForObjects = feedback });

        var hero = SpawnHero();
        BuildBanner(session);
        var start = BuildPanels(session, hero);
        BuildCounters(session);
        var summary = BuildScreens(session);
        BuildSettings(session);
        AddFocusScopes(session, start);

        new GameObject("GameManager").AddComponent(session);
        new GameObject("FightView").AddComponent(new FightView());
        new GameObject("RunRecorder").AddComponent(new RunRecorder { loseSummaryText = summary });
        var pause = scene.FindObject(PauseButtonName)?.GetComponent<Button>();
        new GameObject("Keys").AddComponent(new GameSceneKeys { gameManager = session, startButton = start, pauseButton = pause });
    }

    private static Warrior? SpawnHero()
    {
        var template = Resources.LoadTemplate(HeroTemplates.WarriorPath);
        if (template is null)
        {
            Log.Error("Error: template " + HeroTemplates.WarriorPath + " is missing");
            return null;
        }
        var go = template.Spawn(null, HeroStart, Quaternion.Identity);
        return go.GetComponent<Warrior>();
    }
}
