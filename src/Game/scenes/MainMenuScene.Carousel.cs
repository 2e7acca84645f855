/*
 * Builds the carousel form of the menu around one MainMenu component, which is created first so
 * that the zone strip, level label, round bar and buttons can fill its fields or call its methods.
 * The component joins its GameObject last, and its Start then respaces the zone nodes placed here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

public static partial class MainMenuScene
{
    // The carousel reads its step from the first and last zone nodes.
    private const float ZoneStep = 760f;

    private static void BuildCarousel(Transform canvas)
    {
        var menu = new MainMenu();

        var strip = ShellUi.Node("Zones", canvas, Centre, new Vector2(1080, 640), new Vector2(0, 260));
        var rows = ZoneTable.Current.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            // The whole strip spans one ZoneStep, because MainMenu.Start takes the distance from
            // the first to the last node as the step between neighbours. With three rows the nodes
            // sit at 0, 380 and 760 here, and Start then sets them 760 apart. Math.Max keeps a
            // single row from dividing by zero.
            var zone = ShellUi.Node("Zone" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), strip.Transform, Centre,
                new Vector2(600, 600), new Vector2(i * ZoneStep / Math.Max(1, rows.Count - 1), 0));
            var image = ShellUi.AddImage(zone, Color.White, sprite: Resources.LoadSprite(rows[i].Icon));
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            menu.zones.Add(zone.Transform);
        }

        menu.levelText = ShellUi.Label("LevelText", canvas, Centre, new Vector2(900, 110), "Level 1", 76, offset: new Vector2(0, -120), bold: true);

        var sliderNode = ShellUi.Node("RoundSlider", canvas, Centre, new Vector2(720, 64), new Vector2(0, -240));
        ShellUi.AddImage(sliderNode, new Color(0.18f, 0.16f, 0.24f, 1f), 32f);
        var fill = ShellUi.Fill("Fill", sliderNode.Transform);
        var fillImage = ShellUi.AddImage(fill, ShellUi.ButtonColor, 32f);
        fillImage.FillMethod = ImageFillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        // Display only: the player cannot drag it, and MainMenu sets its range and value.
        menu.roundSlider = sliderNode.GameObject.AddComponent(new Slider { Interactable = false, DisabledColor = Color.White, FillImage = fillImage });
        menu.rounds = ShellUi.Label("Rounds", canvas, Centre, new Vector2(720, 80), "0/30", 52, offset: new Vector2(0, -330), bold: true);

        ShellUi.MakeButton("PreviousZone", canvas, Centre, new Vector2(130, 220), "<", 100, ShellUi.SecondaryButtonColor, menu.PreviousZone, new Vector2(-470, 260));
        ShellUi.MakeButton("NextZone", canvas, Centre, new Vector2(130, 220), ">", 100, ShellUi.SecondaryButtonColor, menu.NextZone, new Vector2(470, 260));
        ShellUi.MakeButton("PlayButton", canvas, Bottom, new Vector2(600, 190), "PLAY", 96, ShellUi.ButtonColor, menu.Play, new Vector2(0, 330));

        new GameObject("MainMenu").AddComponent(menu);
    }
}
