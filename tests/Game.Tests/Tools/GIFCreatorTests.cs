/*
 * Runs GIFCreator on a model with an animator inside a simulated host, then checks the sprite
 * sheet, the log lines and the counters. The constructor builds the shared, inactive model; a test
 * then sets the paint function if it needs one, calls AddCreator to attach the creator and
 * activate the model, and only after that runs frames. Painting by pose turns the animator's time
 * into a pixel colour, so the saved PNG tells which pose was captured into which cell.
 */
using Engine;

namespace Game.Tests.Tools;

public sealed class GIFCreatorTests : IDisposable
{
    private readonly CaptureFixture _f = new();
    private readonly Animator _anim;
    private readonly GameObject _model;

    public GIFCreatorTests()
    {
        var controller = new AnimatorController();
        controller.AddState("Attack", 1f, loop: true);
        controller.AddState("Idle", 1f, loop: true);
        // Stays inactive until AddCreator has attached the creator, so both components are present
        // when the object wakes up.
        _model = new GameObject("Model", active: false);
        _anim = _model.AddComponent(new Animator(controller));
        // 128 by 128 holds the largest frame of the successful tests, 64 by 64, but not the 256
        // wide frame of the error test.
        _f.Camera.TargetTexture = new RenderTexture(128, 128);
    }

    public void Dispose() => _f.Dispose();

    private GIFCreator AddCreator(int samples, int width, int height, string filename = "hero_attack")
    {
        var gif = _model.AddComponent(new GIFCreator { samples = samples, spriteSize = new Vector2Int(width, height), filename = filename });
        _model.SetActive(true);
        return gif;
    }

    // Each render shows which pose the animator holds: pose k paints red 10 + 20k.
    private void PaintPoseIndex(int samples) =>
        _f.Backend.Paint = _ => new Color32((byte)(10 + 20 * (int)MathF.Round(_anim.NormalizedTime * samples)), 200, 0, 255);

    /// <summary>
    /// The rows cover square frames, frames wider than high and a single pose. With 3 samples of 40
    /// by 24 the sheet is 120 by 24, and pose 1 fills x 40 to 79 with red 30.
    /// </summary>
    [Theory]
    [InlineData(8, 64, 64)]
    [InlineData(3, 40, 24)]
    [InlineData(1, 16, 32)]
    public void Writes_one_sheet_with_the_poses_left_to_right_in_time_order(int samples, int width, int height)
    {
        PaintPoseIndex(samples);
        var gif = AddCreator(samples, width, height);

        Assert.NotEqual(-1, _f.Host.RunUntil(() => _f.Logs.Contains("Listo"), 400));

        var sheet = _f.ReadPng("SpriteSheets/hero_attack.png");
        Assert.Equal(samples * width, sheet.Width);
        Assert.Equal(height, sheet.Height);
        for (int i = 0; i < samples; i++)
        {
            var expected = new Color32((byte)(10 + 20 * i), 200, 0, 255);
            // Two opposite corners of each cell are read, so a cell shifted by a single pixel
            // would show its neighbour's colour.
            Assert.Equal(expected, CaptureFixture.PixelAt(sheet, i * width, 0));
            Assert.Equal(expected, CaptureFixture.PixelAt(sheet, i * width + width - 1, height - 1));
        }
        Assert.Equal(samples, gif.counter);
        Assert.Equal(samples, gif.frames.Count);
        Assert.Equal("Attack", _anim.CurrentStateName);
    }

    [Fact]
    public void Waits_two_seconds_then_poses_and_captures_once_per_frame_and_stops()
    {
        PaintPoseIndex(8);
        var gif = AddCreator(8, 64, 64);

        // Still inside the two-second wait: the animator is already held at speed 0, but nothing
        // is recorded or logged.
        _f.Host.RunFrames(100);
        Assert.False(gif.canRecord);
        Assert.Equal(0f, _anim.Speed);
        Assert.Empty(_f.Logs.Entries);

        _f.Host.RunUntil(() => gif.canRecord, 60);
        // Eight captures need fewer than 30 frames, so the spare ones would reveal a ninth "b" and
        // "a" pair or a second "Listo".
        _f.Host.RunFrames(30);

        var messages = new List<string>();
        foreach (var e in _f.Logs.Entries) messages.Add(e.Message);
        var expected = new List<string>();
        for (int i = 0; i < 8; i++) { expected.Add("b"); expected.Add("a"); }
        expected.Add("Listo");
        Assert.Equal(expected, messages);
        Assert.Equal(["data/SpriteSheets/hero_attack.png"], _f.AllFiles());
        Assert.Equal(8, gif.counter);
    }

    [Fact]
    public void A_frame_larger_than_the_render_target_logs_an_error_and_writes_nothing()
    {
        // Only the width of 256 exceeds the 128 pixel target; the height of 64 would fit.
        var gif = AddCreator(4, 256, 64);

        _f.Host.RunFrames(200);

        Assert.Equal(1, _f.Logs.CountLevel(LogLevel.Error));
        Assert.StartsWith("Error: ", _f.Logs.Entries[^1].Message);
        Assert.False(_f.Logs.Contains("Listo"));
        Assert.Equal(0, gif.counter);
        Assert.Empty(_f.AllFiles());
    }

    [Fact]
    public void Without_an_animator_it_logs_an_error_and_never_records()
    {
        // Builds its own object because AddCreator would attach the creator to the model that has
        // an animator.
        var go = new GameObject("Bare", active: false);
        var gif = go.AddComponent(new GIFCreator { filename = "bare" });
        go.SetActive(true);

        _f.Host.RunFrames(200);

        Assert.Equal(1, _f.Logs.CountLevel(LogLevel.Error));
        Assert.False(gif.canRecord);
        Assert.False(_f.Logs.Contains("b"));
        Assert.Empty(_f.AllFiles());
    }
}
