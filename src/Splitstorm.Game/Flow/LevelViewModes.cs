using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Flow;

/// <summary>
/// The map view and the screenshot mode: the picture alone, with the level's own canvases hidden and
/// the camera moved by hand (the pinch flag) until the mode is closed.
/// </summary>
internal static class LevelViewModes
{
    public static bool Shown(GameController game) => IsUp(game.mapViewCanvas) || IsUp(game.screenshotCanvas);

    /// <summary>Only before the first touch: once play runs the camera follows the bodies.</summary>
    public static void EnterMapView(GameController game)
    {
        if (GameController.gameStarted)
        {
            return;
        }

        ShowPlayCanvases(game, false);
        Show(game.mapViewCanvas, true);
        GameController.pinchEnabled = true;
        game.shouldListenTouch = false;
    }

    /// <summary>The touch that closed the map view must not start the play, so touches count again a moment later.</summary>
    public static void ExitMapView(GameController game)
    {
        ShowPlayCanvases(game, true);
        Show(game.mapViewCanvas, false);
        GameController.pinchEnabled = false;

        // The arrows panned the map: one still held is no push to launch the level.
        game.RequireStickRest();
        game.StartSequence(game.SetListenTouchDelayed(true));
    }

    public static void EnterScreenshot(GameController game)
    {
        ShowResultScreen(game, false);
        ShowPlayCanvases(game, false);
        Show(game.screenshotCanvas, true);
        GameController.pinchEnabled = true;
    }

    public static void ExitScreenshot(GameController game)
    {
        // The result screen comes back while the flag is still set, so it can tell a return from a fresh showing.
        ShowResultScreen(game, true);
        ShowPlayCanvases(game, true);
        Show(game.screenshotCanvas, false);
        GameController.pinchEnabled = false;
    }

    /// <summary>Closes the map view or the screenshot mode, whichever is open; false when neither is.</summary>
    public static bool Exit(GameController game)
    {
        if (IsUp(game.screenshotCanvas))
        {
            ExitScreenshot(game);
            return true;
        }

        if (IsUp(game.mapViewCanvas))
        {
            ExitMapView(game);
            return true;
        }

        return false;
    }

    private static void ShowPlayCanvases(GameController game, bool shown)
    {
        Show(game.joystickCanvas, shown);
        Show(game.hudCanvas, shown);
        Show(game.starCanvas, shown);
        Show(game.offscreenCanvas, shown);
    }

    /// <summary>The screen of the decided outcome: the final level's is its own, neither won nor failed.</summary>
    private static void ShowResultScreen(GameController game, bool shown) =>
        Show(game.outcome switch { LevelOutcome.Scored => game.gameFinalCanvas, LevelOutcome.Won => game.gameEndCanvas, _ => game.gameFailCanvas }, shown);

    private static bool IsUp(Component? canvas) => canvas is { GameObject.ActiveSelf: true };

    private static void Show(Component? canvas, bool shown) => canvas?.GameObject.SetActive(shown);
}
