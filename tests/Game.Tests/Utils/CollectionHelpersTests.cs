/*
 * Checks the collection helpers of MyUtils: visitors over lists and arrays, actions spread over
 * frames or time, searches by height, value pairs and the copy of a render texture. AtHeights
 * builds Marker components whose y positions feed the searches. The spreading helpers start
 * running on their own and are checked through the frame numbers their callbacks note, whereas the
 * delayed searches are routines that a test starts on an owner component.
 */
using System.Numerics;
using Engine;
using MyUtils;

namespace Game.Tests.Utils;

public sealed class CollectionHelpersTests : IDisposable
{
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component { }

    /// <summary>
    /// List order follows argument order, so the expected index in a test row points straight at
    /// the entry that must be found.
    /// </summary>
    private static List<Marker> AtHeights(params float[] heights)
    {
        var list = new List<Marker>();
        for (int i = 0; i < heights.Length; i++)
        {
            var go = new GameObject("m" + i);
            go.Transform.Position = new Vector3(0, heights[i], 0);
            list.Add(go.AddComponent(new Marker()));
        }
        return list;
    }

    [Fact]
    public void Visitors_skip_empty_and_destroyed_entries()
    {
        var items = AtHeights(0, 0, 0, 0);
        EngineObject.Destroy(items[3]);
        // The frame lets the destruction take effect; the list built below still holds a non-null
        // reference to the destroyed marker, which the visitor has to skip.
        _host.Frame();
        var list = new List<Marker?> { items[0], null, items[2], items[3] };
        var seen = new List<(int, Marker)>();
        list.EveryIndex((i, m) => seen.Add((i, m!)));
        // Skipped entries still count for the index: the third item is reported as 2, not 1.
        Assert.Equal(new[] { (0, items[0]), (2, items[2]) }, seen);

        var array = new[] { "a", null, "c" };
        var visited = new List<string>();
        array.Each(s => visited.Add(s!));
        array.Every(s => visited.Add(s!));
        Assert.Equal(new[] { "a", "c", "a", "c" }, visited);

        // Zero is a real value for an int and not an empty entry, so all three are visited.
        var values = new[] { 0, 0, 5 };
        int count = 0;
        values.EveryIndex((_, _) => count++);
        Assert.Equal(3, count);
    }

    [Fact]
    public void Every_reads_the_count_on_every_step_so_added_entries_are_visited()
    {
        var list = new List<int> { 1, 2 };
        var seen = new List<int>();
        // 1 adds 3, 2 adds 4 and 3 adds 5; from 4 on nothing is added, so the loop ends. A foreach
        // would throw here because the list changes while it is walked.
        list.Every(v =>
        {
            seen.Add(v);
            if (v < 4) list.Add(v + 2);
        });
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen);
    }

    [Fact]
    public void XFramesForEachAction_spaces_actions_and_completes_after_the_last_wait()
    {
        var frames = new List<int>();
        int completedAt = -1;
        // The first action runs inside the call, in frame 0. The wait of two frames also follows
        // the last entry, so completion comes at 6 and not at 4.
        ArrayAnalysis.XFramesForEachAction(new[] { 'a', 'b', 'c' }, 2, _ => frames.Add(Time.FrameCount), () => completedAt = Time.FrameCount);
        _host.RunFrames(10);
        Assert.Equal(new[] { 0, 2, 4 }, frames);
        Assert.Equal(6, completedAt);
    }

    [Fact]
    public void XTimeForEachAction_waits_scaled_time_between_entries()
    {
        var frames = new List<int>();
        int completedAt = -1;
        ArrayAnalysis.XTimeForEachAction(new List<int> { 1, 2 }, 0.5f, _ => frames.Add(Time.FrameCount), () => completedAt = Time.FrameCount);
        _host.RunFrames(100);
        // Half a second is 30 frames here, and the wait after the second entry puts completion at
        // 60.
        Assert.Equal(new[] { 0, 30 }, frames);
        Assert.Equal(60, completedAt);
    }

    [Fact]
    public void XActionsForEachFrame_runs_one_more_than_asked_in_the_first_frame_then_one_per_frame()
    {
        var frames = new List<int>();
        int completedAt = -1;
        // Asked for 2 a frame, it handles entries 1, 2 and 3 in frame 0, entry 4 in frame 1 and
        // entry 5 in frame 2, and completes in frame 3.
        ArrayAnalysis.XActionsForEachFrame(new List<int> { 1, 2, 3, 4, 5 }, 2, _ => frames.Add(Time.FrameCount), () => completedAt = Time.FrameCount);
        _host.RunFrames(10);
        Assert.Equal(new[] { 0, 0, 0, 1, 2 }, frames);
        Assert.Equal(3, completedAt);
    }

    /// <summary>
    /// In the first row -5 is passed over for -2; in the third -4.6 wins over -4.7, so the limit
    /// lies between those two. The second row returns entry 0 although its -5 is below the limit:
    /// when nothing better turns up, the first entry stands.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, -5f, -2f }, 2)]
    [InlineData(new[] { -5f, -6f, -4.65f }, 0)]
    [InlineData(new[] { 3f, -4.6f, -4.7f }, 1)]
    [InlineData(new[] { 2f }, 0)]
    public void CheckLower_picks_the_lowest_above_the_limit(float[] heights, int expected)
    {
        var list = AtHeights(heights);
        Assert.Same(list[expected], ArrayAnalysis.CheckLowerElementsInArray(list));
    }

    [Theory]
    [InlineData(new[] { 2f, 2f, 1f }, 0)]
    [InlineData(new[] { -1f, 3f, 3f }, 1)]
    public void CheckHigher_picks_the_highest_and_the_first_on_ties(float[] heights, int expected)
    {
        var list = AtHeights(heights);
        Assert.Same(list[expected], ArrayAnalysis.CheckHigherElementsInArray(list));
    }

    [Fact]
    public void Searches_over_an_empty_list_find_nothing()
    {
        var empty = new List<Marker>();
        Assert.Null(ArrayAnalysis.CheckHigherElementsInArray(empty));
        Assert.Null(ArrayAnalysis.CheckLowerElementsInArray(empty));
        var owner = new GameObject("owner").AddComponent(new Marker());
        int calls = 0;
        // With nothing to search there is nothing to wait for: the callback gets null during
        // StartRoutine, before any frame has run.
        owner.StartRoutine(ArrayAnalysis.CheckDelayedHigherElementsInArray(empty, 2, m => { calls++; Assert.Null(m); }));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delayed_searches_wait_after_every_kth_entry_and_pass_the_result()
    {
        var list = AtHeights(0f, 4f, 1f, -3f, 2f);
        var owner = new GameObject("owner").AddComponent(new Marker());
        Marker? higher = null;
        int higherAt = -1;
        owner.StartRoutine(ArrayAnalysis.CheckDelayedHigherElementsInArray(list, 2, m => { higher = m; higherAt = Time.FrameCount; }));
        _host.RunFrames(10);
        Assert.Same(list[1], higher);
        Assert.Equal(3, higherAt); // waits after entries 0, 2 and 4

        // The random source is scripted before the search starts, so any number it draws is fixed.
        _host.Random = new ScriptedRandom().Enqueue(4);
        Marker? lower = null;
        // The interval of 5 equals the list length, and entry 3 at height -3 is the lowest one
        // above the limit.
        owner.StartRoutine(ArrayAnalysis.CheckDelayedLowerElementsInArray(list, 5, m => lower = m));
        _host.RunFrames(5);
        Assert.Same(list[3], lower);
    }

    [Fact]
    public void Pairs_and_text_pairs_carry_two_values()
    {
        var pair = new Pair<string, int>("banner", 3);
        Assert.Equal("banner", pair.value1);
        Assert.Equal(3, pair.value2);
        Assert.Equal((12, -4), "12,-4".ToVector2Int());
        // Only a comma separates the numbers; any other separator ends in a FormatException.
        Assert.Throws<FormatException>(() => "12;4".ToVector2Int());
    }

    [Fact]
    public void ToTexture2D_reads_the_render_texture_and_restores_the_active_target()
    {
        var target = new RenderTexture(4, 2);
        var other = new RenderTexture(2, 2);
        var camera = new GameObject("capture").AddComponent(new Camera { TargetTexture = target, BackgroundColor = new Color(1, 0, 0, 1) });
        // Fills the target with opaque red, so the copied pixels can be recognised.
        camera.Render();
        // Another target is made active first, because restoring it could not be told from
        // clearing if none were active.
        RenderTexture.Active = other;
        var texture = target.ToTexture2D();
        Assert.Same(other, RenderTexture.Active);
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Column 3, row 1 is the far corner of the 4 by 2 picture, so the copy reached the full
        // size.
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(3, 1));
        Assert.Equal(1, texture.Version);
    }
}
