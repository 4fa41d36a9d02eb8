using Splitstorm.Engine.Core;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Dialogs;

namespace Splitstorm.Game.Screens.Gallery;

/// <summary>A run file dropped on the window: watched as from the gallery, or a message saying why it cannot be.</summary>
public static class RunDrop
{
    public const string Title = "CANNOT WATCH";

    /// <summary>Watches the dropped file; a level in play is not left for it.</summary>
    public static void Open(Runtime runtime, string path)
    {
        var scene = runtime.Scenes.ActiveScene;
        if (scene is null || SceneController.instance is not { IsLoading: false } scenes)
        {
            return;
        }

        var inLevel = scenes.currentLevel != -1 && runtime.FindObjectOfType<GameController>() is { watched: false };
        var fromGallery = runtime.FindObjectOfType<GalleryController>() is { panel.IsOpen: true };
        var problem = inLevel
            ? "Leave the level first: a run dropped on the window plays from the home screen or the gallery."
            : RunWatch.Open(path, fromGallery ? RunWatchReturn.Gallery : RunWatchReturn.Home);
        if (problem is not null)
        {
            runtime.Log.Error($"Dropped file {path} not watched: {problem}");
            DialogBuilder.Message(scene, Title, problem.StartsWith(path + ": ", StringComparison.Ordinal) ? problem[(path.Length + 2)..] : problem);
        }
    }
}
