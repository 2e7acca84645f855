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
        { GameData.Default.AdsSettings, GameData.Default.AdsSdkSettings, GameData.Default.ShellSettings };

    public static string Boot(EngineHost host) => Boot(host, null);

    /// <param name="host">The host to fill.</param>
    /// <param name="contentRoot">The content folder; null keeps the host's, or uses "content" beside the app.</param>
    public static string Boot(EngineHost host, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        var resources = host.Resources;
        if (contentRoot is not null) resources.ContentRoot = contentRoot;
        else resources.ContentRoot ??= Path.Combine(AppContext.BaseDirectory, ContentFolder);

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
