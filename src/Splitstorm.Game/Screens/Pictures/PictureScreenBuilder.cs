/*
 * Builds two canvases for a level's pictures: the screenshot mode's, with its buttons, and a toast
 * canvas sorted above it. The ScreenshotTaker is made first because it holds the toast and the
 * button container, and three of the buttons bind to its methods, while BACK calls the game
 * controller. The caller receives the screenshot canvas, still inactive, together with the taker.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// The screenshot mode's canvas: the play's picture with its buttons along the bottom (back, share, save
/// poster, save replay), the picture maker, and the toast that says where pictures went.
/// </summary>
public static class PictureScreenBuilder
{
    /// <summary>Over the result screens, so a message about a poster saved from one shows.</summary>
    private const int ToastSortingOrder = 40;

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static (Canvas Canvas, ScreenshotTaker Pictures) Build(Scene scene, GameController game)
    {
        var pictures = scene.CreateObject("Pictures").AddComponent<ScreenshotTaker>();
        pictures.toast = BuildToast(scene);

        var canvas = UiFactory.CreateCanvas(scene, "Screenshot Canvas", 20);
        canvas.GameObject.AddComponent<ScreenshotFraming>();
        var buttons = UiFactory.CreateElement(canvas.Transform, "Buttons", Bottom, Vector2.Zero, Vector2.Zero);
        // Stretched over the canvas so that the buttons' bottom anchor is the canvas's own bottom
        // edge.
        buttons.StretchToParent();
        pictures.uiPanel = buttons.GameObject;
        // Two rows of two, centred 250 either side of the middle: at 460 wide each button spans 20
        // to 480, leaving a gap of 40 between the pair.
        UiFactory.CreateButton(buttons.Transform, "POSTER", Bottom, new Vector2(-250, 380), pictures.SavePoster, width: 460f, style: ButtonStyle.Tool, icon: "★");
        UiFactory.CreateButton(buttons.Transform, "REPLAY", Bottom, new Vector2(250, 380), pictures.SaveReplay, width: 460f, style: ButtonStyle.Tool, icon: "▶");
        UiFactory.CreateButton(buttons.Transform, "BACK", Bottom, new Vector2(-250, 200), game.ExitScreenshotMode, width: 460f, style: ButtonStyle.Secondary);
        UiFactory.CreateButton(buttons.Transform, "SHARE", Bottom, new Vector2(250, 200), pictures.TakeSsAndShare, width: 460f);
        // Only this canvas starts inactive. The taker and the toast sit on other objects, so a
        // poster can be saved and reported while the mode is closed.
        canvas.GameObject.SetActive(false);
        return (canvas, pictures);
    }

    private static PictureToast BuildToast(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Toast Canvas", ToastSortingOrder);
        var toast = canvas.GameObject.AddComponent<PictureToast>();
        var panel = UiFactory.CreateElement(canvas.Transform, "Toast", new Vector2(0.5f, 1f), PictureToast.TopPosition, new Vector2(1000, 300)).GameObject.AddComponent<Image>();
        panel.Color = Palette.Panel;
        panel.CornerRadius = 40f;
        panel.RaycastTarget = false;
        toast.panel = panel.RectTransform;
        toast.messageText = UiFactory.CreateText(panel.Transform, "Message", "", new Vector2(0.5f, 0.5f), Vector2.Zero, 38f, bold: false);
        toast.messageText.RaycastTarget = false;
        // Hides the panel alone: the canvas and its PictureToast stay active, so the component can
        // still run and bring the panel up.
        panel.GameObject.SetActive(false);
        return toast;
    }
}
