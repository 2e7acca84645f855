/*
 * Runs Balance.dll as a child process through one shared helper and judges it from outside, by its
 * exit code, its two output streams and the files it leaves. One test plays the same zones and
 * seeds under different worker setups and compares the CSV bytes, then checks the content of one
 * result. The other two feed it options or a folder it must refuse, which means exit code 2 and a
 * single line on standard error. Tests that need a folder make a temporary one and delete it in a
 * finally block, so a failed assertion leaves nothing behind.
 */
using System.Diagnostics;

namespace Balance.Tests;

/// <summary>The report as its users run it: the program, its worker threads or processes, the files it writes.</summary>
public class BalanceCommandTests
{
    internal static (int Code, string Out, string Err) Balance(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Each argument travels as its own list entry, so an empty string reaches the program as
        // an empty argument; the `--out|` case below depends on that.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Balance.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the child filled the
        // unread pipe.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(300_000), "the report did not finish");
        return (p.ExitCode, output, err.Result);
    }

    [Fact]
    public void The_same_seeds_give_byte_identical_csv_whatever_the_number_and_kind_of_workers()
    {
        string root = Directory.CreateTempSubdirectory("balance-").FullName;
        try
        {
            string one = Path.Combine(root, "one"), three = Path.Combine(root, "three"), processes = Path.Combine(root, "processes");
            var a = Balance("--zones", "0", "2", "--seeds", "2", "--workers", "1", "--out", one, "--quiet");
            // The zones come in reverse order here, so equal bytes also show that the rows do not
            // follow the order of the arguments.
            var b = Balance("--zones", "2", "0", "--seeds", "2", "--workers", "3", "--out", three, "--quiet");
            var c = Balance("--zones", "0", "2", "--seeds", "2", "--workers", "2", "--processes", "--out", processes, "--quiet");
            Assert.True(a.Code == 0, a.Err);
            Assert.True(b.Code == 0, b.Err);
            Assert.True(c.Code == 0, c.Err);
            byte[] csv = File.ReadAllBytes(Path.Combine(one, "balance.csv"));
            Assert.Equal(csv, File.ReadAllBytes(Path.Combine(three, "balance.csv")));
            Assert.Equal(csv, File.ReadAllBytes(Path.Combine(processes, "balance.csv")));

            var lines = File.ReadAllLines(Path.Combine(one, "balance.csv"));
            // One header and 2 zones x 2 seeds make 5 lines.
            Assert.Equal(5, lines.Length);
            var runs = lines.Skip(1).Select(l => RunRecord.FromCsv(l)!).ToList();
            // `--seeds 2` is a count: it plays seeds 1 and 2 in each zone.
            Assert.Equal(new[] { (0, 1), (0, 2), (2, 1), (2, 2) }, runs.Select(r => (r.Zone, r.Seed)));
            Assert.All(runs, r => Assert.Contains(r.Result, new[] { "win", "lose" }));
            Assert.All(runs, r => Assert.True(r.Frames > 1000 && r.Coins > 0));
            Assert.All(runs.Where(r => r.Result == "lose"), r => Assert.NotEqual("", r.KilledBy));

            string md = File.ReadAllText(Path.Combine(one, "balance.md"));
            Assert.Contains("| zone | wins |", md);
            byte[] png = File.ReadAllBytes(Path.Combine(one, "survival.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.Contains("4 runs on 1 workers", a.Out);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("--zones|3")]
    [InlineData("--seeds|0")]
    [InlineData("--workers|zero")]
    [InlineData("--sedes|4")]
    [InlineData("--seeds|abc")]
    [InlineData("--seeds|99999999999")]
    [InlineData("--seeds|2147483647")]
    [InlineData("--workers|many")]
    [InlineData("--zones|--seeds|1")]
    [InlineData("--zones")]
    [InlineData("--out|")]
    public void Bad_options_are_refused_in_one_line_before_anything_runs(string words)
    {
        string root = Directory.CreateTempSubdirectory("balance-").FullName;
        try
        {
            // The folder is only named, not created, so finding it absent at the end shows the
            // refusal came before any output was prepared.
            string outDir = Path.Combine(root, "out");
            var args = words.Split('|').ToList();
            // Appending `--out` also shapes the bare `--zones` case: the option is followed
            // directly by another option instead of a number.
            if (!args.Contains("--out")) args.AddRange(["--out", outDir]);
            var r = Balance([.. args]);
            Assert.Equal(2, r.Code);
            Assert.StartsWith("balance: ", r.Err);
            Assert.Single(r.Err.Trim().Split('\n'));
            Assert.False(Directory.Exists(outDir));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void An_output_folder_that_cannot_be_written_is_refused_before_any_visit_is_played()
    {
        // /proc exists and takes no files, whoever runs the test.
        var r = Balance("--zones", "0", "--seeds", "1", "--workers", "1", "--out", "/proc", "--quiet");
        Assert.Equal(2, r.Code);
        Assert.StartsWith("balance: cannot write in the output folder '/proc'", r.Err);
        Assert.Single(r.Err.Trim().Split('\n'));
        // The first test finds "runs on" in the output even with `--quiet`, so its absence here
        // does mean that no summary was reached.
        Assert.DoesNotContain("runs on", r.Out);
    }
}
