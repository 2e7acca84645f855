using System.Numerics;
using Engine;

namespace Game;

// The 3-D arena: camera, light, backdrop, floor, torches and the spawn layouts.
public static partial class GameScene
{
    public const int SpawnLayouts = 9;
    public const float SpawnSpacingX = 1.8f;
    public const float SpawnSpacingZ = 1.75f;
    public const float FrontRowZ = 2.5f;
    // Three to a row, in up to three rows: a block narrow enough for a close camera to show whole.
    public const int MaxPerRow = 3;

    public static readonly Vector3 HeroStart = new(0f, 0f, -1f);
    private static readonly Vector3 ArenaCentre = new(0f, 0f, 2.5f);
    private static readonly Vector2 ArenaSize = new(8.4f, 12f);
    /// <summary>The torch stands, clear of every spawn point and in view at the arena's corners.</summary>
    public static readonly Vector3[] TorchSpots = { new(-3.1f, 0, 7f), new(3.1f, 0, 7f), new(-3.1f, 0, 0.2f), new(3.1f, 0, 0.2f) };
    /// <summary>Radius of a torch stand's base on the floor.</summary>
    public const float TorchRadius = 0.4f;

    private static SpriteRenderer BuildArena(string look, List<GameObject> fires)
    {
        // Behind the hero, looking down the arena toward +z, so +x is on the screen's left.
        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent(new Camera
        {
            NearClipPlane = 0.5f,
            FarClipPlane = 100f,
            BackgroundColor = new Color(0.05f, 0.05f, 0.07f, 1f),
        });
        ArenaCamera.Frame(camera, ArenaCamera.Fight);
        cameraGo.AddComponent(new ArenaCamera());

        var light = new GameObject("Directional Light").AddComponent(new Light
        {
            Color = new Color(1f, 0.93f, 0.82f, 1f),
            Intensity = 1.05f,
            AmbientColor = new Color(0.38f, 0.36f, 0.42f, 1f),
        });
        light.Direction = new Vector3(0.3f, -1f, 0.5f);

        var backdrop = new GameObject("Background");
        var background = backdrop.AddComponent(new SpriteRenderer { IsBackdrop = true });

        ArenaTemplates.BuildFloor(ArenaCentre, ArenaSize, look);
        for (int i = 0; i < TorchSpots.Length; i++)
        {
            ArenaTemplates.BuildTorch(TorchSpots[i], (uint)(11 + i), out var flame);
            fires.Add(flame);
        }
        return background;
    }

    /// <summary>Child k holds the k + 1 points of a round of k + 1 enemies, in rows of up to three facing the hero.</summary>
    public static Transform BuildSpawnLayouts()
    {
        var root = new GameObject("trSpawnPos").Transform;
        for (int k = 0; k < SpawnLayouts; k++)
        {
            int n = k + 1;
            var layout = new GameObject("Layout " + n, root);
            int rows = (n + MaxPerRow - 1) / MaxPerRow;
            int placed = 0;
            for (int row = 0; row < rows; row++)
            {
                // The front rows take the larger share when the enemies do not divide evenly.
                int inRow = (n - placed + (rows - row) - 1) / (rows - row);
                for (int j = 0; j < inRow; j++)
                {
                    var point = new GameObject("Point " + placed, layout.Transform);
                    point.Transform.LocalPosition = new Vector3((j - (inRow - 1) * 0.5f) * SpawnSpacingX, 0f, FrontRowZ + row * SpawnSpacingZ);
                    point.Transform.Heading = 180f;
                    placed++;
                }
            }
        }
        return root;
    }
}
