using System.Collections;
using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Screens.Results;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Runs one play of one level: waits for the first touch, counts stars and finishes, and when no
/// body is alive decides won, failed or scored, updates the progress record and shows the result.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Physics step length at a time scale of 1, in seconds.</summary>
    private const float BaseFixedStep = 0.02f;

    /// <summary>Real seconds between the last body stopping and the result.</summary>
    private const float DecisionDelay = 0.8f;

    public int totalCount;
    public int collectedCount;
    public EndUiController? gameEndCanvas;
    public FailUiController? gameFailCanvas;
    public FinalEndUIController? gameFinalCanvas;
    public Canvas? screenshotCanvas;
    public Canvas? mapViewCanvas;
    public Canvas? joystickCanvas;
    public Canvas? hudCanvas;
    public Canvas? starCanvas;
    public Canvas? offscreenCanvas;
    public Text? levelText;
    public bool shouldListenTouch = true;

    public static bool gameStarted;
    public static bool controlsStarted;
    public static float gameStartTime = -1f;
    public static bool pinchEnabled;

    public int gameEndedCount;
    public bool gameWin;
    public UserSettings? settings;
    private LevelProgress? progress;

    /// <summary>An all-stopped report was taken and its decision stands until the bodies move again after a continue.</summary>
    private bool decisionTaken;

    /// <summary>The keyboard or gamepad stick was at rest since the level opened, so a push now is meant for it.</summary>
    private bool stickSeenAtRest;

    public static event Action? onGameStart;

    public static event Action? onGameRestart;

    public static event Action? onGameEnd;

    /// <summary>The engine's time scale; setting it also scales the physics step so steps stay as many per real second.</summary>
    public static float TimeScale
    {
        get => Runtime.Current?.Time.TimeScale ?? 1f;
        set
        {
            if (Runtime.Current is not { } runtime)
            {
                return;
            }

            runtime.Time.TimeScale = value;
            if (value > 0)
            {
                runtime.Time.FixedDeltaTime = BaseFixedStep * value;
            }
        }
    }

    /// <summary>One of the level-complete, level-failed and final screens is up.</summary>
    public bool ResultScreenShown =>
        gameEndCanvas is { GameObject.ActiveSelf: true } || gameFailCanvas is { GameObject.ActiveSelf: true } || gameFinalCanvas is { GameObject.ActiveSelf: true };

    /// <summary>The map view or the screenshot mode is up: the picture alone, without the level's own screens.</summary>
    public bool ViewModeShown => mapViewCanvas is { GameObject.ActiveSelf: true } || screenshotCanvas is { GameObject.ActiveSelf: true };

    private static SceneController Scenes => SceneController.instance ?? throw new InvalidOperationException("The level run needs the scene controller.");

    private float LevelClock => Runtime.Time.LevelTime;

    /// <summary>Back to the values of a fresh program: no level running, no listeners.</summary>
    internal static void ResetClassWide()
    {
        gameStarted = false;
        controlsStarted = false;
        gameStartTime = -1f;
        pinchEnabled = false;
        onGameStart = null;
        onGameRestart = null;
        onGameEnd = null;
    }

    /// <summary>The bodies move again after a continue: the play runs on and its next stop is decided anew.</summary>
    public static void RaiseGameRestart() => onGameRestart?.Invoke();

    public void OnStarCollect() => collectedCount += 1;

    public void OnReachFinish() => gameEndedCount += 1;

    /// <summary>
    /// No body is alive: decides the play once. Later reports (two a frame apart, or bodies registered
    /// again while a continue is being aimed) are ignored until the play goes on after a continue.
    /// </summary>
    public void OnAllPlayersStop()
    {
        if (IsAlive && GameObject.ActiveInHierarchy && !decisionTaken)
        {
            decisionTaken = true;
            StartSequence(HandleAllPlayerStop());
        }
    }

    public void RestartGame() => Scenes.Restart();

    public void LoadNextLevel()
    {
        var level = Scenes.currentLevel;
        var trials = progress!.TrialsOf(level);
        AnalyticsController.LevelUp(level + 1, LevelClock - gameStartTime, trials);
        Scenes.LoadNext();
    }

    public void SetShouldListenTouch(bool value) => shouldListenTouch = value;

    public void EnterMapViewMode()
    {
        if (gameStarted)
        {
            return;
        }

        ShowPlayCanvases(false);
        Show(mapViewCanvas, true);
        pinchEnabled = true;
        shouldListenTouch = false;
    }

    public void ExitMapViewMode()
    {
        ShowPlayCanvases(true);
        Show(mapViewCanvas, false);
        pinchEnabled = false;
        StartSequence(SetListenTouchDelayed(true));
    }

    public void EnterScreenshotMode()
    {
        ShowResultScreen(false);
        ShowPlayCanvases(false);
        Show(screenshotCanvas, true);
        pinchEnabled = true;
    }

    public void ExitScreenshotMode()
    {
        // The result screen comes back while the flag is still set, so it can tell a return from a fresh showing.
        ShowResultScreen(true);
        ShowPlayCanvases(true);
        Show(screenshotCanvas, false);
        pinchEnabled = false;
    }

    /// <summary>Closes the map view or the screenshot mode, whichever is open; false when neither is.</summary>
    public bool ExitViewMode()
    {
        if (screenshotCanvas is { GameObject.ActiveSelf: true })
        {
            ExitScreenshotMode();
            return true;
        }

        if (mapViewCanvas is { GameObject.ActiveSelf: true })
        {
            ExitMapViewMode();
            return true;
        }

        return false;
    }

    public void ShowEndUi()
    {
        Show(gameEndCanvas, true);
        gameEndCanvas!.ShowStarAnimation(collectedCount, totalCount);
    }

    public void ShowFinalUi(bool hasNewHighscore)
    {
        Show(gameFinalCanvas, true);
        gameFinalCanvas!.ShowStarAnimation(collectedCount, hasNewHighscore);
    }

    public void ShowFailUI()
    {
        Show(gameFailCanvas, true);
        var level = Scenes.currentLevel;
        var trials = progress!.CountTrial(level);
        settings!.Save();
        AnalyticsController.LevelFail(level, LevelClock - gameStartTime, trials);
        AnalyticsController.SetUserProperty("trial_count", settings.trialCount.ToString(CultureInfo.InvariantCulture));
    }

    public void HandleGameStart()
    {
        gameStarted = true;
        onGameStart?.Invoke();
        gameStartTime = LevelClock;
        Runtime.Log.Debug("Game STarted");
        AudioController.PlayLaunch();
        SentryPool.Reset();
        totalCount = Runtime.FindObjectsOfType<CollectableController>().Count;
    }

    public void HandleRewarededAdControllerSuccess(AdRewardMode mode)
    {
        switch (mode)
        {
            case AdRewardMode.Continue:
                Show(gameFailCanvas, false);
                Show(gameFinalCanvas, false);
                break;
            case AdRewardMode.Coin:
                AudioController.PlayStar();
                progress!.AddStars(1);
                settings!.Save();
                break;
        }
    }

    public IEnumerator SetListenTouchDelayed(bool value)
    {
        yield return new WaitForSeconds(0.1f);
        shouldListenTouch = value;
    }

    protected override void Awake()
    {
        gameStartTime = -1f;
        gameStarted = false;
        controlsStarted = false;
    }

    protected override void Start()
    {
        var level = Scenes.currentLevel;
        AnalyticsController.LevelStart(level);
        if (levelText is not null)
        {
            levelText.Content = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
        }

        settings = Scenes.userSettings;
        progress = settings is null ? null : new LevelProgress(settings);
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess += HandleRewarededAdControllerSuccess;
        }

        onGameRestart += HandleGameRestart;
    }

    protected override void OnDestroy()
    {
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess -= HandleRewarededAdControllerSuccess;
        }

        onGameRestart -= HandleGameRestart;
    }

    protected override void Update()
    {
        // A touch on the loading overlay must not start a level whose own scene is not there yet.
        if (gameStarted || !shouldListenTouch || SceneController.instance is { IsLoading: true })
        {
            return;
        }

        var input = Runtime.Input;
        int pointerId;
        if (input.IsMobilePlatform)
        {
            if (input.TouchCount == 0)
            {
                return;
            }

            pointerId = input.GetTouch(0).FingerId;
        }
        else
        {
            if (StickPushedAfterRest(input))
            {
                HandleGameStart();
                return;
            }

            if (!input.GetMouseButton(MouseButton.Left))
            {
                return;
            }

            pointerId = EventSystem.MousePointerId;
        }

        var events = Runtime.Events;
        if (!events.IsPointerOverUI(pointerId))
        {
            HandleGameStart();
            return;
        }

        // Over the UI: a press that selected a button belongs to that button, anything else starts the game.
        if (events.SelectedObject?.GetComponent<Button>() is null)
        {
            HandleGameStart();
        }
    }

    /// <summary>
    /// A push of the keyboard or gamepad stick starts play without a mouse; a key still held from the menus
    /// does not, because the stick must first be seen at rest in this level.
    /// </summary>
    private bool StickPushedAfterRest(InputSnapshot input)
    {
        if (input.Stick == System.Numerics.Vector2.Zero)
        {
            stickSeenAtRest = true;
            return false;
        }

        return stickSeenAtRest;
    }

    private IEnumerator HandleAllPlayerStop()
    {
        var finishCount = Runtime.FindObjectsOfType<FinishController>().Count;
        var level = Scenes.currentLevel;
        onGameEnd?.Invoke();
        yield return new WaitForRealSeconds(DecisionDelay);

        // The record is credited and saved as the play is decided, so leaving the result screen at any
        // moment of its animation (home, retry, closing the window) keeps the stars.
        if (SceneController.IsFinalLevel)
        {
            var prevCollectedStarsInLevel = progress!.RecordBest(level, collectedCount, SceneController.FinalLevelMaxStars);
            var hasNewHighScore = prevCollectedStarsInLevel < collectedCount;
            progress.AddNewStars(prevCollectedStarsInLevel, collectedCount);
            settings!.Save();
            ShowFinalUi(hasNewHighScore);
        }
        else if (gameEndedCount == finishCount)
        {
            gameWin = true;
            AnalyticsController.LevelComplete(level, LevelClock - gameStartTime, collectedCount);
            if (level == 1)
            {
                AnalyticsController.FirstInteraction();
            }

            var prevCollectedStarsInLevel = progress!.RecordBest(level, collectedCount, totalCount);
            var maxLevel = progress.OpenNextLevel(level);
            AnalyticsController.SetUserProperty("max_level", maxLevel.ToString(CultureInfo.InvariantCulture));
            progress.AddNewStars(prevCollectedStarsInLevel, collectedCount);
            settings!.Save();
            ShowEndUi();
        }
        else
        {
            gameWin = false;
            ShowFailUI();
        }
    }

    private void HandleGameRestart() => decisionTaken = false;

    private void ShowPlayCanvases(bool shown)
    {
        Show(joystickCanvas, shown);
        Show(hudCanvas, shown);
        Show(starCanvas, shown);
        Show(offscreenCanvas, shown);
    }

    private void ShowResultScreen(bool shown)
    {
        if (gameWin)
        {
            Show(gameEndCanvas, shown);
        }
        else
        {
            Show(gameFailCanvas, shown);
        }
    }

    private static void Show(Component? canvas, bool shown) => canvas?.GameObject.SetActive(shown);
}
