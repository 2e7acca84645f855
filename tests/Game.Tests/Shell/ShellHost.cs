using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shell;

/// <summary>A fresh host with the whole game registered through the bootstrap, memory preferences and a log sink.</summary>
public sealed class ShellHost : IDisposable
{
    public ShellHost(MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        (Host, FirstScene) = GameBootstrap.Build(new GameSetup { Prefs = Prefs, Logs = Logs });
    }

    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public MemoryPreferenceStore Prefs { get; }
    public string FirstScene { get; }

    public string ActiveScene => Host.Scenes.ActiveScene.Name;
    public float Seconds => (float)Host.Time.ScaledTime;
    public SilentAudioBackend Audio => (SilentAudioBackend)AudioSystem.Of(Host).Device;
    public Image Splash => SceneTransitionManager.Instance!.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

    /// <summary>Stored progress as a returning player would have it.</summary>
    public static MemoryPreferenceStore Progress(int zone, int round, bool betaShown = true, bool rateShown = false)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveManager.ActualZoneKey, zone);
        prefs.SetInt(SaveManager.ActualRoundKey, round);
        prefs.SetInt(SaveManager.BetaVersionKey, betaShown ? 1 : 0);
        prefs.SetInt(SaveManager.TutorialKey, 1);
        prefs.SetInt(SaveManager.RateUsKey, rateShown ? 1 : 0);
        return prefs;
    }

    /// <summary>Loads the start-up scene now (the host's first scene).</summary>
    public ShellHost Start()
    {
        Host.Scenes.LoadSceneNow(FirstScene);
        return this;
    }

    /// <summary>Starts the app and runs until the menu is up and uncovered.</summary>
    public MainMenu2 StartToMenu()
    {
        Start();
        Assert.True(Host.RunUntil(() => ActiveScene == MainMenuScene.Name, 600) >= 0, "the menu never loaded");
        Assert.True(Host.RunUntil(() => !Splash.GameObject.ActiveSelf, 600) >= 0, "the splash never went away");
        return Menu!;
    }

    public MainMenu2? Menu => Find<MainMenu2>("MainMenu");

    /// <summary>The first component of that type on a root object of that name in the active scene.</summary>
    public T? Find<T>(string rootName) where T : class
    {
        var scene = Host.Scenes.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == rootName) return scene.GetRoot(i).GetComponent<T>();
        return null;
    }

    /// <summary>A scene object anywhere in the active scene, by name.</summary>
    public GameObject? FindObject(string name) => Host.Scenes.ActiveScene.FindObject(name);

    public void Dispose() => Host.Dispose();
}
