using System.Runtime.InteropServices;

namespace PalmTerminal.Engine.Storage;

/// <summary>
/// Makes the renames in a folder durable. On Linux a rename lives in the folder's own entry list, which reaches
/// the disk only when the folder itself is synced: without it a power cut right after a save can bring the
/// old file back, or none. .NET cannot open a folder as a file, so this goes to the C library directly.
/// </summary>
internal static class FolderFlush
{
    const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="folder"/>; true when done or not needed on this system, false with <paramref name="error"/> otherwise.</summary>
    public static bool TryFlush(string folder, out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                error = "open failed, errno " + Marshal.GetLastPInvokeError();
                return false;
            }

            int synced = Sync(fd);
            int errno = Marshal.GetLastPInvokeError();
            Close(fd);
            if (synced == 0) return true;
            error = "fsync failed, errno " + errno;
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = e.Message;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);
}
