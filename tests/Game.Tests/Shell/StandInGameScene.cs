/*
 * Builds the gameplay scene in code so that tests can run the app into it. Register optionally
 * replaces the level text of the zones, then registers a builder under the game scene's name. The
 * builder creates the camera, the canvas, the spawn layouts, the managers, the shops and finally
 * the warrior. The shops need both a session and a hero, so a ShopWiring component polls for them
 * in its Update, initialises the shops and then switches itself off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shell;

/// <summary>
/// A small "Game" scene for driving the app end to end before the real one exists: the real event manager,
/// pools, session, warrior, enemies and shops, a spawn layout and the session's panels as plain objects.
/// </summary>
public static class StandInGameScene
{
    /// <summary>Registers the scene and the level data of every zone (rounds as comma-separated kinds).</summary>
    public static void Register(EngineHost host, params string[] rounds)
    {
        if (rounds.Length == 0)
        {
            // The zones' own level data from the content folder.
            host.Scenes.Register(GameManager.GameSceneName, _ => Build());
            return;
        }
        // Each argument becomes one round, numbered from 1, with its kinds trimmed and quoted.
        // Register(host, "a, b", "c") yields round 1 with enemies "a" and "b" and round 2 with
        // "c". Kinds go in unescaped, so they must be free of quotes and backslashes.
        var json = "{ \"rounds\": [" + string.Join(",", rounds.Select((r, i) =>
            "{ \"round\": " + (i + 1) + ", \"enemies\": [" + string.Join(",", r.Split(',').Select(k => "\"" + k.Trim() + "\"")) + "] }")) + "] }";
        // The same text is registered for each zone's level file, so the rounds do not depend on
        // which zone a test plays.
        foreach (var row in ZoneTable.For(host.Resources).Rows) host.Resources.RegisterText(row.LevelFile, json);
        host.Scenes.Register(GameManager.GameSceneName, _ => Build());
    }

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 14, -10);
        camera.AddComponent(new Camera()).LookAt(Vector3.Zero);

        var canvas = ShellUi.CreateCanvas("Canvas", 0);
        var banner = ShellUi.Node("Round banner", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(400, 120));
        var roundText = banner.GameObject.AddComponent(new Text());
        var skull = ShellUi.Node("Skull", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(100, 100));
        // Panels start inactive and stay hidden until something activates them.
        GameObject Panel(string name) => ShellUi.Fill(name, canvas.Transform, active: false).GameObject;

        var spawn = new GameObject("Spawn positions").Transform;
        for (int k = 0; k < 10; k++)
        {
            var layout = new GameObject("Layout " + (k + 1), spawn);
            // Layout k holds k + 1 points, 1.6 apart and centred on x = 0, with z alternating
            // between 5 and 6. For k = 2 the x values are -1.6, 0 and 1.6, and z is 5, 6, 5.
            for (int j = 0; j <= k; j++)
                new GameObject("Point " + j, layout.Transform).Transform.LocalPosition = new Vector3(1.6f * j - 0.8f * k, 0f, 5f + (j % 2));
        }

        new GameObject("EventManager").AddComponent(new EventManager());
        new GameObject("PoolManager").AddComponent(new PoolManager { trForObjects = canvas.Transform });
        var session = new GameObject("GameManager").AddComponent(new GameManager
        {
            text_rounds = roundText,
            trSkull = skull.Transform,
            gameplayCanvas = Panel("Gameplay canvas"),
            blackShopBackground = Panel("Black shop background"),
            trSpawnPos = spawn,
            blackBackground = Panel("Black background"),
            winScreen = Panel("Win screen"),
            loseScreen = Panel("Lose screen"),
            resurrectPanel = Panel("Resurrect panel"),
            tutorialPanel = Panel("Tutorial panel"),
        });

        var equipment = new GameObject("ObjectShop").AddComponent(new ObjectShop { trContent = Panel("Equipment content").Transform });
        var skills = new GameObject("SkillShop").AddComponent(new SkillShop { trContent = Panel("Skill content").Transform });
        new GameObject("ShopWiring").AddComponent(new ShopWiring { equipment = equipment, skills = skills });

        // The warrior's template must be registered before the scene loads, because a null from
        // LoadTemplate would throw here.
        Resources.LoadTemplate(HeroTemplates.WarriorPath)!.Spawn(null, new Vector3(0, 0, -3), null);
        _ = session;
    }

    /// <summary>Initialises both shops with the session and the hero once both are up.</summary>
    private sealed class ShopWiring : Component
    {
        public ObjectShop? equipment;
        public SkillShop? skills;

        /// <summary>
        /// Returns early on each frame until the session and its character both exist. The count
        /// checks leave a shop that is already filled alone, so its slots are not built twice.
        /// </summary>
        protected override void Update()
        {
            var session = GameManager.Instance;
            var hero = session?.GetCharacter();
            if (session is null || hero is null) return;
            if (equipment!.objectsInShop.Count == 0) equipment.Init(session, hero);
            if (skills!.BoundSlots.Count == 0) skills.Init(session, hero);
            Enabled = false;
        }
    }
}
