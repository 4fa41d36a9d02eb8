namespace Splitstorm.Sim.Levels;

/// <summary>What "levels solve" prints: each level's best play, and the levels not won with every star.</summary>
public sealed record SolveReport(string Folder, IReadOnlyList<SolvedLevel> Levels, IReadOnlyList<int> NotSolved);
