namespace Splitstorm.Engine.Platform.Json;

/// <summary>
/// One fault of a checked file, naming where it is: the file, the object (if any) and the field (if any),
/// for example "level-03.json: object 'splitter 2' (splitter): field 'arrows[1].angle': expected a number".
/// </summary>
public sealed record JsonFileError(string File, string? ObjectName, string? ObjectKind, string? Field, string Problem)
{
    public string Message
    {
        get
        {
            var where = File;
            if (ObjectName is not null)
            {
                where += ObjectKind is null ? $": object '{ObjectName}'" : $": object '{ObjectName}' ({ObjectKind})";
            }

            if (Field is not null)
            {
                where += $": field '{Field}'";
            }

            return $"{where}: {Problem}";
        }
    }

    public override string ToString() => Message;
}
