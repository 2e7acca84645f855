using Fuzz;

namespace Fuzz.Tests;

/// <summary>
/// Every reader over seeded mutations of its valid file: nothing escapes it and what it keeps is what the game
/// relies on. A failure names the reader and the seed; `Mutator.Mutate(sample, seed)` gives the input back.
/// </summary>
public class ReaderFuzzTests
{
    // Enough to meet each kind of damage at several places in every file, in a few seconds for all readers.
    private const int Mutations = 300;

    public static TheoryData<string> ReaderNames()
    {
        var names = new TheoryData<string>();
        foreach (var reader in Readers.All()) names.Add(reader.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void Seeded_mutations_neither_escape_the_reader_nor_break_what_the_game_relies_on(string name)
    {
        var reader = Readers.Named(name);
        Assert.Empty(reader.Run(reader.Sample));
        var failures = new List<string>();
        for (int seed = 0; seed < Mutations; seed++)
        {
            string text = Mutator.Mutate(reader.Sample, seed);
            try
            {
                foreach (var problem in reader.Run(text)) failures.Add($"seed {seed}: {problem}");
            }
            catch (Exception e)
            {
                failures.Add($"seed {seed}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, $"{name}: {failures.Count} inputs failed, first: {string.Join(" | ", failures.Take(5))}");
    }

    [Fact]
    public void The_harness_knows_every_reader_by_name()
    {
        Assert.Equal(Readers.Names, Readers.All().Select(r => r.Name));
    }

    [Fact]
    public void The_same_seed_gives_the_same_damage_and_seeds_differ()
    {
        const string sample = """{"a":[1,2,3],"b":"text"}""";
        Assert.Equal(Mutator.Mutate(sample, 7), Mutator.Mutate(sample, 7));
        Assert.True(Enumerable.Range(0, 50).Select(s => Mutator.Mutate(sample, s)).Distinct().Count() > 25);
    }

    /// <summary>The inputs that once stopped the game, kept as they were found.</summary>
    [Theory]
    [InlineData("prefs", """{"\ud800":1}""")]
    [InlineData("prefs", """{"ActualZone":1,"note":"\udc00"}""")]
    [InlineData("prefs", "\uFEFF")]
    [InlineData("best-runs", "\uFEFF[")]
    [InlineData("best-runs", """[{"zone":0,"won":"\ud800"}]""")]
    [InlineData("window", """{"x":"\ud800","width":540,"height":960}""")]
    [InlineData("levels", """{"rounds":[{"round":1,"enemies":["\ud800"]}]}""")]
    [InlineData("levels", """{"\udc00":1,"rounds":[{"round":1,"enemies":["WOLF"]}]}""")]
    [InlineData("enemy-stats", """{"\ud800":{},"Demon":{"maxLife":10}}""")]
    [InlineData("hero-stats", """{"\ud800":1,"maxLife":10}""")]
    [InlineData("catalogue", """{"allInfo":[{"name":"\udc00"}]}""")]
    [InlineData("texts", """{"allTraductions":[{"traductionID":"\ud800","es":"a","en":"b"}]}""")]
    [InlineData("effect-list", """{"vfxs":{"\ud800":"x"}}""")]
    [InlineData("effect-list", """{"vfxs":{"HIT": 5}}""")]
    [InlineData("effect-list", """{"vfxs":{"HIT": {"a": 1}, "SLASH": "x"}}""")]
    [InlineData("effect-list", """{"vfxs":{"HIT": null}}""")]
    [InlineData("texts", """{"allTraductions":[], "\ud800llTraductions": 1}""")]
    [InlineData("ads", """{"testDevices":["\ud800"]}""")]
    [InlineData("ads-sdk", """{"rewardType":"\udc00"}""")]
    [InlineData("ads-sdk", """{"consent":null,"adapters":null,"rewardType":null,"currencyCode":null}""")]
    [InlineData("shell", """{"storeUrl":"\ud800"}""")]
    public void Found_inputs_are_read_without_escaping_or_breaking_invariants(string name, string text)
    {
        Assert.Empty(Readers.Named(name).Run(text));
    }
}
