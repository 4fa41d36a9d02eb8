namespace Splitstorm.Game.Flow.Runs;

/// <summary>The level a run is played on: its path in the levels folder, its number in the catalogue, its fingerprint and its group's tuning.</summary>
public sealed record RunLevel(string Path, int Number, string Hash, RunTuning Tuning);
