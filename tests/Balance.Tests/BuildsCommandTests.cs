/*
 * Runs the report with `--builds` through BalanceCommandTests.Balance, once with one worker and
 * once with four, and requires the same builds.csv bytes from both. The one-worker folder is then
 * read in detail: its rows against Builds.All, its default build against balance.csv, and the
 * Markdown and the chart for their presence and form.
 */
namespace Balance.Tests;

/// <summary>`--builds` as its users run it: every build once per seed, the same builds.csv whatever the workers.</summary>
public class BuildsCommandTests
{
    [Fact]
    public void Builds_give_one_line_per_build_and_zone_byte_identical_whatever_the_number_of_workers()
    {
        string root = Directory.CreateTempSubdirectory("balance-builds-").FullName;
        try
        {
            var csvs = new List<byte[]>();
            foreach (int workers in new[] { 1, 4 })
            {
                string dir = Path.Combine(root, "w" + workers);
                var run = BalanceCommandTests.Balance("--builds", "--zones", "0", "--seeds", "1", "--workers", workers.ToString(), "--out", dir, "--quiet");
                Assert.True(run.Code == 0, run.Err);
                csvs.Add(File.ReadAllBytes(Path.Combine(dir, "builds.csv")));
            }
            Assert.Equal(csvs[0], csvs[1]);

            string one = Path.Combine(root, "w1");
            var lines = File.ReadAllLines(Path.Combine(one, "builds.csv"));
            Assert.Equal(BuildsReport.CsvHeader, lines[0]);
            // Rows must follow the order of Builds.All, which also puts the default build on the
            // line checked below.
            Assert.Equal(Builds.All.Select(x => x.Name), lines.Skip(1).Select(l => l.Split(',')[0]));
            // With one zone and one seed, each row ends in zone 0, 0 or 1 wins, and exactly 1 run.
            Assert.All(lines.Skip(1), l => Assert.Matches(@"^[a-z+-]+,0,[01],1$", l));
            // The default build's run is the report's own run of that seed.
            var plain = RunRecord.FromCsv(File.ReadAllLines(Path.Combine(one, "balance.csv"))[1])!;
            Assert.Equal(plain.Won ? "default,0,1,1" : "default,0,0,1", lines[1]);

            string md = File.ReadAllText(Path.Combine(one, "balance.md"));
            Assert.Contains("## Wins by build", md);
            Assert.Contains("| critical |", md);
            byte[] png = File.ReadAllBytes(Path.Combine(one, "builds.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
