namespace Splitstorm.Game.LevelFiles;

/// <summary>Where values are being read from (file and object), and the list their faults go to.</summary>
internal sealed record LevelReadScope(string File, string? ObjectName, string? ObjectKind, List<LevelFileError> Errors)
{
    public void Report(string? field, string problem) =>
        Errors.Add(new LevelFileError(File, ObjectName, ObjectKind, field, problem));

    public LevelReadScope ForObject(string name, string? kind) => this with { ObjectName = name, ObjectKind = kind };
}
