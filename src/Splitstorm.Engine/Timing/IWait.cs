using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Timing;

/// <summary>What a timed sequence yields to pause; a yielded null waits for the next frame.</summary>
[SharedByCopies]
public interface IWait
{
    WaitPoint Point { get; }

    /// <summary>Whether the sequence may go on, given when (on each clock) it began waiting.</summary>
    bool IsOver(Time time, in WaitStart start);
}
