namespace Splitstorm.Game.Services;

/// <summary>The second analytics service's own names for its standard events and parameters.</summary>
public static class EventAnalyticsNames
{
    public const string LevelStart = "level_start";
    public const string LevelUp = "level_up";
    public const string LevelEnd = "level_end";
    public const string TutorialComplete = "tutorial_complete";
    public const string Level = "level";
    public const string Character = "character";
}
