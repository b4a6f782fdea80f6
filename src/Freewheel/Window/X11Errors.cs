using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Freewheel.Window;

/// <summary>
/// On X11 a window destroyed from outside (<c>xdotool windowclose</c>, a session tearing down) makes
/// the next call on it fail, and Xlib's default error handler then ends the process with exit code 1
/// before anything is saved. This handler records the error instead, so the frame loop ends the way
/// closing the window does: saved, files closed, exit code 0.
/// </summary>
internal static unsafe class X11Errors
{
    private static int _errors;
    private static int _firstCode;

    /// <summary>True once the window system reported an error: the window can no longer be trusted.</summary>
    public static bool WindowLost => Volatile.Read(ref _errors) > 0;

    /// <summary>The X error code of the first error (9 is a drawable that no longer exists).</summary>
    public static int FirstErrorCode => Volatile.Read(ref _firstCode);

    /// <summary>Installs the handler where X11 is in use; elsewhere does nothing. Call once the window is open.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)setHandler)(&OnError);
    }

    // Called by Xlib on the thread that made the failing request (the frame loop's).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (Interlocked.Increment(ref _errors) == 1)
        {
            Volatile.Write(ref _firstCode, error->ErrorCode);
        }

        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
