using System.Numerics;
using Engine;

namespace Engine.Tests.PhysicsLite;

/// <summary>
/// A crowd of boxes shuffling on a quarter grid (faces touch exactly, often): every enter and exit must be the one
/// a test of every pair would find, enters in collider order, however the crowd is spread along x.
/// </summary>
public sealed class CrowdTriggerTests : IDisposable
{
    private readonly EngineHost _host = new(new FixedClock(0.25f));

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component, ITriggerListener
    {
        public List<string> Log = null!;
        public void OnTriggerEnter(BoxCollider other) => Log.Add(Name + " enter " + other.Name);
        public void OnTriggerExit(BoxCollider other) => Log.Add(Name + " exit " + other.Name);
    }

    [Theory]
    [InlineData(1, 40, 6f, 3)]    // packed: most boxes share their x span
    [InlineData(2, 120, 30f, 3)]  // spread along x
    [InlineData(3, 200, 12f, 40)] // a few triggers among many plain boxes, as in a fight
    public void Enters_and_exits_match_a_test_of_every_pair(int seed, int count, float spread, int triggerEvery)
    {
        var rng = new System.Random(seed);
        var log = new List<string>();
        var boxes = new BoxCollider[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("b" + i);
            go.Transform.Position = new Vector3(Quarter(rng, spread), 0, Quarter(rng, 3f));
            // Now and then a long box: a short one next to it must still be found.
            var size = i % 7 == 0 ? new Vector3(4f, 1f, 1f) : new Vector3(1f);
            boxes[i] = go.AddComponent(new BoxCollider { IsTrigger = i % triggerEvery == 0, Size = size });
            go.AddComponent(new Recorder { Log = log });
        }

        var touching = new HashSet<(int, int)>();
        for (int frame = 0; frame < 30; frame++)
        {
            log.Clear();
            _host.Frame();

            var enters = new List<string>();
            var exits = new List<string>();
            for (int i = 0; i < count; i++)
                for (int j = i + 1; j < count; j++)
                {
                    if (!boxes[i].IsTrigger && !boxes[j].IsTrigger) continue;
                    bool now = boxes[i].Bounds.Intersects(boxes[j].Bounds);
                    bool was = touching.Contains((i, j));
                    if (now && !was)
                    {
                        touching.Add((i, j));
                        enters.Add($"b{i} enter b{j}");
                        enters.Add($"b{j} enter b{i}");
                    }
                    else if (!now && was)
                    {
                        touching.Remove((i, j));
                        exits.Add($"b{i} exit b{j}");
                        exits.Add($"b{j} exit b{i}");
                    }
                }

            // Enters come first, in collider order; exits follow (their order is the contact table's).
            var seenEnters = log.Where(l => l.Contains(" enter ")).ToList();
            var seenExits = log.Skip(seenEnters.Count).ToList();
            Assert.Equal(enters, seenEnters);
            Assert.Equal(exits.Order(), seenExits.Order());
            Assert.Equal(touching.Count, PhysicsSystem.Of(_host).ContactCount);

            foreach (var b in boxes)
                if (rng.Next(3) == 0) b.Transform.Position += new Vector3(Quarter(rng, 1f), 0, Quarter(rng, 1f));
        }
        Assert.True(touching.Count > 0, "the crowd never touched: the case proves nothing");
    }

    private static float Quarter(System.Random rng, float range) => rng.Next(-(int)(range * 4), (int)(range * 4) + 1) * 0.25f;
}
