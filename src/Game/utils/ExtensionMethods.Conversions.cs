using System.Globalization;
using Engine;

namespace MyUtils;

public static partial class ExtensionMethods
{
    /// <summary>Reads every pixel of a render texture into a new RGBA texture; the active render target is restored.</summary>
    public static Texture2D ToTexture2D(this RenderTexture _renderTexture)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = _renderTexture;
        var texture = new Texture2D(_renderTexture.Width, _renderTexture.Height, TextureFormat.RGBA32, false);
        texture.ReadPixels(0, 0, _renderTexture.Width, _renderTexture.Height, 0, 0);
        texture.Apply();
        RenderTexture.Active = previous;
        return texture;
    }

    /// <summary>"x,y" to two integers; malformed text fails as the integer parser does.</summary>
    public static (int x, int y) ToVector2Int(this string _text)
    {
        var parts = _text.Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
