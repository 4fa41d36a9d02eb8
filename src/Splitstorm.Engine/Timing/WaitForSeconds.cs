namespace Splitstorm.Engine.Timing;

/// <summary>Waits scaled game seconds: slow motion stretches it, a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : IWait
{
    public float Seconds { get; } = seconds;

    public WaitPoint Point => WaitPoint.Frame;

    public bool IsOver(Time time, in WaitStart start) => time.GameTime - start.GameTime >= Seconds;
}
