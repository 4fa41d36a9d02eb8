namespace Splitstorm.Game.Flow.Runs;

/// <summary>
/// One continue: the frame whose update granted it, the frame whose update launched the bodies, and the
/// joystick on each frame in between (from the granting frame to the launching one), as runs of equal frames.
/// </summary>
public sealed record RunContinue(int Frame, int LaunchFrame, IReadOnlyList<RunStick> Aim);
