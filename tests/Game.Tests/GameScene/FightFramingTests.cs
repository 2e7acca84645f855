/*
 * Drives a loaded visit frame by frame and compares what the live camera and ring show with the
 * constants of ArenaCamera and HeroCue. Both tests wait for the between-rounds panel first, so the
 * announcement is over before they measure. AssertAt checks place, lens and direction of the
 * camera together, and Near compares colours without their alpha.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Scene;

/// <summary>The camera's two framings and the ring that tells the hero's state, in a real visit.</summary>
public class FightFramingTests
{
    [Fact]
    public void The_camera_shows_the_whole_arena_over_the_panel_and_closes_in_for_the_fight()
    {
        using var h = new GameSceneHost().LoadVisit();
        var camera = Camera.Main!;
        h.RunUntilPanel();
        h.Host.RunFrames(120);
        AssertAt(camera, ArenaCamera.Overview, "with the panel up");

        h.Session.StartRound();
        h.Host.RunFrames(3);
        // Three frames in, the camera must have left the overview yet not reached the fight
        // framing, with 0.1 to spare at both ends; a cut or a camera that never starts would fail
        // here.
        float part = Vector3.Distance(camera.Transform.Position, ArenaCamera.Overview.Position);
        Assert.True(part > 0.1f && part < Vector3.Distance(ArenaCamera.Overview.Position, ArenaCamera.Fight.Position) - 0.1f,
            $"the camera jumped or stood still: {part} m from the overview after three frames");
        h.Host.RunFrames(120);
        AssertAt(camera, ArenaCamera.Fight, "during the fight");
    }

    [Fact]
    public void The_ring_under_the_hero_tells_swinging_hit_and_low_life_apart()
    {
        using var h = new GameSceneHost().LoadVisit();
        h.RunUntilPanel();
        var hero = h.Hero;
        var cue = hero.GameObject.GetComponentInChildren<HeroCue>()!;
        h.Host.RunFrames(2);
        Assert.Equal(HeroCue.Calm, cue.Current);

        // Life is lowered directly, with no damage call. The tolerance leaves room for a colour
        // already on its way back to calm.
        hero.life -= 5;
        h.Host.RunFrames(1);
        Assert.True(Near(cue.Current, HeroCue.Hurt, 0.1f), $"a hit shows {cue.Current.ToHex()}");
        h.Host.RunFrames(30);
        Assert.Equal(HeroCue.Calm, cue.Current);

        hero.life = (int)(hero.maxLife * 0.2f);
        // The hit colour was gone after 30 frames above, so the red left after 31 can only come
        // from low life.
        h.Host.RunFrames(31);
        Assert.True(cue.Current.R > 0.5f && cue.Current.G < 0.2f && cue.Current.B < 0.2f, $"low life shows {cue.Current.ToHex()}");

        hero.life = hero.maxLife;
        hero.anim!.Play("attack_2");
        h.Host.RunFrames(1);
        Assert.Equal(HeroCue.Fighting, cue.Current);
    }

    private static void AssertAt(Camera camera, ArenaCamera.Framing framing, string when)
    {
        Assert.True(Vector3.Distance(camera.Transform.Position, framing.Position) < 0.01f, $"{when}: the camera stands at {camera.Transform.Position}");
        Assert.Equal(framing.FieldOfView, camera.FieldOfView, 2);
        var look = Vector3.Normalize(framing.Target - framing.Position);
        Assert.True(Vector3.Dot(look, camera.Transform.Forward) > 0.9999f, $"{when}: the camera looks along {camera.Transform.Forward}");
    }

    private static bool Near(Color a, Color b, float by) =>
        MathF.Abs(a.R - b.R) < by && MathF.Abs(a.G - b.G) < by && MathF.Abs(a.B - b.B) < by;
}
