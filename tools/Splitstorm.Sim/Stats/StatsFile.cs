namespace Splitstorm.Sim.Stats;

/// <summary>One analytics file read: its lines, and those skipped because they were not an event (a line cut short, say).</summary>
public sealed record StatsFile(string Path, int Lines, int Skipped);
