using System.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The level-failed screen. After a play of 5 s or more its retry button counts down 3, 2, 1 before it
/// can be pressed, so a player who lost a long play looks at the picture first; a short play retries at once.
/// </summary>
public sealed class FailUiController : Component
{
    /// <summary>Plays shorter than this (level clock seconds) retry at once.</summary>
    private const float ShortPlay = 5f;

    public Button? restartButton;
    public Text? restartButtonText;
    public Sequence? delayedEnableReset;
    public Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void OnEnable()
    {
        StopSequence(delayedEnableReset);
        if (Runtime.Time.LevelTime - GameController.gameStartTime < ShortPlay || GameController.pinchEnabled)
        {
            ResetRetryButton();
            return;
        }

        RetryCountdown.Hold(restartButton, canvas);
        delayedEnableReset = StartSequence(EnableResetDelayed());
    }

    private IEnumerator EnableResetDelayed()
    {
        yield return RetryCountdown.CountDown(restartButtonText);
        ResetRetryButton();
    }

    private void ResetRetryButton()
    {
        RetryCountdown.Ready(restartButtonText, restartButton, canvas);
        delayedEnableReset = null;
    }
}
