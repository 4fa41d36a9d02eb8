/*
 * Assembles the play scene in code and hands its canvases to one GameController, whose methods the
 * buttons call. Build creates that controller before the screens, because the helpers bind buttons
 * to it and BuildHud fills in its level text. The sorting orders stack the layers from the
 * joystick at 1, through the HUD at 10 and the overlays at 20, to the result screens at 30.
 * Overlays and result screens are switched off as soon as they are built, so a play starts with
 * only the lower layers showing.
 */
using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Content.Menus;
using Splitstorm.Game.Content.Sounds;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Screens;

namespace Splitstorm.Game.Content;

/// <summary>
/// The shared game scene a level is played on: the level run with its canvases, the camera, the
/// sound player and the scene controller's copy. The level's own scene is loaded on top of it.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Anchor points are fractions of the parent with y growing upwards, so offsets from the top
    /// edge have a negative y and offsets from the right edge a negative x.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static void Build(Scene scene, GameContent content)
    {
        // The copy is given no parent, so it joins the active scene; it lands in this one only
        // while this scene is active.
        scene.Runtime.Instantiate(content.SceneControllerTemplate);
        BuildCamera(scene);
        SoundPlayerBuilder.Build(scene, content.Sounds);

        var game = scene.CreateObject("Game").AddComponent<GameController>();
        scene.CreateObject("Back Key").AddComponent<BackKeyController>().onBack += () => LeaveLevelQuestion.Ask(scene, game);
        // The lowest order of the canvases here keeps the full-screen steering area beneath the
        // buttons of the others.
        game.joystickCanvas = UiFactory.CreateCanvas(scene, "Joystick Canvas", 1);
        BuildJoystick(game.joystickCanvas);
        game.offscreenCanvas = UiFactory.CreateCanvas(scene, "Offscreen Canvas", 5);
        game.offscreenCanvas.GameObject.AddComponent<ScreenSpaceCameraSetter>();
        game.hudCanvas = BuildHud(scene, game);
        game.starCanvas = BuildStarCanvas(scene);
        game.mapViewCanvas = BuildOverlay(scene, "Map View Canvas", "MAP VIEW", "BACK", game.ExitMapViewMode);
        game.screenshotCanvas = BuildOverlay(scene, "Screenshot Canvas", "", "BACK", game.ExitScreenshotMode);
        // The result screen comes back already inactive, together with its result line, so the end
        // controller can be added and given that text here. The failed screen below uses only the
        // Screen half of the pair.
        var (complete, completeResult) = BuildResultScreen(scene, "Level Complete Canvas", "LEVEL COMPLETE", game, withNext: true, withPicture: true);
        game.gameEndCanvas = complete.AddComponent<EndUiController>();
        game.gameEndCanvas.resultText = completeResult;
        game.gameFailCanvas = BuildResultScreen(scene, "Level Failed Canvas", "LEVEL FAILED", game, withNext: false, withPicture: true).Screen.AddComponent<FailUiController>();
        var (final, finalResult) = BuildResultScreen(scene, "Final Canvas", "FINAL SCORE", game, withNext: false, withPicture: false);
        game.gameFinalCanvas = final.AddComponent<FinalEndUIController>();
        game.gameFinalCanvas.resultText = finalResult;
    }

    private static void BuildCamera(Scene scene)
    {
        var rig = SceneCamera.Create(scene, "Camera Rig").GameObject;
        rig.AddComponent<RipplePostProcessor>().RippleMaterial = new Material("Ripple");
    }

    /// <summary>The whole screen is the joystick's area: a press anywhere off the buttons steers.</summary>
    private static void BuildJoystick(Canvas canvas)
    {
        // The clear panel is invisible but covers the whole canvas, which makes it the area that
        // receives the steering press.
        var area = UiFactory.CreatePanel(canvas.Transform, "Joystick", Color.Clear);
        var joystick = area.GameObject.AddComponent<Joystick>();
        joystick.Base = UiFactory.CreateElement(area.Transform, "Base", Centre, Vector2.Zero, new Vector2(320, 320)).GameObject.AddComponent<Image>();
        joystick.Base.Color = Palette.Text.WithAlpha(0.15f);
        // Half of the 320 side, which turns the square into a circle; the handle does the same
        // with 70 for 140.
        joystick.Base.CornerRadius = 160f;
        // Base and handle ignore presses, so a touch on either still reaches the area behind them
        // that holds the Joystick.
        joystick.Base.RaycastTarget = false;
        joystick.Handle = UiFactory.CreateElement(joystick.Base.Transform, "Handle", Centre, Vector2.Zero, new Vector2(140, 140)).GameObject.AddComponent<Image>();
        joystick.Handle.Color = Palette.Text.WithAlpha(0.35f);
        joystick.Handle.CornerRadius = 70f;
        joystick.Handle.RaycastTarget = false;
        joystick.DeadZone = 0.01f;
    }

    private static Canvas BuildHud(Scene scene, GameController game)
    {
        var canvas = UiFactory.CreateCanvas(scene, "HUD Canvas", 10);
        game.levelText = UiFactory.CreateText(canvas.Transform, "Level Text", "", Top, new Vector2(0, -110), 72f);
        UiFactory.CreateButton(canvas.Transform, "MAP", TopLeft, new Vector2(190, -260), game.EnterMapViewMode, width: 300f);
        // The controller is looked up on each click, not while building, and a click does nothing
        // if there is none at that moment.
        UiFactory.CreateButton(canvas.Transform, "HOME", TopRight, new Vector2(-190, -260), () => SceneController.instance?.LoadHome(), width: 300f);
        return canvas;
    }

    private static Canvas BuildStarCanvas(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Star Canvas", 11);
        var text = UiFactory.CreateText(canvas.Transform, "Star Total", "", TopRight, new Vector2(-190, -110), 60f);
        text.Color = Palette.Gold;
        text.GameObject.AddComponent<StarTotalText>();
        return canvas;
    }

    private static Canvas BuildOverlay(Scene scene, string name, string title, string buttonLabel, Action onBack)
    {
        var canvas = UiFactory.CreateCanvas(scene, name, 20);
        // An empty title makes no text object at all, which keeps the screenshot view clear of a
        // heading.
        if (title.Length > 0)
        {
            UiFactory.CreateText(canvas.Transform, "Title", title, Top, new Vector2(0, -110), 72f);
        }

        // Anchored to the bottom edge, so the positive offset lifts the button into the screen.
        UiFactory.CreateButton(canvas.Transform, buttonLabel, new Vector2(0.5f, 0f), new Vector2(0, 200), onBack);
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    /// <summary>A result screen with its buttons, and the line under its title that shows the play's stars.</summary>
    private static (GameObject Screen, Text Result) BuildResultScreen(Scene scene, string name, string title, GameController game, bool withNext, bool withPicture)
    {
        var canvas = UiFactory.CreateCanvas(scene, name, 30);
        UiFactory.CreatePanel(canvas.Transform, "Backdrop", Palette.Panel);
        UiFactory.CreateText(canvas.Transform, "Title", title, Centre, new Vector2(0, 520), 110f);
        var result = UiFactory.CreateText(canvas.Transform, "Result", "", Centre, new Vector2(0, 360), 80f);
        result.Color = Palette.Gold;
        // Height of the next button, counted from the centre in steps of 200. With NEXT the column
        // runs 120, -80, -280, -480; without it RETRY moves up to 120, followed by HOME at -80 and
        // PICTURE at -280, so no gap is left.
        var y = 120f;
        if (withNext)
        {
            UiFactory.CreateButton(canvas.Transform, "NEXT", Centre, new Vector2(0, y), game.LoadNextLevel);
            y -= 200f;
        }

        UiFactory.CreateButton(canvas.Transform, "RETRY", Centre, new Vector2(0, y), game.RestartGame);
        UiFactory.CreateButton(canvas.Transform, "HOME", Centre, new Vector2(0, y - 200f), () => SceneController.instance?.LoadHome());
        if (withPicture)
        {
            UiFactory.CreateButton(canvas.Transform, "PICTURE", Centre, new Vector2(0, y - 400f), game.EnterScreenshotMode);
        }

        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, result);
    }
}
