namespace Splitstorm.Game.LevelFiles;

/// <summary>A field of a level object that names another object of the level, which must be of the given kind.</summary>
internal sealed record LevelReference(string Field, string Name, string Kind);
