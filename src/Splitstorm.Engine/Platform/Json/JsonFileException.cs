namespace Splitstorm.Engine.Platform.Json;

/// <summary>Raised when a checked file cannot be used; carries every fault found in it.</summary>
public sealed class JsonFileException : Exception
{
    public JsonFileException(IReadOnlyList<JsonFileError> errors)
        : base(string.Join(Environment.NewLine, errors.Select(error => error.Message)))
    {
        Errors = errors;
    }

    public JsonFileException(JsonFileError error)
        : this([error])
    {
    }

    public IReadOnlyList<JsonFileError> Errors { get; }
}
