using System.Globalization;
using Engine;

namespace MyUtils;

/// <summary>Screen metrics of the main camera's view and drawing-order helpers.</summary>
public static class Globals
{
    public const int maxLayers = 500;
    public const float lineThickness = 0.15f;

    // Used when there is no main camera yet: the default view on the portrait reference canvas.
    private const float FallbackOrthographicSize = 5f;
    private const float FallbackAspect = 1080f / 1920f;

    private static bool _measured;
    private static float _horizontal;
    private static float _vertical;

    /// <summary>World width of the main camera's view: 2 x orthographic size x width / height.</summary>
    public static float horizontalScreenSize
    {
        get
        {
            Measure();
            return _horizontal;
        }
    }

    /// <summary>World height of the main camera's view: 2 x orthographic size.</summary>
    public static float verticalScreenSize
    {
        get
        {
            Measure();
            return _vertical;
        }
    }

    /// <summary>Drawing-order index for a world height: 0 at the top of the view, 500 at the bottom and below.</summary>
    public static int GetLayerIndex(float _posY)
    {
        float v = verticalScreenSize;
        if (v <= 0) return maxLayers;
        float t = (v / 2f + _posY) / v;
        if (t < 0) return maxLayers;
        return (int)MathF.Round(maxLayers * (1f - MathF.Min(t, 1f)));
    }

    /// <summary>Parses with the invariant culture, adjusting to universal time; true on success.</summary>
    public static bool ParseDateTime(string _value, out DateTime _dateTime) =>
        DateTime.TryParse(_value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _dateTime);

    /// <summary>Forgets the measured view so the next use measures the current main camera again (tests).</summary>
    internal static void Reset() => _measured = false;

    private static void Measure()
    {
        if (_measured) return;
        _measured = true;
        var camera = EngineHost.HasCurrent ? Camera.Main : null;
        float size = camera?.OrthographicSize ?? FallbackOrthographicSize;
        float aspect = camera?.Aspect ?? FallbackAspect;
        if (camera is null && EngineHost.HasCurrent) Log.Error("Error: Globals found no main camera");
        _vertical = 2f * size;
        _horizontal = 2f * size * aspect;
    }
}
