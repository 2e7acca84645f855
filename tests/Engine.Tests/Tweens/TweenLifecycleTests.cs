/*
 * Follows a tween from creation to its end: callback order, completion, killing by handle, id or
 * target, and what happens when its object is destroyed. Tests start tweens through the static
 * Tweens class, step the host at 60 frames per second, and check callback logs, kill counts and
 * the animated values. A tween advances only when a frame runs, whereas Kill and KillTarget act at
 * once, so several tests compare the state right after a kill with the state some frames later.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class TweenLifecycleTests : IDisposable
{
    private readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hooks every stage of the tween to one log, so a test can compare the order and number of
    /// callbacks as a list of words.
    /// </summary>
    private static Tweener Recorded(List<string> log, Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

    [Fact]
    public void Callbacks_run_start_updates_complete_then_kill()
    {
        float x = 0;
        var log = new List<string>();
        Recorded(log, () => x, v => x = v, 1f, 0.5f);
        _host.RunFrames(40);
        // A 0.5 second tween takes 30 frames: one start, 30 updates, one complete and one kill
        // make 33. The ten extra frames must add nothing.
        Assert.Equal(33, log.Count);
        Assert.Equal("start", log[0]);
        Assert.All(log.GetRange(1, 30), e => Assert.Equal("update", e));
        Assert.Equal(new[] { "complete", "kill" }, log.GetRange(31, 2));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_a_plain_kill_leaves_the_value()
    {
        float a = 0, b = 0;
        var logA = new List<string>();
        var logB = new List<string>();
        // The one second delay keeps this tween from starting within the 10 frames below, so all
        // its callbacks must come from the completing kill.
        var ta = Recorded(logA, () => a, v => a = v, 5f, 1f).SetDelay(1f);
        var tb = Recorded(logB, () => b, v => b = v, 5f, 1f);
        _host.RunFrames(10);
        float bBefore = b;
        ta.Kill(complete: true);
        tb.Kill();
        Assert.Equal(5f, a);
        // Completing a tween that is still waiting runs its start and a single update at the end
        // value before complete and kill.
        Assert.Equal(new[] { "start", "update", "complete", "kill" }, logA);
        Assert.Equal(bBefore, b);
        Assert.Equal("kill", logB[^1]);
        Assert.DoesNotContain("complete", logB);
        _host.RunFrames(100);
        Assert.Equal(bBefore, b);
    }

    [Fact]
    public void Without_auto_kill_a_completed_tween_stays_active_until_killed()
    {
        float x = 0;
        int kills = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.1f).SetAutoKill(false).SetId(3).OnKill(() => kills++);
        _host.RunFrames(20);
        // The tween ended after 6 frames but was kept. It remains active, by handle and by id, but
        // no longer counts as playing, and its kill callback waits for the explicit kill.
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.True(Tweens.IsActive(3));
        Assert.False(Tweens.IsPlaying(3));
        Assert.Equal(0, kills);
        Tweens.Kill(3);
        Assert.False(tween.IsActive);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Kill_by_id_kills_every_tween_with_that_id_and_nothing_else()
    {
        float a = 0, b = 0, c = 0;
        var ta = Tweens.To(() => a, v => a = v, 1f, 1f).SetId(984310);
        var tb = Tweens.To(() => b, v => b = v, 1f, 1f).SetId(984310);
        var tc = Tweens.To(() => c, v => c = v, 1f, 1f).SetId(984311);
        // Its setter does nothing, so c changes only through tc, and the check on c below proves
        // that tc was completed.
        var untagged = Tweens.To(() => c, v => { }, 1f, 1f);
        _host.RunFrames(5);
        Assert.Equal(2, Tweens.Kill(984310));
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
        Assert.True(tc.IsActive);
        Assert.True(untagged.IsActive);
        Assert.False(Tweens.IsActive(984310));
        Assert.Equal(1, Tweens.Kill(984311, complete: true));
        Assert.Equal(1f, c);
        // The untagged tween is still active here, so -1 does not serve as a way to reach tweens
        // without an id.
        Assert.Equal(0, Tweens.Kill(-1));
    }

    [Fact]
    public void Killing_by_id_and_restarting_replaces_the_old_tween()
    {
        float shown = 0;
        Tweens.To(() => shown, v => shown = v, 100f, 1f).SetId(99998);
        _host.RunFrames(30);
        Tweens.Kill(99998);
        var replacement = Tweens.To(() => shown, v => shown = v, -100f, 1f).SetId(99998);
        float previous = shown;
        for (int i = 0; i < 70; i++)
        {
            _host.Frame();
            // The old tween was climbing towards 100. If it were still writing, the value would
            // rise in some frame instead of only falling from where the new tween picked it up.
            Assert.True(shown <= previous);
            previous = shown;
        }
        Assert.Equal(-100f, shown);
        Assert.False(replacement.IsActive);
    }

    [Fact]
    public void A_replacement_made_in_the_kill_callback_survives_the_kill_by_id()
    {
        float x = 0;
        Tweener? replacement = null;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetId(1)
            .OnKill(() => replacement = Tweens.To(() => x, v => x = v, 2f, 1f).SetId(1));
        // The callback adds a tween with the same id while the kill is in progress. The kill must
        // count and reach only the tween that was there before, or the replacement would die at
        // once.
        Assert.Equal(1, Tweens.Kill(1));
        Assert.NotNull(replacement);
        Assert.True(replacement!.IsActive);
        _host.RunFrames(60);
        Assert.Equal(2f, x);
    }

    [Fact]
    public void Kill_by_target_takes_a_game_object_or_its_transform()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var moveA = a.Transform.TweenMove(new Vector3(1, 0, 0), 1f);
        var scaleA = a.Transform.TweenScale(2f, 1f);
        var moveB = b.Transform.TweenMove(new Vector3(1, 0, 0), 1f);
        float x = 0;
        var linked = Tweens.To(() => x, v => x = v, 1f, 1f).SetLink(a);
        // The two transform tweens count, and so does the plain one, which is tied to the object
        // only by SetLink.
        Assert.Equal(3, Tweens.KillTarget(a));
        Assert.False(moveA.IsActive);
        Assert.False(scaleA.IsActive);
        Assert.False(linked.IsActive);
        Assert.True(moveB.IsActive);
        Assert.Equal(1, Tweens.KillTarget(b.Transform));
    }

    private sealed class Holder : Component { }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly_on_its_next_update()
    {
        var go = new GameObject("enemy");
        var holder = go.AddComponent(new Holder());
        var log = new List<string>();
        var move = go.Transform.TweenMove(new Vector3(5, 0, 0), 1f)
            .OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        float x = 0;
        int linkedUpdates = 0, linkedKills = 0;
        // Linked to a component rather than the object, to show that destroying the object ends
        // this tween too.
        Tweens.Virtual(0, 1, 1f, v => x = v).SetLink(holder).OnUpdate(() => linkedUpdates++).OnKill(() => linkedKills++);
        _host.RunFrames(10);
        EngineObject.Destroy(go);
        _host.Frame();
        int updatesBefore = log.Count;
        Assert.True(move.IsActive); // destroys apply at the end of the frame
        _host.Frame();
        Assert.False(move.IsActive);
        // The only new entry is the kill: the tween notices the dead object before it updates, so
        // no update or complete is logged.
        Assert.Equal(updatesBefore + 1, log.Count);
        Assert.Equal("kill", log[^1]);
        // Ten frames, plus the one at whose end the destroy was applied.
        Assert.Equal(11, linkedUpdates);
        Assert.Equal(1, linkedKills);
        _host.RunFrames(100);
        Assert.DoesNotContain("complete", log);
        Assert.Single(log, "kill");
    }

    [Fact]
    public void A_tween_made_during_the_tween_step_joins_on_the_next_frame()
    {
        float a = 0, b = 0;
        int bFirstFrame = -1;
        Tweens.To(() => a, v => a = v, 1f, 0.1f)
            .OnComplete(() => Tweens.To(() => b, v => b = v, 1f, 1f).OnStart(() => bFirstFrame = Time.FrameCount));
        int completeFrame = _host.RunUntil(() => a == 1f);
        // The second tween was made while tweens were being stepped, so it has not moved in that
        // frame. It starts and makes its first progress in the next one.
        Assert.Equal(0f, b);
        _host.Frame();
        Assert.Equal(completeFrame + 1, bFirstFrame);
        Assert.True(b > 0);
    }
}
