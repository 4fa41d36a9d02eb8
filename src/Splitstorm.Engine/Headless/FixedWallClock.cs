using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>A calendar clock that reads whatever the test set, so dated records stay reproducible.</summary>
public sealed class FixedWallClock : IWallClock
{
    public DateTime Now { get; set; } = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Local);
}
