namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>
/// Records of the same shape as the game's, declared in another assembly and namespace, as an earlier
/// build of the game would have written them.
/// </summary>
public static class OtherBuildShapes
{
    [Serializable]
    public sealed class LevelCompletionStatus
    {
        public int maxStars;
        public int collectedStars;
        public float points;
        public DateTime createdAt;
    }

    [Serializable]
    public sealed class UserSettings
    {
        public float sensitivity;
        public bool soundsEnabled;
        public int maxLevel;
        public int trialCount;
        public Dictionary<int, LevelCompletionStatus> levelCompletionStatuses = new();
        public int totalStars;
        public Dictionary<int, int> levelTrialCounts = new();
        public bool vibrationDisabled;
    }

    /// <summary>The record before failures were counted per level.</summary>
    [Serializable]
    public sealed class OlderUserSettings
    {
        public float sensitivity;
        public bool soundsEnabled;
        public int maxLevel;
        public int trialCount;
        public Dictionary<int, LevelCompletionStatus> levelCompletionStatuses = new();
        public int totalStars;
        public bool vibrationDisabled;
    }
}
