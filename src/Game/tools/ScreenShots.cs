/*
 * Saves a fixed-size picture of `renderTexture` on request: `TakePhoto` starts a routine that
 * waits for the frame to be drawn, reads the pixels and writes the PNG.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Developer tool: <see cref="TakePhoto"/> writes a 1024 x 1024 snapshot of the render texture as "Dungeons/{filename}.png".</summary>
public class ScreenShots : Component
{
    public const int PhotoSize = 1024;

    public Camera? cam;
    public RenderTexture? renderTexture;
    public string filename = "";

    public string RelativePath => "Dungeons/" + filename + ".png";

    public void TakePhoto() => StartRoutine(Photo());

    private IEnumerator Photo()
    {
        yield return WaitForEndOfFrame.Instance;
        if (renderTexture is null)
        {
            Log.Error("Error: ScreenShots has no render texture");
            yield break;
        }
        RenderTexture.Active = renderTexture;
        var texture = new Texture2D(PhotoSize, PhotoSize, TextureFormat.RGBA32, false);
        // The texture must be at least 1024 pixels each way, or the read fails. The active target
        // is cleared before the result is checked, so a failed read does not leave it set.
        bool read = CaptureFiles.ReadActive(texture, PhotoSize, PhotoSize, 0, nameof(ScreenShots));
        RenderTexture.Active = null;
        if (!read) yield break;
        texture.Apply();
        CaptureFiles.WritePng(texture, RelativePath);
    }
}
