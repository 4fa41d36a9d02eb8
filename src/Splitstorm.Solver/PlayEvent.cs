namespace Splitstorm.Solver;

/// <summary>Something that happened in a play, at a physics step counted from the first touch.</summary>
public sealed record PlayEvent(int Step, double Time, string Kind, string? Body = null);
