namespace Splitstorm.Sim.Stats;

/// <summary>The part of one analytics line the stats need: its event name, level, duration and whether it has stars.</summary>
public readonly record struct AnalyticsEvent(string Name, int? Level, int? Duration, bool HasStars);
