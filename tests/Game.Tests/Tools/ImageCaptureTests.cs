/*
 * Checks the capture tools CreateImage, ScreenShots and BackgroundCreator by running them in a
 * simulated host and reading back the PNG files they write. Place puts a configured tool on an
 * inactive object and then activates it; the test calls a capture method or just runs frames until
 * the picture is due. The camera clears to the Sky colour, so finding it in the far corner shows
 * that the camera's view fills the picture. The failure tests expect one logged error and no
 * picture.
 */
using Engine;

namespace Game.Tests.Tools;

public sealed class ImageCaptureTests : IDisposable
{
    private static readonly Color32 Sky = new(30, 60, 200, 255);
    private readonly CaptureFixture _f = new();

    public ImageCaptureTests() => _f.Camera.BackgroundColor = Sky;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The component goes onto an inactive object first, so it is attached with its fields set
    /// before activation starts it. The object is named after the component type.
    /// </summary>
    private static T Place<T>(T component) where T : Component
    {
        var go = new GameObject(typeof(T).Name, active: false);
        go.AddComponent(component);
        go.SetActive(true);
        return component;
    }

    [Theory]
    [InlineData(96, 48)]
    [InlineData(33, 70)]
    public void CreateImage_writes_the_main_camera_view_at_the_render_texture_size_after_one_second(int width, int height)
    {
        var target = new RenderTexture(width, height);
        var tool = Place(new CreateImage { filename = "Cofre", renderTexture = target });

        // 50 frames fall short of the one-second delay, and the 30 allowed further down carry the
        // run past it.
        _f.Host.RunFrames(50);
        Assert.False(_f.Logs.Contains("Completed"));
        // The test never sets cam, so the tool must have found the main camera by itself.
        Assert.Same(_f.Camera, tool.cam);

        Assert.NotEqual(-1, _f.Host.RunUntil(() => _f.Logs.Contains("Completed"), 30));
        Assert.Same(target, _f.Camera.TargetTexture);
        var png = _f.ReadPng("Sprites/Cofre.png");
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(Sky, CaptureFixture.PixelAt(png, 0, 0));
        Assert.Equal(Sky, CaptureFixture.PixelAt(png, width - 1, height - 1));
    }

    [Fact]
    public void CreateImage_without_a_main_camera_logs_an_error_and_writes_nothing()
    {
        // The camera stays alive but no longer carries the main camera tag, so a lookup by tag
        // finds nothing.
        _f.Camera.GameObject.Tag = "Untagged";
        Place(new CreateImage { filename = "Cofre", renderTexture = new RenderTexture(8, 8) });

        _f.Host.RunFrames(120);

        Assert.Equal(1, _f.Logs.CountLevel(LogLevel.Error));
        Assert.False(_f.Logs.Contains("Completed"));
        Assert.Empty(_f.AllFiles());
    }

    [Fact]
    public void TakePhoto_writes_the_top_left_1024_square_and_clears_the_active_target()
    {
        // Larger than 1024 both ways and not square, so a 1024 by 1024 result proves a cut-out and
        // not a copy of the whole target.
        var target = new RenderTexture(1100, 1300);
        _f.Camera.TargetTexture = target;
        var tool = Place(new ScreenShots { cam = _f.Camera, renderTexture = target, filename = "Dungeon_1" });
        _f.Host.Frame();

        tool.TakePhoto();
        // The call alone writes no file; the picture appears during the next frame.
        Assert.Empty(_f.AllFiles());
        _f.Host.Frame();

        var png = _f.ReadPng("Dungeons/Dungeon_1.png");
        Assert.Equal((1024, 1024), (png.Width, png.Height));
        Assert.Equal(Sky, CaptureFixture.PixelAt(png, 1023, 1023));
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void TakePhoto_from_a_render_texture_smaller_than_1024_logs_an_error_and_writes_nothing()
    {
        // Only the width is too small, which shows that one short side is enough to fail even
        // though 2048 covers the height.
        var target = new RenderTexture(512, 2048);
        var tool = Place(new ScreenShots { renderTexture = target, filename = "Dungeon_1" });

        tool.TakePhoto();
        _f.Host.Frame();

        Assert.Equal(1, _f.Logs.CountLevel(LogLevel.Error));
        Assert.Empty(_f.AllFiles());
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void BackgroundCreator_captures_the_screen_when_first_enabled()
    {
        Place(new BackgroundCreator { renderTexture = new RenderTexture(40, 40) });

        _f.Host.Frame();

        var png = _f.ReadPng("RenderTextures/Backgrounds/Background_2.png");
        // The size differs from the 40 by 40 render texture and the pixel below matches the
        // backend's screen colour, so the picture came from the screen.
        Assert.Equal((108, 192), (png.Width, png.Height));
        Assert.Equal(_f.Backend.Screen, CaptureFixture.PixelAt(png, 107, 191));
        Assert.Empty(_f.Logs.Entries);
    }

    [Fact]
    public void CreateBackground_points_the_main_camera_at_the_render_texture_and_logs_the_full_path()
    {
        var target = new RenderTexture(60, 90);
        var tool = Place(new BackgroundCreator { renderTexture = target });
        // Lets the capture made on enabling finish, so that the next frame belongs to
        // CreateBackground.
        _f.Host.Frame();

        tool.CreateBackground();
        // The camera is redirected during the call itself, while the file has to wait for the next
        // frame.
        Assert.Same(target, _f.Camera.TargetTexture);
        _f.Host.Frame();

        var png = _f.ReadPng("RenderTextures/Backgrounds/Background.png");
        Assert.Equal((60, 90), (png.Width, png.Height));
        Assert.Equal(Sky, CaptureFixture.PixelAt(png, 59, 89));
        var fullPath = Path.Combine(_f.DataFolder, "RenderTextures/Backgrounds/Background.png");
        // Comparing the whole list also proves that the earlier capture on enabling logged
        // nothing.
        Assert.Equal(["Complete: " + fullPath], LogMessages());
    }

    [Fact]
    public void CreateAsset_writes_a_1620_by_2160_picture_at_once_without_a_log()
    {
        var target = new RenderTexture(1620, 2160);
        var tool = Place(new BackgroundCreator { renderTexture = target });
        _f.Host.Frame();
        // Clears away the picture taken on enabling, which has a file name of its own.
        File.Delete(_f.DataPath("RenderTextures/Backgrounds/Background_2.png"));

        tool.CreateAsset();

        // No frame runs between the call and this read, so CreateAsset must have finished writing
        // before it returned.
        var png = _f.ReadPng("RenderTextures/Backgrounds/Background.png");
        Assert.Equal((1620, 2160), (png.Width, png.Height));
        Assert.Equal(Sky, CaptureFixture.PixelAt(png, 1619, 2159));
        Assert.Empty(_f.Logs.Entries);
    }

    [Fact]
    public void CreateAsset_from_a_smaller_render_texture_logs_an_error_and_writes_nothing()
    {
        var tool = Place(new BackgroundCreator { renderTexture = new RenderTexture(800, 600) });

        tool.CreateAsset();

        Assert.Equal(1, _f.Logs.CountLevel(LogLevel.Error));
        // Looks for this one file instead of an empty folder, because enabling the tool starts a
        // capture under another name.
        Assert.False(File.Exists(_f.DataPath("RenderTextures/Backgrounds/Background.png")));
    }

    /// <summary>
    /// Keeps the messages in logging order, so an equality check catches extra, missing and swapped
    /// entries alike.
    /// </summary>
    private List<string> LogMessages()
    {
        var list = new List<string>();
        foreach (var e in _f.Logs.Entries) list.Add(e.Message);
        return list;
    }
}
