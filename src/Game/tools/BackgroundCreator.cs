/*
 * Saves pictures of the running game as PNG files under the data folder, in three ways. Starting
 * the component grabs the finished screen once. CreateBackground and CreateAsset instead go
 * through PointMainCamera, which redirects the main camera into renderTexture, and then read that
 * texture back: the first waits for the end of the frame, the second renders at once. Both write
 * to BackgroundPath.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Developer tool: writes the main camera's view (or the screen) as a backdrop picture.</summary>
public class BackgroundCreator : Component
{
    public const string ScreenPath = "RenderTextures/Backgrounds/Background_2.png";
    public const string BackgroundPath = "RenderTextures/Backgrounds/Background.png";
    public const int AssetWidth = 1620;
    public const int AssetHeight = 2160;

    public RenderTexture? renderTexture;
    public Camera? cam;

    protected override void Start() => StartRoutine(CaptureScreen());

    public void CreateBackground() => StartRoutine(CreateBackgroundRoutine());

    /// <summary>The same capture at once, into a fixed 1620 x 2160 picture.</summary>
    public void CreateAsset()
    {
        if (!PointMainCamera()) return;
        var texture = new Texture2D(AssetWidth, AssetHeight);
        // Nothing has been drawn into the target yet this frame, so draw it now.
        cam!.Render();
        // The size is fixed, so a render texture of 1080 x 1920 fails here with a logged error,
        // and a larger one gives only its top-left 1620 x 2160 block.
        if (!CaptureFiles.ReadFrom(renderTexture, texture, AssetWidth, AssetHeight, nameof(BackgroundCreator))) return;
        texture.Apply();
        CaptureFiles.WritePng(texture, BackgroundPath);
    }

    private IEnumerator CaptureScreen()
    {
        yield return WaitForEndOfFrame.Instance;
        var world = RenderWorld.Current;
        var texture = new Texture2D(world.ScreenWidth, world.ScreenHeight);
        if (!CaptureFiles.ReadFrom(null, texture, texture.Width, texture.Height, nameof(BackgroundCreator))) yield break;
        texture.Apply();
        CaptureFiles.WritePng(texture, ScreenPath);
    }

    private IEnumerator CreateBackgroundRoutine()
    {
        if (!PointMainCamera()) yield break;
        // Held in a local so that the texture's size and the later read agree even if the field is
        // reassigned during the wait.
        var target = renderTexture!;
        var texture = new Texture2D(target.Width, target.Height);
        yield return WaitForEndOfFrame.Instance;
        if (!CaptureFiles.ReadFrom(target, texture, target.Width, target.Height, nameof(BackgroundCreator))) yield break;
        texture.Apply();
        if (!CaptureFiles.WritePng(texture, BackgroundPath)) yield break;
        Log.Info("Complete: " + CaptureFiles.FullPath(BackgroundPath));
    }

    private bool PointMainCamera()
    {
        if (renderTexture is null)
        {
            Log.Error("Error: BackgroundCreator has no render texture");
            return false;
        }
        cam = Camera.Main;
        if (cam is null)
        {
            Log.Error("Error: BackgroundCreator found no main camera");
            return false;
        }
        // Must happen before the frame is drawn, or the read finds no view from this camera.
        cam.TargetTexture = renderTexture;
        return true;
    }
}
