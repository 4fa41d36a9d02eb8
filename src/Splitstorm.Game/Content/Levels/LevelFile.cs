namespace Splitstorm.Game.Content.Levels;

/// <summary>One level as authored: its name, its camera values and its objects in file order.</summary>
public sealed record LevelFile
{
    public required string Name { get; init; }

    public LevelCamera Camera { get; init; } = new();

    public required ValueList<LevelObject> Objects { get; init; }
}
