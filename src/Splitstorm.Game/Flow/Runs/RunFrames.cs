namespace Splitstorm.Game.Flow.Runs;

/// <summary><paramref name="Count"/> frames in a row that each lasted <paramref name="Seconds"/> of real time.</summary>
public readonly record struct RunFrames(float Seconds, int Count);
