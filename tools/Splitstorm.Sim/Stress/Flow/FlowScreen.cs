using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Screens.Gallery;
using Splitstorm.Game.Screens.LevelTitle;
using Splitstorm.Game.Screens.Pause;
using Splitstorm.Game.Screens.Settings;

namespace Splitstorm.Sim.Stress.Flow;

/// <summary>Where a walk stands, as a player sees it: the screen on top and the widgets a press can reach there.</summary>
public static class FlowScreen
{
    /// <summary>
    /// A short name of what is on top: "loading", "video", "dialog", "panel", "pause", "intro", "result", "view", "replay",
    /// "play", "level", "home", "level select", "editor"; a test play from the editor names its level, play and result
    /// "test level", "test play" and "test result".
    /// </summary>
    public static string Name(Runtime runtime, bool videoPlaying)
    {
        if (videoPlaying)
        {
            return "video";
        }

        if (SceneController.instance is { IsLoading: true })
        {
            return "loading";
        }

        if (runtime.FindObjectOfType<ConfirmController>() is not null || runtime.FindObjectOfType<MessageController>() is not null)
        {
            return "dialog";
        }

        if (runtime.FindObjectOfType<SettingsController>() is not null || runtime.FindObjectOfType<GalleryController>() is { panel.IsOpen: true })
        {
            return "panel";
        }

        if (runtime.FindObjectOfType<VectorIntro>() is { } intro && intro.GetComponent<AnimatedPanel>() is { IsOpen: true })
        {
            return "intro";
        }

        if (runtime.FindObjectOfType<PauseController>() is { IsPaused: true })
        {
            return "pause";
        }

        if (runtime.FindObjectOfType<GameController>() is { } game)
        {
            // A saved run watched from the gallery is not the player's play: its own keys (STOP) lead out of it.
            var test = game.test is null ? "" : "test ";
            return game.watched ? "replay" : game.ResultScreenShown ? test + "result" : game.ViewModeShown ? "view" : GameController.gameStarted ? test + "play" : test + "level";
        }

        return runtime.Scenes.ActiveScene?.Name switch
        {
            SceneController.LevelSelectScene => "level select",
            EditorSession.SceneName => "editor",
            _ => "home",
        };
    }

    /// <summary>The interactable widgets whose centre lies in the window and a press there reaches, with that centre in window pixels.</summary>
    public static List<(Selectable Widget, System.Numerics.Vector2 Centre)> Reachable(Runtime runtime)
    {
        var reachable = new List<(Selectable, System.Numerics.Vector2)>();
        var window = new UiRect(0, 0, runtime.Backend.Screen.Width, runtime.Backend.Screen.Height);
        foreach (var widget in runtime.FindObjectsOfType<Selectable>())
        {
            if (!widget.IsInteractable || widget.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var centre = rect.ScreenRect.Center;
            if (!window.Contains(centre))
            {
                continue;
            }

            for (var transform = runtime.Events.Raycast(centre)?.Transform; transform is not null; transform = transform.Parent)
            {
                if (transform == widget.Transform)
                {
                    reachable.Add((widget, centre));
                    break;
                }
            }
        }

        return reachable;
    }
}
