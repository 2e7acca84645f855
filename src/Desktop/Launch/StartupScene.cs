using Desktop.Demo;
using Engine;

namespace Desktop.Launch;

/// <summary>
/// Picks the first scene: the game's start-up scene (its bootstrap registers its scenes and resources), or the
/// engine demo when asked for or when the game cannot start.
/// </summary>
internal static class StartupScene
{
    /// <summary>Registers what the first scene needs and returns its name.</summary>
    public static string Prepare(EngineHost host, bool demoOnly, bool benchLoad)
    {
        if (!demoOnly)
        {
            try
            {
                string name = Game.GameBootstrap.Boot(host);
                if (host.Scenes.IsRegistered(name)) return name;
                host.Log.Error($"Error: the game's start-up scene '{name}' is not registered; running the demo");
            }
            catch (Exception e)
            {
                host.Log.Error($"Error: the game's bootstrapper failed ({e.GetType().Name}: {e.Message}); running the demo");
            }
        }
        DemoScene.Register(host, benchLoad);
        return DemoScene.Name;
    }
}
