using System.Diagnostics;

namespace Splitstorm.Game.Flow;

/// <summary>
/// An exclusive lock on a small lock file, held while the returned stream is open. The system releases it when
/// the process ends, however it ends, so a killed copy never leaves a stale lock.
/// </summary>
public static class FileLock
{
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(20);

    /// <summary>The lock, or null when another holder has it now.</summary>
    /// <exception cref="IOException">The lock file cannot be made (missing or read-only folder, full disk).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file cannot be opened.</exception>
    public static FileStream? TryTake(string lockPath)
    {
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            return null;
        }
    }

    /// <summary>The lock, waiting up to <paramref name="patience"/> for another holder to let it go.</summary>
    /// <exception cref="IOException">Still held elsewhere after the wait, or the lock file cannot be made.</exception>
    public static FileStream Take(string lockPath, TimeSpan patience)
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
}
