namespace Splitstorm.Engine.Platform.Files;

/// <summary>
/// Opens a file the game adds lines to over time (analytics), which cannot be written whole each time. The
/// file must be a regular file in a real folder inside the data folder: a planted link is not followed and a
/// FIFO is not waited on; either is refused as a file that cannot be written.
/// </summary>
public static class AppendFile
{
    /// <exception cref="IOException">The folder or the file is not one the game writes into.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static FileStream Open(string path, string within)
    {
        var full = Path.GetFullPath(path);
        SafeFolders.Prepare(Path.GetFullPath(within), Path.GetDirectoryName(full)!);
        if (!PosixFile.IsSupported)
        {
            return new FileInfo(full).LinkTarget is null
                ? new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read)
                : throw NotRegular(full);
        }

        var handle = PosixFile.OpenForAppending(full, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw error switch
            {
                PosixFile.AccessDenied or PosixFile.NotPermitted => new UnauthorizedAccessException($"Access to the path '{full}' is denied."),
                PosixFile.TooManyLinks or PosixFile.NoReader => NotRegular(full),
                _ => new IOException($"{full}: {PosixFile.Describe(error)}"),
            };
        }

        if (PosixFile.KindOf(handle) != FileKind.Regular)
        {
            handle.Dispose();
            throw NotRegular(full);
        }

        return new FileStream(handle, FileAccess.Write, bufferSize: 1);
    }

    private static IOException NotRegular(string path) => new($"{path} is not a regular file (a link, device or pipe), so nothing is written there");
}
