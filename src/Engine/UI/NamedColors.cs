/*
 * Looks up a colour name by scanning a small table without regard to case, and unpacks the match
 * into a Color.
 */
namespace Engine.UI;

/// <summary>The HTML colour names rich text accepts.</summary>
internal static class NamedColors
{
    /// <summary>
    /// Packed as 0xRRGGBB. Some names share a value, such as aqua and cyan.
    /// </summary>
    private static readonly (string Name, uint Rgb)[] Table =
    {
        ("aqua", 0x00FFFF), ("black", 0x000000), ("blue", 0x0000FF), ("brown", 0xA52A2A), ("cyan", 0x00FFFF),
        ("darkblue", 0x0000A0), ("fuchsia", 0xFF00FF), ("gray", 0x808080), ("green", 0x008000), ("grey", 0x808080),
        ("lightblue", 0xADD8E6), ("lime", 0x00FF00), ("magenta", 0xFF00FF), ("maroon", 0x800000), ("navy", 0x000080),
        ("olive", 0x808000), ("orange", 0xFFA500), ("purple", 0x800080), ("red", 0xFF0000), ("silver", 0xC0C0C0),
        ("teal", 0x008080), ("white", 0xFFFFFF), ("yellow", 0xFFFF00),
    };

    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        for (int i = 0; i < Table.Length; i++)
        {
            if (!name.Equals(Table[i].Name, StringComparison.OrdinalIgnoreCase)) continue;
            uint v = Table[i].Rgb;
            // Each byte cast keeps the low eight bits: 0xFFA500 gives FF, then A5 out of FFA5,
            // then 00.
            color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // A miss still sets white, so callers must go by the return value.
        color = Color.White;
        return false;
    }
}
