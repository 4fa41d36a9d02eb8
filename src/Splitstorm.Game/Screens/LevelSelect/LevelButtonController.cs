using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// One level's button: its number, a ring filled by the share of the level's stars collected, the stars
/// themselves, and a lock while the level may not be played yet.
/// </summary>
public sealed class LevelButtonController : Component
{
    public int index;
    public float progress;
    public Image? progressImage;
    public GameObject? lockIcon;
    public Text? levelText;
    public Gradient progressGradient = new();
    public bool isActive;

    /// <summary>The stored best result shown under the number; none for levels not completed.</summary>
    public LevelCompletionStatus? earnedStars;
    public Text? starsText;

    public void LoadLevel() => SceneController.instance?.LoadLevel(index);

    protected override void Start()
    {
        if (levelText is not null)
        {
            levelText.Content = index.ToString(CultureInfo.InvariantCulture);
        }

        if (progressImage is not null)
        {
            progressImage.FillAmount = progress;
            progressImage.Color = progressGradient.Evaluate(progress);
        }

        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = isActive;
            button.OnClick += LoadLevel;
        }

        lockIcon?.SetActive(!isActive);
        if (starsText is not null)
        {
            starsText.Content = StarsLabel(earnedStars);
        }
    }

    /// <summary>"★ 2/3" for a level out of a fixed number of stars, "★ 12" for the scored final level.</summary>
    internal static string StarsLabel(LevelCompletionStatus? status) => status switch
    {
        null or { maxStars: <= 0 } => "",
        { maxStars: SceneController.FinalLevelMaxStars } => string.Format(CultureInfo.InvariantCulture, "★ {0}", status.collectedStars),
        _ => string.Format(CultureInfo.InvariantCulture, "★ {0}/{1}", status.collectedStars, status.maxStars),
    };
}
