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

    // Measured once per engine host.
    private sealed class View
    {
        public bool Measured;
        public float Horizontal;
        public float Vertical;
    }

    /// <summary>World width of the main camera's view: 2 x orthographic size x width / height.</summary>
    public static float horizontalScreenSize
    {
        get => Measure().Horizontal;
    }

    /// <summary>World height of the main camera's view: 2 x orthographic size.</summary>
    public static float verticalScreenSize
    {
        get => Measure().Vertical;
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
    internal static void Reset()
    {
        if (EngineHost.CurrentOrNull is { } host) host.Local<View>().Measured = false;
    }

    private static View Measure()
    {
        var host = EngineHost.CurrentOrNull;
        var view = host?.Local<View>() ?? new View();
        if (view.Measured) return view;
        view.Measured = true;
        var camera = host is not null ? Camera.Main : null;
        float size = camera?.OrthographicSize ?? FallbackOrthographicSize;
        float aspect = camera?.Aspect ?? FallbackAspect;
        if (camera is null && host is not null) Log.Error("Error: Globals found no main camera");
        view.Vertical = 2f * size;
        view.Horizontal = 2f * size * aspect;
        return view;
    }
}
