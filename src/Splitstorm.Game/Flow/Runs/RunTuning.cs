namespace Splitstorm.Game.Flow.Runs;

/// <summary>The level group's tuning a run was played with: both shape every body's motion.</summary>
public readonly record struct RunTuning(float PlayerDrag, float Easiness)
{
    /// <summary>The tuning the level being played runs with.</summary>
    public static RunTuning Current => new(SceneController.PlayerDrag, SceneController.Easiness);

    public static RunTuning Of(LevelGroup group) => new(group.playerDrag, group.easiness);
}
