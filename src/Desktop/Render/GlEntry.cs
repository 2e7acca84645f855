using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>
/// GL functions Raylib does not wrap, read from the pointers its own loader exports (named "glad_glX"). A slot is
/// found before the window opens; its pointer is filled once the GL context exists.
/// </summary>
internal static class GlEntry
{
    private static readonly nint Library =
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) ? lib : 0;

    /// <summary>Where the loader keeps the function's pointer; 0 when this Raylib exports no such slot.</summary>
    public static nint Slot(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, "glad_" + name, out var slot) ? slot : 0;

    /// <summary>The function a slot points at now; 0 when there is none (yet).</summary>
    public static unsafe nint Read(nint slot) => slot == 0 ? 0 : *(nint*)slot;
}
