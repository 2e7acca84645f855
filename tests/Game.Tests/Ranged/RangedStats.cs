/*
 * Builds the path and JSON text for the three templates of one ranged kind, laying the caller's
 * overrides over a shared set of defaults.
 */
using System.Globalization;

namespace Game.Tests.Ranged;

/// <summary>A stats file for all three templates of a ranged kind with the same values, so it reads without errors.</summary>
public static class RangedStats
{
    private static readonly (string field, double value)[] Defaults =
    {
        ("maxLife", 500), ("damage", 3), ("speed", 1), ("coinsValue", 11), ("experience", 13), ("attackTime", 1.5),
        ("attackRadius", 1.5), ("size", 1), ("maxAttackTime", 3), ("minAttackTime", 1), ("timeToReachMinAttackTime", 20),
        ("numberOfEnemies", 2), ("initialFireBalls", 3),
    };

    public static (string path, string json) Of(string kind, params (string field, double value)[] overrides)
    {
        var values = new Dictionary<string, double>();
        foreach (var (field, value) in Defaults) values[field] = value;
        // Overrides go in after the defaults, so the last value given for a field wins, and a
        // field absent from the defaults is added.
        foreach (var (field, value) in overrides) values[field] = value;
        // The invariant culture writes 1.5 with a point on a machine whose locale uses a comma,
        // which would break the JSON.
        var entry = "{ " + string.Join(", ", values.Select(p => "\"" + p.Key + "\": " + p.Value.ToString(CultureInfo.InvariantCulture))) + " }";
        var names = kind == "Dragon"
            ? new[] { "RedDragon", "Blue Dragon", "Green Dragon" }
            : new[] { kind, "Beta " + kind, "Alpha " + kind };
        return ("enemies/" + kind, "{ " + string.Join(", ", names.Select(n => "\"" + n + "\": " + entry)) + " }");
    }
}
