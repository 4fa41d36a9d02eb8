using Splitstorm.Engine.Collections;

namespace Splitstorm.Game.LevelFiles;

/// <summary>One level as authored: its name, its camera values and its objects in file order.</summary>
public sealed record LevelFile
{
    public required string Name { get; init; }

    public LevelCamera Camera { get; init; } = new();

    /// <summary>The introduction shown before the level's first play in a run; null when it has none.</summary>
    public LevelIntro? Intro { get; init; }

    public required ValueList<LevelObject> Objects { get; init; }
}
