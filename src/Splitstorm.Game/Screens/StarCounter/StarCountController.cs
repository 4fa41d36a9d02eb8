using System.Collections;
using System.Globalization;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.StarCounter;

/// <summary>
/// Shows the player's star total and celebrates every change of it with a burst and a bump. The level's
/// counter holds back a change made when the level ends (the stars are saved at the decision) until the
/// result screen has revealed them, then counts up to the new total.
/// </summary>
public sealed class StarCountController : Component
{
    /// <summary>Real seconds between two numbers of a count-up.</summary>
    public const float CountStepSeconds = 0.06f;

    /// <summary>The trigger of the counter's bump animation.</summary>
    public const string BumpTrigger = "StarCount";

    public Text? countText;
    public ParticleSystem? ps;
    public Animator? textAnim;
    private UserSettings? listened;

    /// <summary>On: from the end of a level's play until <see cref="ReleaseAll"/>, changes wait.</summary>
    public bool holdDuringResult;
    private bool held;
    private int shown = -1;

    /// <summary>The result screens' reveal is over: every held counter counts up to the total.</summary>
    public static void ReleaseAll(Runtime runtime)
    {
        foreach (var counter in runtime.FindObjectsOfType<StarCountController>())
        {
            counter.Release();
        }
    }

    protected override void Start() => ShowTotal();

    protected override void OnEnable()
    {
        StartSequence(WaitUntilSceneControllerLoad());
        ps?.Stop();
        GameController.onGameEnd += Hold;
        GameController.onGameRestart += Release;
    }

    protected override void OnDisable()
    {
        GameController.onGameEnd -= Hold;
        GameController.onGameRestart -= Release;
        if (listened is not null)
        {
            listened.onStarCountChange -= HandleStarCountChange;
            listened = null;
        }
    }

    /// <summary>The first scene of the program may show a counter before the scene controller exists.</summary>
    private IEnumerator WaitUntilSceneControllerLoad()
    {
        yield return new WaitUntil(() => SceneController.instance?.userSettings is not null);
        listened = SceneController.instance!.userSettings!;
        listened.onStarCountChange += HandleStarCountChange;
    }

    private void HandleStarCountChange(int oldStars, int newStars)
    {
        Runtime.Log.Debug("Handle Star Change");
        if (held)
        {
            return;
        }

        ShowTotal();
        StartSequence(AnimateDelayed());
    }

    private void Hold() => held = holdDuringResult;

    private void Release()
    {
        if (!held)
        {
            return;
        }

        held = false;
        if (SceneController.instance?.userSettings is { } settings && settings.totalStars != shown)
        {
            StartSequence(CountUp(settings.totalStars));
        }
    }

    /// <summary>One number at a time to the total, on the real clock, then the burst and the bump.</summary>
    private IEnumerator CountUp(int total)
    {
        while (shown >= 0 && shown < total)
        {
            Show(shown + 1);
            yield return new WaitForRealSeconds(CountStepSeconds);
        }

        ShowTotal();
        yield return AnimateDelayed();
    }

    private IEnumerator AnimateDelayed()
    {
        yield return new WaitForSeconds(0.1f);
        ps?.Stop();
        ps?.Play();
        textAnim?.SetTrigger(BumpTrigger);
    }

    private void ShowTotal()
    {
        if (SceneController.instance?.userSettings is { } settings)
        {
            Show(settings.totalStars);
        }
    }

    private void Show(int stars)
    {
        shown = stars;
        if (countText is not null)
        {
            countText.Content = stars.ToString(CultureInfo.InvariantCulture);
        }
    }
}
