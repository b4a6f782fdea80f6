using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Freewheel.Audio;

/// <summary>
/// Keeps the sound library's device probing out of the terminal while the audio device opens: ALSA
/// prints a line for every device it tries and raylib a warning when none opens, which on a machine
/// without sound reads like a failure. The game says it once in its own words instead.
/// </summary>
internal static unsafe class QuietAudioProbe
{
    /// <summary>Opens the audio device with the probing kept quiet; true when a device is ready.</summary>
    public static bool InitAudioDevice()
    {
        var alsa = SetAlsaErrorHandler(&Ignore);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (alsa)
            {
                // Back to ALSA's own reporting for whatever a working device has to say later.
                SetAlsaErrorHandler(null);
            }
        }
    }

    // ALSA's handler is variadic; one that reads only the fixed arguments and ignores them is safe.
    private static bool SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            return false;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(handler);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
