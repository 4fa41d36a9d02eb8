/*
 * Checks the order in which AppFolderResolver picks the data and cache folders, using a made-up
 * environment and home so the real machine does not matter.
 */
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Tests.Platform;

public sealed class AppFolderResolverTests
{
    /// <summary>
    /// The option is passed for the data folder only, so in the first row the cache still falls
    /// back to the home default. An option or game variable is used as it stands, while an XDG base
    /// gets the game's folder name appended.
    /// </summary>
    public static TheoryData<string, string?, string[], string, string> Cases() => new()
    {
        { "option wins", "/opt/d", ["SPLITSTORM_DATA_DIR=/env/d", "XDG_DATA_HOME=/xdg"], "/opt/d", "/home/p/.cache/Splitstorm" },
        { "game variable next", null, ["SPLITSTORM_DATA_DIR=/env/d", "SPLITSTORM_CACHE_DIR=/env/c", "XDG_DATA_HOME=/xdg"], "/env/d", "/env/c" },
        { "xdg base next", null, ["XDG_DATA_HOME=/xdg/data", "XDG_CACHE_HOME=/xdg/cache"], "/xdg/data/Splitstorm", "/xdg/cache/Splitstorm" },
        { "relative xdg base ignored", null, ["XDG_DATA_HOME=rel", "XDG_CACHE_HOME="], "/home/p/.local/share/Splitstorm", "/home/p/.cache/Splitstorm" },
        { "home defaults", null, [], "/home/p/.local/share/Splitstorm", "/home/p/.cache/Splitstorm" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_follow_option_then_game_variable_then_xdg_then_home(string name, string? option, string[] variables, string data, string cache)
    {
        // Splits at the first equals sign only. Names not listed look up as null, like an unset
        // variable.
        var environment = variables.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var resolver = new AppFolderResolver(environment.GetValueOrDefault, "/home/p");

        Assert.Equal(data, resolver.DataFolder(option));
        Assert.True(cache == resolver.CacheFolder(null), name);
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        var resolver = new AppFolderResolver(_ => null, "/home/p");

        Assert.Equal(Path.GetFullPath("saves"), resolver.DataFolder("saves"));
    }
}
