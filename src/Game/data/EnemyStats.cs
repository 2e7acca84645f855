/*
 * Turns a stats file into one EnemyStats per requested template name, so the caller gets usable
 * numbers even when the file is missing or broken. Parse opens the document and hands each
 * template's entry to Read, which walks the Fields table. A row there gives a stat's JSON name,
 * number kind, allowed range and accessors, and the value a new instance starts with serves as the
 * fallback. Rows marked with an Extras flag are read only when the caller passes that flag.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The numbers of one enemy template, read by field name from the kind's stats file "enemies/{Kind}", an object
/// with one entry per template name. A missing or invalid value is logged and replaced by a safe default.
/// </summary>
public sealed class EnemyStats
{
    /// <summary>
    /// These initial values are the defaults: a field that fails to read is left untouched. A
    /// missing maxLife stays 10, and the log says "using 10".
    /// </summary>
    public int maxLife = 10;
    public int damage = 1;
    public float speed = 1f;
    public int coinsValue;
    public int experience;
    public float attackTime = 1.5f;
    public float attackRadius = 1.5f;
    /// <summary>Model, collider and anchors are scaled by this; the root keeps scale 1 for the spawn pop-in.</summary>
    public float size = 1f;
    /// <summary>
    /// Read only for kinds with Extras.Gas; for others it stays 0 and its absence is not logged.
    /// </summary>
    public int hitDamage;
    public float maxAttackTime = 3f;
    /// <summary>
    /// After Read with RampingAttack this is never above maxAttackTime.
    /// </summary>
    public float minAttackTime = 1f;
    public float timeToReachMinAttackTime = 20f;
    public int numberOfEnemies = 2;
    public int initialFireBalls = 3;

    /// <summary>Which extra fields a kind's templates must carry besides the common ones.</summary>
    [Flags]
    public enum Extras
    {
        /// <summary>
        /// Distinct bits, so a kind can combine needs, such as Gas | Summons; a new flag takes the
        /// next power of two.
        /// </summary>
        None = 0,
        Gas = 1,
        RampingAttack = 2,
        Summons = 4,
        Fireballs = 8,
    }

    /// <summary>
    /// Min and Max are inclusive. Values travel as double for both number kinds, and Set casts them
    /// back to the stat's own type.
    /// </summary>
    private readonly record struct Field(string Name, bool IsInt, double Min, double Max, Extras Needs, Action<EnemyStats, double> Set, Func<EnemyStats, double> Get);

    /// <summary>
    /// A new stat needs a member with a usable default and a row here; without the row, its value
    /// in the file is ignored.
    /// </summary>
    private static readonly Field[] Fields =
    {
        new("maxLife", true, 1, 100000, Extras.None, static (s, v) => s.maxLife = (int)v, static s => s.maxLife),
        new("damage", true, 0, 10000, Extras.None, static (s, v) => s.damage = (int)v, static s => s.damage),
        new("speed", false, 0.01, 10, Extras.None, static (s, v) => s.speed = (float)v, static s => s.speed),
        new("coinsValue", true, 0, 1000000, Extras.None, static (s, v) => s.coinsValue = (int)v, static s => s.coinsValue),
        new("experience", true, 0, 1000000, Extras.None, static (s, v) => s.experience = (int)v, static s => s.experience),
        new("attackTime", false, 0.05, 60, Extras.None, static (s, v) => s.attackTime = (float)v, static s => s.attackTime),
        new("attackRadius", false, 0.1, 50, Extras.None, static (s, v) => s.attackRadius = (float)v, static s => s.attackRadius),
        new("size", false, 0.1, 5, Extras.None, static (s, v) => s.size = (float)v, static s => s.size),
        new("hitDamage", true, 0, 10000, Extras.Gas, static (s, v) => s.hitDamage = (int)v, static s => s.hitDamage),
        new("maxAttackTime", false, 0.05, 60, Extras.RampingAttack, static (s, v) => s.maxAttackTime = (float)v, static s => s.maxAttackTime),
        new("minAttackTime", false, 0.05, 60, Extras.RampingAttack, static (s, v) => s.minAttackTime = (float)v, static s => s.minAttackTime),
        new("timeToReachMinAttackTime", false, 0.05, 3600, Extras.RampingAttack, static (s, v) => s.timeToReachMinAttackTime = (float)v, static s => s.timeToReachMinAttackTime),
        new("numberOfEnemies", true, 0, 20, Extras.Summons, static (s, v) => s.numberOfEnemies = (int)v, static s => s.numberOfEnemies),
        new("initialFireBalls", true, 0, 20, Extras.Fireballs, static (s, v) => s.initialFireBalls = (int)v, static s => s.initialFireBalls),
    };

    /// <summary>
    /// Reads the entries of <paramref name="templateNames"/> from a stats file's text. Every template gets stats:
    /// a file that is not JSON, a missing entry or a bad field logs an error naming the template and the field.
    /// </summary>
    public static Dictionary<string, EnemyStats> Parse(string path, string? json, string[] templateNames, Extras extras)
    {
        // Names are matched by exact case, as JSON property lookup does.
        var result = new Dictionary<string, EnemyStats>(StringComparer.Ordinal);
        JsonDocument? doc = null;
        if (json is null)
        {
            Log.Error("Error: enemy stats '" + path + "' not found; using safe defaults");
        }
        else
        {
            try
            {
                doc = ContentJson.Parse(json);
                // TryGetProperty throws on a root that is not an object, so such a document is
                // dropped and handled like a missing file.
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    Log.Error("Error: enemy stats '" + path + "' is not an object of templates; using safe defaults");
                    doc.Dispose();
                    doc = null;
                }
            }
            catch (JsonException e)
            {
                // Parse threw before assigning, so doc is still null and the loop below hands out
                // defaults.
                Log.Error("Error: enemy stats '" + path + "' is not JSON: " + e.Message + "; using safe defaults");
            }
        }
        // The entries read from the document's memory, so it is disposed only after the last
        // template. A null doc is allowed here.
        using (doc)
        {
            foreach (var name in templateNames)
            {
                var stats = new EnemyStats();
                // With no document the error has already been logged once for the file, so it is
                // not repeated per template.
                if (doc is not null)
                {
                    if (doc.RootElement.TryGetProperty(name, out var entry) && entry.ValueKind == JsonValueKind.Object)
                        stats.Read(name, entry, extras);
                    else
                        Log.Error("Error: enemy stats '" + path + "' have no entry for template '" + name + "'; using safe defaults");
                }
                result[name] = stats;
            }
        }
        return result;
    }

    private void Read(string template, JsonElement entry, Extras extras)
    {
        string owner = "enemy template '" + template + "'";
        foreach (var field in Fields)
        {
            // Skips a stat this kind does not need, so its absence is not reported as an error.
            // Rows with Extras.None are always read.
            if (field.Needs != Extras.None && (extras & field.Needs) == 0) continue;
            // Get runs before Set, so the fallback passed in is the instance's default. TryField
            // logs its own failures.
            if (ContentJson.TryField(entry, owner, field.Name, field.IsInt, field.Min, field.Max, field.Get(this), out double number))
                field.Set(this, number);
        }
        // Checked after the loop because either side may be a default: a file with minAttackTime 5
        // and no maxAttackTime leaves the maximum at 3, so the minimum is lowered to 3.
        if ((extras & Extras.RampingAttack) != 0 && minAttackTime > maxAttackTime)
        {
            Log.Error("Error: enemy template '" + template + "' field 'minAttackTime' is above maxAttackTime; using " + maxAttackTime.ToString(CultureInfo.InvariantCulture));
            minAttackTime = maxAttackTime;
        }
    }
}
