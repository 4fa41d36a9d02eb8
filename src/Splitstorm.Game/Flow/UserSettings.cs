using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Flow;

/// <summary>
/// The player's persisted progress and preferences. The stored members are declared in file order;
/// <see cref="UserSettingsFile"/> reads and writes them.
/// </summary>
[Serializable]
public sealed class UserSettings
{
    public const string FileName = "UserSettings.dat";

    public float sensitivity = 1f;
    public bool soundsEnabled = true;
    public int maxLevel = 1;
    public int trialCount;
    public Dictionary<int, LevelCompletionStatus> levelCompletionStatuses = new();

    /// <summary>Changed only through <see cref="SetTotalStars"/>, so listeners hear of every change.</summary>
    public int totalStars;

    public Dictionary<int, int> levelTrialCounts = new();
    public bool vibrationDisabled;

    /// <summary>Old and new star totals.</summary>
    [field: NonSerialized]
    public event Action<int, int>? onStarCountChange;

    /// <summary>The data folder of the running runtime joined with the file name.</summary>
    internal static string FilePath => UserSettingsFile.PathIn(CurrentRuntime.Backend.Folders.DataPath);

    private static Runtime CurrentRuntime =>
        Runtime.Current ?? throw new InvalidOperationException("The progress file is reached through a running runtime.");

    /// <summary>The stored record, or a default one when there is none or it cannot be read.</summary>
    public static UserSettings Load() =>
        new UserSettingsFile(FilePath, CurrentRuntime.Log).Load(CurrentRuntime.Backend.WallClock);

    /// <summary>
    /// Told why progress could not be saved, so the player hears of it on screen and not only in the log.
    /// </summary>
    public static event Action<string>? onSaveFailed;

    /// <summary>
    /// True when the file was written; a failure leaves the previous file as it was. A copy that does not hold
    /// the data folder writes nothing: another copy may be saving there.
    /// </summary>
    public bool Save()
    {
        var runtime = CurrentRuntime;
        if (!runtime.Backend.Folders.HoldsDataFolder)
        {
            runtime.Log.Debug("User settings not saved: " + NotHeld);
            onSaveFailed?.Invoke(NotHeld);
            return false;
        }

        var file = new UserSettingsFile(FilePath, runtime.Log);
        if (file.Save(this))
        {
            return true;
        }

        onSaveFailed?.Invoke(file.LastFailure ?? "the file could not be written");
        return false;
    }

    /// <summary>Short enough for one line of the home screen's notice.</summary>
    private const string NotHeld = "the data folder could not be locked for this copy";

    /// <summary>Forgets the listeners of the last runtime.</summary>
    internal static void ResetClassWide() => onSaveFailed = null;

    public void SetTotalStars(int stars)
    {
        if (stars == totalStars)
        {
            return;
        }

        var old = totalStars;
        totalStars = stars;
        onStarCountChange?.Invoke(old, stars);
        AnalyticsController.SetUserProperty("star_count", stars.ToString(CultureInfo.InvariantCulture));
    }
}
