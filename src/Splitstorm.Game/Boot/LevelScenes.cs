using Splitstorm.Engine.Core;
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
        foreach (var reference in levelGroups.SelectMany(group => group.levels))
        {
            var path = reference.Path;
            runtime.Scenes.Register(Path.GetFileNameWithoutExtension(path), scene => Build(scene, path, loader, build), path);
        }
    }

    private static void Build(Scene scene, string path, LevelFileLoader loader, Action<Scene, LevelFile> build)
    {
        LevelFile level;
        try
        {
            var text = LevelFileLoader.ReadText(loader.LevelsFolder, path);
            level = LevelFileLoader.Parse(path, text);
            RunRecorder.level = new RunLevel(path, RunFile.HashOf(text));
        }
        catch (LevelFileException failure)
        {
            scene.Runtime.Log.Error(failure.Message);
            LevelLoadNotice.message = $"This level could not be loaded.\n{failure.Errors[0].Message}";
            SceneController.instance?.LoadHome();
            return;
        }

        build(scene, level);
    }
}
