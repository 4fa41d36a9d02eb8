namespace Splitstorm.Game.Content;

/// <summary>
/// The game's settings: the advertising service's game identifier, the store link of the share
/// text, and whether developer keys act. Read once at start-up by the platform layer.
/// </summary>
public sealed record GameSettings
{
    public static GameSettings current = new();

    public string gameId { get; init; } = "3131441";

    public string storeLink { get; init; } = "https://splitstorm.example/get";

    /// <summary>Off unless turned on, so a player's keyboard never changes progress by accident.</summary>
    public bool developerKeys { get; init; }
}
