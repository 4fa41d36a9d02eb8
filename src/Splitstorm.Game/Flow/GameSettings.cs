using Splitstorm.Engine.Input;
using Splitstorm.Engine.Pictures;

namespace Splitstorm.Game.Flow;

/// <summary>
/// The game's settings: the advertising service's game identifier, the store link of the share
/// text, and whether developer keys act. Read once at start-up by the platform layer from its
/// settings file; empty until then.
/// </summary>
public sealed record GameSettings
{
    public static GameSettings current = new();

    public string gameId { get; init; } = "";

    public string storeLink { get; init; } = "";

    /// <summary>Width and height of a saved poster in pixels.</summary>
    public PictureSize posterSize { get; init; } = PictureSize.Poster;

    /// <summary>Off unless turned on, so a player's keyboard never changes progress by accident.</summary>
    public bool developerKeys { get; init; }

    /// <summary>Whether developer keys act on this machine: switched on, and never on a phone.</summary>
    public bool DeveloperKeysActive(InputSnapshot input) => developerKeys && !input.IsMobilePlatform;
}
