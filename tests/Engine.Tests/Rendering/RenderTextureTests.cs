/*
 * Covers reading rendered pixels back into a Texture2D, camera rendering into a target, and
 * exporting or assembling textures. A read takes its source from the static RenderTexture.Active,
 * or from the screen when that is null, so a test sets it before calling ReadPixels. Pixels come
 * from the render world's backend: the default headless one gives cleared buffers, while
 * GradientBackend encodes the source coordinates in the colour so that a misplaced copy is
 * visible. The log sink shows whether a bad block was refused.
 */
using Engine;

namespace Engine.Tests.Rendering;

public sealed class RenderTextureTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly MemoryLogSink _log = new();

    public RenderTextureTests() => _host.Log.AddSink(_log);
    public void Dispose() => _host.Dispose();

    /// <summary>A backend whose pixel at (x, y) reads (x, y, 7, 255), so misplaced copies show.</summary>
    private sealed class GradientBackend : IRenderBackend
    {
        /// <summary>
        /// Remembers the source of the latest read; after a read, null stands for the screen.
        /// </summary>
        public RenderTexture? LastSource;
        public void RenderCamera(Camera camera, RenderTexture target) { }
        public void Release(RenderTexture texture) { }
        public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<byte> destination)
        {
            LastSource = source;
            for (int row = 0; row < height; row++)
                for (int col = 0; col < width; col++)
                {
                    // Rows are packed without gaps at 4 bytes a pixel: with width 2, the pixel at
                    // row 1, column 0 starts at byte 8.
                    int i = (row * width + col) * 4;
                    // The cast keeps only the low byte, so coordinates are readable from the
                    // colour up to 255; the tests that compare colours stay below that.
                    destination[i] = (byte)(x + col);
                    destination[i + 1] = (byte)(y + row);
                    destination[i + 2] = 7;
                    destination[i + 3] = 255;
                }
        }
    }

    /// <summary>
    /// The object's name matters: the missing-target error quotes it.
    /// </summary>
    private static Camera MakeCamera(RenderTexture target, Color background)
    {
        var go = new GameObject("capture") { Tag = Camera.MainCameraTag };
        return go.AddComponent(new Camera { TargetTexture = target, BackgroundColor = background });
    }

    [Fact]
    public void Headless_readback_is_a_cleared_buffer_of_the_texture_s_size()
    {
        var rt = new RenderTexture(4, 3);
        RenderTexture.Active = rt;
        var tex = new Texture2D(4, 3);
        // A non-zero pixel is written first, so an all-zero result proves that the read overwrote
        // it.
        tex.SetPixel(1, 1, new Color32(9, 9, 9, 9));
        tex.ReadPixels(0, 0, 4, 3, 0, 0);
        tex.Apply();
        Assert.Equal(48, tex.GetRawData().Length);
        Assert.All(tex.GetRawData().ToArray(), b => Assert.Equal(0, b));
        // Version stands at 1 after a SetPixel, a ReadPixels and an Apply, so it does not count
        // every edit.
        Assert.Equal(1, tex.Version);
    }

    [Fact]
    public void Rendering_a_camera_clears_its_target_to_the_background_and_reads_back()
    {
        var rt = new RenderTexture(8, 8);
        var cam = MakeCamera(rt, Color.Red);
        var world = RenderWorld.Of(_host);
        world.RenderCamerasWithTargets();
        // The cast works because no other backend has been set; one camera with a target means one
        // render.
        Assert.Equal(1, ((HeadlessRenderBackend)world.Backend).RenderCount);

        RenderTexture.Active = rt;
        var tex = new Texture2D(8, 8);
        tex.ReadPixels(0, 0, 8, 8, 0, 0);
        Assert.All(tex.GetPixels32(), p => Assert.Equal(new Color32(255, 0, 0, 255), p));

        cam.BackgroundColor = Color.Blue;
        // Renders this camera directly; rt is still the active texture, so the next read sees the
        // new background.
        cam.Render();
        tex.ReadPixels(0, 0, 8, 8, 0, 0);
        Assert.Equal(new Color32(0, 0, 255, 255), tex.GetPixel(7, 7));

        // Without a target, Render must log an error naming the camera instead of drawing.
        cam.TargetTexture = null;
        cam.Render();
        Assert.True(_log.Contains("Error: camera 'capture' has no target texture to render into"));
    }

    [Fact]
    public void ReadPixels_copies_the_source_block_to_the_destination_corner()
    {
        RenderWorld.Of(_host).Backend = new GradientBackend();
        RenderTexture.Active = new RenderTexture(16, 16);
        var tex = new Texture2D(8, 8);
        var green = new Color32[64];
        Array.Fill(green, new Color32(0, 255, 0, 255));
        // The green fill marks pixels the copy must not touch.
        tex.SetPixels32(green);

        // Takes 2 columns and 3 rows from source (3, 4) and puts them at (5, 1), so columns 5 to 6
        // and rows 1 to 3 change.
        tex.ReadPixels(3, 4, 2, 3, 5, 1);

        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                bool inside = x >= 5 && x < 7 && y >= 1 && y < 4;
                // Undoes the shift to find the source pixel: (6, 3) must hold source (4, 6).
                var expected = inside ? new Color32((byte)(3 + x - 5), (byte)(4 + y - 1), 7, 255) : new Color32(0, 255, 0, 255);
                Assert.Equal(expected, tex.GetPixel(x, y));
            }
    }

    [Fact]
    public void A_full_width_read_lands_on_the_right_rows()
    {
        var backend = new GradientBackend();
        RenderWorld.Of(_host).Backend = backend;
        RenderTexture.Active = new RenderTexture(4, 10);
        var tex = new Texture2D(4, 6);
        // Source rows 5 and 6 land on rows 3 and 4, so (2, 4) reads x = 2, y = 6. Rows 2 and 5 on
        // either side must stay empty, which catches an offset error when whole rows are copied.
        tex.ReadPixels(0, 5, 4, 2, 0, 3);
        Assert.Equal(new Color32(2, 6, 7, 255), tex.GetPixel(2, 4));
        Assert.Equal(new Color32(0, 0, 0, 0), tex.GetPixel(2, 2));
        Assert.Equal(new Color32(0, 0, 0, 0), tex.GetPixel(0, 5));
    }

    [Theory]
    [InlineData(0, 0, 5, 4, 0, 0)]  // wider than the source
    [InlineData(-1, 0, 2, 2, 0, 0)] // starts outside the source
    [InlineData(0, 0, 4, 4, 1, 0)]  // does not fit the texture
    [InlineData(0, 0, 0, 2, 0, 0)]  // empty
    public void A_block_outside_either_picture_logs_an_error_and_copies_nothing(int x, int y, int w, int h, int dx, int dy)
    {
        RenderWorld.Of(_host).Backend = new GradientBackend();
        RenderTexture.Active = new RenderTexture(4, 4);
        var tex = new Texture2D(4, 4);
        tex.ReadPixels(x, y, w, h, dx, dy);
        // The gradient writes 7 and 255 into each pixel it fills, so even a partial copy would
        // break the all-zero check.
        Assert.All(tex.GetRawData().ToArray(), b => Assert.Equal(0, b));
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void With_no_active_texture_pixels_come_from_the_screen()
    {
        var backend = new GradientBackend();
        var world = RenderWorld.Of(_host);
        world.Backend = backend;
        RenderTexture.Active = null;
        var tex = new Texture2D(2, 2);
        // The block ends at 1078 + 2 = 1080 and 1918 + 2 = 1920, exactly at the screen's edges.
        // The later read from 1079 would end at 1081, one column too far, and is refused.
        tex.ReadPixels(1078, 1918, 2, 2, 0, 0);
        Assert.Null(backend.LastSource);
        Assert.Equal(0, _log.CountLevel(LogLevel.Error));
        tex.ReadPixels(1079, 0, 2, 2, 0, 0);
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void A_texture_encodes_to_a_png_with_its_top_left_pixel_first()
    {
        var tex = new Texture2D(3, 2);
        tex.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        tex.SetPixel(2, 1, new Color32(0, 0, 255, 128));
        var image = Png.Decode(tex.EncodeToPNG());
        Assert.NotNull(image);
        Assert.Equal((3, 2), (image!.Width, image.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba.AsSpan(0, 4).ToArray());
        // Pixel (2, 1) is the last of the picture, at byte (1 * 3 + 2) * 4 = 20; its alpha of 128
        // must survive the export.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, image.Rgba.AsSpan(20, 4).ToArray());
    }

    [Fact]
    public void Sprite_sheet_frames_copied_side_by_side_keep_their_order()
    {
        // The capture tools' sheet: frame i goes to x = i * width.
        var sheet = new Texture2D(4 * 3, 2);
        // Frame i covers columns 4i to 4i + 3 with red 10 * (i + 1). The checks at columns 3 and 4
        // sit on both sides of the first seam.
        for (int i = 0; i < 3; i++)
        {
            var frame = new Color32[4 * 2];
            Array.Fill(frame, new Color32((byte)(10 * (i + 1)), 0, 0, 255));
            sheet.SetPixels32(i * 4, 0, 4, 2, frame);
        }
        Assert.Equal(new Color32(10, 0, 0, 255), sheet.GetPixel(3, 1));
        Assert.Equal(new Color32(20, 0, 0, 255), sheet.GetPixel(4, 0));
        Assert.Equal(new Color32(30, 0, 0, 255), sheet.GetPixel(11, 1));
        // Reads the middle frame back as a block, which fails if a neighbour spilled into its
        // columns.
        var block = sheet.GetPixels32(4, 0, 4, 2);
        Assert.All(block, p => Assert.Equal(20, p.R));
    }
}
