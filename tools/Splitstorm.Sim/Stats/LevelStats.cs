namespace Splitstorm.Sim.Stats;

/// <summary>What the analytics files tell of one level; the play time is the median of the plays that reached a result, in seconds.</summary>
public sealed record LevelStats(int Level, int Starts, int Completes, int Fails, int Continues, double? MedianPlaySeconds);
