using System.Collections;
using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Presentation.Audio;
using Splitstorm.Game.Screens.Pause;
using Splitstorm.Game.Screens.Results;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Runs one play of one level: waits for the first touch, counts stars and finishes, and when no
/// body is alive decides won, failed or scored, updates the progress record and shows the result.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>The level title of a test play, in place of its number.</summary>
    public const string TestPlayTitle = "TEST PLAY";

    /// <summary>The level title while the editor's check shows the play it found.</summary>
    public const string CheckPlayTitle = "CHECK'S PLAY";

    /// <summary>The level title's size (reference units), and a smaller one for the editor's longer titles, which then still stand between HOME and the star total.</summary>
    public const float LevelTextSize = 64f;
    private const float EditorTitleSize = 44f;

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
    public PauseController? pause;
    public bool shouldListenTouch = true;

    public static bool gameStarted;
    public static bool controlsStarted;
    public static float gameStartTime = -1f;
    public static bool pinchEnabled;

    public int gameEndedCount;
    public bool gameWin;
    public UserSettings? settings;

    /// <summary>The play's decided outcome; null until it is decided and again once a continue lets the play go on.</summary>
    public LevelOutcome? outcome;

    private PlayCredit? credit;

    /// <summary>Whether this level plays a saved run being watched, not the player's own play; given as the scene is built.</summary>
    public Func<bool>? isWatched;

    /// <summary>This level plays a saved run being watched: read-only, its clock and input the run's. Known from the level's start.</summary>
    public bool watched;

    /// <summary>The editor's level this play tests, or null for a catalogue level; known from the level's start.</summary>
    public TestLevel? test;
    private readonly StartInput startInput = new();

    /// <summary>An all-stopped report was taken and its decision stands until the bodies move again after a continue.</summary>
    private bool decisionTaken;

    public static event Action? onGameStart;

    public static event Action? onGameRestart;

    public static event Action? onGameEnd;

    /// <summary>The engine's time scale; setting it also scales the physics step so steps stay as many per real second.</summary>
    public static float TimeScale
    {
        get => GameTimeScale.Current;
        set => GameTimeScale.Set(value);
    }

    /// <summary>One of the level-complete, level-failed and final screens is up.</summary>
    public bool ResultScreenShown =>
        gameEndCanvas is { GameObject.ActiveSelf: true } || gameFailCanvas is { GameObject.ActiveSelf: true } || gameFinalCanvas is { GameObject.ActiveSelf: true };

    /// <summary>The map view or the screenshot mode is up: the picture alone, without the level's own screens.</summary>
    public bool ViewModeShown => LevelViewModes.Shown(this);

    private static SceneController Scenes => SceneController.instance ?? throw new InvalidOperationException("The level run needs the scene controller.");

    private float PlaySeconds => Runtime.Time.LevelTime - gameStartTime;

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
        credit!.LevelUp(Scenes.currentLevel, PlaySeconds);
        Scenes.LoadNext();
    }

    public void SetShouldListenTouch(bool value) => shouldListenTouch = value;

    /// <summary>A push of the stick starts the play only once the stick has been let go again.</summary>
    public void RequireStickRest() => startInput.RequireRest();

    public void EnterMapViewMode() => LevelViewModes.EnterMapView(this);

    public void ExitMapViewMode() => LevelViewModes.ExitMapView(this);

    public void EnterScreenshotMode() => LevelViewModes.EnterScreenshot(this);

    public void ExitScreenshotMode() => LevelViewModes.ExitScreenshot(this);

    /// <summary>Closes the map view or the screenshot mode, whichever is open; false when neither is.</summary>
    public bool ExitViewMode() => LevelViewModes.Exit(this);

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
        credit!.Failed(Scenes.currentLevel, PlaySeconds);
    }

    public void HandleGameStart()
    {
        gameStarted = true;
        onGameStart?.Invoke();
        gameStartTime = Runtime.Time.LevelTime;
        Runtime.Log.Debug("Game STarted");
        AudioController.PlayLaunch();
        totalCount = Runtime.FindObjectsOfType<ILevelStar>().Count;
    }

    public void HandleRewarededAdControllerSuccess(AdRewardMode mode)
    {
        switch (mode)
        {
            case AdRewardMode.Continue:
                // The play goes on: it has no outcome until its next stop is decided.
                outcome = null;
                Show(gameFailCanvas, false);
                Show(gameFinalCanvas, false);
                break;
            case AdRewardMode.Coin:
                AudioController.PlayStar();
                credit!.RewardedStar();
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

        // A watched run is read-only: nothing it does is the player's, and only the run itself touches to start.
        // A test play is the editor's: nothing it does counts for the catalogue.
        watched = isWatched?.Invoke() == true;
        test = Scenes.testLevel;
        var credited = !watched && test is null;
        if (credited)
        {
            AnalyticsController.LevelStart(level);
        }

        if (levelText is not null)
        {
            var checkPlay = test is not null && watched;
            levelText.Content = test is null ? string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level) : checkPlay ? CheckPlayTitle : TestPlayTitle;
            levelText.FontSize = test is null ? LevelTextSize : EditorTitleSize;
        }

        settings = Scenes.userSettings;
        credit = settings is null ? null : new PlayCredit(settings, credited);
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
        // A touch on the loading overlay must not start a level whose own scene is not there yet, nor a press on the pause menu.
        if (!gameStarted && shouldListenTouch && !watched && pause is not { IsPaused: true } && SceneController.instance is not { IsLoading: true }
            && startInput.Starts(Runtime.Input, Runtime.Events))
        {
            HandleGameStart();
        }
    }

    private IEnumerator HandleAllPlayerStop()
    {
        var finishCount = Runtime.FindObjectsOfType<ILevelFinish>().Count;
        var level = Scenes.currentLevel;
        onGameEnd?.Invoke();
        yield return new WaitForRealSeconds(DecisionDelay);

        // Paused in the meantime: the result waits for the player to come back, and is never decided if they leave.
        yield return new WaitUntil(() => pause is not { IsPaused: true });
        if (pause is { IsLeaving: true })
        {
            yield break;
        }

        outcome = OutcomeDecision.Decide(SceneController.IsFinalLevel, gameEndedCount, finishCount);
        switch (outcome)
        {
            case LevelOutcome.Scored:
                ShowFinalUi(credit!.Scored(level, collectedCount));
                break;
            case LevelOutcome.Won:
                gameWin = true;
                credit!.Won(level, collectedCount, totalCount, PlaySeconds);
                ShowEndUi();
                break;
            default:
                gameWin = false;
                ShowFailUI();
                break;
        }

        test?.onDecided?.Invoke(outcome.Value, collectedCount, totalCount);
    }

    private void HandleGameRestart()
    {
        decisionTaken = false;
        outcome = null;
    }

    private static void Show(Component? canvas, bool shown) => canvas?.GameObject.SetActive(shown);
}
