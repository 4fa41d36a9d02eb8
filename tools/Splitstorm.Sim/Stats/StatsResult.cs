namespace Splitstorm.Sim.Stats;

/// <summary>What the stats verb prints.</summary>
public sealed record StatsResult(IReadOnlyList<LevelStats> Levels, IReadOnlyList<StatsFile> Files, IReadOnlyList<string> Disagreements);
