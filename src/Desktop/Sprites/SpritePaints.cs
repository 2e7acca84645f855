using System.Collections.Concurrent;
using System.IO.Compression;

namespace Desktop.Sprites;

/// <summary>
/// Sprite pictures being painted on worker threads, by path. Painting needs no window, so the first pictures
/// can start before it opens; <see cref="SpriteTextures"/> takes each one when it is first drawn. A picture
/// waiting for its draw is kept deflated: most are flat shapes on a clear ground, and some (another zone's
/// backdrop, a shop's icons) may wait for the whole run.
/// </summary>
internal sealed class SpritePaints
{
    public readonly record struct Painted(Pixmap Pixmap, bool Placeholder);

    private readonly record struct Waiting(int Width, int Height, byte[] Bytes, bool Deflated, bool Placeholder);

    private readonly ConcurrentDictionary<string, Task<Waiting>> _tasks = new(StringComparer.Ordinal);

    /// <summary>Starts painting a path in the background, unless it already is.</summary>
    /// <param name="soon">Drawn within the first frames: kept as painted, not worth deflating.</param>
    public void Start(string path, bool soon = false) =>
        _tasks.GetOrAdd(path, static (p, soon) => Task.Run(() => Pack(Paint(p), deflate: !soon)), soon);

    /// <summary>The picture for a path: its painting's result (waited for), or painted now if never started.</summary>
    public Painted Take(string path) => _tasks.TryRemove(path, out var task) ? Unpack(task.Result) : Paint(path);

    /// <summary>
    /// The picture for a path that is shown now and then: unpacked each time from the deflated copy kept here
    /// (painted now, and kept, if it was never started).
    /// </summary>
    public Painted Borrow(string path) =>
        Unpack(_tasks.GetOrAdd(path, static p => Task.FromResult(Pack(Paint(p), deflate: true))).Result);

    private static Painted Paint(string path) => new(SpriteGenerator.Generate(path, out bool placeholder), placeholder);

    private static Waiting Pack(Painted painted, bool deflate)
    {
        var pix = painted.Pixmap;
        if (!deflate) return new Waiting(pix.Width, pix.Height, pix.Pixels, false, painted.Placeholder);
        var packed = new MemoryStream(pix.Pixels.Length / 8);
        using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(pix.Pixels);
        return new Waiting(pix.Width, pix.Height, packed.ToArray(), true, painted.Placeholder);
    }

    private static Painted Unpack(in Waiting w)
    {
        if (!w.Deflated) return new Painted(new Pixmap(w.Width, w.Height, w.Bytes), w.Placeholder);
        var pix = new Pixmap(w.Width, w.Height);
        using (var z = new DeflateStream(new MemoryStream(w.Bytes), CompressionMode.Decompress)) z.ReadExactly(pix.Pixels);
        return new Painted(pix, w.Placeholder);
    }
}
