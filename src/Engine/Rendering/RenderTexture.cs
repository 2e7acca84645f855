namespace Engine;

public enum RenderTextureFormat { RGBA8 }

/// <summary>
/// A picture a camera can draw into (<see cref="Camera.TargetTexture"/>) and pixels can be read from
/// (<see cref="Texture2D.ReadPixels"/> reads <see cref="Active"/>). The pixels live in the host's backend.
/// </summary>
public sealed class RenderTexture : EngineObject
{
    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.RGBA8)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DepthBits = depthBits;
        Format = format;
        Name = $"RenderTexture {Width}x{Height}";
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public RenderTextureFormat Format { get; }

    /// <summary>Whatever the backend keeps for this texture (its GPU target).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Pixels kept by the headless backend (RGBA, rows top to bottom).</summary>
    internal byte[]? HeadlessPixels { get; set; }

    /// <summary>The texture that pixel reads come from on the current host; null reads the screen.</summary>
    public static RenderTexture? Active
    {
        get => RenderWorld.Current.ActiveTexture;
        set => RenderWorld.Current.ActiveTexture = value;
    }

    /// <summary>Frees the backend's copy; the texture can still be used and is made again on demand.</summary>
    public void Release()
    {
        if (EngineHost.HasCurrent) RenderWorld.Current.Backend.Release(this);
        HeadlessPixels = null;
    }
}
