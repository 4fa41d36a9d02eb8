using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The level-complete, level-failed and final screens: a translucent card over the picture, so the
/// ribbons stay in sight, with large numbers, a bold verdict and a neon burst. Each keeps its buttons in
/// named rows ("... Buttons") that other features add their own buttons to.
/// </summary>
public static class ResultScreensBuilder
{
    public const int SortingOrder = 30;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color CardColor = Color.FromHex("#0B1230").WithAlpha(0.55f);
    private static readonly Color RatingColor = Color.FromHex("#32E6FF");

    /// <summary>Pop with an overshoot: past full size at 70% of the time, then settling.</summary>
    private static readonly Curve PopEase = new(new CurveKey(0f, 0f, 0f, 3.2f), new CurveKey(0.7f, 1.12f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));

    public static EndUiController BuildLevelComplete(Scene scene, GameController game, ScreenshotTaker pictures)
    {
        var (canvas, card) = Screen(scene, "Level Complete Canvas", new Vector2(960, 1400));
        var screen = canvas.GameObject.AddComponent<EndUiController>();
        Title(card, "LEVEL COMPLETE", 560);
        screen.resultText = UiFactory.CreateText(card, "Result", "", Centre, new Vector2(0, 340), 150f);
        screen.resultText.Color = Palette.Gold;
        screen.slider = Bar(card, new Vector2(0, 210));
        screen.particles = UiBurst.Create(card, "Burst", Centre, new Vector2(0, 80), 160, 300f, 30f);
        screen.statusText = UiFactory.CreateText(card, "Rating", "", Centre, new Vector2(0, 80), 120f);
        screen.statusText.Color = RatingColor;
        screen.statusText.GameObject.AddComponent<Animator>().Library.Add(
            new AnimationClip(
                "Pop",
                false,
                AnimationTrack.Scale("", (0f, 0.3f, Ease.Linear), (0.18f, 1.2f, Ease.OutQuad), (0.35f, 1f, Ease.InOutQuad)),
                AnimationTrack.Alpha("", (0f, 0f, Ease.Linear), (0.12f, 1f, Ease.Linear))),
            trigger: EndUiController.RateTrigger);

        // High enough on the card that the run row under the picture row stays on it.
        var buttons = Row(card, "Level Complete Buttons", new Vector2(0, -250), new Vector2(900, 560));
        screen.buttonsPanel = buttons.GameObject;
        var next = UiFactory.CreateButton(buttons, "NEXT", Centre, new Vector2(0, 180), screen.OnPressNext);
        UiFactory.CreateButton(buttons, "RETRY", Centre, new Vector2(-305, 0), game.RestartGame, width: 290f);
        var home = UiFactory.CreateButton(buttons, "HOME", Centre, new Vector2(0, 0), LoadHome, width: 290f);
        SaveRunButton.Add(buttons, new Vector2(305, 0));
        var pictureButtons = Row(buttons, "Picture Buttons", new Vector2(0, -180), new Vector2(900, 160));
        UiFactory.CreateButton(pictureButtons, "PICTURE", Centre, new Vector2(-230, 0), game.EnterScreenshotMode, width: 300f);
        UiFactory.CreateButton(pictureButtons, "Save poster", Centre, new Vector2(170, 0), pictures.SavePoster, width: 460f);
        Keys(canvas, next, home);

        var (missing, message) = MissingStarsPanel(scene, canvas, screen);
        screen.missingStarsCanvas = missing;
        screen.missingStarDescText = message;
        return screen;
    }

    public static FailUiController BuildLevelFailed(Scene scene, GameController game, ScreenshotTaker pictures)
    {
        var (canvas, card) = Screen(scene, "Level Failed Canvas", new Vector2(960, 1160));
        var screen = canvas.GameObject.AddComponent<FailUiController>();
        Title(card, "LEVEL FAILED", 440);
        var hint = UiFactory.CreateText(card, "Hint", "every finish must be reached", Centre, new Vector2(0, 320), 48f, bold: false);
        hint.Color = Palette.DimText;
        var buttons = Row(card, "Level Failed Buttons", new Vector2(0, -30), new Vector2(900, 740));
        screen.restartButton = UiFactory.CreateButton(buttons, "RETRY", Centre, new Vector2(0, 180), game.RestartGame);
        screen.restartButtonText = LabelOf(screen.restartButton);
        var home = UiFactory.CreateButton(buttons, "HOME", Centre, new Vector2(-150, 0), LoadHome, width: 280f);
        UiFactory.CreateButton(buttons, "PICTURE", Centre, new Vector2(150, 0), game.EnterScreenshotMode, width: 280f);
        RewardedVideoButtons.AddContinue(Row(buttons, "Continue Buttons", new Vector2(0, -180), new Vector2(900, 160)));
        UiFactory.CreateButton(buttons, "Save poster", Centre, new Vector2(-190, -360), pictures.SavePoster, width: 460f);
        SaveRunButton.Add(Row(buttons, "Run Buttons", new Vector2(250, -360), new Vector2(320, 160)), Vector2.Zero);
        Keys(canvas, screen.restartButton, home);
        return screen;
    }

    public static FinalEndUIController BuildFinal(Scene scene, GameController game, ScreenshotTaker pictures)
    {
        var (canvas, card) = Screen(scene, "Final Canvas", new Vector2(960, 1400));
        var screen = canvas.GameObject.AddComponent<FinalEndUIController>();
        screen.ease = PopEase;
        Title(card, "FINAL SCORE", 560);
        screen.particles = UiBurst.Create(card, "Burst", Centre, new Vector2(0, 320), 120, ParticleRange.Between(250f, 900f), ParticleRange.Between(16f, 36f));
        screen.ntc = Ticker(card, new Vector2(0, 320));
        screen.statusText = UiFactory.CreateText(card, "Verdict", "", Centre, new Vector2(0, 100), 120f);
        screen.statusText.Color = RatingColor;

        var panel = Row(card, "Final Buttons", new Vector2(0, -240), new Vector2(900, 560));
        screen.panel = panel.GetComponent<RectTransform>();
        screen.restartButton = UiFactory.CreateButton(panel, "RETRY", Centre, new Vector2(0, 180), game.RestartGame);
        screen.restartButtonText = LabelOf(screen.restartButton);
        var home = UiFactory.CreateButton(panel, "HOME", Centre, new Vector2(-230, 0), LoadHome, width: 300f);
        UiFactory.CreateButton(panel, "Save poster", Centre, new Vector2(170, 0), pictures.SavePoster, width: 460f);
        RewardedVideoButtons.AddContinue(Row(panel, "Continue Buttons", new Vector2(0, -180), new Vector2(900, 160)));
        SaveRunButton.Add(Row(panel, "Run Buttons", new Vector2(0, -360), new Vector2(900, 160)), Vector2.Zero);
        Keys(canvas, screen.restartButton, home);
        return screen;
    }

    private static void LoadHome() => SceneController.instance?.LoadHome();

    /// <summary>A hidden screen canvas with its translucent card in the middle.</summary>
    private static (Canvas Canvas, Transform Card) Screen(Scene scene, string name, Vector2 cardSize)
    {
        var canvas = UiFactory.CreateCanvas(scene, name, SortingOrder);

        // The card fits a landscape full screen as well as the portrait window.
        canvas.KeepReferenceInside = true;
        var card = UiFactory.CreateElement(canvas.Transform, "Card", Centre, Vector2.Zero, cardSize).GameObject.AddComponent<Image>();
        card.Color = CardColor;
        card.CornerRadius = 64f;
        canvas.GameObject.SetActive(false);
        return (canvas, card.Transform);
    }

    private static void Title(Transform card, string title, float y) => UiFactory.CreateText(card, "Title", title, Centre, new Vector2(0, y), 96f);

    private static Transform Row(Transform parent, string name, Vector2 position, Vector2 size) =>
        UiFactory.CreateElement(parent, name, Centre, position, size).Transform;

    private static Text LabelOf(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>Enter or Space for the main button, Escape for home; arrow keys move a focus over the buttons.</summary>
    private static void Keys(Canvas canvas, Button main, Button back)
    {
        var keys = canvas.GameObject.AddComponent<ScreenKeys>();
        keys.mainButton = main;
        keys.backButton = back;
        canvas.GameObject.AddComponent<FocusNavigator>();
    }

    /// <summary>The share of stars: a gold fill over a dark rounded track.</summary>
    private static Slider Bar(Transform card, Vector2 position)
    {
        var track = UiFactory.CreateElement(card, "Bar", Centre, position, new Vector2(760, 56)).GameObject.AddComponent<Image>();
        track.Color = Palette.Disabled;
        track.CornerRadius = 28f;
        track.RaycastTarget = false;
        var fill = UiFactory.CreateElement(track.Transform, "Fill", Centre, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        fill.Color = Palette.Gold;
        fill.CornerRadius = 28f;
        fill.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.DisabledColor = Color.White;
        slider.Fill = fill;
        return slider;
    }

    /// <summary>Two rolling digit columns behind a one-digit window, large.</summary>
    private static NumberTickerController Ticker(Transform card, Vector2 position)
    {
        var ticker = UiFactory.CreateElement(card, "Ticker", Centre, position, new Vector2(200, 100));
        ticker.Scale = new Vector2(2.6f, 2.6f);
        var controller = ticker.GameObject.AddComponent<NumberTickerController>();
        controller.ease = new Curve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
        controller.textDigit2 = Column(ticker.Transform, "Tens", -36f);
        controller.textDigit1 = Column(ticker.Transform, "Ones", 36f);
        return controller;
    }

    private static RectTransform Column(Transform ticker, string name, float x)
    {
        var column = UiFactory.CreateElement(ticker, name, Centre, new Vector2(x, 0), new Vector2(90, 100));
        for (var digit = 0; digit < 10; digit++)
        {
            var text = UiFactory.CreateText(column.Transform, digit.ToString(CultureInfo.InvariantCulture), digit.ToString(CultureInfo.InvariantCulture), Centre, new Vector2(0, -digit * NumberTickerController.DigitSpacing), 96f);
            text.RectTransform!.SizeDelta = new Vector2(90, 100);
            text.Color = Palette.Gold;
        }

        column.GameObject.AddComponent<DigitWindow>();
        return column;
    }

    /// <summary>The panel over the level-complete screen that says how many stars the next level needs.</summary>
    private static (GameObject Panel, Text Message) MissingStarsPanel(Scene scene, Canvas screen, EndUiController end)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Missing Stars Canvas", SortingOrder + 1, screen.Transform);
        canvas.KeepReferenceInside = true;
        UiFactory.CreatePanel(canvas.Transform, "Dim", Palette.Background.WithAlpha(0.55f));
        var card = UiFactory.CreateElement(canvas.Transform, "Card", Centre, Vector2.Zero, new Vector2(1000, 640)).GameObject.AddComponent<Image>();
        card.Color = Palette.Panel;
        card.CornerRadius = 64f;
        var star = UiFactory.CreateElement(card.Transform, "Star", Centre, new Vector2(0, 200), new Vector2(120, 120)).GameObject.AddComponent<Image>();
        star.Sprite = Art.ProceduralSprites.Star;
        star.Color = Palette.Gold;
        star.RaycastTarget = false;
        var message = UiFactory.CreateText(card.Transform, "Message", "", Centre, new Vector2(0, 50), 44f);
        var buttons = Row(card.Transform, "Missing Stars Buttons", new Vector2(0, -170), new Vector2(960, 160));
        var ok = UiFactory.CreateButton(buttons, "OK", Centre, Vector2.Zero, end.HideMissingStarsUi, width: 280f);
        var keys = canvas.GameObject.AddComponent<ScreenKeys>();
        keys.mainButton = ok;
        keys.backButton = ok;
        canvas.GameObject.AddComponent<FocusNavigator>();
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, message);
    }
}
