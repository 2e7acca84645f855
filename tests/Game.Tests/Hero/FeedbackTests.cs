/*
 * Checks the short-lived feedback of a fight: number pop-ups, health bars, particle effects and
 * the shake and flash of the picture. Each test gets a fresh HeroScene with a main camera and a
 * PoolManager, takes an object from the pool and steps the host at 60 frames a second, so times
 * are given as frame counts. The recurring question is what an object looks like during its life
 * and in what state it goes back, because the pool hands it out again.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Hero;

public sealed class FeedbackTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the camera and the pools made there already
    /// have a host to live in.
    /// </summary>
    private readonly HeroScene _scene = new();
    private readonly PoolManager _pools;

    public FeedbackTests()
    {
        // The tag is what lets Camera.Main find it. It looks down at the origin from above and
        // behind, and the health bar test projects through it.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 12, -9);
        cam.AddComponent(new Camera()).LookAt(Vector3.Zero);
        _pools = new GameObject("Pools").AddComponent(new PoolManager());
    }

    public void Dispose() => _scene.Dispose();

    private static float Alpha(PopUp p) => p.GetComponent<Text>()!.Color.A;

    [Fact]
    public void A_pop_up_fades_from_70_to_98_percent_of_its_life_and_returns_after_it()
    {
        var popUp = _pools.GetPopUp("12", Vector3.Zero)!;
        popUp.PlayAnimation(PopUp.PopUpAnimation.NONE);
        // It starts at one and a half times its size and has shrunk to normal before the fade
        // begins.
        Assert.Equal(1.5f, popUp.Transform.LocalScale.X);
        Assert.Equal("12", popUp.GetComponent<Text>()!.Value);

        // The checks fit a life of 0.6 s: the fade runs from 0.42 s to 0.588 s, so frame 25 is
        // still opaque, frame 26 has just begun to fade and frame 35 is almost clear.
        _scene.Host.RunFrames(25); // 0.417 s
        Assert.Equal(1f, Alpha(popUp));
        Assert.Equal(1f, popUp.Transform.LocalScale.X, 3);
        _scene.Host.Frame(); // 0.433 s
        Assert.InRange(Alpha(popUp), 0.9f, 0.99f);
        _scene.Host.RunFrames(9); // 0.583 s
        Assert.InRange(Alpha(popUp), 0f, 0.05f);
        Assert.True(popUp.GameObject.ActiveSelf);

        // Frame 37, at 0.617 s, is past the end. The pop-up is then inactive, last in the pool's
        // list, and its counter is back at 0 for the next use.
        _scene.Host.RunFrames(2);
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.Same(popUp, _pools.popUps![^1]);
        Assert.Equal(0f, popUp.counter);
    }

    [Fact]
    public void A_pop_up_rises_sixty_canvas_units_a_second()
    {
        var popUp = _pools.GetPopUp("7", Vector3.Zero)!;
        _scene.Host.Frame();
        // The height is taken after a first frame, so the placing of the label does not count as
        // rising. From there, 30 frames are half a second, or 30 units.
        float y0 = popUp.Transform.LocalPosition.Y;
        _scene.Host.RunFrames(30);
        Assert.Equal(30f, popUp.Transform.LocalPosition.Y - y0, 2);
        Assert.Equal(0f, popUp.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_money_pop_up_keeps_its_own_fade()
    {
        var popUp = _pools.GetPopUp("+ 5<sprite=0>", Vector3.Zero)!;
        popUp.PlayAnimation(PopUp.PopUpAnimation.MONEY);
        Assert.Equal(PopUp.PopUpAnimation.MONEY, popUp.GetAnimation());
        float y0 = popUp.Transform.LocalPosition.Y;
        _scene.Host.Frame();
        Assert.InRange(Alpha(popUp), 0.01f, 0.5f);
        // Counting starts at 2 because one frame has already run, so frame / 60 is the age in
        // seconds.
        for (int frame = 2; frame <= 36; frame++)
        {
            _scene.Host.Frame();
            if (frame >= 13 && frame <= 23) Assert.Equal(1f, Alpha(popUp)); // 0.2 s to 0.4 s
            if (frame >= 34 && frame <= 35) Assert.Equal(0f, Alpha(popUp)); // clear after 0.55 s, until it returns
            // Frame 35 is the last one with the pop-up still out; size and rise have to be read
            // before its return at frame 36.
            if (frame == 35)
            {
                Assert.True(popUp.Transform.LocalScale.X > 1.1f);
                Assert.True(popUp.Transform.LocalPosition.Y - y0 > 0.03f * Canvas.ReferenceHeight * 0.9f);
            }
        }
        Assert.False(popUp.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_critical_pop_up_turns_yellow_and_swells()
    {
        var popUp = _pools.GetPopUp("40", Vector3.Zero)!;
        popUp.PlayAnimation(PopUp.PopUpAnimation.CRITICAL);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), popUp.GetComponent<Text>()!.Color);
        // 34 frames are 0.567 s, late in its life but before the return resets the scale.
        _scene.Host.RunFrames(34);
        Assert.Equal(1.35f, popUp.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_critical_number_shakes_and_flashes_the_picture_and_the_camera_never_moves(bool critical)
    {
        var hero = _scene.SpawnHero();
        var camera = Camera.Main!;
        // One projected world point stands for the whole camera: a change of place, direction or
        // lens would shift it. The shake must therefore live in ScreenFeedback alone.
        var before = camera.WorldToScreenPoint(new Vector3(1f, 0f, 2f));
        hero.ThrowPopUp("24", hero.Transform.Position, critical, CustomEntity.DamageType.PHYSICAL);
        var feedback = ScreenFeedback.Of(_scene.Host);
        Assert.Equal(critical, feedback.CurrentShake(out _) > 0f);
        Assert.Equal(critical, feedback.CurrentFlash().A > 0f);
        _scene.Host.RunFrames(3);
        Assert.Equal(before, camera.WorldToScreenPoint(new Vector3(1f, 0f, 2f)));
    }

    [Fact]
    public void A_returned_pop_up_comes_back_blank_white_and_unscaled()
    {
        // Takes popUpAmount labels first, so the one under test lies beyond that number and must
        // still end up in the pool's list.
        for (int i = 0; i < _pools.popUpAmount; i++) _pools.GetPopUp("x", Vector3.Zero);
        var popUp = _pools.GetPopUp("99", Vector3.Zero)!;
        popUp.PlayAnimation(PopUp.PopUpAnimation.CRITICAL);
        _scene.Host.RunFrames(40);
        Assert.Contains(popUp, _pools.popUps!);
        var label = popUp.GetComponent<Text>()!;
        Assert.Equal("", label.Value);
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);
    }

    [Fact]
    public void A_health_bar_shows_its_share_and_follows_its_owner()
    {
        var owner = new GameObject("anchor");
        owner.Transform.Position = new Vector3(1f, 2f, 0.5f);
        var bar = _pools.GetHealthBar()!;
        // Setting the range 0 to 120 also fills the bar; 30 of 120 then gives 0.25, which the fill
        // image has to show as well.
        bar.SetLifeBar(owner.Transform, 0, 120);
        Assert.Equal(1f, bar.lifeSlider!.NormalizedValue);
        bar.ChangeValue(30);
        Assert.Equal(0.25f, bar.lifeSlider.NormalizedValue);
        Assert.Equal(0.25f, bar.lifeSlider.FillImage!.FillAmount);

        _scene.Host.Frame();
        var rect = bar.GetComponent<RectTransform>()!;
        var cam = Camera.Main!;
        var screen = cam.WorldToScreenPoint(owner.Transform.Position);
        // Screen pixels are scaled to canvas units on each axis, since the bar's position is given
        // in those.
        var expected = new Vector2(screen.X * Canvas.ReferenceWidth / cam.PixelWidth, screen.Y * Canvas.ReferenceHeight / cam.PixelHeight);
        Assert.Equal(expected.X, rect.GetCanvasPosition().X, 2);
        Assert.Equal(expected.Y, rect.GetCanvasPosition().Y, 2);

        // The bar follows during a frame, not at the moment its owner moves, so one frame is
        // needed before reading it.
        owner.Transform.Position += new Vector3(2f, 0, 0);
        _scene.Host.Frame();
        Assert.True(MathF.Abs(rect.GetCanvasPosition().X - expected.X) > 10f);
    }

    [Fact]
    public void An_effect_returns_after_its_duration_and_an_early_return_keeps_the_counter()
    {
        var vfx = _pools.GetVfx(Vfx.VfxID.HIT, new Vector3(0, 1, 0), null, true)!;
        Assert.Equal(FeedbackTemplates.VfxDuration(Vfx.VfxID.HIT), vfx.duration);
        Assert.True(vfx.GetComponent<ParticleSystem>()!.IsPlaying);
        int frames = _scene.Host.RunUntil(() => !vfx.GameObject.ActiveSelf, 200);
        // The effect ends on the first frame past its duration: 0.5 s would give 30 + 1 = 31
        // frames. One frame of tolerance covers rounding in the summed steps.
        Assert.Equal((int)MathF.Floor(vfx.duration * 60f) + 1, frames, 1f);
        Assert.Equal(0f, vfx.counter);

        var again = _pools.GetVfx(Vfx.VfxID.HIT, Vector3.Zero, null, true)!;
        _scene.Host.RunFrames(10);
        again.CustomBackToPool();
        Assert.False(again.GameObject.ActiveSelf);
        // An early return leaves the ten frames, about 0.167 s, on the counter. SetDuration is
        // what clears it, so an effect that is used again depends on that call.
        Assert.Equal(10f / 60f, again.counter, 3);
        again.SetDuration(2f);
        Assert.Equal(0f, again.counter);
    }

    [Fact]
    public void The_effect_list_has_a_template_of_its_own_kind_for_every_raised_effect()
    {
        var data = Resources.LoadData(FeedbackTemplates.VfxListPath, PoolsJson.Default.VfxData);
        Assert.NotNull(data?.vfxs);
        var colours = new HashSet<Color>();
        foreach (Vfx.VfxID id in Enum.GetValues<Vfx.VfxID>())
        {
            if (id == Vfx.VfxID.RUSH_HIT) continue; // never raised
            Assert.True(data!.vfxs!.TryGetValue(id, out var template), id.ToString());
            // Spawned straight from the template, so the id, the duration and the colour are those
            // of the list and not of a pooled copy.
            var go = template!.Spawn();
            var vfx = go.GetComponent<Vfx>()!;
            Assert.Equal(id, vfx.ID);
            Assert.True(vfx.duration > 0);
            colours.Add(go.GetComponent<ParticleSystem>()!.StartColor);
        }
        // The set drops duplicates, so two effects sharing a start colour would leave fewer than
        // seven entries.
        Assert.Equal(7, colours.Count);
        Assert.Equal(7, _pools.vfxs!.Count);
        Assert.Equal(10, _pools.vfxs[Vfx.VfxID.LEVEL_UP].Count);
    }

    [Fact]
    public void Level_up_throws_its_effect_on_the_hero()
    {
        var hero = _scene.SpawnHero();
        hero.AddExperience(250);
        // The level rises over the following frames and not inside AddExperience. Stopping as soon
        // as it reaches 2 catches the effect while it still hangs under the hero, where the child
        // search finds it.
        _scene.Host.RunUntil(() => hero.level == 2, 400);
        var levelUp = hero.GetComponentInChildren<Vfx>();
        Assert.NotNull(levelUp);
        Assert.Equal(Vfx.VfxID.LEVEL_UP, levelUp!.ID);
        Assert.Same(hero.Transform, levelUp.Transform.Parent);
    }
}
