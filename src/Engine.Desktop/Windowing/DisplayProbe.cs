using System.Runtime.InteropServices;

namespace PalmTerminal.Engine.Desktop.Windowing;

/// <summary>
/// Checks that a window can open before raylib tries: raylib 5.5 carries on after a failed platform start
/// and crashes in its GL set-up, so a missing display must be caught here. On X11 systems it opens the
/// display and asks for GLX the way GLFW will; elsewhere it assumes a desktop.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can open, or null when one can.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no X display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "the X11 client library is unusable";

        var xOpenDisplay = (delegate* unmanaged[Cdecl]<sbyte*, nint>)open;
        var xCloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)close;
        nint handle = xOpenDisplay(null);
        if (handle == 0) return "the X display '" + display + "' cannot be opened";
        try
        {
            // The libraries stay loaded: GLFW loads the same ones next, and unloading GL drivers is unsafe.
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "OpenGL (libGL.so.1) is not installed";
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return "OpenGL has no GLX support";
            int errorBase, eventBase;
            var glXQueryExtension = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)query;
            if (glXQueryExtension(handle, &errorBase, &eventBase) == 0) return "the X display '" + display + "' has no OpenGL (GLX) support";
            return null;
        }
        finally
        {
            xCloseDisplay(handle);
        }
    }
}
