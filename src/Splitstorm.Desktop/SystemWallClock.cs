using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop;

/// <summary>The machine's local calendar time, for dates the player sees.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
