using Engine;

namespace Game;

/// <summary>
/// The one entry the host calls before its first frame: content folder, sprites, templates, clips and scenes of
/// the whole game. Returns the name of the first scene to load.
/// </summary>
public static class GameBootstrap
{
    public const string ContentFolder = "content";

    /// <summary>The data assets the start-up scene reads (a host may prepare their reading while it opens).</summary>
    public static readonly System.Text.Json.Serialization.Metadata.JsonTypeInfo[] StartUpDataTypes =
        { Managers.AdsJson.Default.AdsSettings, Managers.AdsJson.Default.AdsSdkSettings, ShellJson.Default.ShellSettings };

    public static string Boot(EngineHost host) => Boot(host, null);

    /// <summary>The content folder beside the app.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, ContentFolder);

    /// <summary>
    /// Builds a game on a new host, the one way for every host (the app, headless or in its window, the balance
    /// report, the benchmarks, the tests): stored notices, host, log sink, preparation, boot. The host is current
    /// on this thread and counts its entities from 0.
    /// </summary>
    public static BuiltGame Build(GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var prefs = setup.Prefs ?? new MemoryPreferenceStore();
        if (setup.BetaNoticeSeen) prefs.SetInt(SaveManager.BetaVersionKey, 1);
        if (setup.TutorialSeen) prefs.SetInt(SaveManager.TutorialKey, 1);
        // A set-up that throws leaves no host behind; a finished one hands it to the caller.
        EngineHost? host = null;
        try
        {
            host = new EngineHost(setup.Clock ?? new FixedClock(), setup.Random ?? new SeededRandom(setup.Seed), prefs);
            if (setup.Logs is not null) host.Log.AddSink(setup.Logs);
            host.Resources.ContentRoot = setup.ContentRoot ?? (setup.Boot ? DefaultContentRoot : null);
            setup.Prepare?.Invoke(host);
            string first = setup.Boot ? Boot(host) : "";
            var built = new BuiltGame(host, first);
            host = null;
            return built;
        }
        finally
        {
            host?.Dispose();
        }
    }

    /// <param name="host">The host to fill.</param>
    /// <param name="contentRoot">The content folder; null keeps the host's, or uses "content" beside the app.</param>
    public static string Boot(EngineHost host, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        var resources = host.Resources;
        if (contentRoot is not null) resources.ContentRoot = contentRoot;
        else resources.ContentRoot ??= DefaultContentRoot;
        ContentTables.Check();

        // Sprites and templates, per area.
        ShellSprites.Register(resources);
        FeedbackTemplates.Register(resources);
        ItemTemplates.Register(resources);
        HeroTemplates.Register(resources);
        EnemyTemplates.Register(resources);
        ShopTemplates.Register(resources);
        HeroOverlay.Register(resources);
        SkillTemplates.Register(resources);

        // Clips the host did not hand over are stand-ins named by path (a backend that synthesizes by name plays them).
        SoundLibrary.RegisterMissing(resources);

        StartupScene.Register(host);
        MainMenuScene.Register(host);
        GameScene.Register(host);

        return StartupScene.Name;
    }
}
