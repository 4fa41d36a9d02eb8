namespace Splitstorm.Game.Flow.Runs;

/// <summary>A run file that cannot be read, or that does not fit the level it names; the message is fit for the player.</summary>
public sealed class RunFileException(string message) : Exception(message);
