namespace Splitstorm.Game.Editing;

/// <summary>One of the player's level files: its name, and the loader's first fault when it refuses it.</summary>
public sealed record MyLevel(string FileName, string Name, string? Fault);
