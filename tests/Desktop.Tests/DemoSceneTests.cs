/*
 * Loads the demo scene in a host without a window and drives it through the same UI input and key
 * actions that a player would reach. Each test builds a Fixture, which wires up logging, a silent
 * audio backend, the clips and the scene, and then finds objects by name. Tests act, run a few
 * frames so the scene can respond, and read the controller, the log or the audio counter.
 */
using System.Numerics;
using Desktop.Audio;
using Desktop.Demo;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>The demo's logic in a headless host: what the window tests click is wired right.</summary>
public class DemoSceneTests
{
    /// <summary>
    /// Setup order matters: the log sink comes first so that it catches messages from loading, and
    /// the audio, clips and scene are registered before the scene is loaded by name.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly EngineHost Host = new();
        public readonly MemoryLogSink Log = new();
        public readonly SilentAudioBackend Audio = new();
        public readonly DemoController Controller;

        public Fixture()
        {
            Host.Log.AddSink(Log);
            Host.AddSystem(new AudioSystem(Audio));
            ClipLibrary.Register(Host.Resources);
            DemoScene.Register(Host, benchLoad: false);
            Host.Scenes.LoadSceneNow(DemoScene.Name);
            Host.RunFrames(3);
            Controller = Find("Demo")!.GetComponent<DemoController>()!;
        }

        /// <summary>
        /// Searches root by root and returns the first match, or null if there is none. With
        /// several objects of one name, such as a health bar per walker, the caller gets just one
        /// of them.
        /// </summary>
        public GameObject? Find(string name)
        {
            var roots = new List<GameObject>();
            Host.Scenes.GetAllRoots(roots);
            foreach (var r in roots)
                if (r.Transform.FindInDescendants(name) is { } found) return found.GameObject;
            return null;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Clicking_the_button_counts_logs_bursts_sounds_and_hits_everyone()
    {
        using var f = new Fixture();
        var button = f.Find("StrikeButton")!.GetComponent<Button>()!;
        // Music is already playing by now, so the test counts the plays added by the click: three.
        int playsBefore = f.Audio.PlayCount;
        Assert.True(UISystem.Of(f.Host).Input.Click(button));
        f.Host.RunFrames(2);
        Assert.True(f.Log.Contains("Demo: button clicked (count 1)"));
        Assert.Equal(1, f.Controller.Count);
        Assert.Contains("1", f.Controller.countLabel!.Value, StringComparison.Ordinal);
        Assert.True(f.Controller.burst!.IsPlaying);
        Assert.Equal(playsBefore + 3, f.Audio.PlayCount);
        foreach (var w in f.Controller.walkers) Assert.Equal(75f, w.Life);
    }

    [Fact]
    public void The_disabled_button_does_nothing_and_shows_its_disabled_tint()
    {
        using var f = new Fixture();
        var shop = f.Find("ShopButton")!.GetComponent<Button>()!;
        Assert.False(shop.IsInteractable());
        Assert.Equal(shop.DisabledColor, shop.CurrentTint);
        // The result of the click is ignored; what matters is that the strike count stays 0.
        UISystem.Of(f.Host).Input.Click(shop);
        f.Host.RunFrames(1);
        Assert.Equal(0, f.Controller.Count);
    }

    [Fact]
    public void Keys_reach_the_registered_actions()
    {
        using var f = new Fixture();
        var actions = UISystem.Of(f.Host).Actions;
        Assert.Equal(1, actions.TriggerKey("Space"));
        Assert.Equal(1, actions.TriggerKey("Enter"));
        Assert.Equal(2, f.Controller.Count);
        actions.TriggerKey("Escape");
        Assert.True(f.Controller.settingsPanel!.ActiveSelf);
        // Opening the settings pauses the game through the time scale.
        Assert.Equal(0f, f.Host.Time.TimeScale);
        actions.TriggerKey("Space"); // the panel is open: no strike
        Assert.Equal(2, f.Controller.Count);
        actions.TriggerKey("Escape");
        Assert.False(f.Controller.settingsPanel.ActiveSelf);
        // An unbound key reports 0 actions, where Space and Enter each reported 1.
        Assert.Equal(0, actions.TriggerKey("F5"));
    }

    [Fact]
    public void Music_loops_from_the_start_and_the_toggle_mutes_it()
    {
        using var f = new Fixture();
        var music = f.Controller.music!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        f.Controller.SetMusic(false);
        Assert.True(music.Mute);
    }

    [Fact]
    public void Health_bars_sit_where_the_camera_projects_their_walker()
    {
        using var f = new Fixture();
        f.Host.RunFrames(30);
        var bar = f.Find("HealthBar")!;
        var follow = bar.GetComponent<DemoHealthBar>()!;
        // The expected place is worked out afresh from the walker's present position, raised by
        // the bar's height, so a bar that stopped following would be off.
        var expected = Camera.Main!.WorldToScreenPoint(follow.walker!.Transform.Position + new Vector3(0, follow.height, 0));
        var at = bar.GetComponent<RectTransform>()!.GetCanvasPosition();
        Assert.Equal(expected.X, at.X, 2);
        Assert.Equal(expected.Y, at.Y, 2);
        Assert.InRange(at.X, 0, Canvas.ReferenceWidth);
        Assert.InRange(at.Y, 0, Canvas.ReferenceHeight);
    }

    [Fact]
    public void A_walker_falls_at_zero_life_and_gets_up_again()
    {
        using var f = new Fixture();
        var w = f.Controller.walkers[1];
        // Four hits of 25 take 100 life in all, enough to bring the walker down.
        for (int i = 0; i < 4; i++) w.Hit(25f);
        Assert.True(w.IsDead);
        var animator = w.GetComponent<Animator>()!;
        f.Host.RunFrames(10);
        Assert.Equal("Die", animator.CurrentStateName);
        // The wait is long enough for the fall to finish and the walker to recover.
        f.Host.RunFrames(200);
        Assert.False(w.IsDead);
        Assert.NotEqual("Die", animator.CurrentStateName);
    }
}
