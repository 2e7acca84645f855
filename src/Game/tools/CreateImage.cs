/*
 * Takes one picture of the main camera in a single routine: it looks up the camera, waits a
 * second, checks both inputs, redirects the camera into renderTexture, waits for the end of the
 * frame, then reads the pixels and writes them.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Developer tool: a second after it starts, writes the main camera's view as "Sprites/{filename}.png".</summary>
public class CreateImage : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public string filename = "";
    public RenderTexture? renderTexture;
    public Camera? cam;

    public string RelativePath => "Sprites/" + filename + ".png";

    protected override void Start() => StartRoutine(Capture());

    private IEnumerator Capture()
    {
        cam = Camera.Main;
        yield return OneSecond;
        if (renderTexture is null)
        {
            Log.Error("Error: CreateImage has no render texture");
            yield break;
        }
        // The camera was looked up before the wait, so it can have been destroyed since.
        if (!cam.IsAlive())
        {
            Log.Error("Error: CreateImage found no main camera");
            yield break;
        }
        var texture = new Texture2D(renderTexture.Width, renderTexture.Height);
        // Set before the end-of-frame wait so that this frame is drawn into the texture.
        cam!.TargetTexture = renderTexture;
        yield return WaitForEndOfFrame.Instance;
        if (!CaptureFiles.ReadFrom(renderTexture, texture, texture.Width, texture.Height, nameof(CreateImage))) yield break;
        texture.Apply();
        if (!CaptureFiles.WritePng(texture, RelativePath)) yield break;
        Log.Info("Completed");
    }
}
