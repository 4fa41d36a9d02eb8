namespace Splitstorm.Engine.Timing;

/// <summary>Resumes after the current frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : IWait
{
    public static readonly WaitForEndOfFrame Instance = new();

    public WaitPoint Point => WaitPoint.EndOfFrame;

    public bool IsOver(Time time, in WaitStart start) => true;
}
