namespace Splitstorm.Game.Flow.Runs;

/// <summary><paramref name="Count"/> physics steps in a row on which the joystick read (<paramref name="X"/>, <paramref name="Y"/>).</summary>
public readonly record struct RunStick(float X, float Y, int Count);
