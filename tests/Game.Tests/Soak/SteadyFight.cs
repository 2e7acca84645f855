using Engine;
using Game;

namespace Game.Tests.Soak;

/// <summary>
/// A round in progress with the shipped templates and content (by default the pyramid's round 26, its first of
/// nine enemies), reached the player's way: the app starts, the autoplayer walks the menu into the visit, spends at
/// the first pause and starts the round. From then on nobody dies: whoever falls low is topped up again between
/// frames, so each frame is the same kind of frame (swings, hits, pop-ups, flashes, bars following). Lives stay in
/// the range a real fight shows. Also used by the benchmarks (linked into bench/).
/// </summary>
public sealed class SteadyFight : IDisposable
{
    public const int DefaultZone = 1;
    /// <summary>Round 26 of the pyramid, its first round of nine.</summary>
    public const int DefaultRoundIndex = 25;
    public const int EnemyCount = 9;

    /// <param name="enemies">Enemies on the field (the default zone and round only): the round's nine kinds
    /// repeated (or cut) to that many, from a copy of the content; a crowd of more than nine stands on rings
    /// around the arena's centre.</param>
    public SteadyFight(int seed = 1, string? contentRoot = null, int enemies = EnemyCount, int zone = DefaultZone, int roundIndex = DefaultRoundIndex)
    {
        contentRoot ??= GameBootstrap.DefaultContentRoot;
        if (enemies != EnemyCount) contentRoot = _scaled = ScaledContent(contentRoot, enemies);
        var game = GameBootstrap.Build(new GameSetup { Seed = seed, Prefs = Prefs, BetaNoticeSeen = true, TutorialSeen = true, Logs = Logs, ContentRoot = contentRoot });
        Host = game.Host;
        string first = game.FirstScene;
        try
        {
            _fight = ScriptedFight.Start(Host, first, zone, roundIndex, seed);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException("steady fight: " + e.Message + "\n" + LastLines(20), e);
        }
        Session = _fight.Session;
        Hero = _fight.Hero;
        _enemies = _fight.Enemies.ToArray();
        if (enemies != EnemyCount && _enemies.Length != enemies) throw new InvalidOperationException($"round {roundIndex + 1} has {_enemies.Length} enemies, not {enemies}");
        Enemies = _enemies.Length;
        // The arena lays out rounds of up to nine; a bigger crowd gets rings.
        if (_enemies.Length > SpawnPoints)
            for (int i = 0; i < _enemies.Length; i++) _enemies[i].Transform.Position = RingPoint(i);
        _fight.FillLives();
    }

    private readonly ScriptedFight _fight;
    private readonly Enemy[] _enemies;
    private readonly string? _scaled;
    private const int SpawnPoints = 9;

    /// <summary>Enemies this fight keeps on the field.</summary>
    public int Enemies { get; }

    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public GameManager Session { get; }
    public Warrior Hero { get; }

    /// <summary>Fights on: the same nine enemies are alive and the hero stands.</summary>
    public bool StillFighting => !Hero.isDead && Session.GetEnemies().Count == Enemies;

    /// <summary>One frame of the fight.</summary>
    public void Frame()
    {
        Host.Frame();
        TopUp();
    }

    /// <summary>Lifts whoever fell low back to the fight's life.</summary>
    public void TopUp() => _fight.TopUp();

    /// <summary>Runs frames and returns the managed bytes this thread allocated during them.</summary>
    public long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public string LastLines(int count)
    {
        var entries = Logs.Entries;
        var lines = new List<string>();
        for (int i = Math.Max(0, entries.Count - count); i < entries.Count; i++) lines.Add(entries[i].Level + ": " + entries[i].Message);
        return string.Join('\n', lines);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_scaled is not null) Directory.Delete(Path.GetDirectoryName(_scaled)!, recursive: true);
    }

    // Rings of twelve, a metre apart, from four metres out: a crowd that closes in on the hero.
    private static System.Numerics.Vector3 RingPoint(int k)
    {
        float radius = 4f + k / 12;
        float angle = (k % 12 + (k / 12) * 0.5f) * MathF.Tau / 12f;
        return new System.Numerics.Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
    }

    /// <summary>A temporary copy of the content whose fight round holds <paramref name="enemies"/> enemies.</summary>
    private static string ScaledContent(string contentRoot, int enemies)
    {
        if (enemies < 1) throw new ArgumentOutOfRangeException(nameof(enemies), "a fight needs at least one enemy");
        string dir = Directory.CreateTempSubdirectory("steady-fight-").FullName;
        string root = Path.Combine(dir, GameBootstrap.ContentFolder);
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(contentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string level = Path.Combine(root, "Dungeons", "Dungeon_" + DefaultZone + ".json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(level))!;
        var round = json["rounds"]![DefaultRoundIndex]!["enemies"]!.AsArray();
        var kinds = round.Select(k => k!.GetValue<string>()).ToArray();
        round.Clear();
        for (int i = 0; i < enemies; i++) round.Add(kinds[i % kinds.Length]);
        File.WriteAllText(level, json.ToJsonString());
        return root;
    }
}
