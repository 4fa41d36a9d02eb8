using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Desktop.Startup;

/// <summary>Puts the game on the window's runtime as the command line asks: home, a level, or a run played back.</summary>
public static class GameLaunch
{
    /// <exception cref="DirectoryNotFoundException">No levels folder.</exception>
    /// <exception cref="JsonFileException">The catalogue has faults.</exception>
    /// <exception cref="RunFileException">The run's level is not in the catalogue, or it or its tuning has changed.</exception>
    public static SplitstormGame Start(DesktopApp app, DesktopStartup startup)
    {
        var levelsFolder = startup.Options.LevelsPath is { } given ? Path.GetFullPath(given) : LevelContentFolder.Locate();
        var game = SplitstormGame.InstallFromContent(app.Runtime, startup.Settings, levelsFolder);
        game.Content.Sounds.MakeAll();
        RunRecorder.source = "desktop";
        if (startup.Options.EditPath is { } edited)
        {
            game.StartEditing(edited);
            return game;
        }

        if (startup.Run is not { } run)
        {
            game.Start(startup.Options.Level);
            return game;
        }

        var level = RunReplay.LevelNumber(run, game.LevelGroups, levelsFolder, startup.Options.ReplayPath!);
        RunWatch.current = RunRecorder.replay = new RunReplay(run);
        app.Runtime.Log.Debug($"Replaying {startup.Options.ReplayPath}: level {level} ({run.Level}), which ended {run.Outcome}");
        if (RunReplay.VersionWarning(run) is { } warning)
        {
            app.Runtime.Log.Error($"Replay of {startup.Options.ReplayPath}: {warning}");
        }

        game.Start(level);
        return game;
    }
}
