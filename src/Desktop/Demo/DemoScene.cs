/*
 * Registers a demo scene and builds it in code when the scene registry runs the callback. Register
 * declares the sprites first, because the build loads them by the same paths. Build then creates
 * one controller and fills in its fields as it goes: walkers, burst, audio, labels, settings
 * panel. The order matters where later steps read earlier ones, as the aiming line takes the first
 * two walkers from the controller's list. After that the components run the scene: DemoHealthBar
 * and DemoAim follow the walkers in LateUpdate, and the buttons, toggles and slider call methods
 * of the controller.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using static Desktop.Demo.DemoUi;

namespace Desktop.Demo;

/// <summary>
/// A scene built with the engine alone that exercises the host end to end: a lit arena with walking models,
/// health bars that follow them, a particle burst, a line, a backdrop, a button with a counter, a disabled
/// button, a scrolling icon strip, a settings panel with toggles and a slider, music and sounds.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    public const string BackdropPath = "Sprites/Backgrounds/Background_1";

    /// <summary>Registers the scene; the bench load has 30 models and over 200 labels.</summary>
    public static void Register(EngineHost host, bool benchLoad)
    {
        host.Resources.RegisterSprite(BackdropPath, 540, 960);
        // Covers icons 1 to 12, the same range BuildHud loads for the skill strip; widen both
        // loops together or the strip will ask for a sprite that was not registered.
        for (int i = 1; i <= 12; i++) host.Resources.RegisterSprite(SkillIcon(i), 128, 128);
        // The build is deferred: the lambda keeps host and benchLoad, and picks 30 models with 200
        // extra labels, or 6 with none, only when it is called.
        host.Scenes.Register(Name, _ => Build(host, benchLoad ? 30 : 6, benchLoad ? 200 : 0));
    }

    /// <summary>
    /// Pads the number to two digits, so 3 gives "Sprites/Skills/Warriorskill_03". The invariant
    /// culture keeps the path independent of the user's locale.
    /// </summary>
    private static string SkillIcon(int i) => string.Create(CultureInfo.InvariantCulture, $"Sprites/Skills/Warriorskill_{i:00}");

    /// <summary>
    /// Walker 0 becomes the hero and the rest enemies, so models counts the hero too. An
    /// extraLabels of 0 leaves out the bench canvas altogether.
    /// </summary>
    private static void Build(EngineHost host, int models, int extraLabels)
    {
        var cameraGo = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        var cam = cameraGo.AddComponent(new Engine.Camera { FieldOfView = 52f, BackgroundColor = Hex("#101018"), NearClipPlane = 0.5f, FarClipPlane = 100f });
        cameraGo.Transform.Position = new Vector3(0, 11.5f, -6.5f);
        // The target is 9.7 units ahead of the camera (3.2 + 6.5) and 11.5 below it, so the view
        // looks down at about 50 degrees.
        cam.LookAt(new Vector3(0, 0, 3.2f));

        var lightGo = new GameObject("Light");
        var light = lightGo.AddComponent(new Light { Color = Hex("#fff2dc"), Intensity = 1.05f, AmbientColor = new Color(0.36f, 0.36f, 0.44f, 1f) });
        light.Direction = new Vector3(0.35f, -1f, 0.55f);

        var backdrop = new GameObject("Backdrop");
        backdrop.AddComponent(new SpriteRenderer { Sprite = host.Resources.LoadSprite(BackdropPath), IsBackdrop = true });

        BuildArena();
        var controller = new GameObject("Demo").AddComponent(new DemoController());
        // One flash material is shared by all the walkers, while SpawnWalker gives each its own
        // normal one. Editing this instance changes the look of every walker wearing it.
        var flash = new Material("HitFlash") { Color = Color.White, EmissionColor = new Color(0.9f, 0.25f, 0.2f, 1f) };
        var hud = Canvas("Overlay", 0).Transform;
        for (int i = 0; i < models; i++)
        {
            // The i - 1 makes walker 1 take the first enemy kind, and the remainder starts the
            // list again once there are more enemies than kinds.
            var kind = i == 0 ? DemoModels.Kind.Hero : DemoModels.EnemyKinds[(i - 1) % DemoModels.EnemyKinds.Length];
            var walker = SpawnWalker(kind, i, models, flash);
            controller.walkers.Add(walker);
            // The height is a world-space offset above the walker's position and replaces
            // DemoHealthBar's default of 2.1; a bat's bar sits lower, at 2.0.
            HealthBar(hud, walker, kind == DemoModels.Kind.Hero, kind == DemoModels.Kind.Bat ? 2.0f : 2.3f);
        }

        var burstGo = new GameObject("Burst");
        burstGo.Transform.Position = new Vector3(0, 0.4f, 3f);
        // With no looping, no play on awake and an emission rate of 0, nothing appears until the
        // system is played; the 80 particles then come from the burst alone.
        controller.burst = burstGo.AddComponent(new ParticleSystem
        {
            Looping = false, PlayOnAwake = false, Duration = 1f, BurstCount = 80, EmissionRate = 0, StartLifetime = 1.1f,
            StartSpeed = 6f, SpeedVariation = 0.6f, StartSize = 0.45f, SizeVariation = 0.5f, EndSizeScale = 0.2f,
            StartColor = Hex("#ffe070"), EndColor = Hex("#ff5a20"), GravityModifier = 0.7f, Shape = ParticleShape.Hemisphere, ShapeRadius = 0.3f, Seed = 7,
        });

        // Effects and music get separate sources, so that one can be silenced without the other.
        // The three effect clips are handed to the controller rather than bound to the source.
        var sounds = new GameObject("Sounds").AddComponent(new AudioSource());
        var music = new GameObject("Music").AddComponent(new AudioSource { Clip = host.Resources.LoadAsset<AudioClip>("Audio/Music/TEMPLE_SONG") });
        controller.sounds = sounds;
        controller.music = music;
        controller.clickClip = host.Resources.LoadAsset<AudioClip>("Audio/Sounds/CLICK");
        controller.coinsClip = host.Resources.LoadAsset<AudioClip>("Audio/Sounds/COINS");
        controller.hitClip = host.Resources.LoadAsset<AudioClip>("Audio/Sounds/HIT");

        // The line needs two ends: with a single model walkers[1] would be out of range. It runs
        // from the hero to the first enemy, so this must stay after the spawn loop.
        if (models > 1)
        {
            var aim = controller.GameObject.AddComponent(new LineRenderer { StartWidth = 0.12f, EndWidth = 0.03f, StartColor = Hex("#80d0ffcc"), EndColor = Hex("#ffffff20") });
            // DemoAim writes points 0 and 1, so both must exist before its first LateUpdate.
            aim.PositionCount = 2;
            controller.GameObject.AddComponent(new DemoAim { line = aim, from = controller.walkers[0], to = controller.walkers[1] });
        }

        BuildHud(host, hud, controller);
        if (extraLabels > 0) BuildBenchLabels(extraLabels);
        controller.settingsPanel = BuildSettings(controller);
    }

    private static void BuildArena()
    {
        var floor = new GameObject("Floor");
        // The 0.2 high box is centred at -0.1, which puts its top at y = 0, where the walkers
        // stand. The plane lies 0.005 above it, since two surfaces at the same height would
        // flicker against each other.
        floor.AddComponent(new MeshRenderer("Floor",
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0, -0.1f, 3f), new Vector3(9.4f, 0.2f, 12.5f), Hex("#4a4640")),
            ModelPart.Of(PrimitiveShape.Plane, new Vector3(0, 0.005f, 3f), new Vector3(8.2f, 1f, 11.2f), Hex("#6b6558")),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 3f), new Vector3(3.2f, 0.02f, 3.2f), Hex("#8a7a58"))));
        float[] xs = { -4.1f, 4.1f };
        for (int i = 0; i < 4; i++)
        {
            var pillar = new GameObject("Pillar");
            // The remainder picks the side and i < 2 the near or far end: 0 is (-4.1, -2.2), 1 is
            // (4.1, -2.2), 2 is (-4.1, 8.6) and 3 is (4.1, 8.6).
            pillar.Transform.Position = new Vector3(xs[i % 2], 0, i < 2 ? -2.2f : 8.6f);
            pillar.AddComponent(new MeshRenderer("Pillar",
                ModelPart.Of(PrimitiveShape.Box, new Vector3(0, 0.15f, 0), new Vector3(1f, 0.3f, 1f), Hex("#5a554c")),
                ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0, 1.3f, 0), new Vector3(0.7f, 2.2f, 0.7f), Hex("#8c8476")),
                ModelPart.Of(PrimitiveShape.Sphere, new Vector3(0, 2.55f, 0), new Vector3(0.55f, 0.35f, 0.55f), Hex("#ffb040"))));
            var embers = new GameObject("Embers", pillar.Transform);
            embers.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
            // At 14 particles a second living 1.3 seconds, about 18 are alive per pillar. The
            // negative gravity makes them rise, and seeds 3 to 6 keep the four pillars from
            // showing the same pattern.
            embers.AddComponent(new ParticleSystem
            {
                Looping = true, EmissionRate = 14, StartLifetime = 1.3f, StartSpeed = 0.5f, StartSize = 0.22f, EndSizeScale = 0.1f,
                StartColor = Hex("#ffc850"), EndColor = Hex("#ff4010"), GravityModifier = -0.15f, Shape = ParticleShape.Hemisphere, ShapeRadius = 0.2f, Seed = (uint)(i + 3),
            });
        }
    }

    private static DemoWalker SpawnWalker(DemoModels.Kind kind, int index, int total, Material flash)
    {
        var go = new GameObject(kind.ToString());
        // Made anew for each walker, so a change to one walker's normal material does not show on
        // others of its kind.
        var normal = new Material(kind.ToString());
        var renderer = go.AddComponent(new MeshRenderer(kind.ToString(), DemoModels.Parts(kind)));
        renderer.SharedMaterial = normal;
        go.AddComponent(new Animator(DemoModels.Controller()));
        // About 137.5 degrees, the golden angle: successive walkers turn by it and never line up
        // in spokes, while the square root in the radius keeps their spacing even as the ring
        // grows.
        float angle = index * 2.39996f;
        float radius = total <= 1 ? 0 : 1.2f + 2.4f * MathF.Sqrt(index / (float)total);
        // Index 0 stands at a fixed spot and ignores the spiral. Index 1 of 6 has radius 2.18 and
        // lands near (-1.45, 5.26). The radius stays below 3.6, so x stays within 3.24 of the
        // centre and z between -1.84 and 8.24, inside the pillars.
        go.Transform.Position = index == 0 ? new Vector3(0, 0, 2f) : new Vector3(MathF.Cos(angle) * radius * 0.9f, 0, 3.2f + MathF.Sin(angle) * radius * 1.4f);
        go.Transform.Heading = 180f + index * 37f;
        if (kind == DemoModels.Kind.Orc) go.Transform.LocalScale = new Vector3(1.15f);
        return go.AddComponent(new DemoWalker { normalMaterial = normal, flashMaterial = flash, speed = kind == DemoModels.Kind.Hero ? 1.8f : 1.1f });
    }

    private static void HealthBar(Transform hud, DemoWalker walker, bool hero, float height)
    {
        // The centre anchor and zero offset are only a start; DemoHealthBar moves the bar over its
        // walker in each LateUpdate.
        var bar = Node("HealthBar", hud, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(hero ? 150 : 120, 20));
        // Bars wander across the screen with their walkers, so they must not catch clicks meant
        // for the buttons.
        Panel(bar, Hex("#000000b0"), 9).RaycastTarget = false;
        var fillNode = Fill("Fill", bar.Transform, 3);
        var fill = fillNode.GameObject.AddComponent(new Image { Color = hero ? Hex("#48d860") : Hex("#e0402a"), FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false });
        bar.GameObject.AddComponent(new DemoHealthBar { walker = walker, fill = fill, height = height });
    }

    private static void BuildHud(EngineHost host, Transform hud, DemoController controller)
    {
        var top = Node("TopBar", hud, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1020, 200));
        Panel(top, Hex("#0c0c14d8"), 36);
        Label(top.Transform, "<size=78><b>Dungeon Rounds</b></size><br><color=#9fe8b0>engine demo · temple</color>", 40, Color.White, TextAnchor.MiddleLeft, 40);
        var coins = Node("Coins", top.Transform, new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(300, 90));
        Panel(coins, Hex("#00000080"), 45);
        controller.coinsLabel = Label(coins.Transform, "<color=#FFD34A>0</color> <sprite=0>", 56, Color.White);

        var counter = Node("Counter", hud, new Vector2(0.5f, 0f), new Vector2(0, 480), new Vector2(700, 80));
        controller.countLabel = Label(counter.Transform, "Strikes: <b>0</b>", 54, Color.White);

        Button(hud, "StrikeButton", "STRIKE!", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(560, 160), Hex("#d8542a"), controller.Strike);
        // Shows the disabled look: the handler is empty and the button is made non-interactable on
        // the next line.
        var shop = Button(hud, "ShopButton", "SHOP", new Vector2(0f, 0f), new Vector2(40, 140), new Vector2(190, 110), Hex("#3a7ad8"), () => { });
        shop.Interactable = false;
        Button(hud, "SettingsButton", "MENU", new Vector2(1f, 0f), new Vector2(-40, 140), new Vector2(190, 110), Hex("#5a5a78"), controller.ToggleSettings);

        // A strip of skill icons that scrolls sideways (wheel or drag).
        var strip = Node("SkillStrip", hud, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(960, 150));
        Panel(strip, Hex("#0c0c14c0"), 30);
        var scroll = strip.GameObject.AddComponent(new ScrollRect { Vertical = false, Horizontal = true });
        var content = Node("Content", strip.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(100, 150));
        // One row fitted to its icons is 18 + 12 * 120 + 11 * 18 + 18 = 1674 wide against a strip
        // of 960, which leaves 714 to scroll. The height, 15 + 120 + 15, matches the strip's 150.
        content.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(120, 120), Spacing = new Vector2(18, 0), Padding = new UIPadding(18, 18, 15, 15),
            Constraint = GridConstraint.FixedRowCount, ConstraintCount = 1, FitWidth = true,
        });
        scroll.Content = content;
        for (int i = 1; i <= 12; i++)
        {
            var icon = new GameObject("Icon", content.Transform).AddComponent(new RectTransform());
            icon.GameObject.AddComponent(new Image { Sprite = host.Resources.LoadSprite(SkillIcon(i)) });
        }
    }

    private static void BuildBenchLabels(int count)
    {
        var wall = Canvas("BenchLabels", 1).Transform;
        var grid = Node("Grid", wall, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1040, 1100));
        // Ten columns take 10 * 100 + 9 * 4 = 1036 of the 1040 width; a wider cell or gap needs a
        // wider grid.
        grid.GameObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 54), Spacing = new Vector2(4, 4), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 10 });
        for (int i = 0; i < count; i++)
        {
            var cell = new GameObject("Cell", grid.Transform).AddComponent(new RectTransform());
            // The values only need to vary: they climb by 7 and wrap below 997, so label 142 shows
            // 994 and label 143 shows 4. Raycasts are off so the wall of labels does not block the
            // HUD.
            cell.GameObject.AddComponent(new Text
            {
                Value = string.Create(CultureInfo.InvariantCulture, $"<color=#ffd34a>{i * 7 % 997}</color> hp"),
                FontSize = 26, Color = new Color(1, 1, 1, 0.75f), Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
            });
        }
    }

    private static GameObject BuildSettings(DemoController controller)
    {
        var canvas = Canvas("Settings", 10).Transform;
        var root = Fill("SettingsRoot", canvas);
        root.GameObject.AddComponent(new Image { Color = Hex("#000000a0") });
        var panel = Node("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1180));
        Panel(panel, Hex("#1e1e2cf0"), 40);
        var title = Node("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(800, 100));
        Label(title.Transform, "<b>Settings</b>", 70, Color.White);
        // The starting states here and the 0.6 volume below are literals, not read from the
        // controller, so they must be kept in line with its own defaults.
        Toggle(panel.Transform, "MusicToggle", "Music", new Vector2(0, 1), new Vector2(70, -170), true, controller.SetMusic);
        Toggle(panel.Transform, "SoundToggle", "Sounds", new Vector2(0, 1), new Vector2(70, -280), true, controller.SetSounds);
        Slider(panel.Transform, "Volume", new Vector2(0.5f, 1f), new Vector2(0, -420), 0.6f, controller.SetVolume);

        var list = Node("SkillList", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -500), new Vector2(780, 460));
        Panel(list, Hex("#12121c"), 20);
        var scroll = list.GameObject.AddComponent(new ScrollRect());
        var content = Node("Content", list.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(780, 100));
        // Twenty rows in two columns make ten lines: 16 + 10 * 90 + 9 * 12 + 16 = 1040 high in a
        // 460 window, so the list scrolls.
        content.GameObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(360, 90), Spacing = new Vector2(20, 12), Padding = new UIPadding(20, 20, 16, 16), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2, FitHeight = true });
        scroll.Content = content;
        for (int i = 1; i <= 20; i++)
        {
            var row = new GameObject("Row", content.Transform).AddComponent(new RectTransform());
            row.GameObject.AddComponent(new Image { Color = Hex("#2c2c40"), CornerRadius = 16 });
            // Levels cycle through 1 to 4: skill 3 shows 4 and skill 4 shows 1.
            Label(row.Transform, string.Create(CultureInfo.InvariantCulture, $"Skill {i} <color=#9fe8b0>lv {i % 4 + 1}</color>"), 36, Color.White, TextAnchor.MiddleLeft, 20);
        }
        // Shares the MENU button's toggle; it acts as a close because it can only be pressed while
        // the panel is open.
        Button(panel.Transform, "CloseButton", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(420, 120), Hex("#d8542a"), controller.ToggleSettings);
        // Hidden last, once its contents are built. The root is returned rather than the canvas,
        // so showing the panel means activating this same object.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}

/// <summary>Keeps the demo's line between two walkers, a little above the floor.</summary>
internal sealed class DemoAim : Component
{
    public LineRenderer? line;
    public DemoWalker? from;
    public DemoWalker? to;

    protected override void LateUpdate()
    {
        // With any of the three unset the line keeps its last points.
        if (line is null || from is null || to is null) return;
        line.SetPosition(0, from.Transform.Position + new Vector3(0, 1f, 0));
        line.SetPosition(1, to.Transform.Position + new Vector3(0, 1f, 0));
    }
}
