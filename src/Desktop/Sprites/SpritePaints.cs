using System.Collections.Concurrent;

namespace Desktop.Sprites;

/// <summary>
/// Sprite pictures being painted on worker threads, by path. Painting needs no window, so the first pictures
/// can start before it opens; <see cref="SpriteTextures"/> takes each one when it is first drawn.
/// </summary>
internal sealed class SpritePaints
{
    public readonly record struct Painted(Pixmap Pixmap, bool Placeholder);

    private readonly ConcurrentDictionary<string, Task<Painted>> _tasks = new(StringComparer.Ordinal);

    /// <summary>Starts painting a path in the background, unless it already is.</summary>
    public void Start(string path) => _tasks.GetOrAdd(path, static p => Task.Run(() => Paint(p)));

    /// <summary>The picture for a path: its painting's result (waited for), or painted now if never started.</summary>
    public Painted Take(string path) => _tasks.TryRemove(path, out var task) ? task.Result : Paint(path);

    private static Painted Paint(string path) => new(SpriteGenerator.Generate(path, out bool placeholder), placeholder);
}
