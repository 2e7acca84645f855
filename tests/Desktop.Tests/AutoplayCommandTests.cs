/*
 * Starts the game as a separate process with no display variables and judges it from outside, by
 * exit code, printed text and the files left in a temporary folder. One test plays a seeded visit
 * to its end and picks the result line apart; the other feeds argument sets that must be refused.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>The autoplay command as a tester or a benchmark runs it: a whole visit, one result line.</summary>
public partial class AutoplayCommandTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [GeneratedRegex(@"^autoplay: result=(win|lose) zone=0 rounds=(\d+)/30 seed=1 frames=(\d+) sim_seconds=[\d.]+ wall_seconds=[\d.]+$", RegexOptions.Multiline)]
    private static partial Regex ResultLine();

    [Fact]
    public void Headless_autoplay_of_zone_0_plays_to_the_end_and_prints_its_line()
    {
        using var dir = new TempDir();
        var (code, output, err) = AppProcess.Run(new[] { "--headless", "--autoplay", "--zone", "0", "--seed", "1", "--prefs", dir["cfg"] }, NoDisplay);
        // The error text serves as the assert message, so a failed run shows its own reason.
        Assert.True(code == 0, err);
        var match = ResultLine().Match(output);
        Assert.True(match.Success, output);
        int cleared = int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Both sides must agree: rounds=30/30 has to say win, and rounds=12/30 has to say lose.
        Assert.Equal(match.Groups[1].Value == "win", cleared == 30);
        // The visit stored its progress in the folder it was given, not in the player's own.
        Assert.True(File.Exists(Path.Combine(dir["cfg"], "prefs.json")));
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(dir["cfg"], "dungeon-rounds.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--zone", "0")]
    [InlineData("--autoplay", "--zone", "3")]
    [InlineData("--autoplay", "--demo")]
    public void Autoplay_arguments_are_checked(params string[] args)
    {
        // Exit code 2 means the arguments were refused before any play.
        var (code, _, err) = AppProcess.Run(args, NoDisplay);
        Assert.Equal(2, code);
        Assert.Contains("DungeonRounds: ", err, StringComparison.Ordinal);
    }
}
