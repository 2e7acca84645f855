/*
 * Measures contrast on the colours the spawned models and labels really carry, not on constants
 * from the game's code. A floor is reduced to the median of its part colours and an enemy to the
 * average of its own, and ShellUi.Contrast compares the two; pop-up labels are compared with their
 * own outline colour. The enemy tests gather every failing kind before asserting, so one run names
 * them all.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Scene;

/// <summary>
/// Colours of the fight as the renderer draws them: every enemy that a zone's rounds bring stands at 3:1 from the
/// zone's floor, and every colour of pop-up number reaches 4.5:1 against the ring drawn under it.
/// </summary>
public class FightColourTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_enemy_of_a_zone_stands_at_three_to_one_from_its_floor(int zone)
    {
        using var h = new GameSceneHost().LoadVisit(zone);
        var floor = FloorColour(h);
        var level = LevelsData.Load(zone);
        Assert.NotNull(level?.rounds);
        // A round without an enemy list counts as empty, and a kind that appears in several rounds
        // is measured once.
        var kinds = level!.rounds!.SelectMany(r => r.enemies ?? new()).Distinct().ToList();
        Assert.NotEmpty(kinds);
        var low = new List<string>();
        foreach (var type in kinds)
        {
            var go = Resources.LoadTemplate(PoolManager.EnemyTemplatePaths[(int)type])!.Spawn();
            var body = BodyColour(go.GetComponent<MeshRenderer>()!);
            float ratio = ShellUi.Contrast(body, floor);
            if (ratio < 3f) low.Add($"{type}: {ratio:0.00} ({body.ToHex()} on {floor.ToHex()})");
            Engine.EngineObject.Destroy(go);
        }
        Assert.True(low.Count == 0, $"zone {zone}, enemies under 3:1 from the floor:\n" + string.Join("\n", low));
    }

    [Fact]
    public void A_zone_whose_look_has_no_floor_tones_gets_grey_stone_that_every_enemy_stands_out_from()
    {
        using var h = new GameSceneHost().LoadVisit(0);
        var grey = MedianColour(ArenaTemplates.BuildFloor(System.Numerics.Vector3.Zero, new System.Numerics.Vector2(8f, 8f), "swamp").GetComponent<MeshRenderer>()!);
        // Guards the test itself: if the "swamp" floor had the same median as zone 0's floor, the
        // check below would say nothing about the fallback.
        Assert.NotEqual(FloorColour(h), grey);
        var low = new List<string>();
        // Goes through the whole path table and not just one zone's rounds, since a zone without
        // tones of its own could bring any kind. The index doubles as the enum's number in the
        // message.
        for (int type = 0; type < PoolManager.EnemyTemplatePaths.Length; type++)
        {
            var go = Resources.LoadTemplate(PoolManager.EnemyTemplatePaths[type])!.Spawn();
            float ratio = ShellUi.Contrast(BodyColour(go.GetComponent<MeshRenderer>()!), grey);
            if (ratio < 3f) low.Add($"{(Enemy.EnemyType)type}: {ratio:0.00}");
            Engine.EngineObject.Destroy(go);
        }
        Assert.True(low.Count == 0, "enemies under 3:1 from grey stone:\n" + string.Join("\n", low));
    }

    public static IEnumerable<object[]> NumberColours() => new[]
    {
        new object[] { "plain white", 1f, 1f, 1f },
        new object[] { "damage to the hero", 200f / 255f, 65f / 255f, 70f / 255f },
        new object[] { "critical yellow", 1f, 0.92156863f, 0.015686275f },
        new object[] { "fire", 1f, 0.5921569f, 0f },
        new object[] { "electric", 0.6666667f, 0.96862745f, 1f },
        new object[] { "heal green", 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(NumberColours))]
    public void A_pop_up_number_of_each_colour_is_ringed_with_an_ink_at_four_and_a_half_to_one(string what, float r, float g, float b)
    {
        using var h = new GameSceneHost().LoadVisit(0);
        var popUp = Resources.LoadTemplate(FeedbackTemplates.PopUpPath)!.Spawn().GetComponent<PopUp>()!;
        var colour = new Color(r, g, b, 1f);
        // A used pop-up comes back with the ring of its last colour; a new colour must bring its own ring.
        popUp.SetColor(colour.Equals(Color.White) ? new Color(200f / 255f, 65f / 255f, 70f / 255f, 1f) : Color.White);
        // The call before this one set a different colour, white for most cases and the red for
        // white itself, so a ring left over from it would be measured here.
        popUp.SetColor(colour);
        var label = popUp.text!;
        Assert.True(label.OutlineWidth > 0f, what + ": the ring is the thin one");
        Assert.Equal(1f, label.OutlineColor.A);
        float ratio = ShellUi.Contrast(label.Color, label.OutlineColor);
        Assert.True(ratio >= 4.5f, $"{what}: {ratio:0.00} against its ring {label.OutlineColor.ToHex()}");
        // Contrast is read again from the label after the reset, so text and ring must still suit
        // each other whatever colours Reload leaves.
        popUp.Reload();
        Assert.True(ShellUi.Contrast(label.Color, label.OutlineColor) >= 4.5f, what + ": a reset pop-up keeps the last ring");
    }

    /// <summary>The median, by luminance, of the floor's drawn part colours.</summary>
    internal static Color FloorColour(GameSceneHost h)
    {
        var floor = h.FindObject("Floor")?.GetComponent<MeshRenderer>();
        Assert.NotNull(floor);
        return MedianColour(floor);
    }

    private static Color MedianColour(MeshRenderer floor)
    {
        var colours = new List<Color>();
        for (int i = 0; i < floor.PartCount; i++) colours.Add(floor.GetPartColor(i));
        // Sorting by luminance gives the colours an order, so the result is a colour some part
        // really has and a few very bright or dark parts hardly move it.
        colours.Sort((a, b) => ShellUi.Luminance(a).CompareTo(ShellUi.Luminance(b)));
        // With an even count this takes the darker of the middle two: 4 colours give index 1, 5
        // give index 2. A floor without parts would throw here.
        return colours[(colours.Count - 1) / 2];
    }

    /// <summary>The plain average of a model's drawn part colours.</summary>
    internal static Color BodyColour(MeshRenderer model)
    {
        // Every part weighs the same, however large it is drawn, and alpha is left out of the sum.
        // The model needs at least one part, as 0 / 0 in floats gives NaN.
        float r = 0, g = 0, b = 0;
        for (int i = 0; i < model.PartCount; i++)
        {
            var c = model.GetPartColor(i);
            r += c.R;
            g += c.G;
            b += c.B;
        }
        return new Color(r / model.PartCount, g / model.PartCount, b / model.PartCount);
    }
}
