namespace Splitstorm.Engine.Platform;

/// <summary>What the program was started with, for the game's start-up to read: settings and command-line choices.</summary>
public sealed class LaunchOptions
{
    /// <summary>The level to open instead of the home screen; null for the usual start.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Keyboard shortcuts that change progress or time; off unless settings or the command line turn them on.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>The game identifier the advertising service is initialised with.</summary>
    public string AdvertisingGameId { get; init; } = "";

    /// <summary>The store address put into the share text.</summary>
    public string StoreLink { get; init; } = "";
}
