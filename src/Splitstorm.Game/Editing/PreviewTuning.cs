using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Editing;

/// <summary>The tuning of the group a level plays in, as the preview lines use it.</summary>
public readonly record struct PreviewTuning(float PlayerDrag, float Easiness)
{
    /// <summary>Outside any group (the player's own levels).</summary>
    public static readonly PreviewTuning Default = new(LevelGroupEntry.TunedPlayerDrag, 1f);

    /// <summary>What a splitter's, a vector's and a launch region's speeds are multiplied by.</summary>
    public float SpeedFactor => PlayerDrag / LevelGroupEntry.TunedPlayerDrag * Easiness;

    /// <summary>What the physics' linear drag leaves of a speed each step: 1 / (1 + step × drag), 0.9737099 at the tuned drag.</summary>
    public float StepFactor => 1f / (1f + (PreviewLines.StepSeconds * PlayerDrag));
}
