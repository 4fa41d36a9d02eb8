/*
 * Turns the command line into a running desktop game and its outcome into an exit code. A level
 * check or version request returns early; otherwise options are read, the data folder is locked,
 * and the window, audio and app are built in turn before a demo or game is loaded and run. Code 2
 * means bad options or a game that failed to load, 1 a busy folder, no window or a failed run.
 */
using Splitstorm.Desktop;
using Splitstorm.Desktop.Audio;
using Splitstorm.Desktop.Demo;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Solver.Levels;

// The editor's check runs here in a copy of the game, with no window and no hold on the data folder.
if (LevelCheckRequest.Asked(args))
{
    return LevelCheckWorker.Run(args, Console.In, Console.Out);
}

if (args.Contains("--version"))
{
    Console.WriteLine($"Splitstorm {GameVersion.Text}");
    return 0;
}

DesktopStartup startup;
try
{
    startup = DesktopStartup.Prepare(args, AppFolderResolver.FromProcess());
}
catch (DesktopOptionsException exception)
{
    Console.Error.WriteLine($"Splitstorm: {exception.Message}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

var log = new ConsoleLog();
using var dataFolderLock = DataFolderLock.TryTake(startup.Folders.DataPath, log);
if (dataFolderLock is null)
{
    Console.Error.WriteLine($"Splitstorm: {DataFolderLock.BusyMessage(startup.Folders.DataPath)}");
    return 1;
}

startup.Folders.HeldBy(dataFolderLock);

DesktopWindow window;
try
{
    window = new DesktopWindow(new WindowSizeStore(startup.Folders.DataPath, log));
}
catch (WindowUnavailableException exception)
{
    Console.Error.WriteLine($"Splitstorm: {exception.Message}");
    return 1;
}

// Declared outside the try, whose closing brace would otherwise dispose the window. Disposal runs
// in reverse, so the folder lock outlasts app, audio and window.
using var windowLifetime = window;
WindowIcon.Apply(Path.Combine(AppContext.BaseDirectory, WindowIcon.FileName), log);
using var audio = new RaylibAudioOutput(log);
using var app = new DesktopApp(window, audio, log, startup);
if (startup.Options.Demo)
{
    DemoScene.Load(app.Runtime);
}
else
{
    try
    {
        var game = GameLaunch.Start(app, startup);
        // Set only once the game has started, so a failed load leaves no save hook behind.
        app.OnExit = game.SaveOnExit;
    }
    catch (Exception exception) when (exception is DirectoryNotFoundException or JsonFileException or RunFileException)
    {
        Console.Error.WriteLine($"Splitstorm: {exception.Message}");
        return 2;
    }
}

return app.Run() ? 0 : 1;
