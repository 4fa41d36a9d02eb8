namespace Splitstorm.Engine.Timing;

/// <summary>Resumes right after the next physics step and its callbacks.</summary>
public sealed class WaitForNextPhysicsStep : IWait
{
    public static readonly WaitForNextPhysicsStep Instance = new();

    public WaitPoint Point => WaitPoint.PhysicsStep;

    public bool IsOver(Time time, in WaitStart start) => time.PhysicsStepCount > start.PhysicsStep;
}
