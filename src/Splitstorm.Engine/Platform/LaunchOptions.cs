namespace Splitstorm.Engine.Platform;

/// <summary>Choices made on the command line that the game's start-up reads.</summary>
public sealed class LaunchOptions
{
    /// <summary>The level to open instead of the home screen; null for the usual start.</summary>
    public int? StartLevel { get; init; }
}
