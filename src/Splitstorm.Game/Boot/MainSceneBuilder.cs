using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Presentation.Audio;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Hud;
using Splitstorm.Game.Screens.Pause;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Game.Screens.Replay;
using Splitstorm.Game.Screens.Results;

namespace Splitstorm.Game.Boot;

/// <summary>
/// The shared game scene a level is played on: the level run with its canvases, the camera, the
/// sound player and the scene controller's copy. The level's own scene is loaded on top of it.
/// </summary>
public static class MainSceneBuilder
{
    public const string MapHint = "drag to look around  ·  pinch to zoom";
    public const string DesktopMapHint = "drag or arrows to look around\nwheel or + - to zoom  ·  Esc back";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene, GameContent content)
    {
        // First, before anything draws a random number: the run starts here.
        var recorder = scene.CreateObject("Run Recorder").AddComponent<RunRecorder>();
        scene.Runtime.Instantiate(content.SceneControllerTemplate);
        BuildCamera(scene);
        SoundPlayerBuilder.Build(scene, content.Sounds);

        var game = scene.CreateObject("Game").AddComponent<GameController>();
        game.isWatched = () => recorder.Watched;
        game.GameObject.AddComponent<JoystickDataSaver>();
        var pause = game.pause = PauseMenuBuilder.Build(scene, game);
        scene.CreateObject("Back Key").AddComponent<BackKeyController>().onBack += () =>
        {
            // A result screen's own keys take Escape there: straight home, with nothing left to lose.
            // The map view and the screenshot mode go back first, as their BACK does.
            if (!game.ResultScreenShown && !game.ExitViewMode())
            {
                pause.Pause();
            }
        };
        game.joystickCanvas = UiFactory.CreateCanvas(scene, "Joystick Canvas", 1);
        BuildJoystick(game.joystickCanvas);
        game.offscreenCanvas = BuildOffscreenCanvas(scene);
        (game.hudCanvas, game.starCanvas) = HudBuilder.Build(scene, game);
        game.mapViewCanvas = BuildMapView(scene, game);
        (game.screenshotCanvas, var pictures) = PictureScreenBuilder.Build(scene, game);
        game.gameEndCanvas = ResultScreensBuilder.BuildLevelComplete(scene, game, pictures);
        game.gameFailCanvas = ResultScreensBuilder.BuildLevelFailed(scene, game, pictures);
        game.gameFinalCanvas = ResultScreensBuilder.BuildFinal(scene, game, pictures);
        ReplayBadgeBuilder.Build(scene, recorder, game);
        if (SceneController.IsTestPlay)
        {
            TestPlayScreens.Adapt(scene);
        }
    }

    private static void BuildCamera(Scene scene)
    {
        var rig = SceneCamera.Create(scene, "Camera Rig").GameObject;
        rig.AddComponent<RipplePostProcessor>().RippleMaterial = new Material("Ripple");
    }

    /// <summary>The whole screen is the joystick's area: a press anywhere off the buttons steers.</summary>
    private static void BuildJoystick(Canvas canvas)
    {
        var area = UiFactory.CreatePanel(canvas.Transform, "Joystick", Color.Clear);
        var joystick = area.GameObject.AddComponent<Joystick>();
        joystick.Base = UiFactory.CreateElement(area.Transform, "Base", Centre, Vector2.Zero, new Vector2(320, 320)).GameObject.AddComponent<Image>();
        joystick.Base.Color = Palette.Text.WithAlpha(0.15f);
        joystick.Base.CornerRadius = 160f;
        joystick.Base.RaycastTarget = false;
        joystick.Handle = UiFactory.CreateElement(joystick.Base.Transform, "Handle", Centre, Vector2.Zero, new Vector2(140, 140)).GameObject.AddComponent<Image>();
        joystick.Handle.Color = Palette.Text.WithAlpha(0.35f);
        joystick.Handle.CornerRadius = 70f;
        joystick.Handle.RaycastTarget = false;
        joystick.DeadZone = 0.01f;
    }

    /// <summary>The indicators of objects out of view, at one canvas unit per screen pixel.</summary>
    private static Canvas BuildOffscreenCanvas(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Offscreen Canvas", 5);
        canvas.ScaleWithScreen = false;
        canvas.GameObject.AddComponent<ScreenSpaceCameraSetter>();
        var indicators = canvas.GameObject.AddComponent<OffscreenController>();
        indicators.offscreenCanvas = canvas;
        // In view means in the window; the indicators themselves keep clear of the heads-up display's top rows.
        indicators.inset = new OffscreenPadding(0.09f, 0.12f, 0.09f, 0.07f);
        indicators.indicatorReach = OffscreenIndicatorTemplate.Reach;

        // Larger on the border, smaller the further off screen the object is (distance as a fifth of the view).
        indicators.scaleCurve = new Curve(new CurveKey(0.1f, 1.6f, 0f, -1.2f), new CurveKey(1f, 0.9f, -0.3f, 0f));
        return canvas;
    }

    /// <summary>The map view's frame over the level: its title, how to move the view, BACK and CENTRE (back to the level's own view).</summary>
    private static Canvas BuildMapView(Scene scene, GameController game)
    {
        var bottom = new Vector2(0.5f, 0f);
        var canvas = UiFactory.CreateCanvas(scene, "Map View Canvas", 20);

        // The arrows pan the view here; Tab walks the two buttons.
        canvas.GameObject.AddComponent<FocusNavigator>().StickMoves = false;
        UiFactory.CreateText(canvas.Transform, "Title", "MAP VIEW", Top, new Vector2(0, -110), 72f);
        var hint = UiFactory.CreateText(canvas.Transform, "Hint", scene.Runtime.Input.IsMobilePlatform ? MapHint : DesktopMapHint, bottom, new Vector2(0, 340), 40f, bold: false);
        hint.Color = Palette.DimText;
        UiFactory.CreateButton(canvas.Transform, "BACK", bottom, new Vector2(-170, 200), game.ExitMapViewMode, width: 300f, style: ButtonStyle.Secondary);
        UiFactory.CreateButton(canvas.Transform, "CENTRE", bottom, new Vector2(170, 200), () => scene.Runtime.FindObjectOfType<MapViewBounds>()?.Recentre(), width: 300f, style: ButtonStyle.Secondary);
        canvas.GameObject.SetActive(false);
        return canvas;
    }
}
