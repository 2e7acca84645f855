using System.Numerics;
using static Desktop.Sprites.Backdrops;

namespace Desktop.Sprites;

/// <summary>The landmark on a world's badge.</summary>
internal enum Landmark { Columns, Pyramid, Volcano }

/// <summary>
/// How a zone's pictures are painted: the backdrop's gradient, bricks, mortar and torch light, the badge's colour and
/// landmark, lava cracks on the floor and how many torches hang on the wall.
/// </summary>
internal sealed record ZoneLook(Vector4 Top, Vector4 Bottom, Vector4 Brick, Vector4 Mortar, Vector4 Accent, Vector4 Badge,
    Landmark Landmark, bool Lava, int Torches)
{
    /// <summary>A grey dungeon: the look of a zone whose look has no art here.</summary>
    public static readonly ZoneLook Dungeon = new(Rgb(0x15161c), Rgb(0x34363f), Rgb(0x44464f), Rgb(0x1e1f25), Rgb(0xa0b4ff), Rgb(0x6070a0),
        Landmark.Columns, false, 3);

    // By the zone table's look names.
    private static readonly Dictionary<string, ZoneLook> ByName = new(StringComparer.Ordinal)
    {
        ["temple"] = new(Rgb(0x1d3b3a), Rgb(0x3e5e48), Rgb(0x557a62), Rgb(0x22382f), Rgb(0x9fe8b0), Rgb(0x3e8e6a), Landmark.Columns, false, 3),
        ["desert"] = new(Rgb(0x5a3e1c), Rgb(0xc9a15a), Rgb(0xd8b46e), Rgb(0x8a6a36), Rgb(0xfff0b0), Rgb(0xd8a84a), Landmark.Pyramid, false, 2),
        ["fireland"] = new(Rgb(0x1a0606), Rgb(0x5a1408), Rgb(0x3a1410), Rgb(0x120404), Rgb(0xff7a1a), Rgb(0xd84a1a), Landmark.Volcano, true, 3),
    };

    public static ZoneLook Named(string look) => ByName.GetValueOrDefault(look, Dungeon);

    /// <summary>
    /// The look of the zone whose row names this picture (<paramref name="picture"/> gives a row's path); a path no
    /// row names goes by its number, as the shipped pictures are numbered from 1.
    /// </summary>
    public static ZoneLook Of(string path, IReadOnlyList<Game.ZoneRow> zones, Func<Game.ZoneRow, string> picture)
    {
        for (int i = 0; i < zones.Count; i++)
            if (string.Equals(picture(zones[i]), path, StringComparison.OrdinalIgnoreCase)) return Named(zones[i].Look);
        int number = SpriteGenerator.TrailingNumber(path);
        return number >= 1 && number <= zones.Count ? Named(zones[number - 1].Look) : Dungeon;
    }
}
