/*
 * Turns a zone's JSON text into the list of rounds from which the enemy pools are sized. Load
 * finds the text, Parse checks the outer shape and ParseRound checks one round at a time. A
 * missing file, broken JSON or an absent rounds list gives null, while a bad round costs that
 * round alone. Problems are logged, not thrown.
 */
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>A zone's level data: its rounds, each a list of enemy kinds in spawn order.</summary>
public class LevelsData
{
    public List<Round>? rounds;

    public class Round
    {
        public int round;
        public List<PoolObject.EnemyType>? enemies;
    }

    /// <summary>
    /// Zero when no list is set, so a caller needs no null check on rounds.
    /// </summary>
    public int RoundCount => rounds?.Count ?? 0;

    /// <summary>Loads the level data of a zone, from the file its zone-table row names; logs and returns what can be used.</summary>
    public static LevelsData? Load(int zone) => Load(ZoneTable.Current.RowOrUnlisted(zone).LevelFile);

    public static LevelsData? Load(string path)
    {
        var text = Resources.LoadText(path);
        if (text is null)
        {
            Log.Error("Error: level data '" + path + "' not found");
            return null;
        }
        return Parse(path, text.Text);
    }

    /// <summary>
    /// Reads { "rounds": [ { "round": 1, "enemies": [ "WOLF", ... ] } ] }; a round that does not parse or has no
    /// enemy is left out, so the next one is played in its place.
    /// </summary>
    public static LevelsData? Parse(string path, string json)
    {
        JsonDocument doc;
        try
        {
            doc = ContentJson.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error("Error: level data '" + path + "' is not JSON: " + e.Message);
            return null;
        }
        // The elements read below belong to the document, so what is kept is copied into Round
        // objects before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            // An empty rounds array passes this test and gives data with zero rounds, not null.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("rounds", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("Error: level data '" + path + "' has no rounds list");
                return null;
            }
            var data = new LevelsData { rounds = new List<Round>() };
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var round = ParseRound(path, index, item);
                if (round is not null) data.rounds.Add(round);
                // Counts left-out rounds too, so logs give the position in the file: if the second
                // of three is bad, the log says round 2 and the third lands at rounds[1].
                index++;
            }
            return data;
        }
    }

    private static Round? ParseRound(string path, int index, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("enemies", out var kinds) || kinds.ValueKind != JsonValueKind.Array)
        {
            Log.Error("Error: level data '" + path + "' round " + (index + 1) + " has no enemies list; round left out");
            return null;
        }
        var round = new Round { enemies = new List<PoolObject.EnemyType>() };
        // The label is optional: without a valid integer it stays 0 and the round is still
        // accepted.
        if (item.TryGetProperty("round", out var label) && label.ValueKind == JsonValueKind.Number && label.TryGetInt32(out int n)) round.round = n;
        foreach (var kind in kinds.EnumerateArray())
        {
            // The raw text of a non-string entry is taken for the log message; the next test
            // rejects that entry.
            string name = kind.ValueKind == JsonValueKind.String ? kind.GetString() ?? "" : kind.GetRawText();
            // Enum.TryParse also accepts numeric text, and "3" would pass IsDefined if a kind has
            // that value, so IsNumber rejects it. Matching is case-sensitive: "wolf" is not
            // "WOLF".
            if (kind.ValueKind != JsonValueKind.String || !Enum.TryParse(name, false, out PoolObject.EnemyType type) || !Enum.IsDefined(type) || IsNumber(name))
            {
                Log.Error("Error: level data '" + path + "' round " + (index + 1) + " names an unknown enemy kind " + name + "; round left out");
                return null;
            }
            round.enemies.Add(type);
        }
        if (round.enemies.Count == 0)
        {
            Log.Error("Error: level data '" + path + "' round " + (index + 1) + " has no enemies; round left out");
            return null;
        }
        return round;
    }

    private static bool IsNumber(string name) => name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+');
}
