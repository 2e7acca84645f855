using Raylib_cs;

namespace Desktop.Render;

/// <summary>
/// Clears colour, depth and stencil together. The software GL fills a depth-and-stencil buffer in one sweep when
/// both are cleared, but has to keep the stencil bits, pixel by pixel, when only the depth is (as Raylib's own
/// clear asks); nothing here uses the stencil.
/// </summary>
internal static unsafe class FullClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;
    private static readonly nint ClearSlot = GlEntry.Slot("glClear");

    /// <summary>The bound target (inside the scissor box, when one is set) to that colour, the far depth and no stencil.</summary>
    public static void To(Color color) => Clear(color, ColorBit | DepthBit | StencilBit);

    /// <summary>The colour alone, where nothing is drawn that needs a depth.</summary>
    public static void ColorTo(Color color) => Clear(color, ColorBit);

    private static void Clear(Color color, uint buffers)
    {
        var clear = (delegate* unmanaged<uint, void>)GlEntry.Read(ClearSlot);
        if (clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(buffers);
    }
}
