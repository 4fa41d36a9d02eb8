using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Hud;

/// <summary>
/// The heads-up display over a level: it fades out of the picture's way at the first touch (and when a
/// continue relaunches the bodies) and back in when the level ends.
/// </summary>
public sealed class HudController : Component
{
    public const string HomeLabel = "HOME";
    public const string PauseLabel = "PAUSE";

    private const float FadeSeconds = 1f;

    public Text? levelText;
    public CanvasGroup? levelPill;
    public CanvasGroup? levelNav;
    public CanvasGroup? mapButton;
    public CanvasGroup? starCount;
    public Text? homeLabel;
    public GameController? gc;

    private bool playing;

    /// <summary>
    /// HOME (in a test play EDITOR) before the first touch and after the end; while the bodies fly the faded
    /// button pauses instead (as Escape does), so a steering finger straying onto it never ends the play.
    /// </summary>
    public void PressHome()
    {
        if (playing && gc?.pause is { CanPause: true } pause)
        {
            pause.Pause();
        }
        else
        {
            SceneController.instance?.LeaveLevel();
        }
    }

    /// <summary>M opens the map view before the first touch, as MAP does, while nothing is open over the level.</summary>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.IsMobilePlatform && input.GetKeyDown(Key.M) && !playing && !GameController.gameStarted
            && GetComponent<FocusNavigator>() is { HasTheKeys: true })
        {
            gc?.EnterMapViewMode();
        }
    }

    /// <summary>The pill goes wherever the title goes: a result card or a watched run's badge over it hides the title.</summary>
    protected override void LateUpdate()
    {
        if (levelPill is not null && levelText is not null && levelPill.GameObject.ActiveSelf != levelText.GameObject.ActiveSelf)
        {
            levelPill.GameObject.SetActive(levelText.GameObject.ActiveSelf);
        }
    }

    protected override void Start()
    {
        gc = Runtime.FindObjectOfType<GameController>();

        // A watched run's badge takes this row and nothing here can be pressed under it: no buttons to show.
        if (gc?.isWatched?.Invoke() == true)
        {
            levelNav?.GameObject.SetActive(false);
            mapButton?.GameObject.SetActive(false);
        }

        GameController.onGameStart += HandleGameStart;
        GameController.onGameRestart += HandleGameStart;
        GameController.onGameEnd += HandleGameEnd;
        SetPlaying(false);
    }

    protected override void OnDestroy()
    {
        GameController.onGameStart -= HandleGameStart;
        GameController.onGameRestart -= HandleGameStart;
        GameController.onGameEnd -= HandleGameEnd;
    }

    private void HandleGameStart()
    {
        SetPlaying(true);

        // A watched run keeps its title: the watcher reads what is being shown, and steers nothing.
        if (gc?.isWatched?.Invoke() != true)
        {
            Fade(levelText, 0f);
            Fade(levelPill, 0f);
        }

        Fade(levelNav, 0.35f);
        Fade(starCount, 0f);
        Fade(mapButton, 0f);

        // The map view cannot open once the game runs; the faded button must not catch the steering finger.
        if (mapButton is not null)
        {
            mapButton.BlocksRaycasts = false;
        }
    }

    private void HandleGameEnd()
    {
        SetPlaying(false);
        Fade(levelText, 1f);
        Fade(levelPill, 1f);
        Fade(levelNav, 1f);
        Fade(starCount, 1f);
    }

    private void SetPlaying(bool value)
    {
        playing = value;
        if (homeLabel is not null)
        {
            homeLabel.Content = value ? PauseLabel : SceneController.IsTestPlay ? TestLevel.LeaveLabel : HomeLabel;
        }
    }

    private void Fade(Engine.Tweening.IFadable? target, float alpha)
    {
        if (target is not null)
        {
            Runtime.Tweens.Fade(target, alpha, FadeSeconds);
        }
    }
}
