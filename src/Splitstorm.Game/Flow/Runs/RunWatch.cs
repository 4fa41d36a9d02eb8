namespace Splitstorm.Game.Flow.Runs;

/// <summary>
/// A saved run watched in the game: its level plays the run read-only (nothing is credited, nothing reported),
/// under a REPLAY badge, and stopping it (Escape, STOP, BACK) returns where the player came from. Whoever ticks
/// the runtime asks <see cref="current"/> for each frame's length while it plays.
/// </summary>
public static class RunWatch
{
    /// <summary>The run being watched, from the moment it was chosen until the player leaves it; null when none.</summary>
    public static RunReplay? current;

    /// <summary>Where stopping the watched run goes back to.</summary>
    public static RunWatchReturn returnTo;

    /// <summary>The home screen opens the gallery when it next shows: a run watched from it has stopped.</summary>
    public static bool reopenGallery;

    /// <summary>The editor's level the watched run plays on, when the editor started it (its check's best play); else null.</summary>
    public static TestLevel? testLevel;

    /// <summary>What the game was installed with: the catalogue and its levels folder, to check a run against.</summary>
    public static GameContent? content;

    /// <summary>The run's level number once the run can be watched here; a message for the player when it cannot.</summary>
    public static (int Level, string? Problem) Check(RunRecord run, string file)
    {
        if (SceneController.instance is not { } scenes || content?.LevelsFolder is not { } folder)
        {
            return (0, "Runs cannot be watched here.");
        }

        try
        {
            return (RunReplay.LevelNumber(run, scenes.levelGroups, folder, file), null);
        }
        catch (RunFileException failure)
        {
            return (0, failure.Message);
        }
    }

    /// <summary>Reads a run file and watches it; a message for the player when the file cannot be watched, else null.</summary>
    public static string? Open(string path, RunWatchReturn from)
    {
        RunRecord run;
        try
        {
            run = RunFile.Read(path);
        }
        catch (RunFileException failure)
        {
            return failure.Message;
        }

        var (level, problem) = Check(run, path);
        if (problem is not null)
        {
            return problem;
        }

        Watch(run, level, from);
        return null;
    }

    /// <summary>Plays the run in its level, read-only; its frames start once the level's scene is built.</summary>
    public static void Watch(RunRecord run, int level, RunWatchReturn from)
    {
        current = RunRecorder.replay = new RunReplay(run);
        returnTo = from;
        testLevel = null;
        SceneController.instance?.LoadLevel(level);
    }

    /// <summary>Plays a run read-only on a level of the editor (played on it as it stands now); stopping it returns to the editor.</summary>
    public static void WatchTest(RunRecord run, TestLevel level)
    {
        current = RunRecorder.replay = new RunReplay(run);
        returnTo = RunWatchReturn.Editor;
        testLevel = level;
        SceneController.instance?.PlayTest(level);
    }

    /// <summary>Stops the run being watched and goes back where the player came from.</summary>
    public static void Stop()
    {
        current?.Stop("stopped by the player");
        current = null;
        RunRecorder.replay = null;
        reopenGallery = returnTo == RunWatchReturn.Gallery;
        testLevel = null;
        if (returnTo == RunWatchReturn.Editor)
        {
            SceneController.instance?.LeaveLevel();
        }
        else
        {
            SceneController.instance?.LoadHome();
        }
    }
}
