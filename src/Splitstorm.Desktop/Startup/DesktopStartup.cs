using Splitstorm.Desktop.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Startup;

/// <summary>Everything read before the window opens, so a bad option or file stops the program without a window.</summary>
public sealed record DesktopStartup(DesktopOptions Options, DesktopFolders Folders, DesktopSettings Settings, InputScript? Script)
{
    /// <summary>Throws <see cref="DesktopOptionsException"/> for a bad option, folder, settings file or input script.</summary>
    public static DesktopStartup Prepare(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = DesktopOptions.Parse(args);
        var folders = new DesktopFolders(options, environment);
        var settings = DesktopSettings.Load(AppContext.BaseDirectory, folders.DataPath);
        var script = options.InputPath is null ? null : InputScript.Load(options.InputPath);
        return new DesktopStartup(options, folders, settings, script);
    }

    public LaunchOptions Launch => new()
    {
        StartLevel = Options.Level,
        DeveloperKeys = Options.DeveloperKeys || Settings.DeveloperKeys,
        AdvertisingGameId = Settings.AdvertisingGameId,
        StoreLink = Settings.StoreLink,
    };
}
