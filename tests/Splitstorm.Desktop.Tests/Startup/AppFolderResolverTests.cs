/*
 * Checks where the data and cache folders are placed. The resolver gets its environment as a
 * function and the home folder as a string, so the real machine plays no part.
 */
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Tests.Startup;

public class AppFolderResolverTests
{
    /// <summary>
    /// An empty or relative XDG path is ignored in favour of the home default. "Splitstorm" is
    /// added under XDG and home folders, while a path from the option or from our own variables is
    /// used as it stands.
    /// </summary>
    public static TheoryData<string?, string[], string, string> Cases => new()
    {
        // option, environment (name=value), expected data folder, expected cache folder
        { null, [], "/home/p/.local/share/Splitstorm", "/home/p/.cache/Splitstorm" },
        { null, ["XDG_DATA_HOME=/x/data", "XDG_CACHE_HOME=/x/cache"], "/x/data/Splitstorm", "/x/cache/Splitstorm" },
        { null, ["XDG_DATA_HOME=relative", "XDG_CACHE_HOME="], "/home/p/.local/share/Splitstorm", "/home/p/.cache/Splitstorm" },
        { null, ["XDG_DATA_HOME=/x", "SPLITSTORM_DATA_DIR=/own/data", "SPLITSTORM_CACHE_DIR=/own/cache"], "/own/data", "/own/cache" },
        { "/opt/d", ["SPLITSTORM_DATA_DIR=/own/data", "SPLITSTORM_CACHE_DIR=/own/cache"], "/opt/d", "/own/cache" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_option_wins_then_our_variable_then_XDG_then_the_home_default(string? dataOption, string[] variables, string data, string cache)
    {
        // The limit of 2 splits at the first "=" only, so "XDG_CACHE_HOME=" gives an empty value
        // and not a missing one.
        var environment = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        string? Read(string name) => environment.GetValueOrDefault(name);

        var resolver = new AppFolderResolver(Read, "/home/p");

        Assert.Equal(data, resolver.DataFolder(dataOption));
        Assert.Equal(cache, resolver.CacheFolder(null));
    }
}
