using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>
/// Decides where the game keeps its data and cache folders: a command-line option first, then the game's
/// own environment variable, then the XDG base directory, then the XDG default under the home folder.
/// </summary>
[SharedByCopies]
public sealed class AppFolderResolver(Func<string, string?> environment, string homePath)
{
    private const string AppName = "Splitstorm";

    /// <summary>Reads the variables and home folder of this process.</summary>
    public static AppFolderResolver FromProcess() =>
        new(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public string DataFolder(string? option) =>
        Resolve(option, "SPLITSTORM_DATA_DIR", "XDG_DATA_HOME", Path.Combine(".local", "share"));

    public string CacheFolder(string? option) =>
        Resolve(option, "SPLITSTORM_CACHE_DIR", "XDG_CACHE_HOME", ".cache");

    private string Resolve(string? option, string gameVariable, string xdgVariable, string homeRelativeDefault)
    {
        if (!string.IsNullOrEmpty(option))
        {
            return Path.GetFullPath(option);
        }

        var fromGameVariable = environment(gameVariable);
        if (!string.IsNullOrEmpty(fromGameVariable))
        {
            return Path.GetFullPath(fromGameVariable);
        }

        // The XDG rules say a relative base directory is invalid and must be ignored.
        var xdgBase = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdgBase) && Path.IsPathRooted(xdgBase))
        {
            return Path.Combine(xdgBase, AppName);
        }

        return Path.Combine(homePath, homeRelativeDefault, AppName);
    }
}
