using Engine;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>
/// The TrueType faces text is drawn with (regular and bold, each at a small and a large atlas size), loaded
/// from the system's font folders with Latin letters beyond ASCII; Raylib's own font when none is found.
/// </summary>
internal sealed unsafe class FontSet : IGlyphMetrics, IDisposable
{
    private const int SmallSize = 48;
    private const int LargeSize = 112;

    private static readonly string[] Folders = { "/usr/share/fonts/truetype", "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "C:/Windows/Fonts" };
    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "DroidSans.ttf", "arial.ttf" };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "DroidSans-Bold.ttf", "arialbd.ttf" };

    private readonly Font[] _fonts = new Font[4];
    private readonly bool[] _ready = new bool[4];
    // The glyphs, and the atlases drawn from the start, are made on worker threads while the window and the
    // first scene are set up; the main thread only uploads them (see FinishStartAtlases). A large atlas takes
    // about 2 MB, a small one with its mipmaps about 0.7 MB (kept as coverage alone, see AlphaAtlas).
    private readonly Task<Rasterised>?[] _raster = new Task<Rasterised>?[4];
    private readonly bool _owned;

    // Atlas.Data is null until the atlas is made; Recs are its glyph rectangles.
    private readonly record struct Rasterised(nint Glyphs, int Count, int Size, Image Atlas, nint Recs);

    private readonly string? _bold;
    private bool _started;

    /// <summary>Finds the faces; needs no window (the atlas textures are made later, on it).</summary>
    public FontSet(Logger log)
    {
        string? regular = Find(RegularNames);
        _bold = Find(BoldNames) ?? regular;
        if (regular is null)
        {
            // Raylib's own font is taken when first drawn (it needs the window).
            log.Info("Fonts: no TrueType font found; using the built-in font");
            return;
        }
        _owned = true;
        Path = regular;
    }

    /// <summary>Starts rasterising the faces on worker threads (once; the first text drawn starts it too).</summary>
    public void Start()
    {
        if (_started || Path is not { } regular) return;
        _started = true;
        string bold = _bold!;
        var codepoints = Codepoints();
        _raster[0] = Task.Run(() => Prepare(regular, SmallSize, codepoints, atlas: true));
        _raster[1] = Task.Run(() => Prepare(regular, LargeSize, codepoints, atlas: false)); // on its first draw
        _raster[2] = Task.Run(() => Prepare(bold, SmallSize, codepoints, atlas: true));
        _raster[3] = Task.Run(() => Prepare(bold, LargeSize, codepoints, atlas: true));
    }

    /// <summary>The regular face's file, or null with the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Target pixels per canvas unit of the picture being drawn (1 on the full-size canvas).</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The atlas to draw a size (in canvas units) with: the large one for text big on the target.</summary>
    public Font For(float size, bool bold)
    {
        int i = (bold ? 2 : 0) + (size * PixelScale > SmallSize * 1.25f ? 1 : 0);
        if (!_ready[i]) Finish(i);
        return _fonts[i];
    }

    /// <summary>
    /// Makes the atlases the screens draw from the start, so no frame the player can click in stalls on one
    /// (a click pressed and released within one frame is lost). The large regular face is left to its first
    /// draw: no screen draws regular text that large at the usual window size.
    /// </summary>
    public void FinishStartAtlases()
    {
        for (int i = 0; i < _fonts.Length; i++)
            if (i != LargeRegular && !_ready[i]) Finish(i);
        _raster[LargeRegular]?.Wait();
    }

    private const int LargeRegular = 1;

    private void Finish(int i)
    {
        Start();
        _ready[i] = true;
        if (_raster[i] is not { } task) { _fonts[i] = Raylib.GetFontDefault(); return; }
        _raster[i] = null;
        var r = task.Result;
        if (r.Glyphs == 0) { _fonts[i] = Raylib.GetFontDefault(); return; } // an unreadable face: Raylib's own
        if (r.Atlas.Data is null) r = WithAtlas(r);
        var font = new Font
        {
            BaseSize = r.Size,
            GlyphCount = r.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)r.Glyphs,
            Recs = (Rectangle*)r.Recs,
        };
        var atlas = r.Atlas;
        if (atlas.Format != PixelFormat.UncompressedGrayscale) font.Texture = Raylib.LoadTextureFromImage(atlas);
        else if (!AlphaAtlas.TryUpload(atlas, out font.Texture))
        {
            atlas = AlphaAtlas.ToGreyAlpha(atlas);
            font.Texture = Raylib.LoadTextureFromImage(atlas);
        }
        Raylib.SetTextureFilter(font.Texture, atlas.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.UnloadImage(atlas);
        _fonts[i] = font;
    }

    private const int GlyphPadding = 4;

    private static Rasterised Prepare(string path, int size, int[] codepoints, bool atlas)
    {
        var r = Rasterise(path, size, codepoints);
        return atlas && r.Glyphs != 0 ? WithAtlas(r) : r;
    }

    // The atlas picture from the glyph pictures, which then go: drawing reads only the atlas, the rectangles
    // and the metrics. No GL, so it runs on any thread.
    private static Rasterised WithAtlas(Rasterised r)
    {
        var glyphs = (GlyphInfo*)r.Glyphs;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, r.Count, r.Size, GlyphPadding, 0);
        for (int g = 0; g < r.Count; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        // A large atlas is only drawn from at half its size or more, where plain filtering reads well: its
        // mipmaps would cost a third more memory.
        if (r.Size == SmallSize) Raylib.ImageMipmaps(&atlas);
        if (AlphaAtlas.Possible) atlas = AlphaAtlas.ToCoverage(atlas);
        return r with { Atlas = atlas, Recs = (nint)recs };
    }

    // What loading a font does short of the atlas, so it can run off the main thread.
    private static Rasterised Rasterise(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, FontType.Default);
        return glyphs is null ? default : new Rasterised((nint)glyphs, codepoints.Length, size, default, 0);
    }

    public float Advance(int codepoint, float size, bool bold)
    {
        var font = For(size, bold);
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return adv * size / font.BaseSize;
    }

    /// <summary>
    /// ASCII, Latin-1 and a few signs (euro, dashes, quotes, bullet, ellipsis, arrows): every letter of the
    /// game's English and Spanish texts. Each further block of letters grows every atlas, the large ones most.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(220);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2665 });
        return list.ToArray();
    }

    private static string? Find(string[] names)
    {
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var name in names)
            {
                try
                {
                    foreach (var file in Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories)) return file;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder just is not a font source.
                }
            }
        }
        return null;
    }

    public void Dispose()
    {
        if (!_owned) return;
        for (int i = 0; i < 4; i++)
        {
            if (_ready[i]) Raylib.UnloadFont(_fonts[i]);
            else if (_raster[i] is { } task)
            {
                // Never drawn: free what the worker made.
                var r = task.Result;
                if (r.Glyphs == 0) continue;
                Raylib.UnloadFontData((GlyphInfo*)r.Glyphs, r.Count);
                if (r.Atlas.Data is not null) Raylib.UnloadImage(r.Atlas);
                if (r.Recs != 0) Raylib.MemFree((void*)r.Recs);
            }
        }
    }
}
