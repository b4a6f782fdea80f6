using System.Runtime.InteropServices;
using Raylib_cs;

namespace Freewheel.Rendering;

/// <summary>
/// Clears the picture's colour, depth and stencil together. Raylib clears colour and depth only,
/// and a software renderer such as llvmpipe then keeps the stencil half of every combined
/// depth-stencil value, one pixel at a time (about a tenth of its rasterising threads' time);
/// clearing the stencil too lets it fill the whole buffer at once. Where the platform's GL library
/// is not found, raylib's own clear is used.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear = Resolve();

    /// <summary>Clears the picture to <paramref name="color"/> and the depth and stencil to their defaults.</summary>
    public static void Clear(Color color)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static delegate* unmanaged<uint, void> Resolve()
    {
        // The GL 1.1 entry points are exported by each platform's GL library and act on the current context.
        var names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : (string[])["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
            {
                return (delegate* unmanaged<uint, void>)clear;
            }
        }

        return null;
    }
}
