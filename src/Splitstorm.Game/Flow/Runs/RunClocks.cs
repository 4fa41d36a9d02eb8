namespace Splitstorm.Game.Flow.Runs;

/// <summary>The clocks when a run's level started (seconds since start-up): game time of frames, of physics steps, and real time.</summary>
public readonly record struct RunClocks(float Game, float Physics, float Real);
