using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using PalmTerminal.Engine.Diagnostics;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Diagnostics;

/// <summary>
/// Sends raylib's own messages to the engine log. raylib hands over a printf format and a va_list, so the
/// C library's vsnprintf fills it in; where that is not found the bare format text is logged.
/// </summary>
internal static unsafe class RaylibLog
{
    const int BufferSize = 1024;
    static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;

    /// <summary>Installs the callback; call before the window opens so start-up problems are seen too.</summary>
    public static void Install()
    {
        format = FindFormatter();
        // raylib's info lines (every texture, shader and buffer it loads) would drown the game's own log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // An exception must never unwind into native code.
        try
        {
            if (text == null) return;
            string message;
            byte* buffer = stackalloc byte[BufferSize];
            int written = format != null && args != null ? format(buffer, BufferSize, text, args) : -1;
            if (written >= 0) message = Encoding.UTF8.GetString(buffer, Math.Min(written, BufferSize - 1));
            else message = Marshal.PtrToStringUTF8((nint)text) ?? "";
            Log.Write(ToLogLevel(level), "raylib: " + message);
        }
        catch
        {
        }
    }

    static LogLevel ToLogLevel(int level) => level switch
    {
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        >= (int)TraceLogLevel.Error => LogLevel.Error,
        _ => LogLevel.Info,
    };

    // The va_list raylib passes is a pointer on every ABI we ship (x64 and arm64), so it can be forwarded as is.
    static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        if (RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return null;
        string library, symbol = "vsnprintf";
        if (OperatingSystem.IsLinux()) library = "libc.so.6";
        else if (OperatingSystem.IsMacOS()) library = "/usr/lib/libSystem.B.dylib";
        else if (OperatingSystem.IsWindows()) { library = "msvcrt.dll"; symbol = "_vsnprintf"; }
        else return null;
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, symbol, out var address)) return null;
        return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
    }
}
