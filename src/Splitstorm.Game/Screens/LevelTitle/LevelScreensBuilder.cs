using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Screens.LevelTitle;

/// <summary>The screens a level's own scene carries: its title until play begins, and its introduction if it has one.</summary>
public static class LevelScreensBuilder
{
    public const string StartHint = "touch to launch";
    public const string DesktopStartHint = "click or press an arrow key to launch";

    /// <summary>Over the play and its heads-up display, under the result screens.</summary>
    private const int TitleSortingOrder = 12;
    private const int IntroSortingOrder = 40;

    /// <summary>Characters per line of the introduction's text at its size, inside its box.</summary>
    private const int IntroLineCharacters = 32;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Scene scene, LevelFile level)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Level Title Canvas", TitleSortingOrder);

        // The title lets touches through to the play beneath it.
        canvas.InputCatcher!.Enabled = false;
        var title = canvas.GameObject.AddComponent<LevelTitleController>();
        title.text = canvas.GameObject.AddComponent<CanvasGroup>();
        title.canvas = canvas;
        // From the top edge, below the heads-up display's two rows, so a short landscape window keeps them apart.
        NeonTitle.Create(canvas.Transform, level.Name.ToUpperInvariant(), new Vector2(0, -440), 84f, Top);
        var hintText = scene.Runtime.Input.IsMobilePlatform ? StartHint : DesktopStartHint;
        var hint = UiFactory.CreateText(canvas.Transform, "Start Hint", hintText, Top, new Vector2(0, -540), 44f, bold: false);
        hint.Color = Palette.DimText;
        title.startHint = hint.GameObject;

        if (level.Intro is { } intro)
        {
            BuildIntro(scene, intro);
        }
    }

    private static void BuildIntro(Scene scene, LevelIntro intro)
    {
        var (panel, box) = PopupPanel.Build(scene, "Intro Canvas", IntroSortingOrder, new Vector2(940, 760), 0.7f);
        var root = panel.GameObject;

        var controller = root.AddComponent<VectorIntro>();
        controller.title = UiFactory.CreateText(box.Transform, "Title", intro.Title, Centre, new Vector2(0, 250), 76f);
        controller.title.Color = Palette.Cyan;
        var text = UiFactory.CreateText(box.Transform, "Text", TextWrap.Wrap(intro.Text, IntroLineCharacters), Centre, new Vector2(0, 30), 46f, bold: false);
        text.RectTransform!.SizeDelta = new Vector2(820, 300);
        var ok = UiFactory.CreateButton(box.Transform, "GOT IT", Centre, new Vector2(0, -260), controller.OnClick, width: 420f);

        // Escape dismisses it as GOT IT does: hiding it unanswered would leave the level unable to start.
        panel.onBack = controller.OnClick;
        root.SetActive(true);
        scene.Runtime.Events.SelectedObject = ok.GameObject;
    }
}
