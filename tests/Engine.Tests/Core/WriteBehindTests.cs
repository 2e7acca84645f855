/*
 * Checks WriteBehind, which hands bytes to a write delegate off the caller's thread and queues
 * what comes of it: null for success, a message for failure. Write returns at once and keeps just
 * the newest bytes still waiting, Flush waits until they are written, and TryTakeOutcome hands out
 * the results oldest first.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class WriteBehindTests
{
    [Fact]
    public void A_write_that_hangs_holds_no_caller_and_what_came_meanwhile_is_written_newest_only()
    {
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var written = new List<string>();
        var behind = new WriteBehind(bytes =>
        {
            string text = System.Text.Encoding.UTF8.GetString(bytes);
            if (text == "1")
            {
                firstStarted.Set();
                release.Wait();
            }
            lock (written) written.Add(text);
            return text == "3" ? "disk full" : null;
        });

        behind.Write("1"u8.ToArray());
        // Without this wait, 2 or 3 could replace 1 before its write began, and 1 would be missing
        // from the list.
        Assert.True(firstStarted.Wait(TimeSpan.FromMinutes(2)));
        // The first write hangs on its disk; these return at once and only the newest of them is worth writing.
        behind.Write("2"u8.ToArray());
        behind.Write("3"u8.ToArray());
        Assert.False(behind.TryTakeOutcome(out _));
        // Must come before Flush, which would otherwise wait on a write that cannot end.
        release.Set();
        behind.Flush();

        Assert.Equal(new[] { "1", "3" }, written);
        Assert.True(behind.TryTakeOutcome(out var first));
        Assert.Null(first);
        Assert.True(behind.TryTakeOutcome(out var second));
        Assert.Equal("disk full", second);
        Assert.False(behind.TryTakeOutcome(out _));
    }

    [Fact]
    public void A_write_that_throws_is_an_outcome_and_later_writes_still_go()
    {
        int calls = 0;
        var behind = new WriteBehind(_ => ++calls == 1 ? throw new InvalidOperationException("no such disk") : null);
        behind.Write(new byte[1]);
        // Lets the throwing write finish; otherwise the second could replace it and leave one
        // outcome instead of two.
        behind.Flush();
        behind.Write(new byte[1]);
        behind.Flush();
        Assert.True(behind.TryTakeOutcome(out var first));
        Assert.Equal("no such disk", first);
        Assert.True(behind.TryTakeOutcome(out var second));
        Assert.Null(second);
    }
}
