using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// A seeded visit plays the same whatever the processor offers: the release build targets a plain x64 and a
/// recording made on one machine is replayed on another. The runtime's switches stand in for older processors.
/// </summary>
public partial class InstructionSetTests
{
    [GeneratedRegex(@"^(autoplay: result=\w+ zone=\d rounds=\d+/30 seed=\d+ frames=\d+ sim_seconds=[\d.]+) wall_seconds=", RegexOptions.Multiline)]
    private static partial Regex ResultLine();

    // Seeds whose lines once told a processor with fused multiply-add from one without.
    [Theory]
    [InlineData("0", "12")]
    [InlineData("1", "32")]
    public void A_seeded_autoplay_gives_the_same_line_without_fma_avx2_or_any_vector_instructions(string zone, string seed)
    {
        var plain = Line(zone, seed, null);
        Assert.Equal(plain, Line(zone, seed, "DOTNET_EnableAVX2"));
        Assert.Equal(plain, Line(zone, seed, "DOTNET_EnableHWIntrinsic"));
    }

    private static string Line(string zone, string seed, string? switchedOff)
    {
        using var dir = new TempDir();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        if (switchedOff is not null) env[switchedOff] = "0";
        var (code, output, err) = AppProcess.Run(
            new[] { "--headless", "--autoplay", "--zone", zone, "--seed", seed, "--prefs", dir["cfg"] }, env, timeoutSeconds: 600);
        Assert.True(code == 0, err);
        var match = ResultLine().Match(output);
        Assert.True(match.Success, output);
        return match.Groups[1].Value;
    }
}
