namespace Splitstorm.Sim;

/// <summary>How many of something a play reached out of how many the level holds.</summary>
public sealed record PlayCount(int Reached, int Total);
