using System.Runtime.InteropServices;

namespace Freewheel.Window;

/// <summary>
/// Tells, before a frame draws, whether the game's window was destroyed from outside. The software
/// driver asks the window's size at the frame's first drawing call and does not check the answer:
/// on a window that is gone it goes on with a garbage size and can crash the process before the
/// error handler (<see cref="X11Errors"/>) has even been told. A connection of our own follows the
/// game's top-level windows (found by the process id the window library puts on them) and reads
/// their destruction without blocking, so the frame loop stops drawing first.
/// </summary>
internal sealed unsafe class X11WindowWatch : IDisposable
{
    private const long StructureNotifyMask = 1L << 17;
    private const int DestroyNotify = 17;
    private const nuint AnyPropertyType = 0;

    private readonly Api _x;
    private readonly nint _display;
    private readonly nuint[] _windows;
    private bool _destroyed;

    private X11WindowWatch(Api x, nint display, nuint[] windows)
    {
        _x = x;
        _display = display;
        _windows = windows;
    }

    /// <summary>True once one of the game's windows has been destroyed (checked each time it is asked, without blocking).</summary>
    public bool Destroyed
    {
        get
        {
            if (_destroyed)
            {
                return true;
            }

            // XEvent is a union of 24 longs.
            var ev = stackalloc long[24];
            foreach (var window in _windows)
            {
                if (_x.CheckTypedWindowEvent(_display, window, DestroyNotify, ev) != 0)
                {
                    _destroyed = true;
                }
            }

            return _destroyed;
        }
    }

    /// <summary>The watch of this process's windows on the display, or null off X11 or when none is found.</summary>
    public static X11WindowWatch? Open()
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library) || Api.Load(library) is not { } x)
        {
            return null;
        }

        var display = x.OpenDisplay(null);
        if (display == 0)
        {
            return null;
        }

        var windows = FindOwnWindows(x, display);
        if (windows.Length == 0)
        {
            x.CloseDisplay(display);
            return null;
        }

        foreach (var window in windows)
        {
            x.SelectInput(display, window, StructureNotifyMask);
        }

        x.Sync(display, 0);
        return new X11WindowWatch(x, display, windows);
    }

    /// <inheritdoc />
    public void Dispose() => _x.CloseDisplay(_display);

    // The root's children (and, under a window manager, their children) whose _NET_WM_PID is ours.
    private static nuint[] FindOwnWindows(Api x, nint display)
    {
        var pidAtom = x.InternAtom(display, "_NET_WM_PID"u8, 1);
        if (pidAtom == 0)
        {
            return [];
        }

        var found = new List<nuint>();
        var pid = (long)Environment.ProcessId;
        var level = new List<nuint> { x.DefaultRootWindow(display) };
        for (var depth = 0; depth < 3 && found.Count == 0; depth++)
        {
            var next = new List<nuint>();
            foreach (var parent in level)
            {
                nuint root, up;
                nuint* children;
                uint count;
                if (x.QueryTree(display, parent, &root, &up, &children, &count) == 0)
                {
                    continue;
                }

                for (var i = 0; i < count; i++)
                {
                    if (PidOf(x, display, children[i], pidAtom) == pid)
                    {
                        found.Add(children[i]);
                    }

                    next.Add(children[i]);
                }

                if (children is not null)
                {
                    x.Free(children);
                }
            }

            level = next;
        }

        return [.. found];
    }

    private static long PidOf(Api x, nint display, nuint window, nuint atom)
    {
        nuint type, items, after;
        int format;
        byte* data;
        if (x.GetWindowProperty(display, window, atom, 0, 1, 0, AnyPropertyType, &type, &format, &items, &after, &data) != 0 || data is null)
        {
            return -1;
        }

        // Xlib hands 32-bit items back as longs.
        var pid = format == 32 && items > 0 ? *(long*)data : -1;
        x.Free(data);
        return pid;
    }

    private sealed class Api
    {
        public delegate* unmanaged[Cdecl]<byte*, nint> OpenDisplay;
        public delegate* unmanaged[Cdecl]<nint, int> CloseDisplay;
        public delegate* unmanaged[Cdecl]<nint, nuint> DefaultRootWindow;
        public delegate* unmanaged[Cdecl]<nint, byte*, int, nuint> InternAtomRaw;
        public delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree;
        public delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty;
        public delegate* unmanaged[Cdecl]<void*, int> Free;
        public delegate* unmanaged[Cdecl]<nint, nuint, nint, int> SelectInputRaw;
        public delegate* unmanaged[Cdecl]<nint, nuint, int, long*, int> CheckTypedWindowEvent;
        public delegate* unmanaged[Cdecl]<nint, int, int> Sync;

        public nuint InternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists)
        {
            Span<byte> terminated = stackalloc byte[name.Length + 1];
            name.CopyTo(terminated);
            terminated[^1] = 0;
            fixed (byte* p = terminated)
            {
                return InternAtomRaw(display, p, onlyIfExists);
            }
        }

        public void SelectInput(nint display, nuint window, long mask) => SelectInputRaw(display, window, (nint)mask);

        public static Api? Load(nint library)
        {
            nint Export(string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
            var api = new Api
            {
                OpenDisplay = (delegate* unmanaged[Cdecl]<byte*, nint>)Export("XOpenDisplay"),
                CloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)Export("XCloseDisplay"),
                DefaultRootWindow = (delegate* unmanaged[Cdecl]<nint, nuint>)Export("XDefaultRootWindow"),
                InternAtomRaw = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)Export("XInternAtom"),
                QueryTree = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)Export("XQueryTree"),
                GetWindowProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)Export("XGetWindowProperty"),
                Free = (delegate* unmanaged[Cdecl]<void*, int>)Export("XFree"),
                SelectInputRaw = (delegate* unmanaged[Cdecl]<nint, nuint, nint, int>)Export("XSelectInput"),
                CheckTypedWindowEvent = (delegate* unmanaged[Cdecl]<nint, nuint, int, long*, int>)Export("XCheckTypedWindowEvent"),
                Sync = (delegate* unmanaged[Cdecl]<nint, int, int>)Export("XSync"),
            };
            return api.OpenDisplay is null || api.CloseDisplay is null || api.DefaultRootWindow is null || api.InternAtomRaw is null || api.QueryTree is null
                || api.GetWindowProperty is null || api.Free is null || api.SelectInputRaw is null || api.CheckTypedWindowEvent is null || api.Sync is null
                ? null
                : api;
        }
    }
}
