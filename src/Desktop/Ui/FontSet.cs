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
    private readonly bool _owned;

    public FontSet(Logger log)
    {
        string? regular = Find(RegularNames);
        string? bold = Find(BoldNames) ?? regular;
        if (regular is null)
        {
            log.Info("Fonts: no TrueType font found; using the built-in font");
            for (int i = 0; i < 4; i++) _fonts[i] = Raylib.GetFontDefault();
            return;
        }
        _owned = true;
        var codepoints = Codepoints();
        _fonts[0] = Load(regular, SmallSize, codepoints);
        _fonts[1] = Load(regular, LargeSize, codepoints);
        _fonts[2] = Load(bold!, SmallSize, codepoints);
        _fonts[3] = Load(bold!, LargeSize, codepoints);
        Path = regular;
    }

    /// <summary>The regular face's file, or null with the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Target pixels per canvas unit of the picture being drawn (1 on the full-size canvas).</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The atlas to draw a size (in canvas units) with: the large one for text big on the target.</summary>
    public Font For(float size, bool bold) => _fonts[(bold ? 2 : 0) + (size * PixelScale > SmallSize * 1.25f ? 1 : 0)];

    public float Advance(int codepoint, float size, bool bold)
    {
        var font = For(size, bold);
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return adv * size / font.BaseSize;
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and a few signs (euro, dashes, quotes, bullet, ellipsis).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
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
        for (int i = 0; i < 4; i++) Raylib.UnloadFont(_fonts[i]);
    }
}
