using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Scene;

/// <summary>
/// A fresh host with the whole game registered and the real "Game" scene. <see cref="LoadVisit"/> builds the scene
/// at once with a save manager and a sound manager beside it; <see cref="PlayFromMenu"/> goes the player's way,
/// from the start-up scene through the world menu.
/// </summary>
public sealed class GameSceneHost : IDisposable
{
    public GameSceneHost(bool tutorialShown = true, string? levelJson = null)
    {
        Host = GameBootstrap.Build(new GameSetup { Prefs = Prefs, BetaNoticeSeen = true, TutorialSeen = tutorialShown, Logs = Logs }).Host;
        GameScene.Register(Host);
        if (levelJson is not null)
            foreach (var row in ZoneTable.For(Host.Resources).Rows) Host.Resources.RegisterText(row.LevelFile, levelJson);
    }

    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();

    public GameManager Session => GameManager.Instance ?? throw new InvalidOperationException("no visit is loaded");
    public GenericCharacter Hero => Session.GetCharacter()!;
    public SoundManager? Sounds => SoundManager.Instance;
    public float TimeScale => Host.Time.TimeScale;

    /// <summary>Builds the visit of a zone now, with the managers the start-up scene would hold.</summary>
    public GameSceneHost LoadVisit(int zone = 0)
    {
        var save = new GameObject("SaveManager").AddComponent(new SaveManager());
        save.zoneSelectedID = (SaveManager.ZoneID)zone;
        new GameObject("SoundManager").AddComponent(new SoundManager
        {
            songs = SoundLibrary.BuildSongs(Host.Resources),
            fx = SoundLibrary.BuildEffects(Host.Resources),
        });
        new GameObject("Translator").AddComponent(new Translator());
        Host.Scenes.LoadSceneNow(GameScene.Name);
        return this;
    }

    /// <summary>Starts the app, waits for the world menu, picks the zone and presses play; returns when the visit is uncovered.</summary>
    public GameSceneHost PlayFromMenu(int zone = 0)
    {
        Host.Scenes.LoadSceneNow(StartupScene.Name);
        Assert.True(Host.RunUntil(() => Host.Scenes.ActiveScene.Name == MainMenuScene.Name && !Covered, 900) >= 0, "the menu never came up");
        var menu = FindComponent<MainMenu2>();
        Assert.NotNull(menu);
        menu!.Play();
        SaveManager.Instance!.zoneSelectedID = (SaveManager.ZoneID)zone;
        WaitForVisit();
        return this;
    }

    /// <summary>Runs until a (new) "Game" scene is active and the splash is gone.</summary>
    public void WaitForVisit()
    {
        var before = GameManager.Instance;
        Assert.True(Host.RunUntil(() => GameManager.Instance is { } g && g != before && !Covered, 900) >= 0, "the visit never came up");
    }

    public bool Covered => SceneTransitionManager.Instance?.loadingSplash is { } s && s.IsAlive && s.GameObject.ActiveSelf;

    /// <summary>Queued sound requests, in order (the sound manager plays them on its next step).</summary>
    public List<SoundManager.SoundID> QueuedSounds() => new(Sounds!.soundsToReproduce!);

    public void ClearSounds() => Sounds!.soundsToReproduce!.Clear();

    public bool IsShown(GameObject? go) => go is not null && go.IsAlive && go.ActiveInHierarchy;

    /// <summary>Runs until the between-rounds panel is open; returns the frames run.</summary>
    public int RunUntilPanel(int maxFrames = 1200)
    {
        int frames = Host.RunUntil(() => IsShown(Session.gameplayCanvas), maxFrames);
        Assert.True(frames >= 0, "the between-rounds panel never opened");
        return frames;
    }

    /// <summary>Deals each alive enemy its remaining life, in spawn order.</summary>
    public void KillAll()
    {
        var alive = Session.GetEnemies();
        for (int i = 0; i < alive.Count; i++) alive[i].TakeDamage(alive[i].GetLife(), false, CustomEntity.DamageType.PHYSICAL);
    }

    /// <summary>Clicks a control through the pointer path, as the player would.</summary>
    public bool Click(Selectable control) => UIInput.Current.Click(control);

    public T? FindComponent<T>() where T : class
    {
        var scene = Host.Scenes.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
        {
            var found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A scene object anywhere in the active scene, by name.</summary>
    public GameObject? FindObject(string name) => Host.Scenes.ActiveScene.FindObject(name);

    public void Dispose() => Host.Dispose();
}
