namespace Splitstorm.Sim.Stats;

/// <summary>What the stats verb prints; <paramref name="Missing"/> names the analytics files that were not there.</summary>
public sealed record StatsResult(IReadOnlyList<LevelStats> Levels, IReadOnlyList<StatsFile> Files, IReadOnlyList<string> Disagreements, IReadOnlyList<string> Missing);
