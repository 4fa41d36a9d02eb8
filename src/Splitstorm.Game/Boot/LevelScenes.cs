/*
 * Turns the levels folder's catalogue into level groups, then registers a scene for each level
 * path in them. Registering reads no level file: the loader runs inside the scene's callback, so a
 * faulty file shows up only when its scene is built. The caller supplies the step that fills the
 * scene from the loaded level.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Screens.Home;

namespace Splitstorm.Game.Boot;

/// <summary>
/// The catalogue from the levels folder, and each level file registered as a scene under its path.
/// A level file with faults is logged and the player is taken home with a message instead.
/// </summary>
public static class LevelScenes
{
    public static LevelGroup[] LoadCatalogue(string levelsFolder) =>
        LevelCatalogueLoader.Load(levelsFolder).Groups.Select(entry => new LevelGroup
        {
            title = entry.Title,
            minStars = entry.MinStars,
            playerDrag = entry.PlayerDrag,
            easiness = entry.Easiness,
            levels = entry.Levels.Select(path => new SceneReference(path)).ToArray(),
        }).ToArray();

    public static void Register(Runtime runtime, LevelGroup[] levelGroups, LevelFileLoader loader, Action<Scene, LevelFile> build)
    {
        // Numbering starts at 1 and runs on across groups: after a group of three levels, the next
        // group's first is 4. Reordering the catalogue therefore renumbers levels.
        var number = 0;
        foreach (var (reference, group) in levelGroups.SelectMany(group => group.levels.Select(reference => (reference, group))))
        {
            var path = reference.Path;
            var level = new LevelRef(path, ++number, RunTuning.Of(group));
            runtime.Scenes.Register(Path.GetFileNameWithoutExtension(path), scene => Build(scene, level, loader, build), path);
        }
    }

    private static void Build(Scene scene, LevelRef reference, LevelFileLoader loader, Action<Scene, LevelFile> build)
    {
        var path = reference.Path;
        LevelFile level;
        try
        {
            level = loader.Load(path);
            // Set before build runs, so objects it creates can already read the level being
            // played.
            RunRecorder.level = new RunLevel(path, reference.Number, level, reference.Tuning);
        }
        catch (JsonFileException failure)
        {
            scene.Runtime.Log.Error(failure.Message);
            // Stored before the move home, so the message is waiting when that screen opens.
            LevelLoadNotice.message = $"This level could not be loaded.\n{failure.Errors[0].Message}";
            SceneController.instance?.LoadHome();
            return;
        }

        // Outside the try, so an exception from building is not reported as a faulty file.
        build(scene, level);
    }

    private sealed record LevelRef(string Path, int Number, RunTuning Tuning);
}
