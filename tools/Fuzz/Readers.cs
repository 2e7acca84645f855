/*
 * Lists the readers that can be fuzzed and holds the runners for the content files. The harness
 * checks a name against Names, gets the Reader through Named, which builds the table with All, and
 * then calls Run once per input. A runner typically registers the text under the resource path the
 * game loads, calls the game's own loader, and checks the result; an empty list means that nothing
 * broke. ContentRoot has to be right before All is called, because the samples are read from it.
 * Names and the entries of All are kept in step by hand.
 */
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

public static partial class Readers
{
    /// <summary>The game's content folder next to this program (as the game and its tests have it).</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, GameBootstrap.ContentFolder);

    /// <summary>
    /// Called while All builds its list, so one missing content file makes the whole table fail,
    /// whichever reader was wanted.
    /// </summary>
    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(ContentRoot, relative));

    /// <summary>The readers' names, known without running any of the game's code.</summary>
    public static readonly string[] Names =
        ["prefs", "best-runs", "window", "recording", "levels", "enemy-stats", "hero-stats", "catalogue", "skill-list", "texts", "effect-list", "ads", "ads-sdk", "shell"];

    /// <summary>Every reader, with its sample.</summary>
    public static IReadOnlyList<Reader> All() =>
    [
        new("prefs", """{"ActualZone":1,"ActualRound":4,"hasShownThisISBetaVersion":1,"hasShownTutorialPanel":0,"fastForward":2}""", Prefs),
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

    /// <summary>
    /// Builds the full table, samples included, to pick one entry, which is why the harness keeps
    /// the result between inputs. The match is case-sensitive. The harness has already checked
    /// Names, so there the exception means that a name is listed but has no entry in All.
    /// </summary>
    public static Reader Named(string name) => All().FirstOrDefault(r => r.Name == name) ?? throw new ArgumentException($"no reader '{name}'");

    /// <summary>
    /// Gives each input its own EngineHost and disposes it even when the run throws. Runners that
    /// take only the text still execute while that host is alive.
    /// </summary>
    private static IReadOnlyList<string> InHost(Func<EngineHost, List<string>> run)
    {
        using var host = new EngineHost();
        return run(host);
    }

    private static List<string> Levels(string text)
    {
        var problems = new List<string>();
        var data = LevelsData.Parse("Dungeons/Dungeon_0", text);
        // Null data or a null rounds list counts as no rounds, which is an accepted outcome for
        // unusable text.
        foreach (var round in data?.rounds ?? [])
        {
            // The null and empty test comes first, so Any runs only on a real list.
            if (round.enemies is null || round.enemies.Count == 0) problems.Add("a round without enemies is kept");
            else if (round.enemies.Any(k => !Enum.IsDefined(k))) problems.Add("a round names an unknown kind");
        }
        return problems;
    }

    private static List<string> EnemyStatsFile(string text)
    {
        // Whatever the text holds, the parsed table must have usable stats for each of these three
        // names.
        string[] names = ["Demon", "DemonBeta", "DemonAlpha"];
        // The flags are combined into one value, so a single parse is asked for all four extras.
        var all = EnemyStats.Extras.Gas | EnemyStats.Extras.RampingAttack | EnemyStats.Extras.Summons | EnemyStats.Extras.Fireballs;
        var table = EnemyStats.Parse("enemies/Demon", text, names, all);
        var problems = new List<string>();
        foreach (var name in names)
        {
            // The else-if chain gives at most one message per template. Life must be at least 1
            // and speed above 0, while damage, coins and experience may be 0. So a speed of 0 is
            // reported, under the "negative amount" message, and a life of 0 as "has life 0".
            if (!table.TryGetValue(name, out var stats)) problems.Add($"template {name} has no stats");
            else if (stats.maxLife < 1) problems.Add($"template {name} has life {stats.maxLife}");
            else if (stats.damage < 0 || stats.coinsValue < 0 || stats.experience < 0 || !(stats.speed > 0)) problems.Add($"template {name} has a negative amount");
        }
        return problems;
    }

    private static List<string> HeroStatsFile(string text)
    {
        var stats = HeroStats.Parse(HeroStats.WarriorPath, text);
        // Written as what must hold rather than what must not: a comparison with NaN is false, so
        // a NaN amount would be reported too.
        return stats.maxLife >= 1 && stats.damage >= 0 && stats.attackSpeed > 0 ? [] : [$"the hero starts with life {stats.maxLife}, damage {stats.damage}, attack speed {stats.attackSpeed}"];
    }

    private static List<string> Catalogue(string text)
    {
        var all = ObjectShop.AllObjectInfo.Parse(text, ObjectShop.CatalogPath);
        var problems = new List<string>();
        foreach (var item in all?.allInfo ?? [])
        {
            // A price of 0 is allowed. The two checks are independent, so one record can give two
            // messages.
            if (item.price < 0) problems.Add($"{item.name} costs {item.price}");
            if (item.name is null || item.description is null || item.skillID is null || item.iconPath is null) problems.Add("a record keeps a null text");
        }
        return problems;
    }

    private static IReadOnlyList<string> SkillList(string text)
    {
        // Makes its own host instead of using InHost, and points it at the shipped content,
        // because building the shop panel needs more than the skill list.
        using var host = new EngineHost();
        host.Resources.ContentRoot = ContentRoot;
        // The text and the templates are registered before the panel is built and Init runs, so
        // that the shop finds them when it loads.
        host.Resources.RegisterText(SkillShop.SkillListPath, text);
        ShopTemplates.Register(host.Resources);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        var panel = new GameObject("Panel", canvas.Transform).AddComponent(new RectTransform());
        // The session and the hero are created inactive; they are here only as the arguments Init
        // takes.
        var session = new GameObject("GameManager", active: false).AddComponent(new GameManager());
        var hero = new GameObject("Hero", active: false).AddComponent(new Warrior());
        var shop = ShopPanels.Skills(panel);
        shop.Init(session, hero);
        var problems = new List<string>();
        // Only slots the shop has bound are checked, so a text that yields none passes.
        foreach (var slot in shop.BoundSlots)
            if (slot.skillName is null || slot.iconPath is null || slot.upgradeDescription is null) problems.Add($"slot {slot.skillIDStr} keeps a null text");
        return problems;
    }

    private static List<string> Texts(EngineHost host, string text)
    {
        // Registered before the Translator is added, so the component can't load its texts before
        // the fuzzed one is in place.
        host.Resources.RegisterText(Translator.TraductionsPath, text);
        var translator = new GameObject("Translator").AddComponent(new Translator());
        var problems = new List<string>();
        // MAX_TRADUCTIONS is an exclusive bound: each id from 0 up to one less must give a text,
        // even if the file lacks it.
        for (int i = 0; i < (int)Translator.TraductionID.MAX_TRADUCTIONS; i++)
            if (translator.GetTraduction((Translator.TraductionID)i) is null) problems.Add($"text {i} is null");
        return problems;
    }

    private static List<string> Effects(EngineHost host, string text)
    {
        host.Resources.RegisterText(FeedbackTemplates.VfxListPath, text);
        FeedbackTemplates.Register(host.Resources);
        // Loads the list through the same path the text was registered under. Null data or a null
        // vfxs table counts as no effects.
        var data = host.Resources.LoadData(FeedbackTemplates.VfxListPath, PoolsJson.Default.VfxData);
        var problems = new List<string>();
        // A key can hold a number that names no enum member, so both the key and its template are
        // checked.
        foreach (var pair in data?.vfxs ?? [])
            if (!Enum.IsDefined(pair.Key) || pair.Value is null) problems.Add($"effect {pair.Key} kept without a template");
        return problems;
    }

    private static List<string> Ads(EngineHost host, string text)
    {
        host.Resources.RegisterText(AdsSettings.ResourcePath, text);
        var s = AdsSettings.Load(host);
        var problems = new List<string>();
        // The order matters: the tables are proved non-null before their entries are enumerated,
        // and testAdUnitIds before its fields are read. Only the first failing group is reported.
        if (s.rewarded is null || s.interstitial is null || s.banner is null || s.testDevices is null || s.testAdUnitIds is null) problems.Add("a null table");
        else if (s.rewarded.Any(e => e is null) || s.interstitial.Any(e => e is null) || s.banner.Any(e => e is null) || s.testDevices.Any(e => e is null)) problems.Add("a null entry");
        else if (s.testAdUnitIds.rewarded is null || s.testAdUnitIds.interstitial is null || s.testAdUnitIds.banner is null) problems.Add("a null test id");
        return problems;
    }

    private static List<string> AdsSdk(EngineHost host, string text)
    {
        host.Resources.RegisterText(AdsSdkSettings.ResourcePath, text);
        var problems = new List<string>();
        // Load returns the settings the game would go on with, and those are judged, not the raw
        // text.
        NoNullSdkParts(AdsSdkSettings.Load(host), problems);
        return problems;
    }

    /// <summary>
    /// Shared by the ads-sdk reader and the recording reader, so a rule added here binds both. Each
    /// branch relies on the one before: adapters is known to be non-null when it is enumerated.
    /// Times of 0 are accepted.
    /// </summary>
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
        // The store address may be empty but not null, and the menu must equal one of the two
        // known values.
        return s.storeUrl is null || (s.menu != ShellSettings.CarouselMenu && s.menu != ShellSettings.SingleWorldMenu) ? ["the shell settings keep a null or unknown part"] : [];
    }
}
