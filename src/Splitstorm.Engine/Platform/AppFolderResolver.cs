namespace Splitstorm.Engine.Platform;

/// <summary>
/// Finds the data and cache folders: an explicit option first, then the game's own environment
/// variable, then the XDG base directory, then the XDG default under the home folder.
/// </summary>
public static class AppFolderResolver
{
    public const string AppName = "Splitstorm";
    public const string DataVariable = "SPLITSTORM_DATA_DIR";
    public const string CacheVariable = "SPLITSTORM_CACHE_DIR";

    /// <param name="option">The --data-dir value, if given.</param>
    /// <param name="environment">Reads an environment variable; null or empty counts as unset.</param>
    public static string ResolveData(string? option, Func<string, string?> environment) =>
        Resolve(option, environment, DataVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    public static string ResolveCache(string? option, Func<string, string?> environment) =>
        Resolve(option, environment, CacheVariable, "XDG_CACHE_HOME", ".cache");

    private static string Resolve(string? option, Func<string, string?> environment, string ownVariable, string xdgVariable, string homeRelative)
    {
        if (!string.IsNullOrEmpty(option))
        {
            return Path.GetFullPath(option);
        }

        var own = environment(ownVariable);
        if (!string.IsNullOrEmpty(own))
        {
            return Path.GetFullPath(own);
        }

        // The XDG rules ignore a relative base directory.
        var xdg = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, homeRelative, AppName);
    }
}
