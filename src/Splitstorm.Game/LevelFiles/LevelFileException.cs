namespace Splitstorm.Game.LevelFiles;

/// <summary>Raised when a level or catalogue file cannot be used; carries every fault found in it.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(IReadOnlyList<LevelFileError> errors)
        : base(string.Join(Environment.NewLine, errors.Select(error => error.Message)))
    {
        Errors = errors;
    }

    public LevelFileException(LevelFileError error)
        : this([error])
    {
    }

    public IReadOnlyList<LevelFileError> Errors { get; }
}
