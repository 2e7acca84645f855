using Engine;

namespace Game;

/// <summary>The player's stored progress (highest zone, furthest round, one-time flags) and the zone picked for a visit.</summary>
public class SaveManager : Component
{
    /// <summary>
    /// The numbers are what Prefs stores and what the menus use as world indexes, so renumbering
    /// would change the meaning of existing saves.
    /// </summary>
    public enum ZoneID
    {
        TEMPLE = 0,
        PYRAMID = 1,
        FIRE_LANDS = 2,
    }

    public const string ActualZoneKey = "ActualZone";
    public const string ActualRoundKey = "ActualRound";
    public const string BetaVersionKey = "hasShownThisISBetaVersion";
    public const string TutorialKey = "hasShownTutorialPanel";
    public const string RateUsKey = "hasShownRateUsForFutureContent";
    public static SaveManager? Instance { get => ServiceSlot<SaveManager>.Get(); set => ServiceSlot<SaveManager>.Set(value); }

    public bool initialized;
    public ZoneID actualZoneID;
    public int actualRound;
    public ZoneID zoneSelectedID = ZoneID.TEMPLE;
    public bool hasShownThisISBetaVersion;
    public bool hasShownTutorialPanel;
    public bool hasShownRateUsForFutureContent;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad();
        LoadInfo();
        initialized = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceSlot<SaveManager>.Get(), this)) Instance = null;
    }

    private static readonly string[] StoredKeys = { ActualZoneKey, ActualRoundKey, BetaVersionKey, TutorialKey, RateUsKey };

    public void LoadInfo()
    {
        CreateMissingKeys();
        int zone = Prefs.GetInt(ActualZoneKey, 0);
        int last = ZoneTable.Current.Last;
        WarnIfOutside(ActualZoneKey, zone, last, zone > last ? "read as " + last.ToString(System.Globalization.CultureInfo.InvariantCulture) : "used as stored");
        actualZoneID = (ZoneID)Math.Min(zone, last);
        actualRound = Prefs.GetInt(ActualRoundKey, 0);
        WarnIfOutside(ActualRoundKey, actualRound, MainMenu2.RoundsPerWorld, "used as stored");
        hasShownThisISBetaVersion = Prefs.GetInt(BetaVersionKey, 0) == 1;
        hasShownTutorialPanel = Prefs.GetInt(TutorialKey, 0) == 1;
        hasShownRateUsForFutureContent = Prefs.GetInt(RateUsKey, 0) == 1;
    }

    // Out-of-range progress is kept (the menu and the visit cope with it), but it is worth a line in the log.
    private static void WarnIfOutside(string key, int value, int max, string treatment)
    {
        if (value >= 0 && value <= max) return;
        Log.Warning($"Warning: stored \"{key}\" is {value}, outside 0..{max}; {treatment}");
    }

    // A first run stores every key at zero in one write (the file is rewritten whole on each change); a key
    // already stored is never touched.
    private static void CreateMissingKeys()
    {
        var missing = new KeyValuePair<string, int>[StoredKeys.Length];
        int n = 0;
        foreach (var key in StoredKeys)
            if (!Prefs.HasKey(key)) missing[n++] = new KeyValuePair<string, int>(key, 0);
        if (n > 0) Prefs.SetInts(missing.AsSpan(0, n));
    }

    /// <summary>Records progress; it only moves forward, and only rounds of the highest unlocked zone count.</summary>
    public void SetZone(ZoneID _zoneID, int _round)
    {
        int stored = Prefs.GetInt(ActualZoneKey, 0);
        // A higher zone replaces the round even with a smaller one. From zone 1, round 12: (2, 0)
        // stores both values, (1, 15) raises the round, and (1, 9) or (0, 30) change nothing.
        if (stored < (int)_zoneID)
        {
            Prefs.SetInt(ActualZoneKey, (int)_zoneID);
            Prefs.SetInt(ActualRoundKey, _round);
            actualZoneID = _zoneID;
            actualRound = _round;
        }
        else if (stored == (int)_zoneID && actualRound < _round)
        {
            Prefs.SetInt(ActualRoundKey, _round);
            actualRound = _round;
        }
    }

    public void SetSelectedZone(ZoneID _zoneID) => zoneSelectedID = _zoneID;

    public void SetHasShownThisISBetaVersion()
    {
        hasShownThisISBetaVersion = true;
        Prefs.SetInt(BetaVersionKey, 1);
    }

    public void SetHasShownTutorialPanel()
    {
        hasShownTutorialPanel = true;
        Prefs.SetInt(TutorialKey, 1);
    }

    public void SetHasShownRateUsForFutureContent()
    {
        hasShownRateUsForFutureContent = true;
        Prefs.SetInt(RateUsKey, 1);
    }

    /// <summary>
    /// Clears the store only; the fields keep their values until LoadInfo runs again.
    /// </summary>
    public void DeleteAllPreferences() => Prefs.DeleteAll();
}
