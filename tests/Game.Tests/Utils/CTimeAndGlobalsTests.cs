/*
 * Checks the time texts and time differences of CTime and the screen measures of Globals. Both
 * keep static state that outlives a test, so the constructor pins the clock to a fixed UTC moment
 * and resets Globals, and Dispose undoes both before it drops the host. Tests of the screen
 * measures add an orthographic main camera first, except the one that checks the fallback.
 */
using Engine;
using MyUtils;

namespace Game.Tests.Utils;

public sealed class CTimeAndGlobalsTests : IDisposable
{
    private static readonly DateTime Fixed = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly EngineHost _host = new();

    public CTimeAndGlobalsTests()
    {
        CTime.Now = () => Fixed;
        Globals.Reset();
    }

    public void Dispose()
    {
        // Without this, later tests would go on reading the pinned moment.
        CTime.Now = () => DateTime.UtcNow;
        Globals.Reset();
        _host.Dispose();
    }

    [Theory]
    [InlineData(59.99f, "0:59")]
    [InlineData(125f, "2:05")]
    [InlineData(0f, "0:00")]
    [InlineData(3600f, "60:00")]
    public void MS_floors_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, CTime.GetFormatGivenSeconds_MS(seconds));

    [Theory]
    [InlineData(3725.9f, "1:02:05")]
    [InlineData(59.99f, "0:00:59")]
    [InlineData(36000f, "10:00:00")]
    public void HMS_floors_hours_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, CTime.GetFormatGivenSeconds_HMS(seconds));

    [Fact]
    public void Time_passed_is_measured_against_the_injected_now_either_way_round()
    {
        // A time 90 seconds in the past and one 90 seconds ahead both give 90, so the result
        // carries no sign.
        Assert.Equal(90, CTime.GetTimePassedInSeconds(CTime.GetCurrentTimeStr(-90f)), 3);
        Assert.Equal(90, CTime.GetTimePassedInSeconds(CTime.GetCurrentTimeStr(90f)), 3);
        // Text that is no date gives 0 instead of an exception.
        Assert.Equal(0, CTime.GetTimePassedInSeconds("not a date"));
        Assert.Equal(3600, CTime.GetTimePassedInSeconds(Fixed.AddHours(1)), 3);
        Assert.Equal(120, CTime.GetTimePassedInSeconds(Fixed, Fixed.AddMinutes(2)), 3);
        Assert.Equal("03/10/2024 12:00:05", CTime.GetCurrentTimeStr(5f));
    }

    private void AddCamera(float orthographicSize)
    {
        var go = new GameObject("camera") { Tag = Camera.MainCameraTag };
        go.AddComponent(new Camera { Orthographic = true, OrthographicSize = orthographicSize });
    }

    [Fact]
    public void Screen_sizes_come_from_the_main_camera()
    {
        AddCamera(4f);
        Assert.Equal(8f, Globals.verticalScreenSize);
        // Width follows from the height and the 1080 by 1920 screen: 8 × 1080 / 1920 = 4.5.
        Assert.Equal(8f * 1080f / 1920f, Globals.horizontalScreenSize, 4);
    }

    /// <summary>
    /// With an orthographic size of 5 the view spans y 5 to -5, and the expected values follow (5 -
    /// y) × 50 held between 0 and 500: 2.5 gives 125, while -9 would give 700 and stops at 500.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(7f, 0)]
    [InlineData(-5f, 500)]
    [InlineData(-9f, 500)]
    [InlineData(0f, 250)]
    [InlineData(2.5f, 125)]
    public void Layer_index_is_zero_at_the_top_and_five_hundred_at_the_bottom_and_below(float y, int expected)
    {
        AddCamera(5f);
        Assert.Equal(expected, Globals.GetLayerIndex(y));
    }

    [Fact]
    public void Without_a_camera_the_reference_view_is_used_and_an_error_logged()
    {
        var sink = new MemoryLogSink();
        _host.Log.AddSink(sink);
        Assert.Equal(10f, Globals.verticalScreenSize);
        Assert.Equal(500, Globals.GetLayerIndex(-5f));
        // Two values were read without a camera, yet one error is logged in all.
        Assert.Equal(1, sink.CountLevel(LogLevel.Error));
    }
}
