using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Splitstorm.Engine.Platform.Files;

/// <summary>
/// An exclusive lock on a small lock file, held until disposed. The system releases it when the process ends,
/// however it ends, so a killed copy never leaves a stale lock. The lock holds whatever state the lock file was
/// left in: one that is read-only or another user's is locked through a read-only open, and one that cannot be
/// opened at all (or is a link, a FIFO or a device) is replaced by a fresh file before it is locked.
/// </summary>
public sealed class FileLock : IDisposable
{
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(20);

    /// <summary>Replacing a lock file races only with another copy doing the same; a few rounds settle it.</summary>
    private const int Attempts = 5;

    private readonly SafeFileHandle? handle;
    private readonly FileStream? stream;

    private FileLock(string path, SafeFileHandle? handle, FileStream? stream)
    {
        Path = path;
        this.handle = handle;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>
    /// False once the lock file was removed or replaced behind our back: another copy may then hold a lock
    /// of its own on the same name, and this one must not write what the lock guards.
    /// </summary>
    public bool IsStillHeld => handle is null || PosixFile.IsSameFile(handle, Path);

    /// <summary>The lock, or null when another holder has it now.</summary>
    /// <exception cref="IOException">No lock file can be made or replaced there; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file cannot be opened (systems without the Linux calls).</exception>
    public static FileLock? TryTake(string lockPath)
    {
        var path = System.IO.Path.GetFullPath(lockPath);
        return PosixFile.IsSupported ? TakeOnLinux(path) : TakeManaged(path);
    }

    /// <summary>The lock, waiting up to <paramref name="patience"/> for another holder to let it go.</summary>
    /// <exception cref="IOException">Still held elsewhere after the wait, or no lock file can be made.</exception>
    public static FileLock Take(string lockPath, TimeSpan patience)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (TryTake(lockPath) is { } held)
            {
                return held;
            }

            if (waited.Elapsed >= patience)
            {
                throw new IOException($"{lockPath} is held by another copy of the game");
            }

            Thread.Sleep(RetryPause);
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        stream?.Dispose();
    }

    private static FileLock? TakeOnLinux(string path)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var handle = OpenUsable(path);
            var error = PosixFile.TryLock(handle);
            if (error == PosixFile.WouldBlock)
            {
                handle.Dispose();
                return null;
            }

            if (error != 0)
            {
                handle.Dispose();
                throw new IOException($"cannot lock {path}: {PosixFile.Describe(error)}");
            }

            // Another copy may have replaced the file between our open and our lock: then our lock guards nothing.
            if (PosixFile.IsSameFile(handle, path))
            {
                return new FileLock(path, handle, null);
            }

            handle.Dispose();
        }

        throw new IOException($"cannot lock {path}: it keeps being replaced");
    }

    /// <summary>An open regular lock file at the path, replacing whatever unusable entry was there.</summary>
    private static SafeFileHandle OpenUsable(string path)
    {
        var handle = PosixFile.OpenLock(path, writable: true, createNew: false, out var error);
        if (handle.IsInvalid && error is PosixFile.AccessDenied or PosixFile.NotPermitted)
        {
            handle.Dispose();
            handle = PosixFile.OpenLock(path, writable: false, createNew: false, out error);
        }

        if (!handle.IsInvalid && PosixFile.KindOf(handle) == FileKind.Regular)
        {
            return handle;
        }

        handle.Dispose();
        if (error is not (0 or PosixFile.AccessDenied or PosixFile.NotPermitted or PosixFile.TooManyLinks or PosixFile.IsFolder))
        {
            throw new IOException($"cannot make the lock file {path}: {PosixFile.Describe(error)}");
        }

        return Replace(path);
    }

    private static SafeFileHandle Replace(string path)
    {
        if (PosixFile.KindAt(path) == FileKind.Folder)
        {
            throw new IOException($"{path} is a folder, where the game keeps a lock file; remove it");
        }

        var removed = PosixFile.Unlink(path);
        if (removed is not (0 or PosixFile.NoSuchFile))
        {
            throw new IOException($"the lock file {path} cannot be opened or replaced ({PosixFile.Describe(removed)}); remove it");
        }

        var handle = PosixFile.OpenLock(path, writable: true, createNew: true, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw new IOException($"cannot make the lock file {path}: {PosixFile.Describe(error)}");
        }

        return handle;
    }

    private static FileLock? TakeManaged(string path)
    {
        try
        {
            return new FileLock(path, null, Open(path, FileAccess.ReadWrite));
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return TakeReadOnly(path);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    private static FileLock? TakeReadOnly(string path)
    {
        try
        {
            return new FileLock(path, null, Open(path, FileAccess.Read));
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static FileStream Open(string path, FileAccess access) => new(path, FileMode.OpenOrCreate, access, FileShare.None);
}
