using System.Diagnostics;
using System.Globalization;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Loads and saves the progress record at one path. A save writes a temporary file beside the real one and
/// moves it into place only once it is complete, so a failure mid-way leaves the previous progress intact.
/// Saves take a lock beside the file, so two copies of the game never share the temporary file; a read
/// then always meets a whole file, the old one or the new one.
/// </summary>
public sealed class UserSettingsFile
{
    /// <summary>A progress file is a few kilobytes; anything far larger is not ours and is not read.</summary>
    internal const long MaxFileBytes = 1 << 20;

    /// <summary>Unreadable files kept aside for recovery by hand; older ones are deleted.</summary>
    internal const int KeptBadFiles = 3;

    public const string TemporarySuffix = ".tmp";
    internal const string LockSuffix = ".lock";
    internal const string BadFileInfix = ".bad-";
    internal const string KeptListSuffix = ".kept";

    /// <summary>The list names a few files; anything far larger is not ours.</summary>
    private const long MaxKeptListBytes = 64 * 1024;

    /// <summary>Another copy holds the lock only for one save (milliseconds); waiting longer means it is stuck.</summary>
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(20);

    private readonly string path;
    private readonly ILog log;
    private readonly Func<string, Stream>? createFile;
    private readonly TimeSpan patience;

    /// <param name="createFile">Opens a new file for writing; tests pass one that fails.</param>
    /// <param name="patience">How long a save or a read waits for the file and its lock; <see cref="LockPatience"/> unless a test hammering one folder from several threads on a loaded machine asks for more.</param>
    public UserSettingsFile(string path, ILog log, Func<string, Stream>? createFile = null, TimeSpan? patience = null)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.createFile = createFile;
        this.patience = patience ?? LockPatience;
    }

    public string FilePath => path;

    /// <summary>Why the last save failed, in a few words for the player; null after a save that worked.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>Where the progress file lives inside a data folder.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, UserSettings.FileName);

    /// <summary>
    /// The stored record, or the defaults with the failure logged; never throws. An unreadable file is first
    /// kept aside as "UserSettings.dat.bad-{time}" (time from <paramref name="clock"/>), so the next save
    /// cannot overwrite progress that might be recovered by hand. A file busy in another program is waited
    /// for, never taken for a missing one.
    /// </summary>
    public UserSettings Load(IWallClock clock)
    {
        try
        {
            var bytes = ReadPatiently();
            try
            {
                return Decode(bytes);
            }
            catch (Exception failure)
            {
                log.Error($"Cannot read {path}: {Describe(failure)}");
                KeepAside(clock.Now);
            }
        }
        catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException)
        {
            log.Error($"No progress file at {path}");
        }
        catch (Exception failure)
        {
            log.Error($"Cannot read {path}: {Describe(failure)}");
            if (failure is not IOException)
            {
                KeepAside(clock.Now);
            }
        }

        log.Debug("No user settings found. Returning default");
        return new UserSettings();
    }

    public bool Save(UserSettings settings)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            using var held = TakeLock();
            AtomicFile.Write(path, stream => UserSettingsEncoder.Encode(settings, stream), folder, TemporarySuffix, createFile);
            log.Debug("User settings saved " + path);
            return true;
        }
        catch (Exception failure)
        {
            LastFailure = failure.Message;
            log.Debug(Describe(failure));
            log.Debug("User settings not saved");
            return false;
        }
    }

    /// <summary>The stored record; throws when the file is missing, unreadable or not a progress record.</summary>
    public UserSettings Read() => Decode(ReadPatiently());

    private static UserSettings Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return UserSettingsDecoder.Decode(stream);
    }

    private FileLock TakeLock() => FileLock.Take(path + LockSuffix, patience);

    /// <summary>Retries while the open fails for a passing reason (the file locked by another program).</summary>
    private byte[] ReadPatiently()
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return BoundedFile.ReadBytes(path, MaxFileBytes);
            }
            catch (IOException) when (File.Exists(path) && waited.Elapsed < patience)
            {
                Thread.Sleep(RetryPause);
            }
        }
    }

    /// <summary>
    /// Moves the unreadable file to a dated name and keeps only the newest few such files. Which ones are the
    /// newest is told by the list of files kept aside, in the order they were kept ("UserSettings.dat.kept"):
    /// a dated name can lie (a clock set ahead, a folder copied from another machine), and a file the game did
    /// not keep aside is never removed, whatever its name.
    /// </summary>
    private void KeepAside(DateTime now)
    {
        try
        {
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var aside = path + BadFileInfix + stamp;
            for (var copy = 2; File.Exists(aside) || Directory.Exists(aside); copy++)
            {
                aside = $"{path}{BadFileInfix}{stamp}-{copy}";
            }

            File.Move(path, aside);
            log.Error($"The unreadable progress file was kept as {aside}");
            var folder = Path.GetDirectoryName(path)!;
            var kept = KeptAside().Append(Path.GetFileName(aside)).ToList();
            foreach (var old in kept.Take(Math.Max(0, kept.Count - KeptBadFiles)))
            {
                File.Delete(Path.Combine(folder, old));
            }

            AtomicFile.WriteText(KeptListPath, string.Join('\n', kept.TakeLast(KeptBadFiles)) + "\n", folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Error($"The unreadable progress file stays at {path}: {Describe(failure)}");
        }
    }

    private string KeptListPath => path + KeptListSuffix;

    /// <summary>The files this game kept aside that are still there, oldest first; names only, so the list can point nowhere else.</summary>
    private IEnumerable<string> KeptAside()
    {
        string text;
        try
        {
            text = File.Exists(KeptListPath) ? BoundedFile.ReadText(KeptListPath, MaxKeptListBytes) : "";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"The list of kept progress files {KeptListPath} is not read: {Describe(failure)}");
            text = "";
        }

        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + BadFileInfix;
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(name => name.StartsWith(prefix, StringComparison.Ordinal) && name == Path.GetFileName(name) && File.Exists(Path.Combine(folder, name)))
            .Distinct(StringComparer.Ordinal);
    }

    private static string Describe(Exception failure) => $"{failure.GetType().Name}: {failure.Message}";
}
