/*
 * Checks how level text becomes rounds and what a battle does when some or all of it is unusable.
 * The smaller tests call LevelsData.Parse directly and read errors from a log sink; the others
 * load a whole battle and look at the rounds played, the pools and the error panel. A bad round is
 * dropped on its own and later ones move up, while a level left with no round at all ends in the
 * level error.
 */
using Engine;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class LevelDataTests
{
    [Fact]
    public void Level_data_is_read_by_field_name_with_kinds_by_name()
    {
        using var host = new EngineHost();
        var data = LevelsData.Parse("Dungeons/Dungeon_1", """
            { "rounds": [ { "round": 7, "enemies": [ "RED_DRAGON", "ALPHA_GOBLIN" ] }, { "enemies": [ "BAT" ] } ], "extra": 1 }
            """)!;
        Assert.Equal(2, data.RoundCount);
        // The round field is merely carried along: 7 does not move the entry from its place in the
        // list, an entry may omit it, and unknown fields such as extra are ignored.
        Assert.Equal(7, data.rounds![0].round);
        Assert.Equal(new[] { Enemy.EnemyType.RED_DRAGON, Enemy.EnemyType.ALPHA_GOBLIN }, data.rounds[0].enemies);
        Assert.Equal(new[] { Enemy.EnemyType.BAT }, data.rounds[1].enemies);
    }

    [Fact]
    public void A_round_without_enemies_is_left_out_and_the_next_one_is_played_in_its_place()
    {
        using var f = new BattleFixture("""{ "rounds": [ { "round": 1, "enemies": [] }, { "round": 2, "enemies": [ "BAT" ] }, { "enemies": [] } ] }""").Load();
        f.RunUntilPanel();
        Assert.Equal(1, f.Game.level!.RoundCount);
        Assert.Equal(Enemy.EnemyType.BAT, Assert.Single(f.Game.activeEnemies!).enemyType);
        Assert.True(f.Logs.Contains("Error: level data 'Dungeons/Dungeon_0' round 1 has no enemies; round left out"));
        // The last entry has no round field, so the number in the message is its place in the
        // list, counted from 1, including entries that were dropped.
        Assert.True(f.Logs.Contains("Error: level data 'Dungeons/Dungeon_0' round 3 has no enemies; round left out"));
        Assert.False(f.Game.ShowsLevelError);
    }

    /// <summary>
    /// The rows cover text that breaks off, valid JSON that is not an object, and a key with a
    /// capital R: field names are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("{ \"rounds\": [ ", "is not JSON")]
    [InlineData("[ 1, 2 ]", "has no rounds list")]
    [InlineData("{ \"Rounds\": [] }", "has no rounds list")]
    public void Unusable_level_data_is_logged_with_the_file_and_the_problem(string json, string problem)
    {
        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        // Errors from Parse reach this sink, so it must be added before the call.
        host.Log.AddSink(logs);
        Assert.Null(LevelsData.Parse("Dungeons/Dungeon_2", json));
        var error = Assert.Single(logs.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Error: level data 'Dungeons/Dungeon_2' ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Kinds are matched by exact name. Lower case fails, and so do numbers, even as the string
    /// "3", which a plain Enum.TryParse would accept.
    /// </summary>
    [Theory]
    [InlineData("\"DRAGON\"")]
    [InlineData("\"wolf\"")]
    [InlineData("3")]
    [InlineData("\"3\"")]
    public void A_round_naming_an_unknown_kind_is_left_out_and_the_others_are_kept(string kind)
    {
        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        var data = LevelsData.Parse("Dungeons/Dungeon_0",
            "{ \"rounds\": [ { \"enemies\": [ \"BAT\" ] }, { \"enemies\": [ \"WOLF\", " + kind + " ] }, { \"enemies\": [ \"WOLF\" ] } ] }")!;
        // One bad name drops the entire round, including its valid WOLF. The third entry therefore
        // moves to index 1, while the error still calls the dropped one round 2.
        Assert.Equal(2, data.RoundCount);
        Assert.Equal(Enemy.EnemyType.BAT, data.rounds![0].enemies![0]);
        Assert.Equal(Enemy.EnemyType.WOLF, data.rounds[1].enemies![0]);
        var error = Assert.Single(logs.Entries);
        Assert.Contains("'Dungeons/Dungeon_0' round 2 names an unknown enemy kind", error.Message);
    }

    /// <summary>
    /// Null means no level text is provided, and "folder" is a marker handled in the test body. An
    /// empty rounds list has a null problem because it has no faulty entry to report; only the
    /// final "no playable round" error appears.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("folder", "not found")]
    [InlineData("", "is not JSON")]
    [InlineData("not json", "is not JSON")]
    [InlineData("{}", "has no rounds list")]
    [InlineData("{ \"rounds\": 3 }", "has no rounds list")]
    [InlineData("{ \"rounds\": [] }", null)]
    [InlineData("{ \"rounds\": [ { \"enemies\": [] }, { \"enemies\": [ \"NOT_A_KIND\" ] } ] }", "round 1 has no enemies")]
    public void Level_data_without_a_playable_round_shows_the_error_panel_and_stores_nothing(string? json, string? problem)
    {
        bool folder = json == "folder";
        // Declared before the fixture so that it is disposed after it; the folder is deleted only
        // once the battle is gone.
        using var content = new TempContent();
        using var f = new BattleFixture(levelJson: folder ? null : json);
        if (folder)
        {
            // A folder where the file should be.
            Directory.CreateDirectory(Path.Combine(content.Root, "Dungeons", "Dungeon_0.json"));
            f.Host.Resources.ContentRoot = content.Root;
        }
        f.Load();
        // Ten seconds of frames, so that a panel or round that starts after a delay would be
        // caught as well.
        f.Host.RunFrames(600);
        if (problem is not null) Assert.Contains(f.Logs.Entries, e => e.Message.StartsWith("Error: level data 'Dungeons/Dungeon_0' ", StringComparison.Ordinal) && e.Message.Contains(problem));
        Assert.True(f.Logs.Contains("Error: level data 'Dungeons/Dungeon_0' has no playable round; the visit goes back to the world menu"));
        Assert.True(f.Game.ShowsLevelError);
        // The index stays at -1, so not even round 0 was entered.
        Assert.Equal(-1, f.Game.actualRound);
        Assert.Empty(f.Game.activeEnemies!);
        Assert.False(f.PanelOpen);
        Assert.False(f.Game.tutorialPanel!.ActiveSelf);
        Assert.False(f.Game.inputAllowed);
        // Reading with a default of -1 tells a stored 0 from a missing key: both keys exist and
        // still hold 0.
        Assert.Equal(0, f.Prefs.GetInt(SaveManager.ActualRoundKey, -1));
        Assert.Equal(0, f.Prefs.GetInt(SaveManager.TutorialKey, -1));
    }

    [Fact]
    public void A_visit_goes_on_with_the_rounds_that_parsed()
    {
        using var f = new BattleFixture("""{ "rounds": [ { "enemies": [ "NOT_A_KIND" ] }, { "enemies": [ "BAT", "BAT" ] } ] }""").Load();
        f.RunUntilPanel();
        Assert.Equal(2, f.Game.activeEnemies!.Count);
        Assert.Equal(1, f.Game.level!.RoundCount);
        // Both bats are out of the pool and in play, which shows the pool was sized from the round
        // that was kept.
        Assert.Equal(0, f.Pools.GetEnemyTypeInPool(Enemy.EnemyType.BAT));
        Assert.True(f.Logs.Contains("Error: level data 'Dungeons/Dungeon_0' round 1 names an unknown enemy kind NOT_A_KIND; round left out"));
    }

    [Fact]
    public void The_zone_picks_its_own_level_file()
    {
        using var f = new BattleFixture(levelJson: null, zone: 2);
        f.Host.Resources.RegisterText("Dungeons/Dungeon_2", BattleFixture.Level("BAT,BAT,BAT,BAT"));
        f.Load();
        f.RunUntilPanel();
        Assert.Equal(4, f.Game.activeEnemies!.Count);
        // The spawn layout is chosen by enemy count: child 3 holds the places for four enemies.
        // The wait for the panel ends before the round starts, so the bats have not moved off
        // them.
        for (int i = 0; i < 4; i++) Assert.Equal(f.SpawnPos.GetChild(3).GetChild(i).Position, f.EnemyAt(i).Transform.Position);
    }

    private sealed class TempContent : IDisposable
    {
        /// <summary>
        /// A new Guid in the name keeps test runs from sharing or deleting one another's folder.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "dr-level-" + Guid.NewGuid().ToString("N"));
        public TempContent() => Directory.CreateDirectory(Root);
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
