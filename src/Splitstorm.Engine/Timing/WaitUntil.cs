namespace Splitstorm.Engine.Timing;

/// <summary>Resumes in the first frame in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public WaitPoint Point => WaitPoint.Frame;

    public bool IsOver(Time time, in WaitStart start) => condition();
}
