using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Startup;

/// <summary>The player's data and cache folders, resolved from the options and the environment and created at start.</summary>
public sealed class DesktopFolders : IAppFolders
{
    public DesktopFolders(DesktopOptions options, AppFolderResolver resolver)
    {
        DataPath = Create(resolver.DataFolder(options.DataDir), "data");
        TemporaryPath = Create(resolver.CacheFolder(options.CacheDir), "cache");
    }

    public string DataPath { get; }

    public string TemporaryPath { get; }

    public bool HoldsDataFolder => folderLock?.IsHeld ?? true;

    private DataFolderLock? folderLock;

    /// <summary>From now on the data folder is this copy's only while <paramref name="held"/> holds.</summary>
    public void HeldBy(DataFolderLock held) => folderLock = held;

    private static string Create(string path, string role)
    {
        try
        {
            // An existing folder is accepted as it is, and FullName makes a relative path
            // absolute, so a later change of working directory cannot redirect it.
            return Directory.CreateDirectory(path).FullName;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DesktopOptionsException($"cannot use '{path}' as the {role} folder: {exception.Message}");
        }
    }
}
