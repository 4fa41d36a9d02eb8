using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Desktop.Startup;

/// <summary>
/// Held for the whole run, so a second copy of the game on the same data folder is refused at start instead
/// of saving over the first one's progress. The system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Splitstorm.lock";

    private readonly FileLock? held;

    private DataFolderLock(FileLock? held)
    {
        this.held = held;
    }

    /// <summary>
    /// The lock, or null when another copy holds it. Where no lock can be taken (a read-only folder, a folder
    /// in the lock file's place) the game runs without the lock, says so, and saves no progress.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder, ILog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            return FileLock.TryTake(path) is { } held ? new DataFolderLock(held) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot lock the data folder ({exception.Message}); progress is not saved in this run");
            return new DataFolderLock(null);
        }
    }

    public static string BusyMessage(string dataFolder) =>
        $"another copy of the game is already using the data folder '{dataFolder}'; close it first or give this one another --data-dir";

    /// <summary>False without a lock, or once the lock file was removed or replaced (a later copy may hold it now).</summary>
    public bool IsHeld => held?.IsStillHeld ?? false;

    public void Dispose() => held?.Dispose();
}
