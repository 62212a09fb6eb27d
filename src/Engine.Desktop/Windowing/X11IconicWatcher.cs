/*
 * Opens its own Xlib connection, separate from the one the window was made on, and uses it to
 * follow one window's minimised state. TryCreate loads libX11, finds the window by walking the
 * tree from the root for a matching process id, and hands connection and window to the
 * constructor, which subscribes to property changes and takes a first reading. After that Poll
 * drains the event queue and asks the server again only if something arrived, storing the answer
 * in IsIconic. Dispose closes the connection, after which Poll reports false.
 */
using System.Runtime.InteropServices;

namespace PalmTerminal.Engine.Desktop.Windowing;

/// <summary>
/// Tells whether the window manager has iconified (minimised) our window on X11. raylib 5.5 never learns
/// this there (its iconify callback does not fire), so a second Xlib connection watches the window's
/// ICCCM WM_STATE property: it only asks the server again when the window's properties change.
/// </summary>
internal sealed unsafe class X11IconicWatcher : IDisposable
{
    const long PropertyChangeMask = 1L << 22;
    const int IconicState = 3;
    /// <summary>
    /// Xlib pads its XEvent union to 24 C longs, 192 bytes where a long is 8. XNextEvent writes a
    /// whole event, so a smaller buffer would be overrun.
    /// </summary>
    const int XEventSize = 24 * 8;

    readonly nint display;
    readonly nuint window;
    readonly nuint wmState;
    readonly delegate* unmanaged[Cdecl]<nint, int> xPending;
    readonly delegate* unmanaged[Cdecl]<nint, byte*, int> xNextEvent;
    readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> xGetWindowProperty;
    readonly delegate* unmanaged[Cdecl]<void*, int> xFree;
    readonly delegate* unmanaged[Cdecl]<nint, int> xCloseDisplay;
    bool disposed;

    X11IconicWatcher(nint library, nint display, nuint window)
    {
        this.display = display;
        this.window = window;
        xPending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XPending");
        xNextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(library, "XNextEvent");
        xGetWindowProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(library, "XGetWindowProperty");
        xFree = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(library, "XFree");
        xCloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        wmState = InternAtom(library, display, "WM_STATE");
        var xSelectInput = (delegate* unmanaged[Cdecl]<nint, nuint, nint, int>)NativeLibrary.GetExport(library, "XSelectInput");
        // Subscribing comes before the first read, so a change that lands between the two is still
        // queued for Poll; the other way round it would be lost. X keeps event masks per client,
        // so this leaves the selection made on the window's own connection alone.
        xSelectInput(display, window, (nint)PropertyChangeMask);
        IsIconic = ReadIconic();
    }

    /// <summary>The state as of the last <see cref="Poll"/>.</summary>
    public bool IsIconic { get; private set; }

    /// <summary>A watcher for this process's window, or null where there is no X11 or the window is not found.</summary>
    public static X11IconicWatcher? TryCreate()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            var xOpenDisplay = (delegate* unmanaged[Cdecl]<sbyte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var xCloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            nint display = xOpenDisplay(null);
            // Passing null opened the display named by DISPLAY; zero means there was none to open,
            // and nothing needs closing.
            if (display == 0) return null;
            nuint window = FindOwnWindow(library, display);
            if (window == 0)
            {
                xCloseDisplay(display);
                return null;
            }
            // From here the watcher owns the connection and closes it in Dispose.
            return new X11IconicWatcher(library, display, window);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads pending property changes; cheap when there are none.</summary>
    public bool Poll()
    {
        if (disposed) return false;
        bool changed = false;
        byte* ev = stackalloc byte[XEventSize];
        // XNextEvent blocks on an empty queue, so each call is guarded by XPending. The events are
        // not inspected: five queued changes, a new title among them, cost one read after the
        // loop.
        while (xPending(display) > 0)
        {
            xNextEvent(display, ev);
            changed = true;
        }
        if (changed) IsIconic = ReadIconic();
        return IsIconic;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        xCloseDisplay(display);
    }

    bool ReadIconic()
    {
        nuint actualType, items, bytesAfter;
        int actualFormat;
        byte* data = null;
        // WM_STATE names both the property and its type. The read starts at offset 0, takes up to
        // two 32-bit units and leaves the property in place.
        int status = xGetWindowProperty(display, window, wmState, 0, 2, 0, wmState, &actualType, &actualFormat, &items, &bytesAfter, &data);
        // A window without the property gives null data, which counts as not minimised.
        if (status != 0 || data == null) return false;
        // Format-32 properties come back as C longs.
        bool iconic = actualFormat == 32 && items >= 1 && *(nint*)data == IconicState;
        xFree(data);
        return iconic;
    }

    /// <summary>
    /// The terminator is added by hand because GetBytes does not write one and Xlib expects a C
    /// string. The final 0 makes the server create the atom if it does not exist yet.
    /// </summary>
    static nuint InternAtom(nint library, nint display, string name)
    {
        var xInternAtom = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)NativeLibrary.GetExport(library, "XInternAtom");
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return xInternAtom(display, p, 0);
    }

    /// <summary>
    /// The top-level window carrying this process's id in _NET_WM_PID (set by GLFW). X errors during the
    /// walk (a stranger's window vanishing) are ignored rather than letting Xlib end the process.
    /// </summary>
    static nuint FindOwnWindow(nint library, nint display)
    {
        var xDefaultRootWindow = (delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(library, "XDefaultRootWindow");
        var xSetErrorHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>>)NativeLibrary.GetExport(library, "XSetErrorHandler");
        var xSync = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(library, "XSync");
        var search = new TreeSearch(library, display, InternAtom(library, display, "_NET_WM_PID"), (nuint)Environment.ProcessId);
        // Xlib has one error handler for the whole process, so the previous one is kept and put
        // back after the walk.
        var previous = xSetErrorHandler(&IgnoreError);
        try
        {
            return search.Find(xDefaultRootWindow(display), depth: 0);
        }
        finally
        {
            // Waits until the server has answered everything sent so far, so late errors still
            // reach IgnoreError and not the restored handler. The 0 keeps queued events.
            xSync(display, 0);
            xSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static int IgnoreError(nint display, nint errorEvent) => 0;

    readonly struct TreeSearch
    {
        /// <summary>
        /// The root is searched at depth 0 and recursion stops at 4, so windows up to five levels
        /// below the root are checked.
        /// </summary>
        const int MaxDepth = 4;
        readonly nint display;
        readonly nuint pidAtom;
        readonly nuint pid;
        readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int> xQueryTree;
        readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> xGetWindowProperty;
        readonly delegate* unmanaged[Cdecl]<void*, int> xFree;

        public TreeSearch(nint library, nint display, nuint pidAtom, nuint pid)
        {
            this.display = display;
            this.pidAtom = pidAtom;
            this.pid = pid;
            xQueryTree = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(library, "XQueryTree");
            xGetWindowProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(library, "XGetWindowProperty");
            xFree = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(library, "XFree");
        }

        public nuint Find(nuint parent, int depth)
        {
            nuint root, parentReturn;
            nuint* children = null;
            uint count = 0;
            // Zero covers both a failed query, such as a window that has just vanished, and a
            // window without children.
            if (xQueryTree(display, parent, &root, &parentReturn, &children, &count) == 0 || children == null) return 0;
            try
            {
                // All siblings are checked before any is descended into, so a match at this level
                // wins over a deeper one.
                for (uint i = 0; i < count; i++)
                    if (HasOurPid(children[i])) return children[i];
                if (depth >= MaxDepth) return 0;
                // A reparenting window manager puts our window inside its frame.
                for (uint i = 0; i < count; i++)
                {
                    nuint found = Find(children[i], depth + 1);
                    if (found != 0) return found;
                }
                return 0;
            }
            finally
            {
                // Xlib allocated the list, and each level of the recursion frees its own on every
                // way out.
                xFree(children);
            }
        }

        bool HasOurPid(nuint window)
        {
            nuint actualType, items, bytesAfter;
            int actualFormat;
            byte* data = null;
            // 6 is XA_CARDINAL.
            if (xGetWindowProperty(display, window, pidAtom, 0, 1, 0, 6, &actualType, &actualFormat, &items, &bytesAfter, &data) != 0 || data == null) return false;
            // Format-32 items arrive as C longs even though the property holds 32 bits, hence the
            // pointer-sized read and the pid stored as nuint.
            bool match = actualFormat == 32 && items == 1 && *(nuint*)data == pid;
            xFree(data);
            return match;
        }
    }
}
