namespace Splitstorm.Solver;

/// <summary>How many of something a play got (stars collected, finishes reached) of how many the level holds.</summary>
public sealed record PlayCount(int Count, int Total);
