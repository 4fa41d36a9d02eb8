using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Desktop.Startup;

/// <summary>Puts the game on the window's runtime as the command line asks: home, a level, or a run played back.</summary>
public static class GameLaunch
{
    /// <exception cref="DirectoryNotFoundException">No levels folder.</exception>
    /// <exception cref="LevelFileException">The catalogue has faults.</exception>
    /// <exception cref="RunFileException">The run's level is not in the catalogue or has changed.</exception>
    public static SplitstormGame Start(DesktopApp app, DesktopStartup startup)
    {
        var levelsFolder = LevelContentFolder.Locate();
        var game = SplitstormGame.InstallFromContent(app.Runtime, startup.Settings, levelsFolder);
        RunRecorder.source = "desktop";
        if (startup.Run is not { } run)
        {
            game.Start(startup.Options.Level);
            return game;
        }

        var catalogue = game.LevelGroups.SelectMany(group => group.levels).Select(level => level.Path).ToList();
        var level = RunReplay.LevelNumber(run, catalogue, levelsFolder, startup.Options.ReplayPath!);
        app.Replay = RunRecorder.replay = new RunReplay(run);
        app.Runtime.Log.Debug($"Replaying {startup.Options.ReplayPath}: level {level} ({run.Level}), which ended {run.Outcome}");
        game.Start(level);
        return game;
    }
}
