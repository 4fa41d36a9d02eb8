using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// One group panel of the level select: its title, a button per level, and while the star total is
/// below the group's threshold the lock panel with the stars it needs. Pressing the lock panel tells
/// how many stars are still missing.
/// </summary>
public sealed class LevelGroupController : Component
{
    public const string UnlockHint = "Earn {0} stars to unlock";

    /// <summary>Buttons per row and their spacing, in reference units.</summary>
    public const int Columns = 5;
    public const float ButtonSpacing = 190f;


    public LevelGroup? levelGroup;
    public Text? title;
    public int startIndex = 1;
    public GameObject? levelButton;
    public GameObject? levelPanel;
    public GameObject? lockPanel;
    public Text? minStarsText;
    public Text? subtitleText;

    /// <summary>Room above the level panel for the title, in reference units.</summary>
    public float headerHeight;

    /// <summary>Told with the stars still missing when the player presses the lock panel.</summary>
    public event Action<LevelGroupController, int>? onLockedPress;

    public bool IsLocked { get; private set; }

    public void Render()
    {
        if (levelGroup is not { } group)
        {
            return;
        }

        if (title is not null)
        {
            title.Content = group.title;
        }

        var settings = SceneController.instance?.userSettings ?? new UserSettings();
        var stars = settings.totalStars;
        var maxLevel = settings.maxLevel;
        if (subtitleText is not null)
        {
            subtitleText.Content = string.Format(CultureInfo.InvariantCulture, UnlockHint, group.minStars);
        }

        if (minStarsText is not null)
        {
            minStarsText.Content = group.minStars.ToString(CultureInfo.InvariantCulture);
        }

        IsLocked = stars < group.minStars;
        lockPanel?.SetActive(IsLocked);
        subtitleText?.GameObject.SetActive(IsLocked);

        // The lock covers the group's buttons: behind it they take neither presses nor the focus.
        if (levelPanel?.GetComponent<CanvasGroup>() is { } cover)
        {
            cover.Interactable = !IsLocked;
        }

        if (lockPanel?.GetComponent<Button>() is { } lockButton)
        {
            lockButton.OnClick += () => onLockedPress?.Invoke(this, group.minStars - (SceneController.instance?.userSettings?.totalStars ?? 0));
        }

        CreateButtons(group, settings, maxLevel);
        if (GetComponent<RectTransform>() is { } rect)
        {
            var rows = (group.levels.Length + Columns - 1) / Columns;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, headerHeight + (rows * ButtonSpacing));
        }
    }

    /// <summary>
    /// The share of a completed level's stars collected; 0 of 3 without a stored result. A level that
    /// offered no stars was completed in full (a plain division would give no number at all).
    /// </summary>
    internal static float Progress(LevelCompletionStatus? status) => status switch
    {
        null => 0f / 3f,
        { maxStars: <= 0 } => 1f,
        _ => (float)status.collectedStars / status.maxStars,
    };

    private void CreateButtons(LevelGroup group, UserSettings settings, int maxLevel)
    {
        if (levelButton is null || levelPanel is null)
        {
            return;
        }

        for (var i = 0; i < group.levels.Length; i++)
        {
            var k = startIndex + i;
            var copy = Runtime.Instantiate(levelButton, levelPanel.Transform);
            var button = copy.GetComponent<LevelButtonController>()!;
            button.index = k;
            button.isActive = k <= maxLevel;
            if (k < maxLevel)
            {
                var status = settings.levelCompletionStatuses.GetValueOrDefault(k);
                button.progress = Progress(status);
                button.earnedStars = status;
            }

            if (copy.GetComponent<RectTransform>() is { } rect)
            {
                var column = i % Columns;
                var row = i / Columns;
                rect.AnchorMin = new Vector2(0.5f, 1f);
                rect.AnchorMax = new Vector2(0.5f, 1f);
                rect.AnchoredPosition = new Vector2((column - ((Columns - 1) / 2f)) * ButtonSpacing, -(row + 0.5f) * ButtonSpacing);
            }
        }
    }
}
