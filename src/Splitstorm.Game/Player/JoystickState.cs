namespace Splitstorm.Game.Player;

/// <summary>One joystick reading of a recording: the two axes (−1..1) and the game clock when it was taken.</summary>
public sealed record JoystickState(float horizontal, float vertical, float time);
