namespace Splitstorm.Sim.Stress.Flow;

/// <summary>
/// One step of a flow walk as a player would make it, then <see cref="Frames"/> frames of <see cref="FrameSeconds"/>
/// each. Positions are window pixels (origin bottom-left); a step kept in a fixture replays exactly.
/// </summary>
/// <param name="Kind">tap, hold, release (a key), release all (keys and the stick); stick; click, drag (from X, Y to X2, Y2); wheel; resize; blur, focus (the window's focus); create (on the level select: scroll to My Levels and press CREATE, which opens the editor); wait; probe.</param>
public sealed record FlowAction(
    string Kind,
    string? Key = null,
    float X = 0f,
    float Y = 0f,
    float X2 = 0f,
    float Y2 = 0f,
    int Width = 0,
    int Height = 0,
    int Frames = 1,
    float FrameSeconds = 1f / 60f)
{
    public override string ToString() => Kind switch
    {
        "tap" or "hold" or "release" => $"{Kind} {Key}",
        "stick" or "click" or "wheel" => $"{Kind} ({X:0.##}, {Y:0.##})",
        "drag" => $"drag ({X:0}, {Y:0}) to ({X2:0}, {Y2:0})",
        "resize" => $"resize {Width}x{Height}",
        _ => Kind,
    } + $" then {Frames} frames of {FrameSeconds:0.###} s";
}
