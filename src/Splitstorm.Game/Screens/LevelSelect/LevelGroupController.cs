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

    /// <summary>Under the hint on a locked group: how far the player still is from it.</summary>
    public const string MissingLine = "{0} more ★ to go";

    /// <summary>Buttons per row and their spacing, in reference units.</summary>
    public const int Columns = 5;
    public const float ButtonSpacing = 190f;

    /// <summary>What the lock's lines need below the title (reference units): a locked group of one row is made this tall.</summary>
    private const float LockHeight = 300f;


    public LevelGroup? levelGroup;
    public Text? title;
    public int startIndex = 1;
    public GameObject? levelButton;
    public GameObject? levelPanel;
    public GameObject? lockPanel;
    public Text? minStarsText;
    public Text? subtitleText;

    /// <summary>The group's stars so far, "★ 6/8": collected of those offered by its levels played.</summary>
    public Text? starsText;

    /// <summary>The stars still missing, shown while locked.</summary>
    public Text? missingText;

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
        if (missingText is not null)
        {
            missingText.Content = string.Format(CultureInfo.InvariantCulture, MissingLine, group.minStars - stars);
            missingText.GameObject.SetActive(IsLocked);
        }

        if (starsText is not null)
        {
            starsText.Content = GroupStars(settings, startIndex, group.levels.Length);
        }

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
            var body = rows * ButtonSpacing;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, headerHeight + (IsLocked ? MathF.Max(body, LockHeight) : body));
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

    /// <summary>"★ 6/8" over the group's levels that have a stored result; empty before any has one.</summary>
    internal static string GroupStars(UserSettings settings, int first, int count)
    {
        var (collected, offered, played) = (0, 0, 0);
        for (var k = first; k < first + count; k++)
        {
            if (settings.levelCompletionStatuses.GetValueOrDefault(k) is { maxStars: > 0 } status && status.maxStars != SceneController.FinalLevelMaxStars)
            {
                collected += Math.Min(status.collectedStars, status.maxStars);
                offered += status.maxStars;
                played++;
            }
        }

        return played == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "★ {0}/{1}", collected, offered);
    }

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
            if (k == maxLevel)
            {
                copy.AddComponent<NextLevelPulse>();
            }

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
