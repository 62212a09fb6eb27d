using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PalmTerminal.Engine.Desktop.Audio;

/// <summary>
/// ALSA prints every failed probe of a missing sound card straight to stderr, dozens of lines per start on
/// a machine without one. Its error handler is replaced by one that drops them; raylib still reports
/// whether the device opened, and that is what the game logs.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    static bool installed;

    /// <summary>Installs the quiet handler once per process; does nothing where there is no ALSA.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        // The same soname raylib's audio layer opens, so both see one library and one handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
    }

    // ALSA declares the handler variadic; the fixed arguments arrive as usual and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
