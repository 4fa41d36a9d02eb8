using System.Runtime.InteropServices;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. Only POSIX systems allow
/// opening a folder for this; elsewhere the rename is as durable as the system makes it.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed; false where the platform does not allow it or it failed.</summary>
    public static bool TryFlush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0)
        {
            return false;
        }

        try
        {
            return FileSync(descriptor) == 0;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
