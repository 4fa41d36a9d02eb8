/*
 * Presents a final score as a chain: OnEnable hides the verdict, panel and particles and locks the
 * retry button, ShowStarAnimation sets the verdict and starts the ticker, and the ticker's end
 * event starts the pop-up tweens. When the verdict's tween ends, the particles play and the
 * countdown that unlocks the button runs. ShowStarAnimation has to follow OnEnable, which would
 * otherwise scale the verdict and panel back to zero. Parts left null are skipped and the chain
 * goes on without them.
 */
using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Screens.StarCounter;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The final level's result: the stars collected tick up on two rolling digits, the verdict and the
/// panel pop up, and the retry button counts down before it can be pressed.
/// </summary>
public sealed class FinalEndUIController : Component
{
    public Button? restartButton;
    public Text? restartButtonText;
    public ParticleSystem? particles;
    public Text? statusText;
    public RectTransform? panel;
    public NumberTickerController? ntc;
    public Sequence? delayedEnableReset;
    public Curve ease = Curve.Linear(0f, 0f, 1f, 1f);
    public Canvas? canvas;

    /// <summary>Starts the presentation of a scored play.</summary>
    public void ShowStarAnimation(int collectedCount, bool hasNewHighScore)
    {
        if (statusText is not null)
        {
            // A count of 0 wins over a new high score.
            statusText.Content = collectedCount == 0 ? "TRY HARDER" : hasNewHighScore ? "HIGH SCORE" : "GOOD!";
        }

        if (ntc is null)
        {
            StartPanelAnimation();
            return;
        }

        // The digits roll at 0.3 s a step and the panel waits for the slower column: 27 takes 0.6
        // s for the tens and 2.1 s for the ones.
        ntc.SetValue(collectedCount);
    }

    // On creation rather than first start: a score of 0 rests at once, before the first start comes round.
    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        if (ntc is not null)
        {
            ntc.onAnimationEnd += HandleTickerAnimationEnd;
        }
    }

    protected override void OnDestroy()
    {
        if (ntc is not null)
        {
            ntc.onAnimationEnd -= HandleTickerAnimationEnd;
        }
    }

    protected override void OnEnable()
    {
        if (canvas is not null)
        {
            canvas.SortingOrder = RetryCountdown.CountingOrder;
        }

        particles?.GameObject.SetActive(false);
        if (restartButton is not null)
        {
            restartButton.Interactable = false;
        }

        if (panel is not null)
        {
            panel.Transform.LocalScale = Vector3.Zero;
        }

        if (statusText is not null)
        {
            statusText.Transform.LocalScale = Vector3.Zero;
        }

        // A countdown still running from an earlier showing would unlock the button in the middle
        // of this one.
        StopSequence(delayedEnableReset);
    }

    private void HandleTickerAnimationEnd() => StartPanelAnimation();

    private void StartPanelAnimation()
    {
        if (panel is not null)
        {
            Runtime.Tweens.Scale(panel.Transform, 1f, 0.5f).SetDelay(0.5f).SetEase(ease.Evaluate);
        }

        if (statusText is null)
        {
            HandlePanelAnimationEnd();
            return;
        }

        // The countdown hangs on the verdict's tween, not the panel's: it starts at 0.3 s, while
        // the panel pops from 0.5 s to 1 s.
        Runtime.Tweens.Scale(statusText.Transform, 1f, 0.3f).SetEase(ease.Evaluate).OnComplete(HandlePanelAnimationEnd);
    }

    private void HandlePanelAnimationEnd()
    {
        delayedEnableReset = StartSequence(EnableRetryDelayed());
        StarCountController.ReleaseAll(Runtime);
        if (particles is not null)
        {
            particles.GameObject.SetActive(true);
            particles.Play();
        }
    }

    private IEnumerator EnableRetryDelayed()
    {
        yield return RetryCountdown.CountDown(restartButtonText);
        RetryCountdown.Ready(restartButtonText, restartButton, canvas);
        delayedEnableReset = null;
    }
}
