namespace Splitstorm.Engine.Timing;

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : IWait
{
    public float Seconds { get; } = seconds;

    public WaitPoint Point => WaitPoint.Frame;

    public bool IsOver(Time time, in WaitStart start) => time.RealTime - start.RealTime >= Seconds;
}
