using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The machine's calendar clock, for dates the player sees (not for game timing).</summary>
[SharedByCopies]
public interface IWallClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
