/*
 * Measures the world rectangles of the visit's buttons, counters and windows and checks that they
 * stay on the canvas and do not cover one another. Both tests load a visit and measure at once,
 * without running frames or opening the panels. The Rect overloads and PillOf turn a component
 * into a rectangle, CardRect picks the one that frames a panel, and Inside and Overlap compare
 * them.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Scene;

/// <summary>Geometry of the visit's screens on the 1080x1920 reference canvas (the window letterboxes it unchanged).</summary>
public class LayoutTests
{
    [Fact]
    public void Buttons_shown_together_stay_on_the_canvas_inside_their_card_apart_and_above_the_banner()
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        GameObject[] groups =
        {
            g.gameplayCanvas!, g.equipmentShop!.GameObject, g.skillShop!.GameObject, g.winScreen!, g.loseScreen!,
            g.resurrectPanel!, g.tutorialPanel!, g.firstSettingsPanel!, g.secondSettingsPanel!,
        };
        for (int i = 0; i < groups.Length; i++)
        {
            var buttons = new List<Button>();
            CollectOwnButtons(groups[i].Transform, buttons);
            var card = CardRect(groups[i]);
            for (int a = 0; a < buttons.Count; a++)
            {
                var r = Rect(buttons[a]);
                Assert.True(Inside(r, Canvas.ReferenceRect), $"{groups[i].Name}/{buttons[a].Name} leaves the canvas");
                Assert.True(Inside(r, card), $"{groups[i].Name}/{buttons[a].Name} leaves its card");
                // Y grows upwards from the bottom of the canvas, so a button clears the banner
                // when its lower edge is at or above the reserved height.
                Assert.True(r.YMin >= Game.GameScene.BannerReserve, $"{groups[i].Name}/{buttons[a].Name} is under the banner");
                // Starting at a + 1 compares a pair once and never a button with itself: three
                // buttons give 0-1, 0-2 and 1-2.
                for (int b = a + 1; b < buttons.Count; b++)
                    Assert.False(Overlap(r, Rect(buttons[b])), $"{groups[i].Name}: {buttons[a].Name} overlaps {buttons[b].Name}");
            }
        }
    }

    [Fact]
    public void The_hud_keeps_clear_of_the_hero_overlay_and_the_shop_windows_of_the_counters()
    {
        using var h = new GameSceneHost().LoadVisit();
        var g = h.Session;
        // Order matters here: the shop window is checked below against the first four entries
        // only. The banner and the skull must stay behind them, and a new counter that the shop
        // may not cover belongs among the first, with the loop's limit raised.
        var hud = new List<(string, UIRect)>
        {
            ("coins", PillOf(g.text_coins!)), ("diamonds", PillOf(g.text_diamonds!)), ("level points", PillOf(g.text_levelPoints!)),
            ("pause", Rect(PanelTests.Button(h, "SettingsButton"))),
            ("banner", Rect(g.text_rounds!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!, unfolded: true)),
            ("skull", Rect(g.trSkull!.GameObject.GetComponent<RectTransform>()!)),
        };
        var hero = h.Hero;
        var overlay = new List<(string, UIRect)>
        {
            ("hero panel", Rect(hero.text_life!.Transform.Parent!.Parent!.Find("Panel")!.GameObject.GetComponent<RectTransform>()!)),
            ("effects", Rect(hero.trEffects!.GameObject.GetComponent<RectTransform>()!)),
        };
        for (int i = 0; i < hud.Count; i++)
        {
            Assert.True(Inside(hud[i].Item2, Canvas.ReferenceRect), hud[i].Item1 + " leaves the canvas");
            for (int j = i + 1; j < hud.Count; j++) Assert.False(Overlap(hud[i].Item2, hud[j].Item2), $"{hud[i].Item1} overlaps {hud[j].Item1}");
            for (int j = 0; j < overlay.Count; j++) Assert.False(Overlap(hud[i].Item2, overlay[j].Item2), $"{hud[i].Item1} overlaps the {overlay[j].Item1}");
        }
        var shop = CardRect(g.equipmentShop!.GameObject);
        for (int i = 0; i < 4; i++) Assert.False(Overlap(shop, hud[i].Item2), "the shop window covers the " + hud[i].Item1);
        Assert.True(Inside(shop, Canvas.ReferenceRect));
    }

    /// <summary>
    /// Walks the tree depth first and does not ask whether an object is active, so the buttons of
    /// hidden panels are collected too.
    /// </summary>
    private static void CollectOwnButtons(Transform t, List<Button> results)
    {
        // Shop slots scroll inside their list; only the window's own controls count here.
        if (t.GameObject.GetComponent<ScrollRect>() is not null) return;
        if (t.GameObject.GetComponent<Button>() is { } b) results.Add(b);
        for (int i = 0; i < t.ChildCount; i++) CollectOwnButtons(t.GetChild(i), results);
    }

    /// <summary>The framed card of a panel: the panel itself, its "Frame" child, or a shop's "Window".</summary>
    private static UIRect CardRect(GameObject panel)
    {
        var window = panel.Transform.Find("Window") ?? panel.Transform.Find("Frame");
        return Rect((window ?? panel.Transform).GameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// Takes the label's parent, so the whole counter is measured and not just its text.
    /// </summary>
    private static UIRect PillOf(Text label) => Rect(label.Transform.Parent!.GameObject.GetComponent<RectTransform>()!);

    private static UIRect Rect(Component c) => Rect(c.GameObject.GetComponent<RectTransform>()!);

    private static UIRect Rect(RectTransform rt, bool unfolded = false)
    {
        // With unfolded set, the scale is forced to one for the measurement, giving the space the
        // object takes when fully open. The old scale is put back before returning, so the scene
        // is left as it was found.
        var scale = rt.Transform.LocalScale;
        if (unfolded) rt.Transform.LocalScale = System.Numerics.Vector3.One;
        var r = rt.GetWorldRect();
        rt.Transform.LocalScale = scale;
        return r;
    }

    /// <summary>
    /// Half a unit of slack absorbs rounding: against an outer edge at 0, an inner edge at -0.4
    /// still passes and one at -0.6 does not.
    /// </summary>
    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: spans 0-100 and 100-200 are
    /// apart, 0-100 and 99-200 overlap.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
