namespace Splitstorm.Engine.Timing;

/// <summary>Resumes in the next per-frame update pass (the same as yielding null); from a physics step that is this frame's.</summary>
public sealed class WaitForNextFrame : IWait
{
    public static readonly WaitForNextFrame Instance = new();

    public WaitPoint Point => WaitPoint.Frame;

    public bool IsOver(Time time, in WaitStart start) => time.UpdatePassCount > start.UpdatePass;
}
