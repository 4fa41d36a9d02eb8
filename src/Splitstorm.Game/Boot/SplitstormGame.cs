using Splitstorm.Engine.Core;
using Splitstorm.Game.Art.Sounds;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Screens.Home;
using Splitstorm.Game.Screens.LevelSelect;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Game.Boot;

/// <summary>
/// Puts the game on a runtime: registers its scenes and the catalogue's levels, then opens the home
/// screen (or a level straight away, for testers).
/// </summary>
public sealed class SplitstormGame
{
    private readonly Runtime runtime;

    private SplitstormGame(Runtime runtime, GameContent content, LevelGroup[] levelGroups)
    {
        this.runtime = runtime;
        Content = content;
        LevelGroups = levelGroups;
    }

    public GameContent Content { get; }

    public LevelGroup[] LevelGroups { get; }

    public static SplitstormGame Install(Runtime runtime, GameSettings settings, LevelGroup[] levelGroups, string? levelsFolder = null)
    {
        GameSettings.current = settings;
        var sounds = SoundBank.Shared;
        var content = new GameContent(settings, SceneControllerTemplate.Build(levelGroups, settings, sounds.MenuSong, sounds.GameSong), sounds) { LevelsFolder = levelsFolder };
        RunWatch.content = content;
        var scenes = runtime.Scenes;
        scenes.Register(SceneController.HomeScene, scene => HomeScreenBuilder.Build(scene, content));
        scenes.Register(SceneController.LevelSelectScene, scene => LevelSelectBuilder.Build(scene, content));
        scenes.Register(SceneController.MainScene, scene => MainSceneBuilder.Build(scene, content));
        scenes.Register(EditorSession.SceneName, scene => EditorScreenBuilder.Build(scene, content));
        scenes.Register(SceneController.TestLevelScene, scene => BuildTestLevel(scene, content));
        UserSettings.onSaveFailed += reason => TellSaveFailed(runtime, reason);
        return new SplitstormGame(runtime, content, levelGroups);
    }

    /// <summary>The game with the shipped catalogue and level files of the levels folder.</summary>
    public static SplitstormGame InstallFromContent(Runtime runtime, GameSettings settings, string? levelsFolder = null)
    {
        var folder = levelsFolder ?? LevelContentFolder.Locate();
        var groups = LevelScenes.LoadCatalogue(folder);
        var game = Install(runtime, settings, groups, folder);
        LevelScenes.Register(runtime, groups, new LevelFileLoader(folder, ElementKinds.All), (scene, level) =>
        {
            scene.Runtime.Instantiate(game.Content.SceneControllerTemplate);
            LevelSceneBuilder.Build(scene, level);
        });
        return game;
    }

    /// <summary>The level the editor plays, built as a catalogue level's scene is.</summary>
    private static void BuildTestLevel(Scene scene, GameContent content)
    {
        scene.Runtime.Instantiate(content.SceneControllerTemplate);
        if (SceneController.instance?.testLevel is { } test)
        {
            // A run of this play names no level of the catalogue: it could only be mistaken for one.
            RunRecorder.level = null;
            LevelSceneBuilder.Build(scene, test.Level);
        }
    }

    /// <summary>In a level's toast, or on the home screen when it is next shown.</summary>
    private static void TellSaveFailed(Runtime runtime, string reason)
    {
        var message = $"Progress could not be saved:\n{reason}";
        if (runtime.FindObjectOfType<PictureToast>() is { } toast)
        {
            toast.Show(message);
        }
        else
        {
            LevelLoadNotice.message = message;
        }
    }

    /// <summary>The progress record is saved on the way out, however the program ends.</summary>
    public void SaveOnExit() => SceneController.instance?.userSettings?.Save();

    /// <summary>
    /// Opens a level file of the levels folder in the editor, to be saved back there (a checkout's
    /// catalogue), with its group's tuning for the preview lines.
    /// </summary>
    /// <exception cref="Engine.Platform.Json.JsonFileException">The file is missing, unreadable or refused by the loader.</exception>
    public void StartEditing(string levelPath)
    {
        var folder = Content.LevelsFolder ?? LevelContentFolder.Locate();
        var levels = MyLevels.InFolder(folder);
        EditorSession.document = levels.Open(levelPath);
        EditorSession.levels = levels;
        EditorSession.kept = levels.Recover(levelPath);
        var group = LevelGroups.FirstOrDefault(group => group.levels.Any(level => level.Path == levelPath));
        EditorSession.tuning = group is null ? PreviewTuning.Default : new PreviewTuning(group.playerDrag, group.easiness);
        runtime.Scenes.LoadNow(SceneController.HomeScene);
        runtime.Scenes.Load(EditorSession.SceneName);
    }

    /// <summary>Opens the home screen now; with a level number, loads that level from there.</summary>
    public void Start(int? level = null)
    {
        runtime.Scenes.LoadNow(SceneController.HomeScene);
        if (level is { } number)
        {
            SceneController.instance!.LoadLevel(number);
        }
    }
}
