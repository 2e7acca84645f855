/*
 * Builds a HeroStats from a JSON object of numbers, starting from the values in the field
 * initializers. Load fetches the resource text and hands it to Parse, which walks the static
 * Fields table and, for each row, asks ContentJson.TryField for a number and stores it through the
 * row's setter. Missing text, malformed JSON and a root that is not an object are logged and still
 * yield a usable instance. A new statistic needs both a public field and a table row, because a
 * field without a row keeps its initializer.
 */
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The hero's starting statistics, read by field name from "hero/Warrior". A missing file, or a field that is
/// missing or out of its range, is logged with the file, the field and the value, and keeps the built-in value.
/// </summary>
public sealed class HeroStats
{
    public const string WarriorPath = "hero/Warrior";

    public int maxLife = 250;
    public int maxEnergy = 100;
    public int stamina;
    public int attackPower = 7;
    public float celerity;
    public float velocity = 1f;
    public float critical;
    public int damage = 12;
    public float criticalProb = 5f;
    public float attackSpeed = 1.25f;
    public float speed = 3f;
    public float attackRadius = 1.6f;
    public float turnAroundSpeed = 420f;

    /// <summary>
    /// Numbers travel as double, which holds every int exactly, so one pair of delegate types
    /// serves int and float fields alike. IsInt is set on the rows whose setter casts to int, and
    /// their upper bound of 1000000 is well inside the int range.
    /// </summary>
    private readonly record struct Field(string Name, bool IsInt, double Min, double Max, Action<HeroStats, double> Set, Func<HeroStats, double> Get);

    // Life at least 1; amounts not negative; times, speeds and the reach above 0.
    private static readonly Field[] Fields =
    {
        new("maxLife", true, 1, 1000000, static (s, v) => s.maxLife = (int)v, static s => s.maxLife),
        new("maxEnergy", true, 0, 1000000, static (s, v) => s.maxEnergy = (int)v, static s => s.maxEnergy),
        new("stamina", true, 0, 1000000, static (s, v) => s.stamina = (int)v, static s => s.stamina),
        new("attackPower", true, 0, 1000000, static (s, v) => s.attackPower = (int)v, static s => s.attackPower),
        new("celerity", false, 0, 10000, static (s, v) => s.celerity = (float)v, static s => s.celerity),
        new("velocity", false, 0.01, 100, static (s, v) => s.velocity = (float)v, static s => s.velocity),
        new("critical", false, 0, 100, static (s, v) => s.critical = (float)v, static s => s.critical),
        new("damage", true, 0, 1000000, static (s, v) => s.damage = (int)v, static s => s.damage),
        new("criticalProb", false, 0, 100, static (s, v) => s.criticalProb = (float)v, static s => s.criticalProb),
        new("attackSpeed", false, 0.05, 60, static (s, v) => s.attackSpeed = (float)v, static s => s.attackSpeed),
        new("speed", false, 0.01, 100, static (s, v) => s.speed = (float)v, static s => s.speed),
        new("attackRadius", false, 0.1, 50, static (s, v) => s.attackRadius = (float)v, static s => s.attackRadius),
        new("turnAroundSpeed", false, 1, 100000, static (s, v) => s.turnAroundSpeed = (float)v, static s => s.turnAroundSpeed),
    };

    /// <summary>The stored statistics; the built-in values where the file or a field is unusable (logged).</summary>
    public static HeroStats Load() => Parse(WarriorPath, Resources.LoadText(WarriorPath)?.Text);

    public static HeroStats Parse(string path, string? json)
    {
        var stats = new HeroStats();
        if (json is null)
        {
            Log.Error("Error: hero statistics not found at " + path);
            return stats;
        }
        try
        {
            // Only plain numbers are copied out, so stats holds nothing of the document once it is
            // disposed.
            using var doc = ContentJson.Parse(json);
            // Text such as [1, 2] is valid JSON and raises no exception, so the root's kind needs
            // its own test before fields are looked up.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Error: hero stats '" + path + "' is not an object; using the built-in values");
                return stats;
            }
            string owner = "hero stats '" + path + "'";
            // For maxLife the call carries the bounds 1 and 1000000 and the present value 250; if
            // it returns true with 300, the setter stores 300, otherwise 250 stays.
            foreach (var field in Fields)
                if (ContentJson.TryField(doc.RootElement, owner, field.Name, field.IsInt, field.Min, field.Max, field.Get(stats), out double number))
                    field.Set(stats, number);
        }
        catch (JsonException e)
        {
            // Fields are written straight into stats, so an exception part way through the loop
            // would leave the earlier ones set.
            Log.Error("Error: hero stats '" + path + "' is not JSON: " + e.Message + "; using the built-in values");
        }
        return stats;
    }
}
