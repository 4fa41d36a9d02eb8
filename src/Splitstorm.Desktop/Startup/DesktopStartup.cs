using Splitstorm.Desktop.Input;
using Splitstorm.Desktop.Services;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Desktop.Startup;

/// <summary>Everything read before the window opens, so a bad option or file stops the program without a window.</summary>
public sealed record DesktopStartup(DesktopOptions Options, DesktopFolders Folders, GameSettings Settings, LocalVideoSettings Video, InputScript? Script, RunRecord? Run = null)
{
    /// <summary>Throws <see cref="DesktopOptionsException"/> for a bad option, folder, settings file, input script or run file.</summary>
    public static DesktopStartup Prepare(IReadOnlyList<string> args, AppFolderResolver folderResolver)
    {
        var options = DesktopOptions.Parse(args);
        var folders = new DesktopFolders(options, folderResolver);
        var settings = SettingsFile.Load(AppContext.BaseDirectory, folders.DataPath);

        // --dev turns developer keys on; it never turns settings' keys off.
        if (options.DeveloperKeys)
        {
            settings = settings with { developerKeys = true };
        }

        if (options.PosterSize is { } posterSize)
        {
            settings = settings with { posterSize = posterSize };
        }

        var video = SettingsFile.LoadVideo(AppContext.BaseDirectory, folders.DataPath);
        var script = options.InputPath is null ? null : InputScript.Load(options.InputPath);
        return new DesktopStartup(options, folders, settings, video, script, ReadRun(options.ReplayPath));
    }

    private static RunRecord? ReadRun(string? path)
    {
        try
        {
            return path is null ? null : RunFile.Read(path);
        }
        catch (RunFileException failure)
        {
            throw new DesktopOptionsException(failure.Message);
        }
    }
}
