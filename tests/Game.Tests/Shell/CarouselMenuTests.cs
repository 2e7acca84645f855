/*
 * Checks the carousel form of the main menu, which is chosen through the shell settings text. Open
 * starts the app on a save with a given zone and round and returns the app with its MainMenu. The
 * tests then call NextZone, PreviousZone and Play as the buttons would, step the host through the
 * slide, and compare zone positions, round display and selected zone. Slides take time, so
 * positions are read after enough frames have run.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shell;

public sealed class CarouselMenuTests
{
    /// <summary>
    /// The caller owns the returned app and must dispose it. The settings and the optional hook
    /// come before StartToMenu, so a test can register scenes in time; the null Menu confirms that
    /// the other menu wasn't built.
    /// </summary>
    private static (ShellHost app, MainMenu menu) Open(int zone, int round, Action<ShellHost>? before = null)
    {
        var app = new ShellHost(ShellHost.Progress(zone, round, rateShown: true));
        app.Host.Resources.RegisterText(ShellSettings.ResourcePath, "{ \"storeUrl\": \"https://example.org/app\", \"menu\": \"MainMenu\" }");
        before?.Invoke(app);
        app.StartToMenu();
        Assert.Null(app.Menu);
        return (app, app.Find<MainMenu>("MainMenu")!);
    }

    private static float[] Xs(MainMenu menu) => menu.zones.Select(z => z.LocalPosition.X).ToArray();

    [Fact]
    public void The_setting_selects_the_carousel_which_opens_on_the_highest_zone_with_locked_zones_grey()
    {
        var (app, menu) = Open(zone: 1, round: 5);
        using var _ = app;

        Assert.Equal(1, menu.zoneIndex);
        Assert.Equal(3, menu.maxZones);
        float d = menu.distanceBetweenZones;
        Assert.True(d > 0);
        // A zone stands at its index minus the open index, times the spacing: with zone 1 open,
        // zone 0 is at -d and zone 2 at d.
        Assert.Equal(new[] { -d, 0f, d }, Xs(menu));
        Assert.Equal(Color.White, menu.zones[1].GameObject.GetComponent<Image>()!.Color);
        // 0.5019608 is 128/255, the grey of a locked zone.
        Assert.Equal(new Color(0.5019608f, 0.5019608f, 0.5019608f, 1f), menu.zones[2].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(5f, menu.roundSlider!.Value);
        Assert.Equal("5/30", menu.rounds!.Value);
        Assert.Equal("Level 2", menu.levelText!.Value);
    }

    [Fact]
    public void Sliding_moves_every_zone_one_step_in_four_tenths_and_animates_the_rounds()
    {
        var (app, menu) = Open(zone: 1, round: 5);
        using var _ = app;
        float d = menu.distanceBetweenZones;

        menu.NextZone();
        Assert.Equal("Level 3", menu.levelText!.Value);
        Assert.Equal(0f, menu.roundSlider!.Value);
        Assert.Equal("0/30", menu.rounds!.Value);
        // Zone 2 is the last and a slide is running, so this call must change nothing; an extra
        // step would show in the positions below.
        menu.NextZone();
        Assert.Equal(2, menu.zoneIndex);
        // 25 frames are about 0.42 seconds, just over the slide's 0.4.
        app.Host.RunFrames(25);
        Assert.False(menu.tweenIsRunning);
        Assert.Equal(new[] { -2 * d, -d, 0f }, Xs(menu), new ToleranceComparer(0.01f));

        menu.PreviousZone();
        // Zone 0 would be a valid target here, so staying at 1 shows that a call during a slide is
        // dropped and not queued.
        menu.PreviousZone();
        app.Host.RunFrames(25);
        Assert.Equal(1, menu.zoneIndex);
        Assert.Equal("5/30", menu.rounds.Value);
        menu.PreviousZone();
        // At 0.2 seconds the slide is half done, so the slider must be between the 5 rounds of
        // zone 1 and the full 30 of the completed zone 0.
        app.Host.RunFrames(12);
        Assert.InRange(menu.roundSlider.Value, 1f, 29f);
        app.Host.RunFrames(13);
        Assert.Equal("30/30", menu.rounds.Value);
        Assert.Equal(30f, menu.roundSlider.Value);
        Assert.Equal(new[] { 0f, d, 2 * d }, Xs(menu), new ToleranceComparer(0.01f));
    }

    [Fact]
    public void Play_on_a_locked_zone_slides_back_to_the_highest_and_loads_the_game_once()
    {
        int loads = 0;
        var (app, menu) = Open(zone: 1, round: 2, a => a.Host.Scenes.Register(MainMenu2.GameScene, _ => { loads++; new GameObject("Game"); }));
        using var _ = app;
        menu.NextZone();
        app.Host.RunFrames(25);

        menu.Play();
        // The second call comes while the first is still sliding back and must not cause another
        // load.
        menu.Play();
        Assert.Equal(SaveManager.ZoneID.PYRAMID, SaveManager.Instance!.zoneSelectedID);
        app.Host.RunFrames(25);
        // Back where the menu opened: the second zone in the middle.
        float d = menu.distanceBetweenZones;
        Assert.Equal(new[] { -d, 0f, d }, Xs(menu), new ToleranceComparer(0.01f));
        Assert.True(app.Host.RunUntil(() => app.ActiveScene == MainMenu2.GameScene, 600) >= 0);
        // The extra frames give a second load time to show up before the count is read.
        app.Host.RunFrames(200);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Play_on_an_unlocked_zone_selects_it_and_loads_at_once()
    {
        var (app, menu) = Open(zone: 2, round: 9, a => a.Host.Scenes.Register(MainMenu2.GameScene, _ => new GameObject("Game")));
        using var _ = app;
        // Opened on the third zone, two steps left of where the first one stood; there is no zone after it.
        float d = menu.distanceBetweenZones;
        Assert.Equal(new[] { -2 * d, -d, 0f }, Xs(menu), new ToleranceComparer(0.01f));
        // At the last zone no slide may start, or the PreviousZone call below would be dropped.
        menu.NextZone();
        Assert.Equal(2, menu.zoneIndex);
        Assert.False(menu.tweenIsRunning);
        menu.PreviousZone();
        app.Host.RunFrames(25);

        menu.Play();
        Assert.Equal(SaveManager.ZoneID.PYRAMID, SaveManager.Instance!.zoneSelectedID);
        Assert.True(app.Host.RunUntil(() => app.ActiveScene == MainMenu2.GameScene, 600) >= 0);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance isn't transitive, so no hash of the value could match
        /// Equals; a constant keeps equal floats on equal hashes.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
