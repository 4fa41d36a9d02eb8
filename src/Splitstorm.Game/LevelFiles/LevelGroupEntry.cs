using Splitstorm.Engine.Collections;

namespace Splitstorm.Game.LevelFiles;

/// <summary>One group of the catalogue as authored in groups.json.</summary>
public sealed record LevelGroupEntry
{
    /// <summary>The drag the level speeds are tuned for, and the drag outside any group: speeds scale with a group's drag over it.</summary>
    public const float TunedPlayerDrag = 1.35f;

    /// <summary>Shown by the level select.</summary>
    public required string Title { get; init; }

    /// <summary>Star total that unlocks the group.</summary>
    public required int MinStars { get; init; }

    /// <summary>Linear drag of the bodies in this group's levels.</summary>
    public float PlayerDrag { get; init; } = 1f;

    /// <summary>Multiplier on the speeds and forces that splitters, vectors and the launch region give.</summary>
    public float Easiness { get; init; } = 1f;

    /// <summary>Level file paths relative to the levels folder, in play order; at least one.</summary>
    public required ValueList<string> Levels { get; init; }
}
