using Engine;
using Engine.UI;
using Game;
using Game.Tests.Scene;
using Managers;
using Managers.Sdk;

namespace Game.Tests.Hud;

/// <summary>No label anywhere is smaller than 13 px in the 540x960 window: 26 units of the 1080x1920 canvas.</summary>
public class TextFloorTests
{
    [Fact]
    public void Every_label_of_the_menu_the_visit_and_the_ad_screens_is_at_least_the_floor()
    {
        using var h = new GameSceneHost(tutorialShown: false);
        var small = new List<string>();

        h.Host.Scenes.LoadSceneNow(StartupScene.Name);
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene.Name == MainMenuScene.Name && !h.Covered, 900) >= 0);
        int menuLabels = CollectSmall(h.Host, small);

        var menu = h.FindComponent<MainMenu2>()!;
        menu.Play();
        h.WaitForVisit();
        h.RunUntilPanel();
        // The rewarded video's own screen and the banner strip are built the first time they show.
        Assert.True(h.Host.RunUntil(() => ManagerAds.Instance!.IsLoaded(VRController.RewardedAdUnit.Common), 900) >= 0);
        h.Session.ShowCoinsVideoReward();
        Assert.True(AdsSdk.Current.Overlay.AdCanvas!.ActiveSelf);
        int visitLabels = CollectSmall(h.Host, small);

        // The walk saw the screens it claims to: menu panels, shop slots, the hero's bars, the ad.
        Assert.True(menuLabels > 10, $"only {menuLabels} labels on the menu");
        Assert.True(visitLabels > 200, $"only {visitLabels} labels in the visit");
        Assert.True(small.Count == 0, "labels under the floor:\n" + string.Join("\n", small));
    }

    [Theory]
    [InlineData(30f, 1f, 1f, true)]
    [InlineData(26f, 1f, 1f, true)]
    [InlineData(40f, 0.6f, 1f, false)]
    [InlineData(25.9f, 1f, 1f, false)]
    // A folded axis (a banner before it unfolds) counts as unfolded.
    [InlineData(30f, 1f, 0f, true)]
    public void The_check_reads_markup_sizes_and_parent_scale(float size, float parentScale, float foldY, bool passes)
    {
        using var host = new EngineHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new System.Numerics.Vector3(parentScale, parentScale * foldY, 1f);
        var go = new GameObject("Label", parent.Transform);
        go.AddComponent(new Text { Value = "12.00<br><size=" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">m/s", FontSize = 40f });
        var small = new List<string>();
        Collect(parent.Transform, small);
        Assert.Equal(passes, small.Count == 0);
    }

    /// <summary>Every label under every root (shown or not); returns how many were looked at.</summary>
    private static int CollectSmall(EngineHost host, List<string> small)
    {
        var roots = new List<GameObject>();
        host.Scenes.GetAllRoots(roots);
        int seen = 0;
        for (int i = 0; i < roots.Count; i++) seen += Collect(roots[i].Transform, small);
        return seen;
    }

    private static int Collect(Transform t, List<string> small)
    {
        int seen = 0;
        if (t.GameObject.GetComponent<Text>() is { } label)
        {
            seen++;
            float scale = RestScale(t);
            float smallest = label.Value.Length == 0 ? label.FontSize : float.MaxValue;
            for (int r = 0; r < label.RunCount; r++)
            {
                var run = label.GetRun(r);
                if (run.Kind == TextRunKind.Text && run.Text.Trim().Length > 0) smallest = MathF.Min(smallest, run.Size);
            }
            if (smallest < float.MaxValue && smallest * scale < HeroOverlay.MinTextSize - 0.01f)
                small.Add($"{Path(t)}: {smallest * scale:0.#} \"{label.Value}\"");
        }
        for (int i = 0; i < t.ChildCount; i++) seen += Collect(t.GetChild(i), small);
        return seen;
    }

    // The scale a label is read at once its parents have finished unfolding: a zero axis is one still folded.
    private static float RestScale(Transform t)
    {
        float x = 1f, y = 1f;
        for (var n = t; n is not null; n = n.Parent)
        {
            var s = n.LocalScale;
            if (s.X != 0f) x *= MathF.Abs(s.X);
            if (s.Y != 0f) y *= MathF.Abs(s.Y);
        }
        return MathF.Min(x, y);
    }

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
