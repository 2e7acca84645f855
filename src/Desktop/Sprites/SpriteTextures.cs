using Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Desktop.Sprites;

/// <summary>
/// GPU textures for sprite paths, kept for the run (all but the passing ones, see <see cref="IsPassing"/>). Pictures are painted on worker threads (those of the first
/// frames before the window opens, the rest from start-up, see <see cref="Preload"/>) and uploaded on the main
/// thread the first time one is drawn; a picture asked for before its painting is done is waited for (or painted there and
/// then if it was never started).
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>Path of the inline sprite 0 of rich text.</summary>
    public const string CoinPath = "Sprites/UI/coin";
    /// <summary>The loading splash of scene changes: a painted picture with live text over it.</summary>
    public const string SplashPath = "Sprites/Splash/LoadingSplash";
    public const string ParticlePath = "Sprites/Vfx/particle";
    /// <summary>Pictures the window needs from its first frames on.</summary>
    public static readonly string[] FirstPaths = { SplashPath, CoinPath, ParticlePath };

    /// <summary>
    /// Whether a picture is shown only now and then (the loading splash, a full-window picture): its texture
    /// goes once it has not been drawn for <see cref="PassingFrames"/> frames, and it waits deflated for the next time.
    /// </summary>
    public static bool IsPassing(string path) => path == SplashPath;

    public const int PassingFrames = 120;

    private readonly Dictionary<string, RlTexture> _textures = new(StringComparer.Ordinal);
    // Passing pictures with a texture now, and the frame each was last drawn in.
    private readonly Dictionary<string, int> _passingDrawn = new(StringComparer.Ordinal);
    private readonly List<string> _passingGone = new();
    private int _frame;
    private readonly HashSet<uint> _repeating = new();
    private readonly SpritePaints _painting;
    // Textures this big are backdrops and tiles, drawn at their size or larger: no mipmaps for them.
    private const int MipmapMaxPixels = 256 * 256;

    private readonly Logger _log;
    private readonly Action? _afterBigUpload;

    /// <param name="painting">Pictures already being painted (they need no window); none when null.</param>
    /// <param name="afterBigUpload">Called once a backdrop-sized picture is uploaded (its painted copy is garbage then).</param>
    public SpriteTextures(Logger log, SpritePaints? painting = null, Action? afterBigUpload = null)
    {
        _log = log;
        _afterBigUpload = afterBigUpload;
        _painting = painting ?? new SpritePaints();
        White = Upload(WhitePixmap());
        Coin = Get(CoinPath);
        Particle = Get(ParticlePath);
    }

    public RlTexture White { get; }
    public RlTexture Coin { get; }
    public RlTexture Particle { get; }
    public int Count => _textures.Count;

    /// <summary>Starts painting every sprite the game has registered so far, in the background.</summary>
    public void Preload(ResourceRegistry resources)
    {
        foreach (var path in resources.SpritePaths)
            if (!_textures.ContainsKey(path)) _painting.Start(path);
    }

    public RlTexture Get(Sprite sprite) => Get(sprite.Path);

    /// <summary>The sprite's texture set to repeat, for tiled drawing (it stays repeating).</summary>
    public RlTexture GetRepeating(Sprite sprite)
    {
        var t = Get(sprite.Path);
        if (_repeating.Add(t.Id)) Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    public RlTexture Get(string path)
    {
        if (_textures.TryGetValue(path, out var t))
        {
            if (_passingDrawn.Count > 0 && _passingDrawn.ContainsKey(path)) _passingDrawn[path] = _frame;
            return t;
        }
        bool passing = IsPassing(path);
        var (pix, placeholder) = passing ? _painting.Borrow(path) : _painting.Take(path);
        if (placeholder) _log.Warning($"Warning: no picture generator for sprite '{path}'; drawing a placeholder");
        bool big = pix.Width * pix.Height > MipmapMaxPixels;
        t = Upload(pix);
        _textures[path] = t;
        if (passing) _passingDrawn[path] = _frame;
        // A passing picture comes with a scene change, whose own trim follows.
        else if (big) _afterBigUpload?.Invoke();
        return t;
    }

    /// <summary>After each drawn frame: the textures of passing pictures not drawn for a while go.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_passingDrawn.Count == 0) return;
        foreach (var (path, drawn) in _passingDrawn)
            if (_frame - drawn > PassingFrames) _passingGone.Add(path);
        foreach (var path in _passingGone)
        {
            var t = _textures[path];
            _textures.Remove(path);
            _passingDrawn.Remove(path);
            _repeating.Remove(t.Id);
            Raylib.UnloadTexture(t);
        }
        _passingGone.Clear();
    }

    private static Pixmap WhitePixmap()
    {
        var p = new Pixmap(4, 4);
        p.Fill(System.Numerics.Vector4.One);
        return p;
    }

    private static RlTexture Upload(Pixmap pix)
    {
        RlTexture tex;
        // Mipmaps only where a texture is drawn smaller than it is (icons, badges, particles), made on the CPU:
        // the software GL makes them through shaders it would first have to build.
        bool mipmapped = pix.Width * pix.Height <= MipmapMaxPixels;
        fixed (byte* data = pix.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = pix.Width,
                Height = pix.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (mipmapped)
            {
                var levels = Raylib.ImageCopy(image);
                Raylib.ImageMipmaps(&levels);
                tex = Raylib.LoadTextureFromImage(levels);
                Raylib.UnloadImage(levels);
            }
            else tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
