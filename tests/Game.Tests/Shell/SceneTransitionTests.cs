/*
 * Checks how SceneTransitionManager changes scenes behind the splash image: fade in, load, call
 * back, hold, fade out. The start-up scene creates the managers, so most tests run StartToMenu
 * first and then call the manager through its Instance. Frames are stepped by hand at 1/60 s, so
 * the tests can look at the splash's alpha and the active scene at exact points. Other tests cover
 * the managers' single instances and requests that cannot be met.
 */
using Engine;
using Game;

namespace Game.Tests.Shell;

public sealed class SceneTransitionTests
{
    [Fact]
    public void App_start_fades_in_loads_the_menu_after_two_seconds_and_uncovers_it_a_second_later()
    {
        using var app = new ShellHost().Start();
        var host = app.Host;

        host.Frame();
        Assert.True(app.Splash.GameObject.ActiveSelf);

        // Fade-in: 30 steps of 1/60 s to full white.
        host.RunFrames(30);
        Assert.Equal(1f, app.Splash.Color.A, 3);
        Assert.Equal(Color.White.R, app.Splash.Color.R);

        // The limit of 600 frames is ten seconds of game time, so a menu that never loads fails
        // the test and doesn't hang it.
        Assert.True(host.RunUntil(() => app.ActiveScene == MainMenuScene.Name, 600) >= 0);
        float menuAt = app.Seconds;
        Assert.InRange(menuAt, 2f, 2.2f);
        Assert.Equal(1f, app.Splash.Color.A, 3);

        // Held for one second, then 0.5 s of fade-out.
        host.RunFrames(58);
        Assert.Equal(1f, app.Splash.Color.A, 3);
        Assert.True(host.RunUntil(() => !app.Splash.GameObject.ActiveSelf, 600) >= 0);
        Assert.InRange(app.Seconds - menuAt, 1.45f, 1.6f);
        Assert.Equal(0f, app.Splash.Color.A, 3);
    }

    [Fact]
    public void Completion_runs_once_after_the_new_scene_is_created_and_before_the_fade_out()
    {
        using var app = new ShellHost();
        var host = app.Host;
        int created = 0;
        // The counter rises in the probe's Awake, so it reads 1 only once the new scene's objects
        // exist.
        host.Scenes.Register("Probe", _ => new GameObject("Probe").AddComponent(new CreationProbe(() => created++)));
        app.StartToMenu();

        int calls = 0;
        int createdAtCall = -1;
        float alphaAtCall = -1;
        SceneTransitionManager.Instance!.LoadScene("Probe", LoadSceneMode.Single, () =>
        {
            // The values are captured inside the callback, because by the time the test can
            // assert, the splash has already faded. An alpha of 1 proves that the callback ran
            // while the screen was still covered.
            calls++;
            createdAtCall = created;
            alphaAtCall = app.Splash.Color.A;
        });
        // The splash is inactive before the transition too, so without the scene name the wait
        // could end before the load had begun.
        Assert.True(host.RunUntil(() => !app.Splash.GameObject.ActiveSelf && app.ActiveScene == "Probe", 600) >= 0);
        host.RunFrames(120);

        Assert.Equal(1, calls);
        Assert.Equal(1, createdAtCall);
        Assert.Equal(1f, alphaAtCall, 3);
    }

    [Fact]
    public void The_managers_survive_the_load_and_a_second_start_up_scene_leaves_one_of_each()
    {
        using var app = new ShellHost();
        app.StartToMenu();
        var transitions = SceneTransitionManager.Instance;
        var sound = SoundManager.Instance;
        var save = SaveManager.Instance;
        var translator = Translator.Instance;
        Assert.NotNull(transitions);
        Assert.NotNull(sound);
        Assert.NotNull(save);
        Assert.NotNull(translator);

        // Additive loading keeps the menu and creates a second set of managers beside the
        // persistent ones, which forces each to deal with its duplicate.
        app.Host.Scenes.LoadSceneNow(app.FirstScene, LoadSceneMode.Additive);
        app.Host.RunFrames(2);

        Assert.Same(transitions, SceneTransitionManager.Instance);
        Assert.Same(sound, SoundManager.Instance);
        Assert.Same(save, SaveManager.Instance);
        Assert.Same(translator, Translator.Instance);
        var copies = app.Host.Scenes.GetSceneByName(app.FirstScene)!;
        for (int i = 0; i < copies.RootCount; i++)
        {
            var root = copies.GetRoot(i);
            // The translator's copy stays, inert, and so does the holder that only starts the ads facade;
            // the services remove themselves.
            Assert.True(root.Name == "Translator" || root.Name == Managers.AdsSetup.ManagerInitName, $"{root.Name} copy was not removed");
        }
    }

    [Fact]
    public void Unloading_an_unknown_scene_ends_without_calling_back_and_a_known_one_calls_back_once()
    {
        using var app = new ShellHost();
        app.Host.Scenes.Register("Extra", _ => new GameObject("Extra"));
        app.StartToMenu();
        int unknown = 0, known = 0;

        // The unknown unload is asked first, so the test also shows that a failed request does not
        // block the one that follows.
        SceneTransitionManager.Instance!.UnloadScene("Nowhere", () => unknown++);
        app.Host.Scenes.LoadSceneNow("Extra", LoadSceneMode.Additive);
        SceneTransitionManager.Instance.UnloadScene("Extra", () => known++);
        app.Host.RunFrames(10);

        Assert.Equal(0, unknown);
        Assert.Equal(1, known);
        Assert.Null(app.Host.Scenes.GetSceneByName("Extra"));
        Assert.Equal(MainMenuScene.Name, app.ActiveScene);
    }

    [Fact]
    public void Without_a_registered_manager_loads_and_unloads_log_the_error_and_do_nothing()
    {
        using var app = new ShellHost();
        // Created without a game object, this manager never registers itself, so Instance stays
        // null while its methods can still be called.
        var orphan = new SceneTransitionManager();
        Assert.Null(SceneTransitionManager.Instance);

        orphan.LoadScene(MainMenuScene.Name, LoadSceneMode.Single, null);
        orphan.UnloadScene(MainMenuScene.Name, null);
        app.Host.RunFrames(300);

        // One error for each of the two calls. The 300 frames before this are five seconds, well
        // past the time a normal transition needs to load the menu.
        Assert.Equal(2, app.Logs.Count(SceneTransitionManager.NoManagerError));
        Assert.NotEqual(MainMenuScene.Name, app.ActiveScene);
    }

    [Fact]
    public void Loading_a_scene_that_is_not_registered_logs_it_and_uncovers_the_current_scene()
    {
        using var app = new ShellHost();
        app.StartToMenu();

        SceneTransitionManager.Instance!.LoadScene("Dungeon", LoadSceneMode.Single, null);
        // 200 frames are over three seconds, enough for fade-in, hold and fade-out. The splash has
        // to go away even though nothing loaded, or the player would be stuck behind it.
        app.Host.RunFrames(200);

        Assert.True(app.Logs.Contains("Error: scene 'Dungeon' is not registered"));
        Assert.Equal(MainMenuScene.Name, app.ActiveScene);
        Assert.False(app.Splash.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Turns Awake into a callback, so a test can observe the moment a scene's objects are created.
    /// </summary>
    private sealed class CreationProbe(Action onAwake) : Component
    {
        protected override void Awake() => onAwake();
    }
}
