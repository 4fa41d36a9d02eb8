using System.Collections;
using System.Globalization;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The level-complete screen: the bar fills to the share of stars collected, then the rating word pops
/// with a burst and the buttons appear. NEXT loads the next level, or says how many stars are missing.
/// </summary>
public sealed class EndUiController : Component
{
    /// <summary>The trigger of the rating word's pop.</summary>
    public const string RateTrigger = "Rate";

    public Slider? slider;
    public Text? statusText;
    public GameObject? missingStarsCanvas;
    public Text? missingStarDescText;
    public GameObject? buttonsPanel;
    public ParticleSystem? particles;
    public Text? resultText;
    public float desiredRatio = 1f;
    public int totalCount;
    public GameController? gc;
    private UserSettings? listened;

    private static SceneController? Scenes => SceneController.instance;

    /// <summary>Starts the presentation of a won play: collected of total stars.</summary>
    public void ShowStarAnimation(int collected, int total)
    {
        totalCount = total;
        desiredRatio = total == 0 ? 1f : collected / (float)total;
        if (resultText is not null)
        {
            resultText.Content = string.Format(CultureInfo.InvariantCulture, "★ {0} / {1}", collected, total);
        }

        statusText?.GameObject.SetActive(false);
        if (slider is null)
        {
            OnSliderAnimationComplete();
            return;
        }

        slider.Value = 0f;
        Runtime.Tweens.SliderValue(slider, desiredRatio, (desiredRatio / 3f) + 0.5f)
            .SetEase(Ease.OutCubic)
            .OnComplete(OnSliderAnimationComplete);
    }

    /// <summary>The rating word for a share of stars; the lower bounds compare in double precision, as the ratings were tuned.</summary>
    public static string Rating(float ratio) =>
        ratio > 0.95f ? "PERFECT!"
        : (double)ratio > 0.6 ? "GREAT!"
        : (double)ratio >= 0.3 ? "GOOD!"
        : "TRY HARDER!";

    public void OnPressNext()
    {
        var missing = Scenes?.StarsNeededForNextLevel ?? 0;
        if (missing <= 0)
        {
            gc?.LoadNextLevel();
        }
        else
        {
            ShowMissingStarsUi(missing);
        }
    }

    public void ShowMissingStarsUi(int missingStars)
    {
        missingStarsCanvas?.SetActive(true);
        if (missingStarDescText is not null)
        {
            missingStarDescText.Content = string.Format(
                CultureInfo.InvariantCulture, "You need {0} star{1} to play next level.", missingStars, missingStars > 1 ? "s" : string.Empty);
        }
    }

    public void HideMissingStarsUi() => missingStarsCanvas?.SetActive(false);

    protected override void Start() => gc = Runtime.FindObjectOfType<GameController>();

    protected override void OnEnable()
    {
        particles?.GameObject.SetActive(false);
        if (Scenes?.userSettings is { } settings)
        {
            listened = settings;
            settings.onStarCountChange += HandleStarCountChange;
        }

        // Back from screenshot mode the flag is still set and the buttons stay.
        if (!GameController.pinchEnabled)
        {
            buttonsPanel?.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        StopAllSequences();
        if (listened is not null)
        {
            listened.onStarCountChange -= HandleStarCountChange;
            listened = null;
        }
    }

    private void OnSliderAnimationComplete()
    {
        var ratio = desiredRatio;
        if (statusText is not null)
        {
            statusText.Content = Rating(ratio);
            statusText.GameObject.SetActive(true);
            statusText.GetComponent<Animator>()?.SetTrigger(RateTrigger);
        }

        if (particles is not null)
        {
            particles.StartSpeed = ParticleRange.Between(ratio * 200f, ratio * 1000f);
            particles.StartSize = ParticleRange.Between(ratio * 20f, ratio * 40f);
            particles.GameObject.SetActive(true);
        }

        buttonsPanel?.SetActive(true);
    }

    private void HandleStarCountChange(int oldStars, int newStars)
    {
        Runtime.Log.Debug("Handle Star Change");
        if (missingStarsCanvas is not { ActiveSelf: true })
        {
            return;
        }

        var missing = Scenes?.StarsNeededForNextLevel ?? 0;
        if (missing > 0)
        {
            ShowMissingStarsUi(missing);
            return;
        }

        HideMissingStarsUi();
        StartSequence(LoadNextLevelDelayed());
    }

    private IEnumerator LoadNextLevelDelayed()
    {
        yield return new WaitForRealSeconds(1f);
        Scenes?.LoadNext();
    }
}
