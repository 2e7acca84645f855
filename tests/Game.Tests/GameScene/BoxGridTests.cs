using Game;

namespace Game.Tests.Scene;

public sealed class BoxGridTests
{
    // Bars on the canvas, boxes off it on every side, boxes wider than the canvas, crossed edges and NaN edges:
    // the grid must answer exactly what comparing with every kept box answers, kept boxes being the clear ones.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Answers_what_testing_every_kept_box_answers(int seed)
    {
        var random = new Random(seed);
        var grid = new BoxGrid();
        var kept = new List<CanvasBox>();
        for (int round = 0; round < 3; round++)
        {
            grid.Clear();
            kept.Clear();
            for (int i = 0; i < 400; i++)
            {
                var box = RandomBox(random);
                bool expected = kept.Exists(k => k.Overlaps(box));
                Assert.Equal(expected, grid.OverlapsAny(box));
                if (!expected)
                {
                    grid.Add(box);
                    kept.Add(box);
                }
            }
            Assert.Equal(kept.Count, grid.Count);
            Assert.True(kept.Count > 20, "the mix left too few boxes to mean anything");
        }
    }

    private static CanvasBox RandomBox(Random random)
    {
        float x = (float)(random.NextDouble() * 1600 - 260), y = (float)(random.NextDouble() * 2600 - 340);
        float w = 124f, h = 20f;
        switch (random.Next(12))
        {
            case 0: w = 3000f; break;
            case 1: h = 2600f; break;
            case 2: return new CanvasBox(x + w, y, x, y + h);
            case 3: return new CanvasBox(float.NaN, y, x + w, y + h);
            case 4: return new CanvasBox(x, y, x + w, float.NaN);
            case 5: x = -5000f; break;
            case 6: y = 9000f; break;
        }
        return new CanvasBox(x, y, x + w, y + h);
    }
}
