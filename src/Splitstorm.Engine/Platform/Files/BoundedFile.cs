using System.Globalization;
using System.Text;

namespace Splitstorm.Engine.Platform.Files;

/// <summary>
/// Reads outside files with a size cap that holds whatever the file is. Only regular files are read: the file
/// is opened without blocking (a FIFO nobody writes would hold a plain open for ever), and a FIFO, device or
/// folder is refused as a bad file. A file that grows while it is read is still cut off at the cap.
/// </summary>
public static class BoundedFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>The file's text (UTF-8, or as its byte-order mark says).</summary>
    /// <exception cref="InvalidDataException">The file is larger than <paramref name="maxBytes"/>, or not a regular file.</exception>
    /// <exception cref="IOException">The file is missing or unreadable.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <inheritdoc cref="ReadText"/>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        using var file = Open(path);
        if (file.Length > maxBytes)
        {
            throw TooLarge(maxBytes);
        }

        using var content = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = file.Read(chunk)) > 0)
        {
            if (content.Length + read > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            content.Write(chunk, 0, read);
        }

        return content.ToArray();
    }

    /// <summary>"4 MB", "256 KB" or "100 bytes": the cap as a person reads it.</summary>
    public static string DescribeSize(long bytes) =>
        bytes % (1 << 20) == 0 ? FormattableString.Invariant($"{bytes >> 20} MB")
        : bytes % 1024 == 0 ? FormattableString.Invariant($"{bytes >> 10} KB")
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    private static FileStream Open(string path)
    {
        if (!PosixFile.IsSupported)
        {
            return Directory.Exists(path) ? throw NotRegular() : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }

        var handle = PosixFile.OpenForReading(path, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw error switch
            {
                PosixFile.NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
                PosixFile.AccessDenied or PosixFile.NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => new IOException($"{path}: {PosixFile.Describe(error)}"),
            };
        }

        if (PosixFile.KindOf(handle) != FileKind.Regular)
        {
            handle.Dispose();
            throw NotRegular();
        }

        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    private static InvalidDataException NotRegular() => new("not a regular file (a folder, device or pipe)");

    private static InvalidDataException TooLarge(long maxBytes) => new($"the file is larger than {DescribeSize(maxBytes)}");
}
