using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Loads and saves the progress record at one path. A save writes a temporary file beside the real one and
/// moves it into place only once it is complete, so a failure mid-way leaves the previous progress intact.
/// </summary>
public sealed class UserSettingsFile
{
    /// <summary>A progress file is a few kilobytes; anything far larger is not ours and is not read.</summary>
    internal const long MaxFileBytes = 1 << 20;

    private const string TemporarySuffix = ".tmp";

    private readonly string path;
    private readonly ILog log;
    private readonly Func<string, Stream> createFile;

    /// <param name="createFile">Opens a new file for writing; tests pass one that fails.</param>
    public UserSettingsFile(string path, ILog log, Func<string, Stream>? createFile = null)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.createFile = createFile ?? CreateFile;
    }

    public string FilePath => path;

    /// <summary>Where the progress file lives inside a data folder.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, UserSettings.FileName);

    /// <summary>The stored record, or the defaults with the failure logged; never throws.</summary>
    public UserSettings Load()
    {
        try
        {
            return Read();
        }
        catch (Exception failure)
        {
            log.Error(Describe(failure));
            log.Debug("No user settings found. Returning default");
            return new UserSettings();
        }
    }

    public bool Save(UserSettings settings)
    {
        var temporaryPath = path + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = createFile(temporaryPath))
            {
                UserSettingsEncoder.Encode(settings, stream);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
            }

            File.Move(temporaryPath, path, overwrite: true);
            log.Debug("User settings saved " + path);
            return true;
        }
        catch (Exception failure)
        {
            log.Debug(Describe(failure));
            DeleteLeftover(temporaryPath);
            log.Debug("User settings not saved");
            return false;
        }
    }

    /// <summary>The stored record; throws when the file is missing, unreadable or not a progress record.</summary>
    public UserSettings Read()
    {
        using var stream = new MemoryStream(ReadBounded());
        return UserSettingsDecoder.Decode(stream);
    }

    private byte[] ReadBounded()
    {
        using var file = File.OpenRead(path);
        if (file.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"{path} holds {file.Length} bytes, more than a progress file can.");
        }

        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    private static Stream CreateFile(string filePath) =>
        new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.None);

    private void DeleteLeftover(string temporaryPath)
    {
        try
        {
            File.Delete(temporaryPath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Debug(Describe(failure));
        }
    }

    private static string Describe(Exception failure) => $"{failure.GetType().Name}: {failure.Message}";
}
