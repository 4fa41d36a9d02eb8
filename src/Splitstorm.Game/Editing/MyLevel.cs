namespace Splitstorm.Game.Editing;

/// <summary>
/// One of the player's level files: its name, the loader's first fault when it refuses it, and the fingerprint
/// of the level it holds (none for a refused file or one there only as its autosave).
/// </summary>
public sealed record MyLevel(string FileName, string Name, string? Fault, string? Fingerprint = null);
