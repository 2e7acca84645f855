using Engine;
using Engine.UI;
using Game;
using Game.Tests.Scene;

namespace Game.Tests.Hud;

/// <summary>Every label of the visit's panels reaches 4.5:1 against the backing it is drawn on, or carries an outline.</summary>
public class ContrastTests
{
    [Fact]
    public void Labels_of_the_menu_the_panels_the_shops_and_the_hud_read_at_four_and_a_half_to_one()
    {
        using var h = new GameSceneHost();
        var low = new List<string>();
        h.Host.Scenes.LoadSceneNow(StartupScene.Name);
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene.Name == MainMenuScene.Name && !h.Covered, 900) >= 0);
        int seen = CollectAll(h, low);
        h.FindComponent<MainMenu2>()!.Play();
        h.WaitForVisit();
        // With the rewarded video's own screen up.
        Assert.True(h.Host.RunUntil(() => Managers.ManagerAds.Instance!.IsLoaded(Managers.VRController.RewardedAdUnit.Common), 900) >= 0);
        h.Session.ShowCoinsVideoReward();
        h.Host.RunFrames(4 * 60);
        seen += CollectAll(h, low);
        Assert.True(seen > 150, $"only {seen} labels on a backing");
        Assert.True(low.Count == 0, "labels under 4.5:1:\n" + string.Join("\n", low));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(1f, 0.92156863f, 0.015686275f, 0.6f, 0.6f, 0.55f, 2.35f)]
    public void The_ratio_follows_the_relative_luminance_of_both_colours(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        Assert.Equal(expected, ShellUi.Contrast(new Color(r1, g1, b1, 1f), new Color(r2, g2, b2, 1f)), 2);
    }

    private static int CollectAll(GameSceneHost h, List<string> low)
    {
        int seen = 0;
        var roots = new List<GameObject>();
        h.Host.Scenes.GetAllRoots(roots);
        foreach (var root in roots) seen += Collect(root.Transform, low);
        return seen;
    }

    private static int Collect(Transform t, List<string> low)
    {
        int seen = 0;
        if (t.GameObject.GetComponent<Text>() is { } label && label.Value.Trim().Length > 0 && label.OutlineColor.A <= 0f
            && !Same(label.Color, ShellUi.Dimmed) && Backing(t) is { } backing)
        {
            seen++;
            var ink = Over(label.Color, backing);
            float ratio = ShellUi.Contrast(ink, backing);
            if (ratio < 4.5f) low.Add($"{Path(t)}: {ratio:0.00} \"{label.Value}\"");
        }
        for (int i = 0; i < t.ChildCount; i++) seen += Collect(t.GetChild(i), low);
        return seen;
    }

    // What the label is drawn on: the nearest plain, nearly opaque image that covers it, among the earlier siblings
    // of the label and of each of its parents (drawn before it) or on those nodes themselves.
    private static Color? Backing(Transform label)
    {
        var centre = label.GameObject.GetComponent<RectTransform>()!.GetWorldRect().Center;
        for (var n = label; n is not null; n = n.Parent)
        {
            if (n != label && Plain(n) is { } own) return own;
            if (n.Parent is not { } parent) continue;
            for (int i = n.GetSiblingIndex() - 1; i >= 0; i--)
                if (Under(parent.GetChild(i), centre) is { } under) return under;
        }
        return null;
    }

    // The topmost plain image under a point in an earlier sibling's subtree (its children draw over it).
    private static Color? Under(Transform n, System.Numerics.Vector2 point)
    {
        if (!n.GameObject.ActiveSelf && n.GameObject.GetComponent<Image>() is null) return null;
        for (int i = n.ChildCount - 1; i >= 0; i--)
            if (Under(n.GetChild(i), point) is { } child) return child;
        return Plain(n) is { } own && n.GameObject.GetComponent<RectTransform>()?.GetWorldRect().Contains(point) == true ? own : null;
    }

    private static Color? Plain(Transform n)
    {
        if (n.GameObject.GetComponent<Image>() is not { Sprite: null } image || image.Color.A < 0.75f) return null;
        // A control's colour lives in its normal tint.
        var tint = n.GameObject.GetComponent<Selectable>()?.NormalColor ?? Color.White;
        return new Color(image.Color.R * tint.R, image.Color.G * tint.G, image.Color.B * tint.B, 1f);
    }

    private static Color Over(Color ink, Color back) =>
        new(ink.R * ink.A + back.R * (1 - ink.A), ink.G * ink.A + back.G * (1 - ink.A), ink.B * ink.A + back.B * (1 - ink.A), 1f);

    private static bool Same(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.01f;

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
