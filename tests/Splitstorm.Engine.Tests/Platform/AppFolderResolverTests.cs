/*
 * Checks where AppFolderResolver places the data and cache folders, given an option, environment
 * variables, a home folder and a platform. The rows of Cases feed one theory, which turns each row
 * into an in-memory variable lookup, so the machine's own environment never affects that result.
 * The row's option goes to DataFolder alone, while CacheFolder is asked with null throughout. A
 * separate fact covers a relative option.
 */
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Tests.Platform;

public sealed class AppFolderResolverTests
{
    private const string LinuxHome = "/home/p";
    private const string WindowsHome = @"C:\Users\p";
    private const string MacHome = "/Users/p";

    /// <summary>
    /// The last two columns are the expected data and cache folders. In the first row "/opt/d"
    /// settles the data folder only, so the cache still falls back to the home default.
    /// </summary>
    public static TheoryData<string, AppPlatform, string?, string[], string, string> Cases() => new()
    {
        { "option wins", AppPlatform.Linux, "/opt/d", ["SPLITSTORM_DATA_DIR=/env/d", "XDG_DATA_HOME=/xdg"], "/opt/d", "/home/p/.cache/Splitstorm" },
        { "game variable next", AppPlatform.Linux, null, ["SPLITSTORM_DATA_DIR=/env/d", "SPLITSTORM_CACHE_DIR=/env/c", "XDG_DATA_HOME=/xdg"], "/env/d", "/env/c" },
        { "xdg base next", AppPlatform.Linux, null, ["XDG_DATA_HOME=/xdg/data", "XDG_CACHE_HOME=/xdg/cache/"], "/xdg/data/Splitstorm", "/xdg/cache/Splitstorm" },
        { "relative xdg base ignored", AppPlatform.Linux, null, ["XDG_DATA_HOME=rel", "XDG_CACHE_HOME="], "/home/p/.local/share/Splitstorm", "/home/p/.cache/Splitstorm" },
        { "linux home defaults", AppPlatform.Linux, null, [], "/home/p/.local/share/Splitstorm", "/home/p/.cache/Splitstorm" },
        { "windows app data", AppPlatform.Windows, null, [@"APPDATA=D:\Roam", @"LOCALAPPDATA=\\server\local", "XDG_DATA_HOME=/xdg"], @"D:\Roam\Splitstorm", @"\\server\local\Splitstorm" },
        { "windows relative app data ignored", AppPlatform.Windows, null, [@"APPDATA=Roam", "LOCALAPPDATA=C:"], @"C:\Users\p\AppData\Roaming\Splitstorm", @"C:\Users\p\AppData\Local\Splitstorm" },
        { "windows home defaults", AppPlatform.Windows, null, [], @"C:\Users\p\AppData\Roaming\Splitstorm", @"C:\Users\p\AppData\Local\Splitstorm" },
        { "windows game variable wins", AppPlatform.Windows, null, ["SPLITSTORM_DATA_DIR=/env/d", @"APPDATA=D:\Roam"], "/env/d", @"C:\Users\p\AppData\Local\Splitstorm" },
        { "mac library", AppPlatform.MacOS, null, ["XDG_DATA_HOME=/xdg/data", "XDG_CACHE_HOME=/xdg/cache"], "/Users/p/Library/Application Support/Splitstorm", "/Users/p/Library/Caches/Splitstorm" },
        { "mac game variable wins", AppPlatform.MacOS, null, ["SPLITSTORM_CACHE_DIR=/env/c"], "/Users/p/Library/Application Support/Splitstorm", "/env/c" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_follow_option_then_game_variable_then_the_platforms_convention_then_home(
        string name, AppPlatform platform, string? option, string[] variables, string data, string cache)
    {
        // The limit of 2 keeps any later '=' inside the value, and "XDG_CACHE_HOME=" still yields
        // two parts, a name and an empty value. A name repeated within a row would make
        // ToDictionary throw.
        var environment = variables.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var home = platform switch { AppPlatform.Windows => WindowsHome, AppPlatform.MacOS => MacHome, _ => LinuxHome };
        var resolver = new AppFolderResolver(environment.GetValueOrDefault, home, platform);

        // Assert.True takes a message, so a failure names the row and shows the folder that came
        // back.
        Assert.True(data == resolver.DataFolder(option), $"{name}: {resolver.DataFolder(option)}");
        Assert.True(cache == resolver.CacheFolder(null), $"{name}: {resolver.CacheFolder(null)}");
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        // The expected path is computed by GetFullPath because it depends on the folder the tests
        // run in.
        var resolver = new AppFolderResolver(_ => null, "/home/p");

        Assert.Equal(Path.GetFullPath("saves"), resolver.DataFolder("saves"));
    }
}
