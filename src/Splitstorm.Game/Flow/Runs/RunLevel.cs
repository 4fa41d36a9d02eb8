namespace Splitstorm.Game.Flow.Runs;

/// <summary>The level file a run is played on: its path in the levels folder and the hash of its text.</summary>
public sealed record RunLevel(string Path, string Hash);
