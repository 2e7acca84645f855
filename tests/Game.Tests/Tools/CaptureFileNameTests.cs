/*
 * Checks that three capture tools write inside the data folder and refuse file names that lead out
 * of it. Capture runs one tool on the fixture's host and reads success from the log, then the
 * tests look at the files found under the fixture's Root. The data folder lies one level below
 * Root, so a name that climbs just past it still leaves a file the tests can see. xUnit builds a
 * new instance per case, so every case starts with an empty folder.
 */
using Engine;

namespace Game.Tests.Tools;

public sealed class CaptureFileNameTests : IDisposable
{
    private readonly CaptureFixture _f = new();

    /// <summary>
    /// The fixture renders cameras that have a target each frame, so the main camera needs one
    /// before a tool runs.
    /// </summary>
    public CaptureFileNameTests() => _f.Camera.TargetTexture = new RenderTexture(16, 16);

    public void Dispose() => _f.Dispose();

    // Writes one capture with the given file name through each kind of tool; returns the success log seen.
    private bool Capture(string tool, string filename)
    {
        switch (tool)
        {
            case "CreateImage":
            {
                var go = new GameObject("Tool");
                go.AddComponent(new CreateImage { filename = filename, renderTexture = _f.Camera.TargetTexture });
                _f.Host.RunFrames(80);
                return _f.Logs.Contains("Completed");
            }
            case "ScreenShots":
            {
                var go = new GameObject("Tool");
                go.AddComponent(new ScreenShots { filename = filename, renderTexture = new RenderTexture(1024, 1024) }).TakePhoto();
                _f.Host.Frame();
                // Success here means that no error was logged, whereas the other two branches look
                // for a completion message.
                return _f.Logs.CountLevel(LogLevel.Error) == 0;
            }
            default:
            {
                var controller = new AnimatorController();
                controller.AddState("Idle", 1f, loop: true);
                // Created inactive so that the animator and the GIF creator are both attached
                // before either starts.
                var go = new GameObject("Tool", active: false);
                go.AddComponent(new Animator(controller));
                go.AddComponent(new GIFCreator { filename = filename, samples = 2, spriteSize = new Vector2Int(8, 8) });
                go.SetActive(true);
                _f.Host.RunFrames(140);
                return _f.Logs.Contains("Listo");
            }
        }
    }

    [Theory]
    [InlineData("CreateImage", "../../escaped")]
    [InlineData("CreateImage", "a/../../../escaped")]
    [InlineData("ScreenShots", "..\\..\\escaped")]
    [InlineData("ScreenShots", "../../escaped")]
    [InlineData("GIFCreator", "../../escaped")]
    [InlineData("GIFCreator", "C:/escaped")]
    public void A_file_name_that_leaves_the_data_folder_is_refused(string tool, string filename)
    {
        bool completed = Capture(tool, filename);

        Assert.False(completed);
        // A false result could also mean the tool had not finished in its frames; the logged error
        // proves a refusal.
        Assert.Contains(_f.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error: refused to write", StringComparison.Ordinal));
        Assert.Empty(_f.AllFiles());
    }

    /// <summary>
    /// The last case begins with two dots that belong to the name itself and are not a step to the
    /// parent folder, so it must be accepted.
    /// </summary>
    [Theory]
    [InlineData("CreateImage", "Enemies/Goblin_beta", "data/Sprites/Enemies/Goblin_beta.png")]
    [InlineData("ScreenShots", "Dungeon_2", "data/Dungeons/Dungeon_2.png")]
    [InlineData("GIFCreator", "Gólem ataque", "data/SpriteSheets/Gólem ataque.png")]
    [InlineData("GIFCreator", "..hidden", "data/SpriteSheets/..hidden.png")]
    public void Names_inside_the_folder_are_written_where_they_say(string tool, string filename, string expected)
    {
        Assert.True(Capture(tool, filename));

        // Comparing the whole list also rules out stray extra files.
        Assert.Equal([expected], _f.AllFiles());
        Assert.NotNull(Png.Decode(File.ReadAllBytes(Path.Combine(_f.Root, expected))));
    }
}
