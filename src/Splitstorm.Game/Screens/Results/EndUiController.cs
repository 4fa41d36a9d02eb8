using System.Collections;
using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation.Audio;
using Splitstorm.Game.Screens.StarCounter;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The level-complete screen: the bar fills to the share of stars collected, and as it passes each star
/// that star lights with a pop and a chime and the count goes up; then the rating word pops with a burst
/// and the buttons appear. A level without stars shows neither stars nor bar, only its rating, on a shorter
/// card. NEXT loads the next level, or says how many stars are missing.
/// </summary>
public sealed class EndUiController : Component
{
    /// <summary>The trigger of the rating word's pop.</summary>
    public const string RateTrigger = "Rate";

    private static readonly Color DimStar = Color.White.WithAlpha(0.16f);

    public Slider? slider;
    public Text? statusText;
    public GameObject? missingStarsCanvas;
    public Text? missingStarDescText;
    public GameObject? buttonsPanel;
    public ParticleSystem? particles;
    public Text? resultText;

    /// <summary>One dim star per star of the level (as many as there are), lit as the bar reaches its share.</summary>
    public List<Image> starIcons = new();
    public StarlessCard starless = new();
    public float desiredRatio = 1f;
    public int totalCount;
    public GameController? gc;
    private UserSettings? listened;
    private int collectedCount;
    private int litStars;

    private static SceneController? Scenes => SceneController.instance;

    /// <summary>Starts the presentation of a won play: collected of total stars.</summary>
    public void ShowStarAnimation(int collected, int total)
    {
        totalCount = total;
        collectedCount = collected;
        desiredRatio = total == 0 ? 1f : collected / (float)total;
        litStars = 0;
        LayOutStars(total);
        ShowCount(0);
        resultText?.GameObject.SetActive(total > 0);
        slider?.GameObject.SetActive(total > 0);
        starless.Fit(total == 0);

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

    /// <summary>Lights the stars the bar has reached so far, each with its chime and pop.</summary>
    protected override void LateUpdate()
    {
        if (slider is null || totalCount <= 0)
        {
            return;
        }

        var reached = Math.Min(collectedCount, (int)MathF.Floor((slider.Value * totalCount) + 0.001f));
        while (litStars < reached)
        {
            if (litStars < starIcons.Count)
            {
                Light(starIcons[litStars]);
            }

            litStars++;
            AudioController.PlayStar();
            ShowCount(litStars);
        }
    }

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

        // A star re-created during play can make the count pass the level's; the bar stops at full.
        if (totalCount > 0)
        {
            LateUpdate();
            ShowCount(collectedCount);
        }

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
        StarCountController.ReleaseAll(Runtime);
    }

    /// <summary>The level's stars in a centred row, dim; as many as there are icons, the rest counted only.</summary>
    private void LayOutStars(int total)
    {
        var shown = Math.Min(total, starIcons.Count);
        var spacing = shown > 5 ? 105f : 130f;
        for (var i = 0; i < starIcons.Count; i++)
        {
            var icon = starIcons[i];
            icon.GameObject.SetActive(i < shown);
            icon.Color = DimStar;
            icon.Transform.LocalScale = Vector3.One;
            if (icon.RectTransform is { } rect)
            {
                rect.AnchoredPosition = new Vector2((i - ((shown - 1) * 0.5f)) * spacing, 0f);
            }
        }
    }

    private void Light(Image icon)
    {
        icon.Color = Palette.Gold;
        if (EntranceMotion.IsMotionReduced(Runtime))
        {
            return;
        }

        icon.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        Runtime.Tweens.Scale(icon.Transform, 1f, 0.25f).SetEase(Ease.OutQuad).SetRealTime().LinkTo(this);
    }

    private void ShowCount(int lit)
    {
        if (resultText is not null)
        {
            resultText.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", lit, totalCount);
        }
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
