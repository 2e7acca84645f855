namespace Engine;

/// <summary>
/// What the host implements so the engine can draw a camera into a render texture and read pixels back.
/// Pixels are RGBA, 8 bits a channel, rows from the top of the picture down.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws the camera's view into <paramref name="target"/> now.</summary>
    void RenderCamera(Camera camera, RenderTexture target);

    /// <summary>
    /// Copies the block at (<paramref name="x"/>, <paramref name="y"/>) (from the top-left) of
    /// <paramref name="source"/>, or of the screen when it is null, into <paramref name="destination"/>
    /// (width x height x 4 bytes, tightly packed). The block has been checked to lie inside the source.
    /// </summary>
    void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> destination);

    /// <summary>Frees whatever the backend keeps for a texture.</summary>
    void Release(RenderTexture texture);
}

/// <summary>
/// A backend with no GPU: a render texture is a cleared buffer of its size. Rendering a camera clears the
/// target to the camera's background colour (nothing is drawn); the screen reads as transparent black.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    /// <summary>How many camera renders were asked for (tests).</summary>
    public int RenderCount { get; private set; }

    public void RenderCamera(Camera camera, RenderTexture target)
    {
        RenderCount++;
        var pixels = PixelsOf(target);
        if (camera.ClearFlags != CameraClearFlags.SolidColor) return;
        Color32 c = camera.BackgroundColor;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.R;
            pixels[i + 1] = c.G;
            pixels[i + 2] = c.B;
            pixels[i + 3] = c.A;
        }
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> destination)
    {
        if (source is null)
        {
            destination[..(width * height * 4)].Clear();
            return;
        }
        var pixels = PixelsOf(source);
        int rowBytes = width * 4;
        for (int row = 0; row < height; row++)
            pixels.AsSpan(((y + row) * source.Width + x) * 4, rowBytes).CopyTo(destination.Slice(row * rowBytes, rowBytes));
    }

    public void Release(RenderTexture texture) => texture.HeadlessPixels = null;

    private static byte[] PixelsOf(RenderTexture t) => t.HeadlessPixels ??= new byte[t.Width * t.Height * 4];
}
