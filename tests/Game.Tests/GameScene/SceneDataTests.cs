/*
 * Checks the scene as it is built: its references, the places where enemies stand, the backdrop of
 * each zone and a first run up to the panel. Most tests load a real visit through GameSceneHost,
 * while the spacing test builds the layouts alone. The layouts are tested twice, once in world
 * units for spacing and once projected through the overview camera against the rectangles of the
 * UI. Moving a spawn point, a torch, the camera framing or the panel can therefore break a test
 * here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Scene;

public class SceneDataTests
{
    [Fact]
    public void The_scene_fills_every_field_the_session_and_the_hero_need()
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        // A failure names only the index in this list, counted from 0: field 2 is gameplayCanvas.
        object?[] fields =
        {
            g.text_rounds, g.trSkull, g.gameplayCanvas, g.blackShopBackground, g.trSpawnPos, g.background,
            g.equipmentShop, g.skillShop, g.resurrectRef, g.text_coins, g.text_diamonds, g.text_levelPoints,
            g.blackBackground, g.winScreen, g.loseScreen, g.settings, g.firstSettingsPanel, g.secondSettingsPanel,
            g.resurrectPanel, g.tutorialPanel, g.coinsButton, g.levelsButton, g.resurrectButton,
            g.resurrectRef!.slider, g.resurrectRef.timeText,
        };
        for (int i = 0; i < fields.Length; i++) Assert.True(fields[i] is not null, "scene field " + i + " is empty");
        Assert.Equal(4, g.fires.Count);
        // The banner that folds and unfolds is the label's parent; the skull pulses beside it.
        Assert.Equal("RoundBanner", g.text_rounds!.Transform.Parent!.Name);
        Assert.NotSame(g.trSkull, g.text_rounds.Transform.Parent);

        Assert.NotNull(EventManager.Instance);
        Assert.NotNull(PoolManager.Instance);
        Assert.NotNull(Camera.Main);
        var hero = GameObject.FindWithTag(GameManager.PlayerTag)!.GetComponent<Warrior>();
        Assert.NotNull(hero);
        Assert.Equal(Game.GameScene.HeroStart, hero!.Transform.Position);
        Assert.NotNull(hero.slider_characterLifeBar);
        Assert.NotNull(hero.trEffects);
    }

    [Fact]
    public void Layout_k_has_k_plus_one_points_far_enough_apart_for_the_largest_enemies()
    {
        using var host = new EngineHost();
        // Layouts are built without loading a scene. There are nine, for one to nine enemies, so
        // child k serves k + 1 of them.
        var layouts = Game.GameScene.BuildSpawnLayouts();
        Assert.Equal(9, layouts.ChildCount);
        for (int k = 0; k < layouts.ChildCount; k++)
        {
            var layout = layouts.GetChild(k);
            Assert.Equal(k + 1, layout.ChildCount);
            for (int i = 0; i < layout.ChildCount; i++)
            {
                var p = layout.GetChild(i).Position;
                // Measured along Z only, so each point must lie at least 3.5 ahead of the hero and
                // not just that far away.
                Assert.True(p.Z - Game.GameScene.HeroStart.Z >= 3.5f, $"layout {k + 1} point {i} is on top of the hero");
                Assert.True(MathF.Abs(p.X) <= 4f, $"layout {k + 1} point {i} is off the floor");
                // Starting at i + 1 compares each pair once; nine points make 36 pairs.
                for (int j = i + 1; j < layout.ChildCount; j++)
                {
                    float d = Vector3.Distance(p, layout.GetChild(j).Position);
                    Assert.True(d >= 1.75f, $"layout {k + 1}: points {i} and {j} are {d} apart");
                }
            }
        }
    }

    [Fact]
    public void Every_spawn_point_shows_a_whole_enemy_between_the_round_banner_and_the_panel_clear_of_the_torches()
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        var camera = Camera.Main!;
        // As the player sees the round's enemies waiting, with the between-rounds panel up.
        ArenaCamera.Frame(camera, ArenaCamera.Overview);
        // The size is pinned because the side limits below are written as 0 to 1080.
        Assert.Equal((1080, 1920), (camera.PixelWidth, camera.PixelHeight));
        var panel = g.gameplayCanvas!.GetComponent<RectTransform>()!.GetWorldRect();
        // Screen Y grows upwards, so the free band runs from the panel's top, Y plus height, to
        // the banner's Y, which is its lower edge.
        float panelTop = panel.Y + panel.Height;
        float bannerBottom = g.text_rounds!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.GetWorldRect().Y;
        // A box a little larger than most enemies: wide as a bat's wings, tall as an orc with its bar.
        var corners = new List<Vector3>();
        // Two values on each axis give eight corners of a box 1.6 wide, 2.5 tall and 1 deep,
        // standing on the spawn point.
        foreach (float x in new[] { -0.8f, 0.8f })
            foreach (float y in new[] { 0f, 2.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    corners.Add(new Vector3(x, y, z));
        for (int k = 0; k < g.trSpawnPos!.ChildCount; k++)
        {
            var layout = g.trSpawnPos.GetChild(k);
            for (int i = 0; i < layout.ChildCount; i++)
            {
                var p = layout.GetChild(i).Position;
                foreach (var c in corners)
                {
                    var s = camera.WorldToScreenPoint(p + c);
                    // Z is the depth in front of the camera. Without that test, a corner behind it
                    // could still project to a plausible X and Y.
                    Assert.True(s.Z > 0 && s.X >= 0 && s.X <= 1080, $"layout {k + 1} point {i}: {c} is off the side at x {s.X}");
                    Assert.True(s.Y >= panelTop && s.Y <= bannerBottom, $"layout {k + 1} point {i}: {c} at y {s.Y} is outside {panelTop}..{bannerBottom}");
                }
                foreach (var torch in Game.GameScene.TorchSpots)
                {
                    // Distance on the floor, with height left out: the torch's radius plus 1 must
                    // stay free.
                    float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(torch.X, torch.Z));
                    Assert.True(d >= Game.GameScene.TorchRadius + 1f, $"layout {k + 1} point {i} is {d} from a torch");
                }
            }
        }
        // The hero waits above the panel too.
        var hero = camera.WorldToScreenPoint(Game.GameScene.HeroStart);
        Assert.True(hero.Y >= panelTop, $"the hero stands at y {hero.Y}, under the panel's top {panelTop}");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_zone_picks_the_backdrop_and_lights_the_torches_only_in_the_temple(int zone, bool lit)
    {
        using var h = new GameSceneHost().LoadVisit(zone);
        var g = h.Session;
        // Zones count from 0 and the pictures from 1, so zone 0 shows Background_1.
        Assert.Equal("Sprites/Backgrounds/Background_" + (zone + 1), g.background!.Sprite!.Path);
        Assert.True(g.background.IsBackdrop);
        for (int i = 0; i < g.fires.Count; i++) Assert.Equal(lit, g.fires[i].ActiveSelf);
        Assert.Equal(30, g.level!.RoundCount);
    }

    [Fact]
    public void Zone_zero_runs_from_the_announcement_to_the_panel_without_errors()
    {
        // A clean log matters as much as the round number and the single enemy: a warning on the
        // way to the panel also fails the test.
        using var h = new GameSceneHost().LoadVisit();
        h.RunUntilPanel();
        Assert.Equal("1", h.Session.text_rounds!.Value);
        Assert.Single(h.Session.GetEnemies());
        Assert.Equal(0, h.Logs.CountLevel(LogLevel.Error));
        Assert.Equal(0, h.Logs.CountLevel(LogLevel.Warning));
    }
}
