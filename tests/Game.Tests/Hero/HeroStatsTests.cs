/*
 * Checks how `HeroStats.Parse` treats good, invalid, missing and unreadable input. `ParseWith`
 * loads the real content file, changes or removes one field, parses the result under a fresh host
 * and returns the stats with the error messages logged on the way. The tests then compare both the
 * exact message and the value that was kept, using a new `HeroStats` as the source of the
 * defaults.
 */
using System.Text.Json.Nodes;
using Engine;
using Game;

namespace Game.Tests.Hero;

public class HeroStatsTests
{
    private static readonly string ContentFile = Path.Combine(AppContext.BaseDirectory, "content", "hero", "Warrior.json");

    /// <summary>
    /// `raw` is JSON text, not a plain value, so a string needs its own quotes, as in "\"fast\"".
    /// Null removes the field instead.
    /// </summary>
    private static (HeroStats Stats, List<string> Errors) ParseWith(string field, string? raw)
    {
        // The parser rejects comments by default; skipping them lets the content file contain
        // some. They are gone from the text passed on to `Parse`.
        var json = JsonNode.Parse(File.ReadAllText(ContentFile), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        if (raw is null) json.Remove(field);
        else json[field] = JsonNode.Parse(raw);
        // `Parse` takes no logger, so the host and its sink must exist before the call for the
        // errors to be captured.
        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        var stats = HeroStats.Parse(HeroStats.WarriorPath, json.ToJsonString());
        return (stats, logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList());
    }

    [Fact]
    public void The_content_file_reads_without_a_word()
    {
        var (stats, errors) = ParseWith("maxLife", "250");
        Assert.Empty(errors);
        Assert.Equal(250, stats.maxLife);
        Assert.Equal(1.25f, stats.attackSpeed);
    }

    /// <summary>
    /// Each row holds the field, the raw JSON written into it and the fallback as the message
    /// prints it.
    /// </summary>
    [Theory]
    [InlineData("maxLife", "0", "250")]
    [InlineData("maxLife", "-250", "250")]
    [InlineData("maxLife", "2.5", "250")]
    [InlineData("maxEnergy", "-1", "100")]
    [InlineData("attackPower", "-7", "7")]
    [InlineData("critical", "-0.5", "0")]
    [InlineData("criticalProb", "101", "5")]
    [InlineData("attackSpeed", "0", "1.25")]
    [InlineData("attackSpeed", "-1", "1.25")]
    [InlineData("velocity", "0", "1")]
    [InlineData("speed", "0", "3")]
    [InlineData("attackRadius", "0", "1.6")]
    [InlineData("turnAroundSpeed", "0", "420")]
    [InlineData("turnAroundSpeed", "\"fast\"", "420")]
    [InlineData("damage", "-12", "12")]
    public void A_value_out_of_range_is_logged_with_file_field_and_value_and_the_default_is_used(string field, string raw, string fallback)
    {
        var (stats, errors) = ParseWith(field, raw);
        // `Assert.Single` also proves that the other fields, left as the file has them, raise no
        // error.
        Assert.Equal($"Error: hero stats 'hero/Warrior' field '{field}' has invalid value {raw}; using {fallback}", Assert.Single(errors));
        var defaults = new HeroStats();
        // The field is found by reflection, so the name in the row must match a public field of
        // `HeroStats` exactly.
        var member = typeof(HeroStats).GetField(field)!;
        Assert.Equal(member.GetValue(defaults), member.GetValue(stats));
    }

    [Fact]
    public void A_missing_field_or_an_unreadable_file_keeps_the_built_in_values()
    {
        var (stats, errors) = ParseWith("maxLife", null);
        Assert.Equal("Error: hero stats 'hero/Warrior' field 'maxLife' is missing; using 250", Assert.Single(errors));
        Assert.Equal(250, stats.maxLife);

        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        // The text breaks off after the colon, so no field can be read and the whole object keeps
        // its defaults.
        var broken = HeroStats.Parse(HeroStats.WarriorPath, "{ \"maxLife\": ");
        Assert.StartsWith("Error: hero stats 'hero/Warrior' is not JSON: ", Assert.Single(logs.Entries).Message);
        Assert.Equal(new HeroStats().turnAroundSpeed, broken.turnAroundSpeed);
    }
}
