/*
 * Loads a table of texts and answers lookups by name or by id. Awake makes the first copy the
 * shared Instance, keeps it across scenes and calls LoadTraductions, which fills three
 * dictionaries: names to ids, ids to names and ids to records. A name becomes a text in two steps,
 * GetTraductionIDByString and then GetTraduction. While the dictionaries are null, the lookups
 * answer with a fallback value instead of throwing.
 */
using Engine;

namespace Game;

/// <summary>Turns text ids into display texts (English) from the table "Texts/Traductions".</summary>
public partial class Translator : Component
{
    public const string TraductionsPath = "Texts/Traductions";
    public static Translator? Instance { get => ServiceSlot<Translator>.Get(); set => ServiceSlot<Translator>.Set(value); }

    public Dictionary<TraductionID, Traduction>? traductions;
    public Dictionary<string, TraductionID>? stringToIds;
    public Dictionary<TraductionID, string>? idsToString;

    protected override void Awake()
    {
        // A later copy stays where it is and does nothing.
        if (Instance is not null) return;
        Instance = this;
        GameObject.DontDestroyOnLoad();
        LoadTraductions();
    }

    protected override void OnDestroy()
    {
        // Only the copy that holds the slot clears it; destroying a later copy must not take the
        // working translator away.
        if (ReferenceEquals(ServiceSlot<Translator>.Get(), this)) Instance = null;
    }

    public string GetTraduction(TraductionID _id)
    {
        if (traductions is null)
        {
            Log.Error("Error: traductions is null");
            return "";
        }
        if (traductions.TryGetValue(_id, out var record)) return record.en;
        Log.Error($"Error: traductions no contains the traduction for: {NameOf(_id)}");
        return "";
    }

    /// <summary>
    /// An unknown or null name, or a table not loaded, gives OBJECT_HEALTH_POTION without a log, so
    /// the result alone does not show that the name was found.
    /// </summary>
    public TraductionID GetTraductionIDByString(string _id)
    {
        if (stringToIds is not null && _id is not null && stringToIds.TryGetValue(_id, out var id)) return id;
        return TraductionID.OBJECT_HEALTH_POTION;
    }

    public string GetStringByTraductionID(TraductionID _id)
    {
        if (idsToString is not null && idsToString.TryGetValue(_id, out var name)) return name;
        return "";
    }

    private void LoadTraductions()
    {
        try
        {
            var text = Resources.LoadText(TraductionsPath);
            var all = text is null ? null : AllTraductions.Parse(text.Text, TraductionsPath);
            if (all is null)
            {
                Log.Error("AllTraductions is null");
                return;
            }

            // Created only after the text has parsed: if the resource is missing or is not valid
            // JSON, all three stay null and GetTraduction logs that.
            traductions = new Dictionary<TraductionID, Traduction>();
            stringToIds = new Dictionary<string, TraductionID>(StringComparer.Ordinal);
            idsToString = new Dictionary<TraductionID, string>();
            for (int i = 0; i < (int)TraductionID.MAX_TRADUCTIONS; i++)
            {
                var id = (TraductionID)i;
                string name = id.ToString();
                stringToIds[name] = id;
                idsToString[id] = name;
            }
            // A skill added beyond the warrior's has its texts past the last id.
            int next = (int)TraductionID.MAX_TRADUCTIONS;
            // Each added skill brings six names: its own and those of levels 1 to 5. If
            // MAX_TRADUCTIONS were 100, the first skill would take ids 100 to 105; a name already
            // known is skipped and uses up no number.
            foreach (var kind in SkillCatalogue.AddedKinds(GameObject.Host.Resources))
                for (int level = 0; level <= 5; level++)
                {
                    string name = level == 0 ? kind.NameTextId : kind.LevelTextId(level);
                    if (stringToIds.ContainsKey(name)) continue;
                    var id = (TraductionID)next++;
                    stringToIds[name] = id;
                    idsToString[id] = name;
                }

            // The first record of an id wins; unknown ids are dropped without a word.
            for (int i = 0; i < all.allTraductions.Count; i++)
            {
                var record = all.allTraductions[i];
                if (stringToIds.TryGetValue(record.traductionID, out var id)) traductions.TryAdd(id, record);
            }
            if (all.Failure is not null) Log.Error("ExceptionMessage: " + all.Failure);
        }
        catch (Exception e)
        {
            Log.Error("ExceptionMessage: " + e.Message);
        }
    }

    /// <summary>
    /// Ids given to added skills have no enum name, so ToString would put bare digits in the log;
    /// the dictionary is asked first.
    /// </summary>
    private string NameOf(TraductionID id)
    {
        string name = GetStringByTraductionID(id);
        return name.Length > 0 ? name : id.ToString();
    }
}
