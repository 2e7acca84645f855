/*
 * Pins how SaveManager keeps progress in an integer preference store: two progress numbers and
 * three flags under five keys. Each test prepares a store, makes an EngineHost around it and then
 * calls Create. That order matters, because the manager reads the store and adds missing keys as
 * soon as it is added to its object. Most tests compare both the manager's fields and the store,
 * since a value may be corrected in memory while the stored number stays as it was.
 */
using Engine;
using Game;

namespace Game.Tests.Battle;

public class SaveManagerTests
{
    /// <summary>
    /// Spelled out here and not taken from SaveManager's constants, so a renamed key, which would
    /// cut players off from their stored progress, fails these tests.
    /// </summary>
    private static readonly string[] Keys =
        { "ActualZone", "ActualRound", "hasShownThisISBetaVersion", "hasShownTutorialPanel", "hasShownRateUsForFutureContent" };

    /// <summary>
    /// Needs a living EngineHost, which new game objects join through a static. The manager is
    /// ready on return; the tests read it without running a frame.
    /// </summary>
    private static SaveManager Create() => new GameObject("SaveManager").AddComponent(new SaveManager());

    [Fact]
    public void The_first_run_writes_the_five_keys_with_zero()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new EngineHost(prefs: prefs);
        var save = Create();
        foreach (var key in Keys)
        {
            Assert.True(prefs.HasKey(key), key);
            // The default of -1 tells a stored zero from a missing key.
            Assert.Equal(0, prefs.GetInt(key, -1));
        }
        Assert.True(save.initialized);
        Assert.Equal(SaveManager.ZoneID.TEMPLE, save.actualZoneID);
        Assert.Equal(0, save.actualRound);
        Assert.Equal(SaveManager.ZoneID.TEMPLE, save.zoneSelectedID);
        Assert.False(save.hasShownTutorialPanel);
        Assert.Same(save, SaveManager.Instance);
    }

    /// <summary>A store that counts its changes: a file store rewrites its whole file on each.</summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        /// <summary>
        /// Counts calls, not keys: SetInts with five values adds one, while five SetInt calls add
        /// five.
        /// </summary>
        public int Changes;
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { Changes++; _inner.SetInt(key, value); }
        public void SetInts(ReadOnlySpan<KeyValuePair<string, int>> values)
        {
            Changes++;
            foreach (var (key, value) in values) _inner.SetInt(key, value);
        }
        public void DeleteAll() => _inner.DeleteAll();
        public IReadOnlyDictionary<string, int> Values => _inner.Values;
    }

    [Theory]
    // keys already stored (with their values) -> changes the start makes
    [InlineData("", 1)]
    [InlineData("ActualZone=2 ActualRound=7", 1)]
    [InlineData("ActualZone=1 ActualRound=3 hasShownThisISBetaVersion=1 hasShownTutorialPanel=0 hasShownRateUsForFutureContent=1", 0)]
    public void The_start_stores_the_missing_keys_in_one_change_and_keeps_the_stored_ones(string stored, int changes)
    {
        var prefs = new CountingStore();
        // Turns "ActualZone=2 ActualRound=7" into a dictionary of two entries. Empty pieces have
        // to be dropped, because one without an equals sign would make p[1] go out of range.
        var before = stored.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        foreach (var (key, value) in before) prefs.SetInt(key, value);
        // Filling the store above was counted too, so the count restarts before the manager does.
        prefs.Changes = 0;
        using var host = new EngineHost(prefs: prefs);
        Create();
        Assert.Equal(changes, prefs.Changes);
        // A key absent from the input must now hold 0, which GetValueOrDefault supplies; a key
        // still missing would read as -1 and fail.
        foreach (var key in Keys) Assert.Equal(before.GetValueOrDefault(key), prefs.GetInt(key, -1));
    }

    [Theory]
    [InlineData(5, 1, 2, SaveManager.ZoneID.FIRE_LANDS, true)]
    [InlineData(1, 2, 1, SaveManager.ZoneID.PYRAMID, false)]
    [InlineData(-1, 0, 0, (SaveManager.ZoneID)(-1), false)]
    public void Stored_values_are_read_with_their_rules(int zone, int flag, int round, SaveManager.ZoneID expectedZone, bool expectedFlag)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("ActualZone", zone);
        prefs.SetInt("ActualRound", round);
        prefs.SetInt("hasShownThisISBetaVersion", flag);
        prefs.SetInt("hasShownTutorialPanel", flag);
        prefs.SetInt("hasShownRateUsForFutureContent", flag);
        using var host = new EngineHost(prefs: prefs);
        var save = Create();
        // Zone 5 is above the last zone and reads as 2, FIRE_LANDS, but -1 is kept as it is: only
        // the upper end is limited. An enum cast accepts either number, so code using the zone
        // must expect a negative one.
        Assert.Equal(expectedZone, save.actualZoneID);
        Assert.Equal(round, save.actualRound);
        // Only 1 counts as set; a stored 2 reads as false.
        Assert.Equal(expectedFlag, save.hasShownThisISBetaVersion);
        Assert.Equal(expectedFlag, save.hasShownTutorialPanel);
        Assert.Equal(expectedFlag, save.hasShownRateUsForFutureContent);
        // The limit applies in memory only, so the store still holds 5 where the manager says 2.
        Assert.Equal(zone, prefs.GetInt("ActualZone"));
    }

    [Theory]
    [InlineData(-1, -1, 0, "Warning: stored \"ActualZone\" is -1, outside 0..2; used as stored")]
    [InlineData(2000000000, 2, 0, "Warning: stored \"ActualZone\" is 2000000000, outside 0..2; read as 2")]
    [InlineData(0, 0, -5, "Warning: stored \"ActualRound\" is -5, outside 0..30; used as stored")]
    [InlineData(1, 1, 2000000000, "Warning: stored \"ActualRound\" is 2000000000, outside 0..30; used as stored")]
    [InlineData(2, 2, 30, null)]
    [InlineData(0, 0, 0, null)]
    public void Progress_outside_its_range_is_used_with_one_warning(int zone, int readZone, int round, string? warning)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("ActualZone", zone);
        prefs.SetInt("ActualRound", round);
        using var host = new EngineHost(prefs: prefs);
        var logs = new MemoryLogSink();
        // The sink must be attached before Create, since the range warnings are written while the
        // manager starts.
        host.Log.AddSink(logs);
        var save = Create();
        Assert.Equal((SaveManager.ZoneID)readZone, save.actualZoneID);
        Assert.Equal(round, save.actualRound);
        var warnings = logs.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Single also fails on a second warning, so a bad value may be reported once only. Both
        // ends of each range, such as round 0 and round 30, pass without one.
        if (warning is null) Assert.Empty(warnings);
        else Assert.Equal(warning, Assert.Single(warnings));
    }

    [Theory]
    // stored zone, stored round, SetZone(zone, round) -> zone, round
    [InlineData(0, 0, 0, 1, 0, 1)]
    [InlineData(0, 1, 0, 1, 0, 1)]
    [InlineData(0, 3, 0, 2, 0, 3)]
    [InlineData(1, 4, 0, 9, 1, 4)]
    [InlineData(1, 4, 2, 0, 2, 0)]
    [InlineData(1, 0, 1, 0, 1, 0)]
    public void Progress_only_moves_forward(int zone, int round, int setZone, int setRound, int expectedZone, int expectedRound)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("ActualZone", zone);
        prefs.SetInt("ActualRound", round);
        using var host = new EngineHost(prefs: prefs);
        var save = Create();
        // The zone is compared first and the round only within the same zone. From zone 1 round 4,
        // zone 0 round 9 is refused, yet zone 2 round 0 is taken although its round is lower.
        save.SetZone((SaveManager.ZoneID)setZone, setRound);
        Assert.Equal(expectedZone, prefs.GetInt("ActualZone"));
        Assert.Equal(expectedRound, prefs.GetInt("ActualRound"));
        Assert.Equal((SaveManager.ZoneID)expectedZone, save.actualZoneID);
        Assert.Equal(expectedRound, save.actualRound);
    }

    [Fact]
    public void Flags_are_stored_as_one_at_once_and_a_second_copy_removes_itself()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = new EngineHost(prefs: prefs);
        var save = Create();
        // No frame runs between these calls and the reads below, so each setter has to write to
        // the store itself.
        save.SetHasShownThisISBetaVersion();
        save.SetHasShownTutorialPanel();
        save.SetHasShownRateUsForFutureContent();
        Assert.Equal(1, prefs.GetInt("hasShownThisISBetaVersion"));
        Assert.Equal(1, prefs.GetInt("hasShownTutorialPanel"));
        Assert.Equal(1, prefs.GetInt("hasShownRateUsForFutureContent"));

        var second = Create();
        // The second copy removes itself by the end of this frame, and its own start must neither
        // take over Instance nor reset the stored flags.
        host.Frame();
        Assert.False(second.IsAlive);
        Assert.Same(save, SaveManager.Instance);
        Assert.Equal(1, prefs.GetInt("hasShownTutorialPanel"));

        // Empties the store with no default written back, so the zone key is absent until a
        // manager starts again.
        save.DeleteAllPreferences();
        Assert.False(prefs.HasKey("ActualZone"));
    }

    [Fact]
    public void The_save_manager_survives_scene_loads()
    {
        using var host = new EngineHost();
        var save = Create();
        host.Scenes.Register("Other", _ => new GameObject("thing"));
        // A scene load destroys ordinary objects of the old scene, so the manager has to be kept
        // across loads or its Instance would go with them.
        host.Scenes.LoadSceneNow("Other");
        host.Frame();
        Assert.True(save.IsAlive);
        Assert.Same(save, SaveManager.Instance);
    }

    [Fact]
    public void An_unreadable_preference_file_falls_back_to_a_first_run()
    {
        // The random part keeps runs from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "dr-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), "{ not json");
            using var host = new EngineHost();
            var logs = new MemoryLogSink();
            // Attached before the file store is made, so that an error the store reports while
            // opening its file is caught.
            host.Log.AddSink(logs);
            // Replaces the host's store before Create, which would otherwise read the default one.
            host.Prefs = new FilePreferenceStore(folder, host.Log);
            var save = Create();
            Assert.Equal(SaveManager.ZoneID.TEMPLE, save.actualZoneID);
            Assert.Equal(0, save.actualRound);
            Assert.True(logs.CountLevel(LogLevel.Error) > 0);
            // A second store on the same folder reads the file afresh, which shows that the first
            // run's keys replaced the broken text on disk and were not just held in memory.
            var reopened = new FilePreferenceStore(folder, host.Log);
            Assert.True(reopened.HasKey("hasShownRateUsForFutureContent"));
        }
        finally
        {
            // The host belongs to the try block and is disposed before this runs, so the folder is
            // deleted last, even after a failed assertion.
            Directory.Delete(folder, true);
        }
    }
}
