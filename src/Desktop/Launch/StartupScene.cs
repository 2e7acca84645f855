using System.Reflection;
using Desktop.Demo;
using Engine;

namespace Desktop.Launch;

/// <summary>
/// Picks the first scene. The game takes over by providing <c>public static string Boot(EngineHost host)</c> on
/// <c>Game.GameBootstrap</c>: it registers its scenes and resources and returns the name of its start-up scene.
/// Until it exists (or with the bench) the engine demo runs.
/// </summary>
internal static class StartupScene
{
    public const string BootstrapType = "Game.GameBootstrap";
    public const string BootstrapMethod = "Boot";

    /// <summary>Registers what the first scene needs and returns its name.</summary>
    public static string Prepare(EngineHost host, bool demoOnly, bool benchLoad)
    {
        if (!demoOnly && FindGameBootstrap() is { } boot)
        {
            try
            {
                string name = boot(host);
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

    public static Func<EngineHost, string>? FindGameBootstrap()
    {
        Assembly game;
        try
        {
            game = Assembly.Load(new AssemblyName("Game"));
        }
        catch (IOException)
        {
            return null;
        }
        var method = game.GetType(BootstrapType)?.GetMethod(BootstrapMethod, BindingFlags.Public | BindingFlags.Static, new[] { typeof(EngineHost) });
        if (method is null || method.ReturnType != typeof(string)) return null;
        return method.CreateDelegate<Func<EngineHost, string>>();
    }
}
