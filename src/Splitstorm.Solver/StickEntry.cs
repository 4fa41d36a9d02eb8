namespace Splitstorm.Solver;

/// <summary>One entry of a stick script: from <paramref name="Time"/> seconds after the first touch the stick points at <paramref name="Angle"/> degrees, or is released when null.</summary>
public sealed record StickEntry(float Time, float? Angle);
