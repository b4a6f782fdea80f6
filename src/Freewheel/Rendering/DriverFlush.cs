using Raylib_cs;

namespace Freewheel.Rendering;

/// <summary>
/// Hands what has been drawn so far to the driver (raylib's pending batch, then glFlush) without
/// waiting for it: a software renderer starts rasterising it on its other threads while the rest
/// of the frame is submitted (see <see cref="Engine.Rendering.SubmissionSplit"/>). Where raylib
/// does not export glFlush only its batch is drawn.
/// </summary>
internal static unsafe class DriverFlush
{
    private static delegate* unmanaged<void> s_glFlush;
    private static bool s_resolved;

    /// <summary>Flushes (the window's context must be current).</summary>
    public static void Flush()
    {
        if (!s_resolved)
        {
            s_resolved = true;
            s_glFlush = (delegate* unmanaged<void>)GladExport.Find("glFlush");
        }

        Rlgl.DrawRenderBatchActive();
        if (s_glFlush != null)
        {
            s_glFlush();
        }
    }
}
