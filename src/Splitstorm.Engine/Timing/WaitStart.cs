namespace Splitstorm.Engine.Timing;

/// <summary>The clocks and counters at the moment a sequence began to wait.</summary>
public readonly record struct WaitStart(float GameTime, float RealTime, int UpdatePass, int PhysicsStep);
