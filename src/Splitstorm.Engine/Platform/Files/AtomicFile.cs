namespace Splitstorm.Engine.Platform.Files;

/// <summary>
/// Writes a file so that it is either whole or not there: the content goes to a new temporary file in the
/// target's folder, is flushed to disk, then renamed over the target, and the folder is flushed. The rename
/// replaces whatever entry had the name (a planted link or FIFO included) without opening it, so nothing is
/// ever written through a link or into a pipe or device; a temporary file is made fresh, never reused. A
/// write that fails or is abandoned leaves no file under the final name.
/// </summary>
public sealed class AtomicFile : IDisposable
{
    public const string DefaultTemporarySuffix = ".tmp";

    private const int BufferBytes = 64 * 1024;

    private readonly string folder;
    private bool committed;

    private AtomicFile(string path, string temporaryPath, Stream stream)
    {
        FilePath = path;
        TemporaryPath = temporaryPath;
        Stream = stream;
        folder = Path.GetDirectoryName(path)!;
    }

    public string FilePath { get; }

    public string TemporaryPath { get; }

    /// <summary>Where the content goes until <see cref="Commit"/>.</summary>
    public Stream Stream { get; }

    /// <summary>Writes the whole file at once.</summary>
    /// <inheritdoc cref="Begin"/>
    public static void Write(string path, Action<Stream> write, string? within = null, string temporarySuffix = DefaultTemporarySuffix, Func<string, Stream>? openTemporary = null)
    {
        using var file = Begin(path, within, temporarySuffix, openTemporary);
        write(file.Stream);
        file.Commit();
    }

    /// <inheritdoc cref="Begin"/>
    public static void WriteText(string path, string text, string? within = null) =>
        Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, leaveOpen: true);
            writer.Write(text);
        }, within);

    /// <summary>Starts a write that fills <see cref="Stream"/> over time; dispose without committing to drop it.</summary>
    /// <param name="within">
    /// The data or cache folder the file belongs in: the target must lie inside it, and every folder between
    /// them must be a real folder, not a link (missing ones are made). Without it the target's folder must exist.
    /// </param>
    /// <param name="openTemporary">Opens the temporary file; tests pass one that fails.</param>
    /// <exception cref="IOException">The folder is not usable or the temporary file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static AtomicFile Begin(string path, string? within = null, string temporarySuffix = DefaultTemporarySuffix, Func<string, Stream>? openTemporary = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"{full} is not a file path");
        if (within is not null)
        {
            SafeFolders.Prepare(Path.GetFullPath(within), folder);
        }

        var temporary = full + temporarySuffix;
        // A leftover of a killed write, or something planted there: remove the entry itself, never what it points to.
        File.Delete(temporary);
        var stream = openTemporary?.Invoke(temporary)
            ?? new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferBytes);
        return new AtomicFile(full, temporary, stream);
    }

    /// <summary>Makes the written content the file: flush, rename over the target, flush the folder.</summary>
    public void Commit()
    {
        Stream.Flush();
        if (Stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }

        Stream.Dispose();
        File.Move(TemporaryPath, FilePath, overwrite: true);
        committed = true;
        FolderFlush.TryFlush(folder);
    }

    /// <summary>Drops an uncommitted write with its temporary file; a failure to close or remove is not raised again.</summary>
    public void Dispose()
    {
        if (committed)
        {
            return;
        }

        try
        {
            Stream.Dispose();
        }
        catch (IOException)
        {
            // The write already failed; closing a full disk's file fails the same way.
        }

        try
        {
            if (File.Exists(TemporaryPath))
            {
                File.Delete(TemporaryPath);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The next write of this file removes it first.
        }
    }
}
