/*
 * Builds a sprite sheet by passing turns between Update and the Record routine. After two seconds
 * Record sets canRecord; from then on Update poses the animator from counter and sets _posed, and
 * Record, at the end of the frame, clears it and calls TakeFrame, which stores the pixels and
 * advances counter. When counter reaches samples, WriteSheet joins the stored frames. Without an
 * animator and a main camera in Start, Record is not started and canRecord keeps its value.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Developer tool: stops the animation on its object, then poses the first state at `samples` evenly spaced
/// times, one per frame, captures each pose and writes them side by side as "SpriteSheets/{filename}.png".
/// </summary>
public class GIFCreator : Component
{
    private static readonly WaitForSeconds TwoSeconds = new(2f);

    public Vector2Int spriteSize = new(64, 64);
    public int samples = 8;
    public RenderTexture? renderTexture;
    public Texture2D? texture;
    public string filename = "";
    public int counter;
    public Animator? anim;
    public Camera? cam;
    public List<Color32[]> frames = new();
    public bool canRecord;

    private bool _posed;

    public string RelativePath => "SpriteSheets/" + filename + ".png";

    protected override void Start()
    {
        texture = new Texture2D(spriteSize.X, spriteSize.Y, TextureFormat.RGBA32, false);
        anim = GetComponent<Animator>();
        cam = Camera.Main;
        if (anim is null)
        {
            Log.Error("Error: GIFCreator has no animator on its object");
            return;
        }
        if (cam is null)
        {
            Log.Error("Error: GIFCreator found no main camera");
            return;
        }
        RenderTexture.Active = cam.TargetTexture;
        frames = new List<Color32[]>();
        anim.Speed = 0f;
        StartRoutine(Record());
    }

    protected override void Update()
    {
        if (!canRecord || counter >= samples) return;
        Log.Info("b");
        var controller = anim!.Controller;
        // The cast keeps the fraction: with 8 samples the poses fall at 0, 0.125 and so on up to
        // 0.875, so 1 is not reached.
        if (controller is not null && controller.StateCount > 0)
            anim.Play(controller.GetState(0).Name, 0, (float)counter / samples);
        _posed = true;
    }

    // Each pose is read after the frame has been drawn, so frame i shows pose i.
    private IEnumerator Record()
    {
        yield return TwoSeconds;
        canRecord = true;
        while (canRecord && counter < samples)
        {
            yield return WaitForEndOfFrame.Instance;
            // Update may not have run since canRecord was set, and then there is no new pose to
            // read.
            if (!_posed) continue;
            _posed = false;
            TakeFrame();
        }
    }

    private void TakeFrame()
    {
        Log.Info("a");
        RenderTexture.Active = cam.IsAlive() ? cam!.TargetTexture : null;
        if (!CaptureFiles.ReadActive(texture!, spriteSize.X, spriteSize.Y, 0, nameof(GIFCreator)))
        {
            // Ends both the posing in Update and the loop in Record, so no sheet is written.
            canRecord = false;
            return;
        }
        texture!.Apply();
        frames.Add(texture.GetPixels32());
        counter += 1;
        if (counter == samples) WriteSheet();
    }

    private void WriteSheet()
    {
        int width = spriteSize.X, height = spriteSize.Y;
        var sheet = new Texture2D(samples * width, height);
        // Frame i starts at i sprite widths: with 64-pixel sprites, frame 3 starts at x = 192.
        for (int i = 0; i < frames.Count; i++) sheet.SetPixels32(i * width, 0, width, height, frames[i]);
        sheet.Apply();
        if (!CaptureFiles.WritePng(sheet, RelativePath)) return;
        Log.Info("Listo");
    }
}
