using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The first scene of the app: the long-lived managers. The scene transition manager's first-enabled step
/// leaves for the world menu behind its splash.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const int SplashSortingOrder = 1000;
    public const string SplashSprite = "Sprites/Splash/LoadingSplash";

    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var host = EngineHost.Current;

        // The splash is child 0 of the transition manager and draws above every other canvas.
        var transitions = new GameObject("SceneTransitionManager");
        transitions.AddComponent(new Canvas { SortingOrder = SplashSortingOrder });
        transitions.AddComponent(new RectTransform()).Stretch();
        var splash = ShellUi.Fill("LoadingSplash", transitions.Transform, active: false);
        ShellUi.AddImage(splash, Color.White.WithAlpha(0f), 0f, host.Resources.RegisterSprite(SplashSprite, 1080, 1920));
        transitions.AddComponent(new SceneTransitionManager());

        new GameObject("SaveManager").AddComponent(new SaveManager());
        new GameObject("RunHistory").AddComponent(new RunHistory());

        new GameObject("SoundManager").AddComponent(new SoundManager
        {
            songs = SoundLibrary.BuildSongs(host.Resources),
            fx = SoundLibrary.BuildEffects(host.Resources),
        });

        new GameObject("Translator").AddComponent(new Translator());
        Managers.AdsSetup.Build(host);
    }
}
