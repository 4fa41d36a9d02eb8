namespace Splitstorm.Game.Content.Levels;

/// <summary>One value of a curve at a position in 0..1.</summary>
public sealed record CurveKey(float At, float Value);
