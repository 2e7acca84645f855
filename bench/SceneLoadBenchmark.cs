using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// A load of "Game" as the retry button does it: the visit before is torn down and a new one is built with its
/// pools (200 pop-ups, 9 health bars, the effects, the zone's enemies) and the shops, and its first frame runs.
/// </summary>
[Config(typeof(ShortOperationConfig))]
public class SceneLoadBenchmark
{
    private EngineHost _host = null!;

    [Params(0, 1)]
    public int Zone { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var (host, first) = Visits.Boot(1);
        _host = host;
        Visits.IntoMenu(host, first);
        SaveManager.Instance!.zoneSelectedID = (SaveManager.ZoneID)Zone;
        LoadGame();
    }

    [Benchmark(Description = "load of Game")]
    public void LoadGame()
    {
        _host.Scenes.LoadSceneNow(GameScene.Name);
        _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bool loaded = GameManager.Instance is not null && PoolManager.Instance?.popUps?.Count == 200;
        _host.Dispose();
        if (!loaded) throw new InvalidOperationException("the visit was not loaded with its pools");
    }
}
