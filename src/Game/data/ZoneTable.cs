using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>One zone: what the world menus show, what the visit plays in and where its rounds are read from.</summary>
/// <param name="Id">The zone's number (its ZoneID value); rows are numbered 0, 1, 2 … in table order.</param>
/// <param name="WorldName">The name the world menu shows.</param>
/// <param name="Music">The number of the zone's tune (its MusicID value; the menu's tune is 0).</param>
/// <param name="Backdrop">Sprite path of the arena's backdrop.</param>
/// <param name="Torches">Whether the arena's torches burn.</param>
/// <param name="LevelFile">Resource path of the zone's level data.</param>
/// <param name="Icon">Sprite path of the world's icon in the menus.</param>
/// <param name="Look">The zone's look, one word: the tones of its arena floor, the art a host paints its backdrop and icon
/// in, and its name in pictures.</param>
public sealed record ZoneRow(int Id, string WorldName, int Music, string Backdrop, bool Torches,
    string LevelFile, string Icon, string Look);

/// <summary>
/// The zones, in order: the shipped three, then any a host adds (a test's fourth). The zone count, the last zone and
/// every per-zone path come from here; <see cref="SaveManager.ZoneID"/> and the zone tunes of
/// <see cref="SoundManager.MusicID"/> name the shipped rows (<see cref="ContentTables"/> checks that they agree).
/// </summary>
public sealed class ZoneTable
{
    public static readonly IReadOnlyList<ZoneRow> Shipped =
    [
        new(0, "Level 1 - Temple", 1, "Sprites/Backgrounds/Background_1", true,
            "Dungeons/Dungeon_0", "Sprites/Dungeons/Dungeon_1", "temple"),
        new(1, "Level 2 - Desert", 2, "Sprites/Backgrounds/Background_2", false,
            "Dungeons/Dungeon_1", "Sprites/Dungeons/Dungeon_2", "desert"),
        new(2, "Level 3 - Fireland", 3, "Sprites/Backgrounds/Background_3", false,
            "Dungeons/Dungeon_2", "Sprites/Dungeons/Dungeon_3", "fireland"),
    ];

    // The patterns of the shipped paths, for a zone outside the table.
    private const string BackdropPrefix = "Sprites/Backgrounds/Background_";
    private const string IconPrefix = "Sprites/Dungeons/Dungeon_";
    private const string LevelPrefix = "Dungeons/Dungeon_";

    private static readonly ZoneTable ShippedTable = new(Shipped);
    private static readonly ConditionalWeakTable<ResourceRegistry, ZoneTable> PerHost = new();

    private readonly List<ZoneRow> _rows;

    private ZoneTable(IEnumerable<ZoneRow> rows) => _rows = new List<ZoneRow>(rows);

    public IReadOnlyList<ZoneRow> Rows => _rows;

    /// <summary>How many zones there are.</summary>
    public int Count => _rows.Count;

    /// <summary>The last zone's number: winning it unlocks nothing more.</summary>
    public int Last => _rows.Count - 1;

    /// <summary>The row of a zone number, or null outside the table.</summary>
    public ZoneRow? Row(int zone) => (uint)zone < (uint)_rows.Count ? _rows[zone] : null;

    /// <summary>
    /// The row of a zone number; outside the table a row that names the paths such a zone would have, lights no
    /// torch and has no name or look, so a stored zone out of range fails where its files are read.
    /// </summary>
    public ZoneRow RowOrUnlisted(int zone) => Row(zone) ?? new ZoneRow(zone, "", zone + 1,
        BackdropPrefix + (zone + 1).ToString(CultureInfo.InvariantCulture), false,
        LevelPrefix + zone.ToString(CultureInfo.InvariantCulture), IconPrefix + (zone + 1).ToString(CultureInfo.InvariantCulture), "");

    /// <summary>The table of the current host (the shipped one when no host runs).</summary>
    public static ZoneTable Current => EngineHost.HasCurrent ? For(EngineHost.Current.Resources) : ShippedTable;

    public static ZoneTable For(ResourceRegistry resources) => PerHost.TryGetValue(resources, out var table) ? table : ShippedTable;

    /// <summary>Adds a zone after the last one of a host; it takes the next number.</summary>
    public static ZoneRow Add(ResourceRegistry resources, ZoneRow row)
    {
        var table = PerHost.GetValue(resources, static _ => new ZoneTable(Shipped));
        var numbered = row with { Id = table._rows.Count };
        table._rows.Add(numbered);
        return numbered;
    }
}
