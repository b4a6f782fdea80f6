using System.Runtime.InteropServices;
using Raylib_cs;

namespace Freewheel.Rendering;

/// <summary>
/// The GL entry points raylib's loader filled for its own context (its exported glad pointers),
/// for the few calls raylib does not wrap; read once the window is open.
/// </summary>
internal static class GladExport
{
    /// <summary>The function pointer raylib loaded for <paramref name="glName"/> (say "glFlush"); 0 where raylib does not export it.</summary>
    public static unsafe nint Find(string glName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_" + glName, out var pointer))
        {
            return 0;
        }

        return *(nint*)pointer;
    }
}
