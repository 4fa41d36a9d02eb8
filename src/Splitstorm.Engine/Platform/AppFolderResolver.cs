using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>
/// Decides where the game keeps its data and cache folders: a command-line option first, then the game's
/// own environment variable, then the platform's convention (Windows: %APPDATA% and %LOCALAPPDATA%; macOS:
/// Application Support and Caches under ~/Library; elsewhere the XDG base directories), then that
/// convention's default under the home folder. A pure function of the platform, the environment and the home.
/// </summary>
[SharedByCopies]
public sealed class AppFolderResolver(Func<string, string?> environment, string homePath, AppPlatform platform = AppPlatform.Linux)
{
    private const string AppName = "Splitstorm";

    /// <summary>Reads the platform, variables and home folder of this process.</summary>
    public static AppFolderResolver FromProcess() =>
        new(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), CurrentPlatform);

    public static AppPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? AppPlatform.Windows : OperatingSystem.IsMacOS() ? AppPlatform.MacOS : AppPlatform.Linux;

    public string DataFolder(string? option) => platform switch
    {
        AppPlatform.Windows => Resolve(option, "SPLITSTORM_DATA_DIR", "APPDATA", "AppData", "Roaming"),
        AppPlatform.MacOS => Resolve(option, "SPLITSTORM_DATA_DIR", null, "Library", "Application Support"),
        _ => Resolve(option, "SPLITSTORM_DATA_DIR", "XDG_DATA_HOME", ".local", "share"),
    };

    public string CacheFolder(string? option) => platform switch
    {
        AppPlatform.Windows => Resolve(option, "SPLITSTORM_CACHE_DIR", "LOCALAPPDATA", "AppData", "Local"),
        AppPlatform.MacOS => Resolve(option, "SPLITSTORM_CACHE_DIR", null, "Library", "Caches"),
        _ => Resolve(option, "SPLITSTORM_CACHE_DIR", "XDG_CACHE_HOME", ".cache"),
    };

    private string Resolve(string? option, string gameVariable, string? baseVariable, params string[] homeRelativeDefault)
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

        // A relative base folder is ignored (the XDG rules say it is invalid; on Windows it would follow
        // the working folder).
        var baseFolder = baseVariable is null ? null : environment(baseVariable);
        if (!string.IsNullOrEmpty(baseFolder) && IsRooted(baseFolder))
        {
            return Join(baseFolder, AppName);
        }

        return Join([homePath, .. homeRelativeDefault, AppName]);
    }

    // The platform's own rules, not the host's: the choice is tested for every platform on any machine.
    private bool IsRooted(string path) => platform == AppPlatform.Windows
        ? path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        : path.StartsWith('/');

    private string Join(params string[] parts)
    {
        var separator = platform == AppPlatform.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((part, i) => i == 0 ? part.TrimEnd('\\', '/') : part.Trim('\\', '/')));
    }
}
