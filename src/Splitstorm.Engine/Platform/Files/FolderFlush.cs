namespace Splitstorm.Engine.Platform.Files;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. Only Linux is asked here;
/// elsewhere the rename is as durable as the system makes it.
/// </summary>
public static class FolderFlush
{
    /// <summary>True when the folder was flushed; false where the platform does not allow it or it failed.</summary>
    public static bool TryFlush(string folder)
    {
        if (!PosixFile.IsSupported)
        {
            return false;
        }

        using var handle = PosixFile.OpenFolder(folder, out _);
        return !handle.IsInvalid && PosixFile.KindOf(handle) == FileKind.Folder && PosixFile.Flush(handle);
    }
}
