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
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The level-complete, level-failed and final screens: a card over the picture, opaque enough that no
/// ribbon or star crosses its text, with large numbers, a bold verdict and a neon burst. Each has one
/// primary button, secondary ones outlined beside it and a row of small tools, and keeps its buttons in
/// named rows ("... Buttons") that other features add their own buttons to. The card enters, and its
/// buttons one by one when they show. Each card keeps the same room above its title and below its tools.
/// </summary>
public static class ResultScreensBuilder
{
    public const int SortingOrder = 30;

    /// <summary>Room kept between a card and the window's edges, in reference units.</summary>
    private const float CardMargin = 80f;

    private static readonly Vector2 MissingStarsCardSize = new(1000, 780);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color CardColor = Color.FromHex("#0B1230").WithAlpha(0.93f);

    /// <summary>The largest number of stars drawn in the level-complete card's row.</summary>
    private const int MaxStarIcons = 8;
    private static readonly Color RatingColor = Color.FromHex("#32E6FF");

    /// <summary>Pop with an overshoot: past full size at 70% of the time, then settling.</summary>
    private static readonly Curve PopEase = new(new CurveKey(0f, 0f, 0f, 3.2f), new CurveKey(0.7f, 1.12f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));

    public static EndUiController BuildLevelComplete(Scene scene, GameController game, ScreenshotTaker pictures)
    {
        var (canvas, card) = Screen(scene, "Level Complete Canvas", new Vector2(960, 1330));
        var screen = canvas.GameObject.AddComponent<EndUiController>();
        screen.starless.card = card.GetComponent<RectTransform>();
        screen.starless.title = Title(card, "LEVEL COMPLETE", 535).RectTransform;

        // The star row, the count and the bar, from the title's foot to the rating's head.
        screen.starless.starsHeight = 360f;
        screen.starIcons = StarRow(card, new Vector2(0, 385));
        screen.resultText = UiFactory.CreateText(card, "Result", "", Centre, new Vector2(0, 255), 96f);
        screen.resultText.Color = Palette.Gold;
        screen.resultText.TabularDigits = true;
        screen.slider = Bar(card, new Vector2(0, 145));
        screen.particles = UiBurst.Create(card, "Burst", Centre, new Vector2(0, 25), 160, 300f, 30f);
        screen.statusText = UiFactory.CreateText(card, "Rating", "", Centre, new Vector2(0, 25), 120f);
        screen.statusText.Color = RatingColor;
        screen.statusText.GameObject.AddComponent<Animator>().Library.Add(
            new AnimationClip(
                "Pop",
                false,
                AnimationTrack.Scale("", (0f, 0.3f, Ease.Linear), (0.18f, 1.2f, Ease.OutQuad), (0.35f, 1f, Ease.InOutQuad)),
                AnimationTrack.Alpha("", (0f, 0f, Ease.Linear), (0.12f, 1f, Ease.Linear))),
            trigger: EndUiController.RateTrigger);

        var buttons = Row(card, "Level Complete Buttons", new Vector2(0, -365), new Vector2(900, 560));
        screen.buttonsPanel = buttons.GameObject;
        var next = UiFactory.CreateButton(buttons, "NEXT", Centre, new Vector2(0, 190), screen.OnPressNext, width: 620f);
        UiFactory.CreateButton(buttons, "RETRY", Centre, new Vector2(-160, 10), game.RestartGame, width: 300f, style: ButtonStyle.Secondary);
        var home = UiFactory.CreateButton(buttons, "HOME", Centre, new Vector2(160, 10), LoadHome, width: 300f, style: ButtonStyle.Secondary);
        ToolRow(buttons, -160, game, pictures);
        Keys(canvas, next, home);
        StaggerIn(buttons);
        HideHudHomeWhileShown(canvas, card, game);

        var (missing, message) = MissingStarsPanel(scene, canvas, screen, game);
        screen.missingStarsCanvas = missing;
        screen.missingStarDescText = message;
        return screen;
    }

    public static FailUiController BuildLevelFailed(Scene scene, GameController game, ScreenshotTaker pictures)
    {
        var (canvas, card) = Screen(scene, "Level Failed Canvas", new Vector2(960, 1050));
        var screen = canvas.GameObject.AddComponent<FailUiController>();
        Title(card, "LEVEL FAILED", 395);
        var hint = UiFactory.CreateText(card, "Hint", "every finish must be reached", Centre, new Vector2(0, 285), 48f, bold: false);
        hint.Color = Palette.DimText;
        var buttons = Row(card, "Level Failed Buttons", new Vector2(0, -115), new Vector2(900, 740));
        screen.restartButton = UiFactory.CreateButton(buttons, "RETRY", Centre, new Vector2(0, 240), game.RestartGame, width: 620f);
        screen.restartButtonText = LabelOf(screen.restartButton);
        RewardedVideoButtons.AddContinue(Row(buttons, "Continue Buttons", new Vector2(0, 60), new Vector2(900, 140)));
        var home = UiFactory.CreateButton(buttons, "HOME", Centre, new Vector2(0, -110), LoadHome, width: 400f, style: ButtonStyle.Secondary);
        ToolRow(buttons, -270, game, pictures);
        Keys(canvas, screen.restartButton, home);
        StaggerIn(buttons);
        HideHudHomeWhileShown(canvas, card, game);
        return screen;
    }

    public static FinalEndUIController BuildFinal(Scene scene, GameController game, ScreenshotTaker pictures)
    {
        var (canvas, card) = Screen(scene, "Final Canvas", new Vector2(960, 1400));
        var screen = canvas.GameObject.AddComponent<FinalEndUIController>();
        screen.ease = PopEase;
        Title(card, "FINAL SCORE", 570);
        screen.particles = UiBurst.Create(card, "Burst", Centre, new Vector2(0, 330), 120, ParticleRange.Between(250f, 900f), ParticleRange.Between(16f, 36f));
        screen.ntc = Ticker(card, new Vector2(0, 330));
        screen.statusText = UiFactory.CreateText(card, "Verdict", "", Centre, new Vector2(0, 110), 120f);
        screen.statusText.Color = RatingColor;

        var panel = Row(card, "Final Buttons", new Vector2(0, -300), new Vector2(900, 600));
        screen.panel = panel.GetComponent<RectTransform>();
        screen.restartButton = UiFactory.CreateButton(panel, "RETRY", Centre, new Vector2(0, 220), game.RestartGame, width: 620f);
        screen.restartButtonText = LabelOf(screen.restartButton);
        RewardedVideoButtons.AddContinue(Row(panel, "Continue Buttons", new Vector2(0, 50), new Vector2(900, 140)));
        var home = UiFactory.CreateButton(panel, "HOME", Centre, new Vector2(0, -110), LoadHome, width: 400f, style: ButtonStyle.Secondary);
        ToolRow(panel, -260, game, pictures);
        Keys(canvas, screen.restartButton, home);
        HideHudHomeWhileShown(canvas, card, game);
        return screen;
    }

    /// <summary>HOME leaves the level: home, or from a test play back to the editor.</summary>
    private static void LoadHome() => SceneController.instance?.LeaveLevel();

    /// <summary>A hidden screen canvas with its translucent card in the middle.</summary>
    private static (Canvas Canvas, Transform Card) Screen(Scene scene, string name, Vector2 cardSize)
    {
        var canvas = UiFactory.CreateCanvas(scene, name, SortingOrder);

        // The whole card fits a landscape window too, as large as the window's height allows.
        canvas.FitSize = cardSize + new Vector2(CardMargin, CardMargin);
        var card = UiFactory.CreateElement(canvas.Transform, "Card", Centre, Vector2.Zero, cardSize).GameObject.AddComponent<Image>();
        card.Color = CardColor;
        card.CornerRadius = 64f;
        card.GameObject.AddComponent<EntranceMotion>();
        card.GameObject.AddComponent<ResultCard>();
        canvas.GameObject.SetActive(false);
        return (canvas, card.Transform);
    }

    /// <summary>The buttons come in one after the other when their row shows.</summary>
    private static void StaggerIn(Transform buttons)
    {
        var motion = buttons.GameObject.AddComponent<EntranceMotion>();
        motion.stagger = 0.07f;
        motion.duration = 0.25f;
    }

    /// <summary>
    /// The card has its own HOME: the HUD's, just above it, would be a second one. The HUD's level text goes
    /// too where the card lies over it (a landscape window), or it would show through the card's title.
    /// </summary>
    private static void HideHudHomeWhileShown(Canvas canvas, Transform card, GameController game)
    {
        var hudHome = game.hudCanvas?.GameObject.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(button => button.GameObject.Name == "HOME button");
        if (hudHome is not null)
        {
            canvas.GameObject.AddComponent<HideWhileShown>().hidden = hudHome.GameObject;
        }

        if (game.levelText is { } levelText)
        {
            var hideText = canvas.GameObject.AddComponent<HideWhileShown>();
            hideText.hidden = levelText.GameObject;
            hideText.onlyUnder = card.GetComponent<RectTransform>();
        }
    }

    /// <summary>A row of dim stars, one for each of the level's (up to <see cref="MaxStarIcons"/>), lit one by one as the bar passes them.</summary>
    private static List<Image> StarRow(Transform card, Vector2 position)
    {
        var row = UiFactory.CreateElement(card, "Stars", Centre, position, new Vector2(880, 120));
        var icons = new List<Image>();
        for (var i = 0; i < MaxStarIcons; i++)
        {
            var icon = UiFactory.CreateElement(row.Transform, "Star " + (i + 1).ToString(CultureInfo.InvariantCulture), Centre, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
            icon.Sprite = ProceduralSprites.Star;
            icon.RaycastTarget = false;
            icon.GameObject.SetActive(false);
            icons.Add(icon);
        }

        return icons;
    }

    private static Text Title(Transform card, string title, float y) => UiFactory.CreateText(card, "Title", title, Centre, new Vector2(0, y), 96f);

    /// <summary>The small tools under a card's buttons, the same on every result screen: save the run, the picture, a poster.</summary>
    private static void ToolRow(Transform buttons, float y, GameController game, ScreenshotTaker pictures)
    {
        var tools = Row(buttons, "Tool Buttons", new Vector2(0, y), new Vector2(900, 130));
        SaveRunButton.Add(tools, new Vector2(-290, 0));
        UiFactory.CreateButton(tools, "PICTURE", Centre, new Vector2(0, 0), game.EnterScreenshotMode, width: 270f, style: ButtonStyle.Tool, icon: "▢");
        UiFactory.CreateButton(tools, "POSTER", Centre, new Vector2(290, 0), pictures.SavePoster, width: 270f, style: ButtonStyle.Tool, icon: "★");
    }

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

    /// <summary>Two rolling digit columns behind a one-digit window that clips them, large.</summary>
    private static NumberTickerController Ticker(Transform card, Vector2 position)
    {
        var ticker = UiFactory.CreateElement(card, "Ticker", Centre, position, new Vector2(200, 100));
        ticker.Scale = new Vector2(2.6f, 2.6f);

        // The window the digits roll through: what is above or below it is not drawn.
        ticker.GameObject.AddComponent<RectMask>();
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

        return column;
    }

    /// <summary>
    /// The panel over the level-complete screen that says how many stars the next level needs, with the two ways
    /// to get them on the spot: a star video (each star granted updates the message; the one that closes the gap
    /// loads the next level) and RETRY for more stars in this level. OK closes it.
    /// </summary>
    private static (GameObject Panel, Text Message) MissingStarsPanel(Scene scene, Canvas screen, EndUiController end, GameController game)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Missing Stars Canvas", SortingOrder + 1, screen.Transform);
        canvas.FitSize = MissingStarsCardSize + new Vector2(CardMargin, CardMargin);
        UiFactory.CreatePanel(canvas.Transform, "Dim", Palette.Background.WithAlpha(0.55f));
        // Opaque as a dialog's box: the result card's own buttons and rating lie right under it.
        var card = UiFactory.CreateElement(canvas.Transform, "Card", Centre, Vector2.Zero, MissingStarsCardSize).GameObject.AddComponent<Image>();
        card.Color = Palette.DialogBox;
        card.CornerRadius = 64f;
        card.GameObject.AddComponent<EntranceMotion>();
        var star = UiFactory.CreateElement(card.Transform, "Star", Centre, new Vector2(0, 270), new Vector2(120, 120)).GameObject.AddComponent<Image>();
        star.Sprite = Art.ProceduralSprites.Star;
        star.Color = Palette.Gold;
        star.RaycastTarget = false;
        var message = UiFactory.CreateText(card.Transform, "Message", "", Centre, new Vector2(0, 140), 44f);
        var buttons = Row(card.Transform, "Missing Stars Buttons", new Vector2(0, -110), new Vector2(960, 340));
        var video = RewardedVideoButtons.Add(buttons, RewardedVideoButtons.StarLabel, AdRewardMode.Coin, Centre, new Vector2(0, 85), 620f);
        UiFactory.CreateButton(buttons, "RETRY", Centre, new Vector2(-160, -95), game.RestartGame, width: 300f, style: ButtonStyle.Secondary);
        var ok = UiFactory.CreateButton(buttons, "OK", Centre, new Vector2(160, -95), end.HideMissingStarsUi, width: 300f, style: ButtonStyle.Secondary);
        var keys = canvas.GameObject.AddComponent<ScreenKeys>();
        keys.mainButton = video;
        keys.backButton = ok;
        canvas.GameObject.AddComponent<FocusNavigator>();
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, message);
    }
}
