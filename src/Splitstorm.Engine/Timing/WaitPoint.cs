namespace Splitstorm.Engine.Timing;

/// <summary>The moment of the tick at which a waiting sequence is checked and resumed.</summary>
public enum WaitPoint
{
    /// <summary>After the per-frame updates.</summary>
    Frame,

    /// <summary>After a physics step and its callbacks.</summary>
    PhysicsStep,

    /// <summary>After the frame has been drawn.</summary>
    EndOfFrame,
}
