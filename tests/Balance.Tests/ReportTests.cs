/*
 * Checks the report's calculations in memory on hand-made run records, without starting the
 * program or playing a fight. The Run helper builds the records, and `with` adds items or a build
 * where a test needs them. The tests cover the CSV form of a run, then the figures per zone, the
 * survival curve and the percentiles, and last the tallies of builds and bought pieces. Expected
 * values are small enough to work out by hand.
 */
using Balance;

namespace Balance.Tests;

public class ReportTests
{
    /// <summary>
    /// Every record has 30 total rounds, and its frames derive from the seed: seed 17 gives 1017,
    /// the number seen in the CSV line below.
    /// </summary>
    private static RunRecord Run(int zone, int seed, string result, int rounds, string killer = "", int coins = 0,
        params (string, int)[] skills) => new()
        {
            Zone = zone, Seed = seed, Result = result, Rounds = rounds, TotalRounds = 30, Frames = 1000 + seed,
            SimSeconds = 16.67, Coins = coins, KilledBy = killer,
            Skills = skills.Select(s => new KeyValuePair<string, int>(s.Item1, s.Item2)).ToList(),
        };

    [Fact]
    public void Csv_lines_read_back_to_the_same_record()
    {
        var r = Run(2, 17, "lose", 12, "GREEN_DRAGON", 450, ("WHIRLWIND", 2), ("RAGE", 1)) with
        {
            Items = [new("DAGGER", 3)],
            CoinsSpent = 400,
        };
        var back = RunRecord.FromCsv(r.ToCsv());
        Assert.NotNull(back);
        Assert.Equal(r.ToCsv(), back!.ToCsv());
        // The literal pins column order and number format, which the round trip alone would miss
        // if writer and reader changed together. Lists are written as name:count joined by
        // semicolons.
        Assert.Equal("2,17,lose,12,30,1017,16.67,450,400,GREEN_DRAGON,WHIRLWIND:2;RAGE:1,DAGGER:3", r.ToCsv());
    }

    /// <summary>
    /// In order: an empty line, too few fields, an unknown result, a seed that is no number, and a
    /// skill without its level.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0,1,win")]
    [InlineData("0,1,maybe,30,30,1,1.00,0,0,,,")]
    [InlineData("0,x,win,30,30,1,1.00,0,0,,,")]
    [InlineData("0,1,win,30,30,1,1.00,0,0,,WHIRLWIND,")]
    public void Lines_that_are_not_runs_are_refused(string line) => Assert.Null(RunRecord.FromCsv(line));

    [Fact]
    public void Csv_is_sorted_by_zone_then_seed_whatever_the_finishing_order()
    {
        // Seeds 2 and 10 tell numeric order from text order, which would put 10 first.
        var runs = new[] { Run(1, 2, "win", 30), Run(0, 10, "lose", 3), Run(1, 1, "lose", 5), Run(0, 2, "win", 30) };
        var lines = Report.Csv(runs).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(RunRecord.CsvHeader, lines[0]);
        Assert.Equal(new[] { "0,2", "0,10", "1,1", "1,2" }, lines.Skip(1).Select(l => string.Join(',', l.Split(',').Take(2))));
    }

    [Fact]
    public void Zone_figures_count_wins_rounds_reached_killers_and_what_winners_bought()
    {
        // SLASH has the highest level but belongs to a lost run, so it must not appear among the
        // top skills; RAGE gets 2 + 1 = 3 from the two wins.
        var runs = new List<RunRecord>
        {
            Run(0, 1, "win", 30, coins: 900, skills: [("WHIRLWIND", 1), ("RAGE", 2)]),
            Run(0, 2, "win", 30, coins: 700, skills: [("RAGE", 1)]),
            Run(0, 3, "lose", 9, "WOLF", 300, ("SLASH", 4)),
            Run(0, 4, "lose", 19, "BAT", 500),
            Run(0, 5, "lose", 14, "WOLF", 400),
            Run(0, 6, "error", 0),
        };
        var f = Assert.Single(Report.Figures(runs));
        // The errored run is counted apart: six records give 5 runs and 1 error.
        Assert.Equal(5, f.Runs);
        Assert.Equal(2, f.Wins);
        Assert.Equal(1, f.Errors);
        // Reached: 10, 15, 20, 30, 30 (a loss is the round it fell in).
        Assert.Equal((10, 20, 30), (f.ReachedP10, f.ReachedMedian, f.ReachedP90));
        // Sorted coins are 300, 400, 500, 700, 900, so the third is the median; letting in the
        // errored run's 0 would give 400.
        Assert.Equal(500, f.CoinsMedian);
        Assert.Equal(("WOLF", 2), (f.TopKiller, f.TopKillerRuns));
        // Only winners count, by levels learned over their runs; ties go by name.
        Assert.Equal(new[] { ("RAGE", 3), ("WHIRLWIND", 1) }, f.TopSkills);
    }

    [Fact]
    public void Survival_is_the_share_of_runs_that_cleared_each_round()
    {
        var runs = new[] { Run(0, 1, "win", 30), Run(0, 2, "lose", 0), Run(0, 3, "lose", 2), Run(0, 4, "lose", 2), Run(0, 5, "error", 0) };
        double[] s = Report.Survival(runs, 30);
        // Index r holds the share that cleared at least r rounds, so 30 rounds need 31 entries,
        // counting round 0.
        Assert.Equal(31, s.Length);
        Assert.Equal(1.0, s[0]);
        // The error is left out, leaving four runs: three cleared rounds 1 and 2, and only the
        // winner cleared round 3.
        Assert.Equal(0.75, s[1]);
        Assert.Equal(0.75, s[2]);
        Assert.Equal(0.25, s[3]);
        Assert.Equal(0.25, s[30]);
    }

    /// <summary>
    /// The rank is p percent of the count, rounded up: 90% of 4 is 3.6, so the fourth value. An
    /// empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 10, 5)]
    [InlineData(new[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new[] { 1, 2, 3, 4 }, 90, 4)]
    [InlineData(new int[0], 50, 0)]
    public void Percentiles_use_the_nearest_rank(int[] sorted, int p, int expected) =>
        Assert.Equal(expected, Report.Percentile(sorted, p));

    [Fact]
    public void Builds_tally_wins_per_build_and_zone_in_the_given_order_leaving_errors_out()
    {
        // Records without a Build are tallied as default. The zeta build is missing from the given
        // order and still gets a row, after the listed ones.
        var runs = new[]
        {
            Run(1, 1, "win", 30) with { Build = "heavy" }, Run(0, 1, "lose", 3) with { Build = "heavy" },
            Run(0, 2, "win", 30) with { Build = "heavy" }, Run(0, 1, "win", 30), Run(0, 2, "error", 0),
            Run(0, 1, "win", 30) with { Build = "zeta" },
        };
        var tally = BuildsReport.Tally(runs, ["default", "heavy"]);
        Assert.Equal("build,zone,wins,runs\ndefault,0,1,1\nheavy,0,1,2\nheavy,1,1,1\nzeta,0,1,1\n", BuildsReport.Csv(tally));
    }

    [Fact]
    public void Piece_coins_count_price_times_pieces_and_leave_potions_out()
    {
        var prices = new Dictionary<string, int> { ["DAGGER"] = 300, ["WOOD_SWORD"] = 330 };
        var runs = new[]
        {
            Run(0, 1, "win", 30) with { Items = [new("HEALTH_POTION", 9), new("DAGGER", 2), new("WOOD_SWORD", 1)] },
            Run(0, 2, "win", 30) with { Items = [new("WOOD_SWORD", 1)] },
        };
        // WOOD_SWORD is 330 x 2 pieces over both runs and DAGGER 300 x 2, with the larger sum
        // first. The potion has no entry in the prices.
        Assert.Equal(new[] { ("WOOD_SWORD", 660L), ("DAGGER", 600L) }, BuildsReport.PieceCoins(runs, prices));
    }
}
