using System.Numerics;
using Engine;
using Engine.UI;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Shell;

/// <summary>
/// Every content file the game ships, read by the loader the game reads it with: a file that logs an error or a
/// warning would do so on every player's start, so none may.
/// </summary>
public sealed class ContentCheckTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, GameBootstrap.ContentFolder);

    /// <summary>Each shipped file (by resource path) and what makes the game read it.</summary>
    private static Dictionary<string, Action<EngineHost>> Loaders()
    {
        var loaders = new Dictionary<string, Action<EngineHost>>(StringComparer.Ordinal);
        foreach (var row in ZoneTable.Shipped)
        {
            int z = row.Id;
            loaders[row.LevelFile] = _ => Assert.True(LevelsData.Load(z)?.RoundCount > 0);
        }
        // Every template of a kind reads the kind's stats file; the demon's helpers read their own.
        for (int type = 0; type < PoolManager.EnemyTemplatePaths.Length; type++)
        {
            string path = PoolManager.EnemyTemplatePaths[type];
            string file = EnemyKinds.Of((Enemy.EnemyType)type).Kind.StatsPath;
            loaders.TryGetValue(file, out var before);
            loaders[file] = host => { before?.Invoke(host); host.Resources.LoadTemplate(path)!.Spawn(); };
        }
        loaders[EnemyTemplates.FireSlaveStatsPath] = host => host.Resources.LoadTemplate(Demon.FireSlavePath)!.Spawn();
        loaders[HeroStats.WarriorPath] = _ => HeroStats.Load();
        loaders[Translator.TraductionsPath] = _ =>
        {
            var translator = new GameObject("Translator").AddComponent(new Translator());
            // A text id with no text logs an error at its lookup.
            for (int i = 0; i < (int)Translator.TraductionID.MAX_TRADUCTIONS; i++) translator.GetTraduction((Translator.TraductionID)i);
        };
        // The shops name their items through the translator, as in the game.
        loaders[ObjectShop.CatalogPath] = _ => ShopPanels.Objects(Panel(withTranslator: true)).Init(Session(), Hero());
        loaders[SkillShop.SkillListPath] = _ => ShopPanels.Skills(Panel(withTranslator: true)).Init(Session(), Hero());
        loaders[FeedbackTemplates.VfxListPath] = host => Assert.NotNull(host.Resources.LoadData(FeedbackTemplates.VfxListPath, PoolsJson.Default.VfxData));
        loaders[AdsSettings.ResourcePath] = host => AdsSettings.Load(host);
        loaders[AdsSdkSettings.ResourcePath] = host => AdsSdkSettings.Load(host);
        loaders[ShellSettings.ResourcePath] = host => ShellSettings.Load(host);
        return loaders;
    }

    [Fact]
    public void Every_shipped_content_file_loads_through_the_games_loaders_without_an_error_or_a_warning()
    {
        var loaders = Loaders();
        // A new content file needs its loader here, so it is checked too.
        var shipped = Directory.GetFiles(Root, "*", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Root, f), null).Replace('\\', '/')).Order(StringComparer.Ordinal);
        Assert.Equal(shipped, loaders.Keys.Order(StringComparer.Ordinal));

        var complaints = new List<string>();
        foreach (var (path, load) in loaders)
        {
            var logs = new MemoryLogSink();
            using var host = GameBootstrap.Build(new GameSetup { ContentRoot = Root, Logs = logs }).Host;
            new GameObject("SoundManager").AddComponent(new SoundManager());
            load(host);
            foreach (var entry in logs.Entries)
                if (entry.Level != LogLevel.Info || entry.Message.StartsWith("Error:", StringComparison.Ordinal) || entry.Message.StartsWith("Warning:", StringComparison.Ordinal))
                    complaints.Add($"{path}: {entry.Message}");
        }
        Assert.Empty(complaints);
    }

    private static RectTransform Panel(bool withTranslator)
    {
        if (withTranslator) new GameObject("Translator").AddComponent(new Translator());
        var canvas = new GameObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        var panel = new GameObject("Panel", canvas.Transform).AddComponent(new RectTransform());
        panel.SetAnchors(new Vector2(0f, 0.1f), new Vector2(1f, 0.9f));
        return panel;
    }

    private static GameManager Session() => new GameObject("GameManager", active: false).AddComponent(new GameManager());

    private static Warrior Hero() => new GameObject("Hero", active: false).AddComponent(new Warrior());
}
