using Splitstorm.Engine.Collections;

namespace Splitstorm.Game.LevelFiles;

/// <summary>The catalogue: every group of levels in play order.</summary>
public sealed record LevelCatalogueFile
{
    /// <summary>At least one group.</summary>
    public required ValueList<LevelGroupEntry> Groups { get; init; }
}
