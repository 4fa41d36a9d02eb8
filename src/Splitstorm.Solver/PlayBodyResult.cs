namespace Splitstorm.Solver;

/// <summary>One body at the end of a play.</summary>
public sealed record PlayBodyResult(string Name, bool Alive, PlayVector Position, float Speed, int RibbonVertices);
