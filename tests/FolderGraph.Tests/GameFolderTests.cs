namespace FolderGraph.Tests;

/// <summary>
/// The game's folders stand in layers (<see cref="GameLayers"/>): each uses only the folders below it, so any use
/// that goes up (and with it any cycle) fails.
/// </summary>
public sealed class GameFolderTests
{
    private static readonly Lazy<Graph> Game = new(() =>
    {
        var repo = Repo.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above the tests");
        return FolderScan.Scan(Path.Combine(repo, "src", "Game"), Path.Combine(repo, "src", "Engine"));
    });

    [Fact]
    public void Every_folder_has_a_layer()
    {
        var unplaced = Game.Value.Nodes.Where(n => !GameLayers.Order.Contains(n)).ToList();
        Assert.True(unplaced.Count == 0, "folders with no layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void A_folder_uses_only_the_folders_below_it()
    {
        var graph = Game.Value;
        var upward = graph.Edges
            .Where(e => GameLayers.Upward(e.From, e.To))
            .Select(e => $"{e.From} -> {e.To}: {string.Join(", ", graph.Because(e.From, e.To).Take(6))}")
            .ToList();
        Assert.True(upward.Count == 0, "uses that go up a layer (move the shared type down, or invert the call):\n" + string.Join("\n", upward));
    }
}
