using Raylib_cs;

namespace Freewheel.Rendering;

/// <summary>
/// Clears the picture's colour, depth and stencil together. Raylib clears colour and depth only,
/// and a software renderer such as llvmpipe then keeps the stencil half of every combined
/// depth-stencil value, one pixel at a time (about a tenth of its rasterising threads' time);
/// clearing the stencil too lets it fill the whole buffer at once. The clear goes through the very
/// entry point raylib loaded for its context (its GL loader's exported pointer); where raylib does
/// not export it, raylib's own clear is used.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static delegate* unmanaged<uint, void> s_glClear;
    private static bool s_resolved;

    /// <summary>Clears the picture to <paramref name="color"/> and the depth and stencil to their defaults (the window's context must be current).</summary>
    public static void Clear(Color color)
    {
        if (!s_resolved)
        {
            s_resolved = true;
            s_glClear = (delegate* unmanaged<uint, void>)GladExport.Find("glClear");
        }

        if (s_glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        s_glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }
}
