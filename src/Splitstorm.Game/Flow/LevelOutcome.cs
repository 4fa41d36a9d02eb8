namespace Splitstorm.Game.Flow;

/// <summary>How a play ended: won (every finish reached), failed (a finish missed) or scored (the final level).</summary>
public enum LevelOutcome
{
    Won,
    Failed,
    Scored,
}
