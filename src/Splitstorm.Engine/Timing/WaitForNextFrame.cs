namespace Splitstorm.Engine.Timing;

/// <summary>Resumes in the next frame's update (the same as yielding null).</summary>
public sealed class WaitForNextFrame : IWait
{
    public static readonly WaitForNextFrame Instance = new();

    public WaitPoint Point => WaitPoint.Frame;

    public bool IsOver(Time time, in WaitStart start) => time.FrameCount > start.Frame;
}
