using System.Numerics;
using Desktop.Replay;
using Desktop.Window;
using Engine;
using Engine.UI;
using Game;
using Managers;
using Managers.Sdk;

namespace Fuzz;

/// <summary>
/// One reader of a file the game does not write itself, or writes but cannot trust on the way back: its name, the
/// valid file that mutations start from, and a run over some text that returns what broke the game's invariants.
/// A reader that throws has let the exception escape; the caller reports it.
/// </summary>
public sealed record Reader(string Name, string Sample, Func<string, IReadOnlyList<string>> Run);

public static class Readers
{
    /// <summary>The game's content folder next to this program (as the game and its tests have it).</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, GameBootstrap.ContentFolder);

    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(ContentRoot, relative));

    /// <summary>The readers' names, known without running any of the game's code.</summary>
    public static readonly string[] Names =
        ["prefs", "best-runs", "window", "recording", "levels", "enemy-stats", "hero-stats", "catalogue", "skill-list", "texts", "effect-list", "ads", "ads-sdk", "shell"];

    /// <summary>Every reader, with its sample.</summary>
    public static IReadOnlyList<Reader> All() =>
    [
        new("prefs", """{"ActualZone":1,"ActualRound":4,"hasShownThisISBetaVersion":1,"hasShownTutorialPanel":0}""", Prefs),
        new("best-runs", BestRunsSample, BestRuns),
        new("window", """{"x":40,"y":30,"width":540,"height":960,"fullscreen":false}""", Window),
        new("recording", RecordingSample, RecordingFile),
        new("levels", Shipped("Dungeons/Dungeon_0.json"), text => InHost(host => Levels(text))),
        new("enemy-stats", Shipped("enemies/Demon.json"), text => InHost(host => EnemyStatsFile(text))),
        new("hero-stats", Shipped("hero/Warrior.json"), text => InHost(host => HeroStatsFile(text))),
        new("catalogue", Shipped("Texts/EquipmentJson.json"), text => InHost(host => Catalogue(text))),
        new("skill-list", Shipped("Texts/WarriorSkills.csv"), SkillList),
        new("texts", Shipped("Texts/Traductions.json"), text => InHost(host => Texts(host, text))),
        new("effect-list", Shipped("Scriptables/Vfxs/Vfx_level_0.json"), text => InHost(host => Effects(host, text))),
        new("ads", Shipped("Settings/Ads.json"), text => InHost(host => Ads(host, text))),
        new("ads-sdk", Shipped("Settings/AdsSdk.json"), text => InHost(host => AdsSdk(host, text))),
        new("shell", Shipped("Settings/Shell.json"), text => InHost(host => Shell(host, text))),
    ];

    public static Reader Named(string name) => All().FirstOrDefault(r => r.Name == name) ?? throw new ArgumentException($"no reader '{name}'");

    private static IReadOnlyList<string> InHost(Func<EngineHost, List<string>> run)
    {
        using var host = new EngineHost();
        return run(host);
    }

    private static IReadOnlyList<string> Prefs(string text)
    {
        var dir = Directory.CreateTempSubdirectory("fuzz-prefs-");
        try
        {
            string file = Path.Combine(dir.FullName, FilePreferenceStore.FileName);
            File.WriteAllText(file, text);
            byte[] written = File.ReadAllBytes(file);
            var logs = new MemoryLogSink();
            var log = new Logger();
            log.AddSink(logs);
            var store = new FilePreferenceStore(dir.FullName, log);
            var problems = new List<string>();
            if (logs.CountLevel(LogLevel.Error) > 0) SetAsideHolds(dir.FullName, file, written, problems);
            return problems;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>A file the reader could not wholly use is kept, byte for byte, beside the one the game goes on with.</summary>
    private static void SetAsideHolds(string dir, string file, byte[] written, List<string> problems)
    {
        var aside = Directory.GetFiles(dir, Path.GetFileName(file) + ".bad-*");
        if (aside.Length != 1) problems.Add($"{aside.Length} copies set aside, not 1");
        // Bytes, not text: reading text back would drop a byte-order mark the file began with.
        else if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(written)) problems.Add("the copy set aside differs from the file");
    }

    private const string BestRunsSample = """
        [
          {"zone":0,"won":true,"roundsCleared":30,"kills":[3,4,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"coinsEarned":900,"coinsSpent":400,"damageDealt":12000,"damageTaken":800,"bestHit":91,"secondsPlayed":612.5},
          {"zone":1,"won":false,"roundsCleared":7,"kills":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"coinsEarned":120,"coinsSpent":0,"damageDealt":3000,"damageTaken":250,"bestHit":40,"secondsPlayed":98}
        ]
        """;

    private static IReadOnlyList<string> BestRuns(string text)
    {
        var dir = Directory.CreateTempSubdirectory("fuzz-runs-");
        try
        {
            string file = Path.Combine(dir.FullName, RunHistory.FileName);
            File.WriteAllText(file, text);
            byte[] written = File.ReadAllBytes(file);
            using var host = new EngineHost();
            var logs = new MemoryLogSink();
            host.Log.AddSink(logs);
            var history = new GameObject("RunHistory").AddComponent(new RunHistory { FilePath = file });
            var problems = new List<string>();
            for (int zone = 0; zone < 3; zone++)
            {
                if (history.Best(zone) is not { } run) continue;
                if (run.zone != zone || run.kills is null || run.kills.Length != RunSummary.KindCount || run.roundsCleared < 0 || run.coinsEarned < 0
                    || run.coinsSpent < 0 || run.damageDealt < 0 || run.damageTaken < 0 || run.bestHit < 0 || !(run.secondsPlayed >= 0) || !float.IsFinite(run.secondsPlayed)
                    || run.kills.Any(k => k < 0))
                    problems.Add($"zone {zone} keeps a run the game could not have made");
            }
            if (logs.CountLevel(LogLevel.Warning) > 0) SetAsideHolds(dir.FullName, file, written, problems);
            return problems;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static IReadOnlyList<string> Window(string text)
    {
        var dir = Directory.CreateTempSubdirectory("fuzz-window-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, WindowSettings.FileName), text);
            var settings = WindowSettings.Load(dir.FullName, new Logger());
            var problems = new List<string>();
            if (settings is not null && (settings.Width < WindowSettings.MinWidth || settings.Height < WindowSettings.MinHeight
                || settings.Width > WindowSettings.MaxSide || settings.Height > WindowSettings.MaxSide))
                problems.Add($"a window of {settings.Width}x{settings.Height} is accepted");
            return problems;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static string RecordingSample => new Recording
    {
        Version = "1.0.0", ContentHash = "sha256:00ff", Seed = 3,
        Prefs = new Dictionary<string, int> { ["ActualZone"] = 1 },
        AdsSettings = """{"loadSeconds":0.5,"adapters":[{"name":"a","state":"Ready","description":"d"}],"consent":{"answerSeconds":0.1}}""",
        Events = [(1, new Desktop.Input.InputEvent(Desktop.Input.InputKind.Down, new Vector2(10, 20))), (2, new Desktop.Input.InputEvent(Desktop.Input.InputKind.Key, Key: "Space"))],
        Steps = 9, State = "zone=0 round=1 coins=0 life=250 step=9",
    }.Write();

    private static IReadOnlyList<string> RecordingFile(string text)
    {
        var problems = new List<string>();
        var recording = Recording.Parse(text, out var error);
        if (recording is null)
        {
            if (string.IsNullOrEmpty(error)) problems.Add("refused without a reason");
            return problems;
        }
        if (recording.Steps is < 0 or > Recording.MaxSteps) problems.Add($"steps {recording.Steps} accepted");
        // The replay reads the ads line as the content file's settings are read, then checks it the same way.
        using var host = new EngineHost();
        AdsSdkSettings? ads;
        try
        {
            ads = System.Text.Json.JsonSerializer.Deserialize(recording.AdsSettings, GameData.Default.AdsSdkSettings);
        }
        catch (System.Text.Json.JsonException)
        {
            return problems;
        }
        if (ads is null) return problems;
        ads.Check(host.Log, "the recording's ads settings");
        NoNullSdkParts(ads, problems);
        return problems;
    }

    private static List<string> Levels(string text)
    {
        var problems = new List<string>();
        var data = LevelsData.Parse("Dungeons/Dungeon_0", text);
        foreach (var round in data?.rounds ?? [])
        {
            if (round.enemies is null || round.enemies.Count == 0) problems.Add("a round without enemies is kept");
            else if (round.enemies.Any(k => !Enum.IsDefined(k))) problems.Add("a round names an unknown kind");
        }
        return problems;
    }

    private static List<string> EnemyStatsFile(string text)
    {
        string[] names = ["Demon", "DemonBeta", "DemonAlpha"];
        var all = EnemyStats.Extras.Gas | EnemyStats.Extras.RampingAttack | EnemyStats.Extras.Summons | EnemyStats.Extras.Fireballs;
        var table = EnemyStats.Parse("enemies/Demon", text, names, all);
        var problems = new List<string>();
        foreach (var name in names)
        {
            if (!table.TryGetValue(name, out var stats)) problems.Add($"template {name} has no stats");
            else if (stats.maxLife < 1) problems.Add($"template {name} has life {stats.maxLife}");
            else if (stats.damage < 0 || stats.coinsValue < 0 || stats.experience < 0 || !(stats.speed > 0)) problems.Add($"template {name} has a negative amount");
        }
        return problems;
    }

    private static List<string> HeroStatsFile(string text)
    {
        var stats = HeroStats.Parse(HeroStats.WarriorPath, text);
        return stats.maxLife >= 1 && stats.damage >= 0 && stats.attackSpeed > 0 ? [] : [$"the hero starts with life {stats.maxLife}, damage {stats.damage}, attack speed {stats.attackSpeed}"];
    }

    private static List<string> Catalogue(string text)
    {
        var all = ObjectShop.AllObjectInfo.Parse(text, ObjectShop.CatalogPath);
        var problems = new List<string>();
        foreach (var item in all?.allInfo ?? [])
        {
            if (item.price < 0) problems.Add($"{item.name} costs {item.price}");
            if (item.name is null || item.description is null || item.skillID is null || item.iconPath is null) problems.Add("a record keeps a null text");
        }
        return problems;
    }

    private static IReadOnlyList<string> SkillList(string text)
    {
        using var host = new EngineHost();
        host.Resources.ContentRoot = ContentRoot;
        host.Resources.RegisterText(SkillShop.SkillListPath, text);
        ShopTemplates.Register(host.Resources);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        var panel = new GameObject("Panel", canvas.Transform).AddComponent(new RectTransform());
        var session = new GameObject("GameManager", active: false).AddComponent(new GameManager());
        var hero = new GameObject("Hero", active: false).AddComponent(new Warrior());
        var shop = SkillShop.BuildPanel(panel);
        shop.Init(session, hero);
        var problems = new List<string>();
        foreach (var slot in shop.BoundSlots)
            if (slot.skillName is null || slot.iconPath is null || slot.upgradeDescription is null) problems.Add($"slot {slot.skillIDStr} keeps a null text");
        return problems;
    }

    private static List<string> Texts(EngineHost host, string text)
    {
        host.Resources.RegisterText(Translator.TraductionsPath, text);
        var translator = new GameObject("Translator").AddComponent(new Translator());
        var problems = new List<string>();
        for (int i = 0; i < (int)Translator.TraductionID.MAX_TRADUCTIONS; i++)
            if (translator.GetTraduction((Translator.TraductionID)i) is null) problems.Add($"text {i} is null");
        return problems;
    }

    private static List<string> Effects(EngineHost host, string text)
    {
        host.Resources.RegisterText(FeedbackTemplates.VfxListPath, text);
        FeedbackTemplates.Register(host.Resources);
        var data = host.Resources.LoadData(FeedbackTemplates.VfxListPath, GameData.Default.VfxData);
        var problems = new List<string>();
        foreach (var pair in data?.vfxs ?? [])
            if (!Enum.IsDefined(pair.Key) || pair.Value is null) problems.Add($"effect {pair.Key} kept without a template");
        return problems;
    }

    private static List<string> Ads(EngineHost host, string text)
    {
        host.Resources.RegisterText(AdsSettings.ResourcePath, text);
        var s = AdsSettings.Load(host);
        var problems = new List<string>();
        if (s.rewarded is null || s.interstitial is null || s.banner is null || s.testDevices is null || s.testAdUnitIds is null) problems.Add("a null table");
        else if (s.rewarded.Any(e => e is null) || s.interstitial.Any(e => e is null) || s.banner.Any(e => e is null) || s.testDevices.Any(e => e is null)) problems.Add("a null entry");
        else if (s.testAdUnitIds.rewarded is null || s.testAdUnitIds.interstitial is null || s.testAdUnitIds.banner is null) problems.Add("a null test id");
        return problems;
    }

    private static List<string> AdsSdk(EngineHost host, string text)
    {
        host.Resources.RegisterText(AdsSdkSettings.ResourcePath, text);
        var problems = new List<string>();
        NoNullSdkParts(AdsSdkSettings.Load(host), problems);
        return problems;
    }

    private static void NoNullSdkParts(AdsSdkSettings s, List<string> problems)
    {
        if (s.adapters is null || s.consent is null) problems.Add("a null section");
        else if (s.adapters.Any(a => a is null || a.name is null || a.description is null)) problems.Add("a null adapter or adapter text");
        else if (s.rewardType is null || s.currencyCode is null) problems.Add("a null text");
        else if (s.loadSeconds < 0 || s.playSeconds < 0 || s.loadFrames < 0) problems.Add("a negative time");
    }

    private static List<string> Shell(EngineHost host, string text)
    {
        host.Resources.RegisterText(ShellSettings.ResourcePath, text);
        var s = ShellSettings.Load(host);
        return s.storeUrl is null || (s.menu != ShellSettings.CarouselMenu && s.menu != ShellSettings.SingleWorldMenu) ? ["the shell settings keep a null or unknown part"] : [];
    }
}
