namespace Splitstorm.Engine.Platform.Json;

/// <summary>
/// Where values are being read from (file and object), and where their faults go: into a list, so every
/// fault of a file is told at once, or thrown at the first one when later reads would only follow from it.
/// </summary>
public sealed record JsonScope(string File, string? ObjectName, string? ObjectKind, List<JsonFileError> Errors, bool StopAtFirst)
{
    /// <summary>The largest size any number of the file may have: what the code that takes the numbers can represent.</summary>
    public float MaxMagnitude { get; init; } = float.MaxValue;

    /// <exception cref="JsonFileException">The scope stops at its first fault.</exception>
    public void Report(string? field, string problem)
    {
        var error = new JsonFileError(File, ObjectName, ObjectKind, field, problem);
        if (StopAtFirst)
        {
            throw new JsonFileException(error);
        }

        Errors.Add(error);
    }

    public JsonScope ForObject(string name, string? kind) => this with { ObjectName = name, ObjectKind = kind };
}
