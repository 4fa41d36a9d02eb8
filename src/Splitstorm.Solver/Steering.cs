namespace Splitstorm.Solver;

/// <summary>What a play steers with: the analogue stick (or a finger), or the arrow keys.</summary>
public enum Steering
{
    Stick,
    Keys,
}
